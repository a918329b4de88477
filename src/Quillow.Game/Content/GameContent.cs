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
        // Pictures are drawn later, off the frame; say now if their words will be in the stand-in letters.
        TextArt.ReportShipped(runtime.Log);
        HudArt.Register(runtime);
        TruckAudio.Register(runtime);
        WorldArt.Register(runtime);
        MenuArt.Register(runtime);
        ChannelArt.Register(runtime);
        AdvertArt.Register(runtime);
        ResultArt.Register(runtime);
        ResultSounds.Register(runtime);
        TitleArt.Register(runtime);
        LevelSelectArt.Register(runtime);
        ShopArt.Register(runtime);
        MainMenuArt.Register(runtime);
    }

    /// <summary>
    /// What a driving level loads, in the order its build asks for them (the pool starts them in
    /// that order): the world's surfaces, the trucks' sounds, the HUD and the level's own title.
    /// </summary>
    public static IEnumerable<string> ForLevel(int level) =>
        WorldArt.All.Concat(TruckAudio.Paths).Concat(HudArt.Driving).Append(HudArt.LevelTitle(level));

    /// <summary>What the start-up screen loads: its own three pictures, nothing else before the first frame.</summary>
    public static IEnumerable<string> ForStartUp() => TitleArt.All;

    /// <summary>
    /// What the main menu loads: its own pictures, the start-up title, the result screen's focus
    /// rings and loading veil, and the surfaces of its yard.
    /// </summary>
    public static IEnumerable<string> ForMainMenu() =>
        MainMenuArt.All.Append(TitleArt.Title).Append(ResultArt.FocusPill).Append(ResultArt.FocusRound).Append(ResultArt.Loading).Append(ResultArt.Veil)
            .Concat(WorldArt.All);

    /// <summary>What the menu screens load.</summary>
    public static IEnumerable<string> ForMenus() => MenuArt.All.Append(WorldArt.Sky);

    /// <summary>What level selection loads: its own pictures, the result screen's focus rings, loading veil and hills, the menus' stars and the sky.</summary>
    public static IEnumerable<string> ForLevelSelection() =>
        LevelSelectArt.All.Append(ResultArt.FocusPill).Append(ResultArt.FocusRound).Append(ResultArt.Loading).Append(ResultArt.Veil).Append(ResultArt.Hills)
            .Append(MenuArt.Star).Append(MenuArt.StarEmpty).Append(WorldArt.Sky);

    /// <summary>What the truck shop loads: its own pictures, level selection's arrows and pills, and the result screen's close button, rings and veil.</summary>
    public static IEnumerable<string> ForTruckShop() =>
        ShopArt.TruckShop.Concat(ChooserShared).Concat([LevelSelectArt.Ok, LevelSelectArt.OkPressed, ResultArt.Close, ResultArt.ClosePressed]);

    /// <summary>What the vehicle chooser loads: its own pictures, level selection's arrows and back pill, and the result screen's rings and veil.</summary>
    public static IEnumerable<string> ForVehicleChooser() => ShopArt.VehicleChooser.Concat(ChooserShared);

    /// <summary>What the mode choice loads: its own pictures, the back pill, the rings and veil, the hills and the sky.</summary>
    public static IEnumerable<string> ForModeSelection() =>
        ShopArt.ModeChoice.Concat([
            LevelSelectArt.Back, LevelSelectArt.BackPressed, ResultArt.FocusPill, ResultArt.FocusRound, ResultArt.Loading, ResultArt.Veil,
            ResultArt.Hills, WorldArt.Sky,
        ]);

    private static readonly string[] ChooserShared =
    [
        LevelSelectArt.ArrowLeft, LevelSelectArt.ArrowLeftPressed, LevelSelectArt.ArrowRight, LevelSelectArt.ArrowRightPressed,
        LevelSelectArt.Back, LevelSelectArt.BackPressed, ResultArt.FocusPill, ResultArt.FocusRound, ResultArt.Loading, ResultArt.Veil,
    ];

    /// <summary>What the result screen loads: its own pictures and sounds, the menus' stars and the sky.</summary>
    public static IEnumerable<string> ForResult() =>
        ResultArt.All.Concat(ResultSounds.Paths).Append(MenuArt.Star).Append(MenuArt.StarEmpty).Append(WorldArt.Sky);
}
