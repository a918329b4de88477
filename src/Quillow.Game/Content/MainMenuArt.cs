/*
 * Supplies the main menu's pictures as resources painted in code. Register gives the runtime one
 * factory per path, and a factory paints a texture when it runs and wraps it whole in a sprite.
 * Pills and panels come from the painters shared with the result screen and HUD, while the icon
 * buttons come from one table pairing a path with a caption, a tint and a method that builds the
 * icon's shape. All reads the same table, so a new row there reaches both, but a new pill or panel
 * must be added to Register and All by hand.
 */
using System.Numerics;
using Quillow.Platform.Core;
using Quillow.Platform.Rendering;
using static Quillow.Game.Content.Canvas;

namespace Quillow.Game.Content;

/// <summary>
/// Pictures of the main menu, in the style of the other screens: the glossy play and free-drive
/// pills, round icon buttons for sound on and off, feedback, more games, customer service and
/// privacy with a caption plate under each, the exit dialog with its yes and no, and the notice
/// panel with its OK. Each has a pressed picture; all are drawn at
/// <see cref="HudArt.PixelsPerDesignPixel"/>, so a sprite is its size on the 800 × 480 design
/// screen at scale 1.
/// </summary>
public static class MainMenuArt
{
    public const string Play = "2D/MainMenu/Play";
    public const string PlayPressed = "2D/MainMenu/PlayPressed";
    public const string FreeDrive = "2D/MainMenu/FreeDrive";
    public const string FreeDrivePressed = "2D/MainMenu/FreeDrivePressed";
    /// <summary>
    /// For the six icon buttons, Register and All build the pressed key by adding "Pressed" to the
    /// plain path. Each pressed constant from here to PrivacyPressed must therefore stay its
    /// partner plus that suffix, or it names a picture that was not registered.
    /// </summary>
    public const string SoundOn = "2D/MainMenu/SoundOn";
    public const string SoundOnPressed = "2D/MainMenu/SoundOnPressed";
    public const string SoundOff = "2D/MainMenu/SoundOff";
    public const string SoundOffPressed = "2D/MainMenu/SoundOffPressed";
    public const string Feedback = "2D/MainMenu/Feedback";
    public const string FeedbackPressed = "2D/MainMenu/FeedbackPressed";
    public const string MoreApps = "2D/MainMenu/MoreApps";
    public const string MoreAppsPressed = "2D/MainMenu/MoreAppsPressed";
    public const string Service = "2D/MainMenu/Service";
    public const string ServicePressed = "2D/MainMenu/ServicePressed";
    public const string Privacy = "2D/MainMenu/Privacy";
    public const string PrivacyPressed = "2D/MainMenu/PrivacyPressed";
    public const string ExitDialog = "2D/MainMenu/ExitDialog";
    public const string Yes = "2D/MainMenu/Yes";
    public const string YesPressed = "2D/MainMenu/YesPressed";
    public const string No = "2D/MainMenu/No";
    public const string NoPressed = "2D/MainMenu/NoPressed";
    public const string Notice = "2D/MainMenu/Notice";
    public const string Ok = "2D/MainMenu/Ok";
    public const string OkPressed = "2D/MainMenu/OkPressed";

    /// <summary>The caption plate under the icon button of that picture.</summary>
    public static string Caption(string button) => button + "Caption";

    public const float PlayWidth = 250f, PlayHeight = 78f;
    public const float FreeDriveWidth = 236f, FreeDriveHeight = 64f;
    public const float IconSize = 72f;
    /// <summary>
    /// Wider than the 72 pixel icon above it, so it is the captions that set the closest spacing:
    /// neighbours less than 118 design pixels apart, centre to centre, have overlapping plates.
    /// </summary>
    public const float CaptionWidth = 118f, CaptionHeight = 20f;
    public const float DialogWidth = 420f, DialogHeight = 230f;
    public const float DialogButtonWidth = 150f, DialogButtonHeight = 56f;
    /// <summary>Design pixels from the dialog card's top to the middle of its buttons.</summary>
    public const float DialogButtonRow = 180f;
    public const float NoticeWidth = 600f, NoticeHeight = 250f;

