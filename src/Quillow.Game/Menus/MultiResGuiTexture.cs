using Quillow.Platform.Core;
using Quillow.Platform.Rendering;

namespace Quillow.Game.Menus;

/// <summary>
/// Sizes a screen-space GUI texture in proportion to the window against a 480 × 320 reference:
/// by the width in landscape, by the height in portrait, keeping its proportions. It sizes it
/// when it starts and again whenever the window changes size.
/// </summary>
public class MultiResGuiTexture : Behaviour
{
    public int pixelWidth = 155;
    public int pixelHeight = 190;
    public int stdResWidth = 480;
    public int stdResHeight = 320;
    private GuiTexture? SelfTexture;
    private (int Width, int Height) applied;

    protected override void Awake() => SelfTexture = GetComponent<GuiTexture>();

    protected override void Start()
    {
        if (SelfTexture is null)
        {
            Log.Warning($"MultiResGuiTexture on '{Name}': no GUI texture to size");
            return;
        }
        Size();
    }

    protected override void Update()
    {
        if (SelfTexture is null || (Runtime.Screen.Width, Runtime.Screen.Height) == applied) return;
        Size();
    }

    private void Size()
    {
        applied = (Runtime.Screen.Width, Runtime.Screen.Height);
        float w = applied.Width;
        float h = applied.Height;
        float factor = h > w ? h / stdResHeight : w / stdResWidth;
        SelfTexture!.PixelInset = new Rect(0f, 0f, pixelWidth * factor, pixelHeight * factor);
    }
}
