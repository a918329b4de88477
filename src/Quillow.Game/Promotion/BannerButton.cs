using System.Numerics;
using Quillow.Platform.Core;
using Quillow.Platform.Physics;
using Quillow.Platform.Rendering;

namespace Quillow.Game.Promotion;

/// <summary>
/// Gives a screen-space banner a twin in the world of a menu camera: an object laid over the
/// banner, as big as it, with a collider and a clear sprite, so that the menu's keyboard focus
/// (which walks world buttons and rings them) can take the banner in its group. The twin is shown
/// only while the banner shows a picture; <see cref="PromoBanners.Press"/> presses the banner behind it.
/// </summary>
public sealed class BannerButton : Behaviour
{
    /// <summary>How far in front of the camera the twin lies, where the menu's buttons lie.</summary>
    public float depth = 10f;
    public Camera? view;
    public GameObject? button;
    private GuiTexture? _picture;
    private Rect _placed;

    protected override void Awake() => _picture = GetComponent<GuiTexture>();

    protected override void Start() => Place();

    // After BannerAnchor has moved the banner this frame.
    protected override void LateUpdate() => Place();

    private void Place()
    {
        if (button is null || view is null || _picture is null) return;
        bool shown = _picture.IsVisible;
        if (button.ActiveSelf != shown) button.SetActive(shown);
        if (!shown) return;
        var r = _picture.GetScreenRect(Runtime.Screen.Width, Runtime.Screen.Height);
        if (r == _placed) return;
        _placed = r;
        var low = OnPlane(new Vector2(r.X, r.Y));
        var high = OnPlane(new Vector2(r.X + r.Width, r.Y + r.Height));
        button.Transform.Position = (low + high) / 2f;
        var size = Vector2.Abs(new Vector2(high.X - low.X, high.Y - low.Y));
        var look = button.GetComponent<SpriteRenderer>();
        if (look?.Sprite is { } sprite)
            button.Transform.LocalScale = new Vector3(size.X / sprite.WorldSize.X, size.Y / sprite.WorldSize.Y, 1f);
    }

    private Vector3 OnPlane(Vector2 screen)
    {
        var ray = view!.ScreenPointToRay(screen);
        var forward = view.Transform.Forward;
        float along = Vector3.Dot(ray.Direction, forward);
        float distance = along <= 1e-6f ? depth : (depth - Vector3.Dot(ray.Origin - view.Transform.Position, forward)) / along;
        return ray.GetPoint(distance);
    }

    /// <summary>The banner a twin stands for.</summary>
    internal sealed class Twin : Behaviour
    {
        public GameObject? banner;
    }

    /// <summary>Makes the twin of <paramref name="banner"/> under <paramref name="view"/>.</summary>
    internal static GameObject Make(Runtime runtime, GameObject banner, Camera view)
    {
        var twin = runtime.CreateObject(banner.Name + " Button");
        var look = twin.AddComponent<SpriteRenderer>();
        look.Sprite = Sprite.Create(Texture2D.Solid("promo/clear", new Color(0f, 0f, 0f, 0f)));
        // A focus ring is drawn one order below its button: above the menu's panels, as the banner is.
        look.SortingOrder = 50;
        twin.AddComponent<BoxCollider>().Size = new Vector3(look.Sprite.WorldSize.X, look.Sprite.WorldSize.Y, 0.1f);
        twin.AddComponent<Twin>().banner = banner;
        twin.SetActive(false);
        var link = banner.AddComponent<BannerButton>();
        link.view = view;
        link.button = twin;
        return twin;
    }
}
