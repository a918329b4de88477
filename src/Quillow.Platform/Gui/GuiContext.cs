namespace Quillow.Platform.Gui;

/// <summary>The immediate-mode GUI pass. Owned and extended by the GUI model.</summary>
public sealed class GuiContext
{
    internal void BeginPass(int screenWidth, int screenHeight) { }
    internal void EndPass() { }
}