    /// <summary>
    /// Static initialisers run from top to bottom, so the tints must stay above Icons, which copies
    /// them; a tint moved below it would be read before it is set.
    /// </summary>
    private static readonly Color Green = new(0.3f, 0.8f, 0.25f);
    private static readonly Color Blue = new(0.2f, 0.55f, 0.95f);
    private static readonly Color Orange = new(0.95f, 0.6f, 0.15f);
    private static readonly Color Red = new(0.9f, 0.22f, 0.18f);
    private static readonly Color Teal = new(0.1f, 0.68f, 0.7f);
    private static readonly Color Purple = new(0.6f, 0.35f, 0.9f);
    private static readonly Color Grey = new(0.45f, 0.5f, 0.6f);

    /// <summary>The icon buttons: picture, caption and tint.</summary>
    private static readonly (string Path, string Caption, Color Tint, Func<float, float, float, Shape> Icon)[] Icons =
    [
        (SoundOn, "SOUND", Green, SpeakerOn),
        (SoundOff, "SOUND", Grey, SpeakerOff),
        (Feedback, "FEEDBACK", Orange, Envelope),
        (MoreApps, "MORE GAMES", Purple, Grid),
        (Service, "SUPPORT", Teal, Bubble),
        (Privacy, "PRIVACY", Blue, Shield),
    ];

    /// <summary>
    /// Must stay below Icons, whose rows it reads while the class initialises. It holds 12 fixed
    /// paths and three for each of the six rows (plain, pressed, caption), 30 in all.
    /// </summary>
    public static IReadOnlyList<string> All { get; } =
    [
        Play, PlayPressed, FreeDrive, FreeDrivePressed, ExitDialog, Yes, YesPressed, No, NoPressed, Notice, Ok, OkPressed,
        .. Icons.SelectMany(i => new[] { i.Path, i.Path + "Pressed", Caption(i.Path) }),
    ];

    /// <summary>
    /// Only the factories are made here; the painting happens inside them, when one is called.
    /// </summary>
    public static void Register(Runtime runtime)
    {
        var r = runtime.Resources;
        void Add(string path, Func<Texture2D> draw) =>
            r.Register(path, () =>
            {
                var t = draw();
                // The rectangle takes in the full texture, and the pivot of one half each way puts
                // the sprite's origin at its centre, so buttons, captions and panels are placed by
                // their middles.
                return new Sprite(t, new Rect(0, 0, t.Width, t.Height), new Vector2(0.5f, 0.5f), HudArt.PixelsPerUnit);
            });

        Add(Play, () => ResultArt.Pill(Play, PlayWidth, PlayHeight, "PLAY", Green, pressed: false));
        Add(PlayPressed, () => ResultArt.Pill(PlayPressed, PlayWidth, PlayHeight, "PLAY", Green, pressed: true));
        // Pill shrinks a long label to keep it off the rounded ends. Here the word gets about 236
        // - 6 - 0.8 × 64 = 178.8 design pixels.
        Add(FreeDrive, () => ResultArt.Pill(FreeDrive, FreeDriveWidth, FreeDriveHeight, "FREE DRIVE", Blue, pressed: false));
        Add(FreeDrivePressed, () => ResultArt.Pill(FreeDrivePressed, FreeDriveWidth, FreeDriveHeight, "FREE DRIVE", Blue, pressed: true));
        // The loop variables are new in each pass, so every factory keeps its own row even when it
        // runs long after the loop has ended.
        foreach (var (path, caption, tint, icon) in Icons)
        {
            Add(path, () => HudButtons.Button(path, tint, pressed: false, icon, IconSize));
            Add(path + "Pressed", () => HudButtons.Button(path + "Pressed", tint, pressed: true, icon, IconSize));
            // Both sound rows say SOUND, yet each gets its own plate, because the key is derived
            // from the picture's path and not from the word.
            Add(Caption(path), () => CaptionPlate(Caption(path), caption));
        }
        Add(ExitDialog, () => HudPanels.Panel(ExitDialog, DialogWidth, DialogHeight, "EXIT GAME", Red, "DO YOU REALLY WANT", "TO LEAVE THE GAME?"));
        Add(Yes, () => ResultArt.Pill(Yes, DialogButtonWidth, DialogButtonHeight, "YES", Green, pressed: false));
        Add(YesPressed, () => ResultArt.Pill(YesPressed, DialogButtonWidth, DialogButtonHeight, "YES", Green, pressed: true));
        Add(No, () => ResultArt.Pill(No, DialogButtonWidth, DialogButtonHeight, "NO", Orange, pressed: false));
        Add(NoPressed, () => ResultArt.Pill(NoPressed, DialogButtonWidth, DialogButtonHeight, "NO", Orange, pressed: true));
        // Only a title is passed, with no text lines as the exit dialog has, so the words of a
        // notice are not part of this picture.
        Add(Notice, () => HudPanels.Panel(Notice, NoticeWidth, NoticeHeight, "NOTICE", Blue));
        Add(Ok, () => ResultArt.Pill(Ok, DialogButtonWidth, DialogButtonHeight, "OK", Blue, pressed: false));
        Add(OkPressed, () => ResultArt.Pill(OkPressed, DialogButtonWidth, DialogButtonHeight, "OK", Blue, pressed: true));
    }

