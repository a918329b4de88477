using Quillow.Game.Menus;
using Quillow.Game.State;
using Quillow.Platform.Core;
using Quillow.Platform.Device;

namespace Quillow.Game.Tests.Menus;

/// <summary>The game at its "Level Selection" scene (see <see cref="MenuScreenFixture"/>).</summary>
internal sealed class LevelSelectScreen : MenuScreenFixture
{
    public LevelSelectScreen(int width = 1280, int height = 720, IChannelActivity? channel = null, bool truckSelection = false)
        : base(width, height, new RuntimeOptions { ChannelActivity = channel }, truckSelection: truckSelection)
    {
    }

    public LevelSelection Screen => Runtime.FindFirst<LevelSelection>()!;
    public IReadOnlyList<string> ChannelCalls => ((RecordingChannelActivity)Runtime.ChannelActivity).Calls;

    /// <summary>Opens the screen with "UnlockedLevel" as given (missing when null) and runs its first frame.</summary>
    public LevelSelectScreen Open(int? unlocked = 1)
    {
        if (unlocked is { } u) Settings.SetInt(Keys.UnlockedLevel, u);
        Load(SceneNames.LevelSelection);
        return this;
    }

    public GameObject Tile(int level) => Object($"Level {level}");

    /// <summary>Whether level <paramref name="level"/>'s lock (its tile's child 0) is up.</summary>
    public bool Locked(int level) => Tile(level).Transform.GetChild(0).GameObject.ActiveSelf;

    public float DialogY => Object("Lock Dialog").Transform.Position.Y;
}
