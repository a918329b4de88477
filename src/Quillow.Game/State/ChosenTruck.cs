using Quillow.Platform.Settings;

namespace Quillow.Game.State;

/// <summary>
/// The truck the player drives, read from "Truck". A fresh data folder has no choice stored and a
/// damaged or hand-edited one may hold any number; both drive truck 1, so a level always has a
/// truck. Every reader of the key goes through here.
/// </summary>
public static class ChosenTruck
{
    public const int Fallback = 1;

    /// <summary>1 to 6: the stored choice when it names a truck, else <see cref="Fallback"/>.</summary>
    public static int Of(SettingsStore settings)
    {
        int stored = settings.GetInt(Keys.Truck);
        return stored is >= 1 and <= GameRanges.TruckCount ? stored : Fallback;
    }
}
