using Quillow.Platform.Core;
using Quillow.Platform.Rendering;

namespace Quillow.Game.Menus;

/// <summary>
/// Sizes a screen-space GUI texture, once, in proportion to the window against a 480 × 320
/// reference: by the width in landscape, by the height in portrait, keeping its proportions.
/// </summary>
public class MultiResGuiTexture : Behaviour
{
    public int pixelWidth = 155;
    public int pixelHeight = 190;
    public int stdResWidth = 480;
    public int stdResHeight = 320;
    private GuiTexture? SelfTexture;

    protected override void Awake() => SelfTexture = GetComponent<GuiTexture>();

    protected override void Start()
    {
        if (SelfTexture is null)
        {
            Log.Warning($"MultiResGuiTexture on '{Name}': no GUI texture to size");
            return;
        }
        float w = Runtime.Screen.Width;
        float h = Runtime.Screen.Height;
        float factor = h > w ? h / stdResHeight : w / stdResWidth;
        SelfTexture.PixelInset = new Rect(0f, 0f, pixelWidth * factor, pixelHeight * factor);
    }
}
