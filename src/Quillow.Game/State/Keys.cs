namespace Quillow.Game.State;

/// <summary>
/// Every key of the settings store, in one place. The store carries the player's progress, the
/// result of the last level and the live flags through which the behaviours of a scene steer
/// each other; each constant notes its type and what it means.
/// </summary>
public static class Keys
{
    // Progress and selections: these must survive the end of the game.

    /// <summary>int: level being played; 0 free mode, 1 to 20 career levels.</summary>
    public const string Level = "Level";
    /// <summary>int: highest career level the player may start.</summary>
    public const string UnlockedLevel = "UnlockedLevel";
    /// <summary>int: chosen truck, 1 to 6.</summary>
    public const string Truck = "Truck";
    /// <summary>int: the player's money in dollars.</summary>
    public const string TotalEarning = "TotalEarning";
    /// <summary>int: 1 when truck 1 is owned; see <see cref="TruckOwned"/>.</summary>
    public const string Truck1 = "Truck1";
    public const string Truck2 = "Truck2";
    public const string Truck3 = "Truck3";
    public const string Truck4 = "Truck4";
    public const string Truck5 = "Truck5";
    public const string Truck6 = "Truck6";
    /// <summary>int: 1 once the player has used the rate button.</summary>
    public const string RateUs = "RateUs";
    /// <summary>int: free cash, 0 available, 1 waiting.</summary>
    public const string ButtonEnabled = "ButtonEnabled";
    /// <summary>text: start of the free-cash wait; int: whole seconds left at a level's end. One key, two uses.</summary>
    public const string Time = "Time";
    /// <summary>float: seconds left on the persisted countdown. The spelling is the stored key's and must stay.</summary>
    public const string RemaningTime = "RemaningTime";

    // The level result, written just before "Game Over" loads.

    /// <summary>text: "LevelComplete", "TimeUp" or "Crash" (see <see cref="LevelResult"/>).</summary>
    public const string GameOver = "GameOver";
    /// <summary>int: dollars earned in the level.</summary>
    public const string Earning = "Earning";
    /// <summary>int: stars 0 to 3; 122 once the result screen has started the star animation.</summary>
    public const string Star = "star";

    // Live flags.

    /// <summary>int: chase camera view 0 to 3; 4 for slow motion and the end.</summary>
    public const string Cam = "cam";
    /// <summary>int: 0 no control, 1 playing, 2 playing after the level-1 help.</summary>
    public const string Selection = "selection";
    /// <summary>int: 1 while the chase camera orbits the truck.</summary>
    public const string SelectionOn = "selectionOn";
    /// <summary>int: 1 while the chase camera holds the time scale at 1.</summary>
    public const string HornStart = "hornStart";
    /// <summary>int: 1 stops traffic whose road is clear and the showcase spin.</summary>
    public const string PauseTouch = "pausetouch";
    /// <summary>float: degrees a road wheel turns this frame.</summary>
    public const string Rotatespeed = "Rotatespeed";
    /// <summary>int: auto-drive, 1 drive, 0 stopped.</summary>
    public const string Stop = "stop";
    /// <summary>int: 1 after a crash that cost a life; the camera trembles.</summary>
    public const string Shake = "shake";

    // Read but never written by the game: they always give their default unless set by hand.

    /// <summary>int: bloom is on only when this is 3.</summary>
    public const string Bloom = "Bloom";
    /// <summary>int: index of the level object the level loader activates.</summary>
    public const string LevelID = "LevelID";
    /// <summary>int: non-zero suppresses delayed interstitial adverts.</summary>
    public const string IsRemoveAds = "IsRemoveAds";

    // Addresses the result screen's rate-us dialog opens: settings, so a release can point them
    // elsewhere without a new build.

    /// <summary>text: the store page the rate button opens; empty or missing means the game's own page.</summary>
    public const string RateUsTarget = "RateUsTarget";
    /// <summary>text: the maker's social page the dialog's second button opens; none until set.</summary>
    public const string SocialPage = "SocialPage";

    // Cross-promotion banners.

    /// <summary>
    /// text: the cross-promotion server the banners' feeds come from, as "host:port" or an http or
    /// https address; it has no value of its own, and while it is unset no banner is fetched.
    /// </summary>
    public const string PromoServer = "PromoServer";

    // Level selection.

    /// <summary>
    /// int: the most stars (0 to 3) a level has been completed with, kept per level as "LevelStars"
    /// and its number ("LevelStars7"); written by the result screen, shown by level selection.
    /// "star" is only the run's own count, which every level start clears.
    /// </summary>
    public const string LevelStarsPrefix = "LevelStars";

    /// <summary>The best-stars key of career level <paramref name="level"/>.</summary>
    public static string LevelStars(int level) => LevelStarsPrefix + level.ToString(System.Globalization.CultureInfo.InvariantCulture);

    // The main menu.

    /// <summary>
    /// text: the address the feedback mail goes to; it has no value of its own, so a build or a
    /// player sets it in the settings file. Unset, the feedback button opens nothing.
    /// </summary>
    public const string SupportMailAddress = "supportMailAddress";
    // The map corner of a driving level.

    /// <summary>int: 0 hides the map corner of the driving levels; missing or any other value shows it.</summary>
    public const string MiniMap = "MiniMap";
    /// <summary>text: the desktop program's graphics quality ("low", "medium", "high"), written at its start; at "low" the map corner is smaller.</summary>
    public const string GraphicsQuality = "GraphicsQuality";

    private static readonly string[] TruckKeys = [Truck1, Truck2, Truck3, Truck4, Truck5, Truck6];

    /// <summary>The ownership key of truck <paramref name="number"/> (1 to 6), without building a string.</summary>
    public static string TruckOwned(int number) =>
        number is >= 1 and <= GameRanges.TruckCount
            ? TruckKeys[number - 1]
            : throw new ArgumentOutOfRangeException(nameof(number), number, "trucks are numbered 1 to 6");
}
