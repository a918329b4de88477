using Quillow.Game.Menus;
using Quillow.Game.Promotion;
using Quillow.Platform.Core;
using Quillow.Platform.Rendering;

namespace Quillow.Desktop.Scenes;

/// <summary>The banner scene's keyboard: the arrows, Tab and the mouse move a ring over the banners' twin buttons, Enter or Space opens the ringed one.</summary>
internal sealed class PromoFixtureKeys : Behaviour
{
    public Camera? View;
    public List<GameObject> Buttons = new();
    public SpriteRenderer? Ring;
    public Sprite? Pill;
    private readonly MenuFocus _focus = new();

    protected override void Start() => _focus.Focus(Buttons, null);

    protected override void Update()
    {
        if (_focus.Read(Runtime, View) == MenuCommand.Press) PromoBanners.Press(_focus.Shown);
        _focus.PlaceRing(Ring, Pill, Pill);
    }
}
