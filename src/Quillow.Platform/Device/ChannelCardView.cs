using Quillow.Platform.Core;
using Quillow.Platform.Rendering;

namespace Quillow.Platform.Device;

/// <summary>
/// Draws the desktop channel activity's interstitial card in the GUI pass, over everything else:
/// the game dimmed, the card's picture and its close button, where <see cref="ChannelCardLayout"/>
/// puts them. Without its pictures it still shows the card's place and how to close it.
/// </summary>
public sealed class ChannelCardView : Behaviour
{
    /// <summary>The GUI depth of the card: the lowest, so it is drawn last.</summary>
    public const int Depth = int.MinValue;

    public static readonly Color Dimming = new(0f, 0f, 0f, 0.72f);

    private readonly Texture2D _plain = Texture2D.Solid("channel card plain", Color.White);

    internal DesktopChannelActivity? Activity { get; set; }

    protected override void OnGUI()
    {
        if (Activity is not { CardShowing: true } activity) return;
        var gui = Runtime.Gui;
        gui.Depth = Depth;
        var layout = ChannelCardLayout.For(gui.ScreenWidth, gui.ScreenHeight);
        gui.Color = Dimming;
        gui.DrawTexture(new Rect(0f, 0f, gui.ScreenWidth, gui.ScreenHeight), _plain);
        gui.Color = Color.White;
        if (activity.CardPicture is { } card) gui.DrawTexture(layout.Card, card);
        else
        {
            gui.Color = new Color(0.1f, 0.14f, 0.22f);
            gui.DrawTexture(layout.Card, _plain);
            gui.Color = Color.White;
            gui.Label(new Rect(layout.Card.X + 24f, layout.Card.Center.Y - 16f, layout.Card.Width - 48f, 32f), "Advert - Esc or Enter closes it", 28f);
        }
        if (activity.ClosePicture is { } close) gui.DrawTexture(layout.Close, close);
        else gui.Label(layout.Close, "X", layout.Close.Height * 0.8f);
    }
}
