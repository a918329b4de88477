using Quillow.Game.Scenes.Prefabs.TruckModels;

namespace Quillow.Game.Scenes;

/// <summary>
/// The three bars the truck screens show for each truck, taken from its real tuning
/// (<see cref="TruckDesign"/>), as fractions of a full bar: speed is the top speed against
/// 100 km/h, grip the tyres' forward grip against 1.5, and load what the truck carries (its own
/// mass with its crates or trailer) against 75 kg.
/// </summary>
public static class TruckRatings
{
    public const float FullSpeed = 100f, FullGrip = 1.5f, FullLoad = 75f;

    /// <summary>The flatbed's three crates and the hauler's trailer, kg.</summary>
    public const float CratesMass = 3 * 4f, TrailerMass = TrailerModel.Mass;

    /// <summary>Speed, grip and load of truck <paramref name="number"/> (1 to 6), each 0 to 1.</summary>
    public static float[] Of(int number)
    {
        var d = TruckDesign.Of(number);
        float carried = d.Mass + d.Style switch
        {
            TruckStyle.Flatbed => CratesMass,
            TruckStyle.Tractor => TrailerMass,
            _ => 0f,
        };
        return [Math.Clamp(d.TopSpeed / FullSpeed, 0f, 1f), Math.Clamp(d.ForwardStiffness / FullGrip, 0f, 1f), Math.Clamp(carried / FullLoad, 0f, 1f)];
    }

    /// <summary>The truck's top speed as the vehicle chooser writes it ("95 KM/H").</summary>
    public static string TopSpeedLine(int number) =>
        TruckDesign.Of(number).TopSpeed.ToString("0", System.Globalization.CultureInfo.InvariantCulture) + " KM/H";

    /// <summary>The truck's name as the screens write it.</summary>
    public static string Name(int number) => TruckDesign.Of(number).Name.ToUpperInvariant();
}