    /// <summary>A dark rounded plate with a small caption, readable over any part of the yard.</summary>
    private static Texture2D CaptionPlate(string name, string text)
    {
        float k = HudArt.PixelsPerDesignPixel;
        int w = HudArt.Px(CaptionWidth), h = HudArt.Px(CaptionHeight);
        var c = new Canvas(w, h);
        // The plate is inset by one design pixel on each side, which leaves its soft edge room
        // inside the texture.
        c.Fill(RoundRect(w / 2f, h / 2f, w - 2 * k, h - 2 * k, h / 2f), new Color(0.04f, 0.06f, 0.12f, 0.62f));
        // Capitals are seven cells high, so 1.7 gives letters of 11.9 design pixels on a 20 pixel
        // plate. The size is fixed and does not go through PixelFont.Fit, so a longer caption
        // needs checking against the plate's width.
        PixelFont.Draw(c, text, w / 2f, h / 2f, 1.7f * k, Solid(Color.White));
        return c.ToTexture(name);
    }

    /// <summary>
    /// Shared by both sound icons. Like the other icon methods it measures everything in fractions
    /// of r from the centre, with y growing downwards, so the icon scales with its button.
    /// </summary>
    private static Shape Speaker(float cx, float cy, float r)
    {
        float x = cx - 0.22f * r;
        // The box ends at x - 0.1r and the cone starts at x - 0.12r with the same half height of
        // 0.16r, so the two overlap slightly and join without a seam or a step.
        var box = RoundRect(x - 0.2f * r, cy, 0.2f * r, 0.32f * r, 0.04f * r);
        var cone = Polygon(new Vector2(x - 0.12f * r, cy - 0.16f * r), new Vector2(x + 0.16f * r, cy - 0.42f * r),
            new Vector2(x + 0.16f * r, cy + 0.42f * r), new Vector2(x - 0.12f * r, cy + 0.16f * r));
        return Union(box, cone);
    }

    private static Shape SpeakerOn(float cx, float cy, float r)
    {
        // This is the cone's wide end: Speaker puts it at cx - 0.22r + 0.16r = cx - 0.06r. Moving
        // the speaker means moving this too, or the waves no longer spread from its mouth.
        float x = cx - 0.06f * r;
        // A clipping box from x + 0.3r to x + 0.9r; it is not drawn itself, but cuts the full
        // rings down to arcs on the right.
        var right = RoundRect(x + 0.6f * r, cy, 0.6f * r, 1.2f * r, 0f);
        var waves = Intersect(Union(Ring(x, cy, 0.26f * r, 0.08f * r), Ring(x, cy, 0.46f * r, 0.08f * r)), right);
        return Union(Speaker(cx, cy, r), waves);
    }

