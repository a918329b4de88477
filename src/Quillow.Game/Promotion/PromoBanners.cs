using System.Numerics;
using Quillow.Platform.Core;
using Quillow.Platform.Rendering;

namespace Quillow.Game.Promotion;

/// <summary>
/// Puts cross-promotion banners into a scene being built: the feed manager (one per scene), the main
/// banners down the right edge of the screen, and the backscreen banners on an exit dialog. Banners
/// are GUI textures sized against a 480 × 320 screen; they stay empty until their adverts are ready.
/// </summary>
public static class PromoBanners
{
    /// <summary>The app's own bundle id: its adverts are never shown in it.</summary>
    public const string BundleId = "com.morv.quillow";

    public const int MainBanners = 3;
    public const int BackscreenBanners = 3;

    /// <summary>Size of a main banner on a 480 × 320 screen.</summary>
    public static readonly Vector2 MainSize = new(60f, 40f);

    /// <summary>Size of a backscreen banner on a 480 × 320 screen.</summary>
    public static readonly Vector2 BackscreenSize = new(60f, 40f);

    /// <summary>
    /// Lower left corners of the main banners, in fractions of the screen: a column at the right edge.
    /// </summary>
    public static readonly Vector2[] MainCorners = [new(0.855f, 0.64f), new(0.855f, 0.42f), new(0.855f, 0.20f)];

    /// <summary>Z of the banners: above the menu's own screen pictures.</summary>
    public const float Depth = 5f;

    /// <summary>The scene's feed manager, made with <see cref="BundleId"/> when it has none yet.</summary>
    public static Tavo_Manager AddManager(Runtime runtime)
    {
        foreach (var m in runtime.FindAll<Tavo_Manager>(includeInactive: true)) return m;
        var go = runtime.CreateObject("Tavo_Manager");
        var manager = go.AddComponent<Tavo_Manager>();
        manager.BundleID = BundleId;
        return manager;
    }

    /// <summary>
    /// The main banners (indices 0, 1, 2) at <paramref name="corners"/>, by default
    /// <see cref="MainCorners"/>, and the scene's manager. They refresh every frame, so a refetch shows.
    /// </summary>
    /// <param name="focusView">The menu camera whose keyboard focus should reach the banners: each gets a twin button there (<see cref="ButtonOf"/>).</param>
    public static IReadOnlyList<GameObject> AddMainBanners(Runtime runtime, IReadOnlyList<Vector2>? corners = null, Camera? focusView = null)
    {
        AddManager(runtime);
        corners ??= MainCorners;
        var banners = new List<GameObject>();
        for (int i = 0; i < corners.Count; i++)
        {
            var g = Picture(runtime, $"Promo Banner {i + 1}", MainSize);
            g.Transform.Position = new Vector3(corners[i], Depth);
            var handler = g.GameObject.AddComponent<Tavo_Handler>();
            handler.bannerID = i;
            handler.backscreen_ad = false;
            handler.pixelPerfect = false;
            if (focusView is not null) BannerButton.Make(runtime, g.GameObject, focusView);
            banners.Add(g.GameObject);
        }
        return banners;
    }

    /// <summary>
    /// The backscreen banners (indices 0, 1, 2) in a row centred on <paramref name="centre"/> of
    /// <paramref name="dialog"/> (in the dialog's own space), riding on it as it moves, as
    /// <paramref name="view"/> sees it; <paramref name="spacing"/> is the distance between their
    /// centres in the same space. Each gets a twin button under <paramref name="view"/> for the
    /// menu's keyboard focus (<see cref="ButtonOf"/>). Also the scene's manager.
    /// </summary>
    public static IReadOnlyList<GameObject> AddToExitDialog(Runtime runtime, GameObject dialog, Camera view, Vector3 centre, float spacing)
    {
        AddManager(runtime);
        var banners = new List<GameObject>();
        for (int i = 0; i < BackscreenBanners; i++)
        {
            var g = Picture(runtime, $"Exit Promo Banner {i + 1}", BackscreenSize);
            g.Transform.Position = new Vector3(0f, 0f, Depth + 1f);
            var handler = g.GameObject.AddComponent<Tavo_Handler_On_Sprite>();
            handler.bannerID = i;
            handler.backscreen_ad = true;
            var follow = g.GameObject.AddComponent<BannerAnchor>();
            follow.anchor = dialog;
            follow.view = view;
            follow.offset = centre + new Vector3((i - (BackscreenBanners - 1) / 2f) * spacing, 0f, 0f);
            BannerButton.Make(runtime, g.GameObject, view);
            banners.Add(g.GameObject);
        }
        return banners;
    }

    /// <summary>
    /// The twin button of a banner, for a menu's keyboard focus group: shown only while the banner
    /// shows a picture, laid over it in the menu camera's world. Null when it has none.
    /// </summary>
    public static GameObject? ButtonOf(GameObject banner) => banner.GetComponent<BannerButton>()?.button;

    /// <summary>Presses the banner behind a twin button (the menu's Enter on it); false when <paramref name="button"/> is no banner's twin.</summary>
    public static bool Press(GameObject? button)
    {
        var banner = button?.GetComponent<BannerButton.Twin>()?.banner;
        if (banner is null) return false;
        if (banner.GetComponent<Tavo_Handler>() is { } main) main.Press();
        else banner.GetComponent<Tavo_Handler_On_Sprite>()?.Press();
        return true;
    }

    private static GuiTexture Picture(Runtime runtime, string name, Vector2 size)
    {
        var go = runtime.CreateObject(name);
        go.Transform.LocalScale = Vector3.Zero;
        var g = go.AddComponent<GuiTexture>();
        var fit = go.AddComponent<Menus.MultiResGuiTexture>();
        fit.pixelWidth = (int)size.X;
        fit.pixelHeight = (int)size.Y;
        return g;
    }
}
