using Quillow.Platform.Core;
using Quillow.Platform.Rendering;

namespace Quillow.Game.Promotion;

/// <summary>
/// A cross-promotion banner on a GUI texture: it shows the advert at <see cref="bannerID"/> of its
/// kind once the feed manager has that kind ready and opens the advert's link when clicked. With
/// <see cref="pixelPerfect"/> it keeps its first picture; without, it takes the picture again every
/// frame, so a refetch shows the new one.
/// </summary>
public sealed class Tavo_Handler : Behaviour
{
    public int bannerID;
    public bool backscreen_ad;
    public bool pixelPerfect;
    private bool textureSet;
    private GuiTexture? _picture;

    protected override void Awake() => _picture = GetComponent<GuiTexture>();

    protected override void Start() => LoadTexture();

    protected override void Update() => LoadTexture();

    private void LoadTexture()
    {
        if (textureSet) return;
        if (BannerActions.TryShow(Runtime, _picture, bannerID, backscreen_ad) && pixelPerfect) textureSet = true;
    }

    protected override void OnMouseDown() => OnClick();

    /// <summary>The keyboard's press of the banner (through its twin in a menu's focus group).</summary>
    internal void Press() => OnClick();

    private void OnClick() => BannerActions.Click(Runtime, bannerID, backscreen_ad);
}
