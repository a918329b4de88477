using Quillow.Platform.Core;

namespace Quillow.Game.Content;

/// <summary>
/// Registers every picture and sound the game makes for itself, by path, before the first scene,
/// and names what each kind of scene loads, so a scene can have its own made on all cores while it
/// is built and nothing else is made before something asks for it.
/// </summary>
public static class GameContent
{
    public static void Register(Runtime runtime)
    {
        HudArt.Register(runtime);
        TruckAudio.Register(runtime);
        WorldArt.Register(runtime);
        MenuArt.Register(runtime);
    }

    /// <summary>What a driving level loads: the HUD, its own title, the trucks' sounds and the world's surfaces.</summary>
    public static IEnumerable<string> ForLevel(int level) =>
        HudArt.Driving.Append(HudArt.LevelTitle(level)).Concat(TruckAudio.Paths).Concat(WorldArt.All);

    /// <summary>What the menu screens load.</summary>
    public static IEnumerable<string> ForMenus() => MenuArt.All.Append(WorldArt.Sky);
}
