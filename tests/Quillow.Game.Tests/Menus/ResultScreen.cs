using Quillow.Game.Menus;
using Quillow.Game.State;
using Quillow.Platform.Device;
using Quillow.Platform.Rendering;

namespace Quillow.Game.Tests.Menus;

/// <summary>The game at its "Game Over" scene (see <see cref="MenuScreenFixture"/>).</summary>
internal sealed class ResultScreen : MenuScreenFixture
{
    public ResultScreen(int width = 1280, int height = 720, bool realScenes = false)
        : base(width, height, standIns: !realScenes)
    {
    }

    public GameOverScript Screen => Runtime.FindFirst<GameOverScript>()!;
    public IReadOnlyList<string> Opened => ((HeadlessDevice)Runtime.Device).OpenedUrls;

    /// <summary>Stores a level's result as the level scene leaves it, then opens the screen and runs its first frame.</summary>
    public ResultScreen Open(string result, int level = 3, int earning = 0, int time = 0, int star = 0, int unlocked = 1, int rateUs = 1)
    {
        Settings.SetString(Keys.GameOver, result);
        Settings.SetInt(Keys.Level, level);
        Settings.SetInt(Keys.Earning, earning);
        Settings.SetInt(Keys.Time, time);
        Settings.SetInt(Keys.Star, star);
        Settings.SetInt(Keys.UnlockedLevel, unlocked);
        Settings.SetInt(Keys.RateUs, rateUs);
        return Reopen();
    }

    /// <summary>Loads "Game Over" again with whatever the store holds.</summary>
    public ResultScreen Reopen()
    {
        Load(SceneNames.GameOver);
        return this;
    }

    public string Text(string name) => Object(name).GetComponent<TextMesh>()!.Text;

    public float DialogY => Object("Rate Dialog").Transform.Position.Y;
}
