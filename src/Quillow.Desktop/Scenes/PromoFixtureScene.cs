using System.Numerics;
using Quillow.Game.Content;
using Quillow.Game.Promotion;
using Quillow.Game.Scenes;
using Quillow.Platform.Core;
using Quillow.Platform.Rendering;
using Quillow.Platform.Scenes;
using static Quillow.Game.Content.Canvas;

namespace Quillow.Desktop.Scenes;

/// <summary>
/// Shows every cross-promotion banner: the main banners down the right edge, as the main menu has
/// them, and the backscreen banners riding on an exit dialog that slides up from below the screen.
/// Run with --serve-demo-feed (or a "PromoServer" in the settings) to fill them.
/// </summary>
public static class PromoFixtureScene
{
    public const string Name = "Promo Banners";

    public static void Register(SceneManager scenes) => scenes.Register(Name, Build);

    public static void Build(Runtime rt)
    {
        var kit = new ScreenKit(rt);
        var view = kit.Camera("Main Camera", new Color(0.3f, 0.55f, 0.9f));
        kit.Backdrop();
        kit.Text("Title", "CROSS-PROMOTION", new Vector2(-0.9f, 1.9f), 0.42f, Color.White);

        var dialog = rt.CreateObject("Exit Dialog");
        dialog.Transform.Position = new Vector3(-0.9f, -6f, 0f);
        var look = dialog.AddComponent<SpriteRenderer>();
        look.Sprite = Sprite.Create(DialogPicture(), HudArt.PixelsPerUnit);
        var exitBanners = PromoBanners.AddToExitDialog(rt, dialog, view, new Vector3(0f, -0.4f, 0f), spacing: 1.65f);
        rt.Tweens.MoveTo(dialog, new Platform.Tweens.TweenArgs { Y = -0.2f, Time = 1f, Delay = 0.5f, EaseType = Platform.Tweens.EaseType.EaseOutBack });

        var mainBanners = PromoBanners.AddMainBanners(rt, focusView: view);

        // The keyboard reaches the banners through their twin buttons, in reading order.
        var keys = rt.CreateObject("Keys").AddComponent<PromoFixtureKeys>();
        keys.View = view;
        keys.Buttons.AddRange(mainBanners.Take(1).Concat(exitBanners).Concat(mainBanners.Skip(1)).Select(b => PromoBanners.ButtonOf(b)!));
        var ring = rt.CreateObject("Focus Ring").AddComponent<SpriteRenderer>();
        ring.Sprite = keys.Pill = rt.Resources.Load<Sprite>(ResultArt.FocusPill);
        keys.Ring = ring;
        ring.GameObject.SetActive(false);
    }

    private static Texture2D DialogPicture()
    {
        float k = HudArt.PixelsPerDesignPixel;
        int w = (int)(520f * k), h = (int)(250f * k);
        var c = new Canvas(w, h);
        var panel = RoundRect(w / 2f, h / 2f, w - 8 * k, h - 8 * k, 26 * k);
        c.Fill(Offset(panel, 0, 4 * k), new Color(0f, 0f, 0f, 0.4f));
        c.Fill(panel, Color.White);
        c.Fill(Grow(panel, -4 * k), Vertical(new Color(0.27f, 0.32f, 0.45f), new Color(0.17f, 0.2f, 0.3f), 0, h));
        PixelFont.Draw(c, "LEAVE THE GAME?", w / 2f, 40 * k, 3.6f * k, Solid(Color.White), new Color(0.05f, 0.06f, 0.1f), 1.2f * k);
        PixelFont.Draw(c, "MORE GAMES FOR YOU", w / 2f, 76 * k, 2f * k, Solid(new Color(1f, 0.85f, 0.4f)));
        return c.ToTexture("Promo Banners/Exit Dialog");
    }
}