    private static Shape SpeakerOff(float cx, float cy, float r)
    {
        // The cross reaches from cx + 0.15r to cx + 0.49r, plus its stroke, and so stays clear of
        // the cone, which ends at cx - 0.06r.
        float x = cx + 0.32f * r, d = 0.17f * r;
        var cross = Union(Segment(x - d, cy - d, x + d, cy + d, 0.09f * r), Segment(x - d, cy + d, x + d, cy - d, 0.09f * r));
        return Union(Speaker(cx, cy, r), cross);
    }

    private static Shape Envelope(float cx, float cy, float r)
    {
        var body = RoundRect(cx, cy, 0.92f * r, 0.62f * r, 0.06f * r);
        var flap = Union(Segment(cx - 0.42f * r, cy - 0.26f * r, cx, cy + 0.04f * r, 0.08f * r),
            Segment(cx, cy + 0.04f * r, cx + 0.42f * r, cy - 0.26f * r, 0.08f * r));
        // The V of the flap is cut out of the body, but only within the body shrunk by 0.05r, so
        // the strokes stop short and leave the envelope's outline unbroken.
        return Subtract(body, Intersect(Grow(flap, 0f), Grow(body, -0.05f * r)));
    }

    private static Shape Grid(float cx, float cy, float r)
    {
        // With side 0.3r and offset 0.19r each tile starts 0.04r from the middle, which leaves a
        // gap of 0.08r between neighbours. The lower right tile is a circle of the same width.
        float s = 0.3f * r, o = 0.19f * r;
        return Union(Union(RoundRect(cx - o, cy - o, s, s, 0.06f * r), RoundRect(cx + o, cy - o, s, s, 0.06f * r)),
            Union(RoundRect(cx - o, cy + o, s, s, 0.06f * r), Circle(cx + o, cy + o, s / 2f)));
    }

    private static Shape Bubble(float cx, float cy, float r)
    {
        var bubble = Union(Ellipse(cx, cy - 0.06f * r, 0.46f * r, 0.36f * r),
            Polygon(new Vector2(cx - 0.26f * r, cy + 0.16f * r), new Vector2(cx - 0.02f * r, cy + 0.26f * r), new Vector2(cx - 0.34f * r, cy + 0.46f * r)));
        Shape dots = Circle(cx - 0.2f * r, cy - 0.06f * r, 0.07f * r);
        dots = Union(Union(dots, Circle(cx, cy - 0.06f * r, 0.07f * r)), Circle(cx + 0.2f * r, cy - 0.06f * r, 0.07f * r));
        // A shape carries no colour of its own, so the dots are holes through which whatever lies
        // behind the icon shows. The shield's tick works the same way.
        return Subtract(bubble, dots);
    }

    private static Shape Shield(float cx, float cy, float r)
    {
        var shield = Polygon(new Vector2(cx, cy - 0.48f * r), new Vector2(cx + 0.38f * r, cy - 0.32f * r), new Vector2(cx + 0.34f * r, cy + 0.12f * r),
            new Vector2(cx, cy + 0.5f * r), new Vector2(cx - 0.34f * r, cy + 0.12f * r), new Vector2(cx - 0.38f * r, cy - 0.32f * r));
        // The two strokes share the point at cx - 0.03r, cy + 0.14r, which joins them into one
        // tick.
        var tick = Union(Segment(cx - 0.16f * r, cy, cx - 0.03f * r, cy + 0.14f * r, 0.08f * r), Segment(cx - 0.03f * r, cy + 0.14f * r, cx + 0.18f * r, cy - 0.14f * r, 0.08f * r));
        return Subtract(shield, tick);
    }
}
