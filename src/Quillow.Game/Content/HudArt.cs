using Quillow.Platform.Core;

namespace Quillow.Game.Content;

/// <summary>Placeholder: the HUD's pictures are painted by the HUD's own art file, which replaces this one.</summary>
public static class HudArt
{
    public static void Register(Runtime runtime) { }
}
