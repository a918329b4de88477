using Quillow.Platform.Core;

namespace Quillow.Game.Content;

/// <summary>Registers every picture and sound the game makes for itself, by path, before the first scene.</summary>
public static class GameContent
{
    public static void Register(Runtime runtime)
    {
        HudArt.Register(runtime);
        TruckAudio.Register(runtime);
        WorldArt.Register(runtime);
        MenuArt.Register(runtime);
    }
}
