using Quillow.Game.Menus;
using Quillow.Game.State;
using Quillow.Platform.Core;
using Quillow.Platform.Rendering;

namespace Quillow.Game.Tests.Menus;

/// <summary>The game at the truck shop, the mode choice or the vehicle chooser (see <see cref="MenuScreenFixture"/>).</summary>
internal sealed class ShopScreen : MenuScreenFixture
{
    public ShopScreen(int width = 1280, int height = 720, RuntimeOptions? options = null) : base(width, height, options)
    {
        // Where the screens lead stands in as empty scenes, so a test sees the load it asked for.
        Runtime.Scenes.Register(SceneNames.LevelSelection, _ => { });
        Runtime.Scenes.Register(SceneNames.ModeSelection, _ => { });
        Runtime.Scenes.Register(SceneNames.TruckSelection, _ => { });
    }

    public TruckSelectionScript Shop => Runtime.FindFirst<TruckSelectionScript>()!;

    /// <summary>Opens <paramref name="scene"/> with whatever the store holds and runs its first frame.</summary>
    public ShopScreen Open(string scene = SceneNames.TruckSelection)
    {
        // The screen under test is the real one; the others stay empty.
        if (scene == SceneNames.TruckSelection) Runtime.Scenes.Register(scene, Quillow.Game.Scenes.TruckSelectionScene.Build);
        if (scene == SceneNames.ModeSelection) Runtime.Scenes.Register(scene, Quillow.Game.Scenes.ModeSelectionScene.Build);
        Load(scene);
        return this;
    }

    /// <summary>Whether truck <paramref name="number"/>'s model is the one on the turntable.</summary>
    public bool OnTable(int number) => Object($"Truck Model {number}").ActiveSelf;

    public int ShownTruck() => Enumerable.Range(1, GameRanges.TruckCount).Single(OnTable);

    public float Y(string name) => Object(name).Transform.Position.Y;

    public string Text(string name) => Object(name).GetComponent<TextMesh>()!.Text;

    public string? Picture(string name) => Object(name).GetComponent<SpriteRenderer>()!.Sprite?.Name;

    /// <summary>Clicks the right arrow until truck <paramref name="number"/> is on the table.</summary>
    public void GoTo(int number)
    {
        while (ShownTruck() < number) Click("Right Button");
        Assert.Equal(number, ShownTruck());
    }
}
