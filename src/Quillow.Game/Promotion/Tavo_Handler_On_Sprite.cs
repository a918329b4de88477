using Quillow.Platform.Core;
using Quillow.Platform.Rendering;

namespace Quillow.Game.Promotion;

/// <summary>A cross-promotion banner that keeps the first picture it shows; otherwise as <see cref="Tavo_Handler"/>.</summary>
public sealed class Tavo_Handler_On_Sprite : Behaviour
{
    public int bannerID;
    public bool backscreen_ad;
    private bool textureSet;
    private GuiTexture? _picture;

    protected override void Awake() => _picture = GetComponent<GuiTexture>();

    protected override void Start() => LoadTexture();

    protected override void Update() => LoadTexture();

    private void LoadTexture()
    {
        if (textureSet) return;
        if (BannerActions.TryShow(Runtime, _picture, bannerID, backscreen_ad)) textureSet = true;
    }

    protected override void OnMouseDown() => OnClick();

    /// <summary>The keyboard's press of the banner (through its twin in a menu's focus group).</summary>
    internal void Press() => OnClick();

    private void OnClick() => BannerActions.Click(Runtime, bannerID, backscreen_ad);
}
