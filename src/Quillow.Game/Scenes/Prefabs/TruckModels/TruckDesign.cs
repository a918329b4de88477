using System.Numerics;
using Quillow.Game.State;
using Quillow.Platform.Rendering;

namespace Quillow.Game.Scenes.Prefabs.TruckModels;

/// <summary>
/// Everything that makes one truck drive and look the way it does. The driving numbers start
/// from the reference truck of docs/physics.md (75 kg, 0.1 drag, spring 2500, damper 200) and
/// are tuned per truck so that each reaches 40 km/h in 4 to 8 s, stops from 40 km/h within
/// 40 m, coasts 40 to 150 m and turns on a circle of 8 to 20 m; the truck tests check them.
/// Lengths are metres in the truck's frame (see <see cref="FrameOffset"/>), whose origin is at
/// the height of the wheel mounts.
/// </summary>
public sealed record TruckDesign(
    int Number,
    string Name,
    TruckStyle Style,
    float Mass,
    float Drag,
    float WheelRadius,
    float FrontAxle,
    float RearAxle,
    float HalfTrack,
    float TopSpeed,
    float EnginePower,
    Vector3 CenterOfMass,
    float ForwardStiffness,
    float SidewaysStiffness,
    Color PaintColor,
    Color AccentColor)
{
    public const float AngularDrag = 0.5f;
    public const float WheelMass = 2f;
    public const float SuspensionDistance = 0.2f;
    public const float Spring = 2500f;
    public const float Damper = 200f;
    public const float TargetPosition = 0.5f;
    public const float ForceAppPointDistance = 0.2f;

    /// <summary>Height of the wheel mounts above flat ground when the truck rests on its wheels.</summary>
    public float RideHeight => WheelRadius + SuspensionDistance * TargetPosition;

    public float WheelBase => FrontAxle - RearAxle;

    /// <summary>
    /// Where the parts sit relative to the truck's own origin. The tractor's go 3 m forward, so
    /// that the origin, which the chase camera follows at 6 m, lies between tractor and trailer
    /// and the close view stays clear behind the trailer.
    /// </summary>
    public Vector3 FrameOffset => Style == TruckStyle.Tractor ? new Vector3(0f, 0f, 3f) : Vector3.Zero;

    /// <summary>The centre of mass in the truck's own frame.</summary>
    public Vector3 BodyCenterOfMass => CenterOfMass + FrameOffset;

    /// <summary>The six trucks, by number (the "Truck" key).</summary>
    public static readonly IReadOnlyList<TruckDesign> All =
    [
        new(1, "Box Van", TruckStyle.BoxVan, 55f, 0.1f, 0.36f, 2.0f, -2.0f, 0.9f, 70f, 30f,
            new Vector3(0f, 0.1f, -0.3f), 1f, 1f, new Color(0.86f, 0.2f, 0.16f), new Color(0.95f, 0.95f, 0.92f)),
        new(2, "Flatbed", TruckStyle.Flatbed, 49f, 0.1f, 0.36f, 2.0f, -2.1f, 0.9f, 70f, 33f,
            new Vector3(0f, 0.1f, -0.2f), 1f, 1f, new Color(0.15f, 0.42f, 0.8f), new Color(0.62f, 0.42f, 0.22f)),
        new(3, "Tanker", TruckStyle.Tanker, 78f, 0.1f, 0.36f, 2.0f, -2.1f, 0.92f, 75f, 42f,
            new Vector3(0f, 0.1f, -0.3f), 1f, 1f, new Color(0.95f, 0.72f, 0.12f), new Color(0.82f, 0.84f, 0.87f)),
        new(4, "Tipper", TruckStyle.Tipper, 78f, 0.1f, 0.36f, 2.0f, -2.1f, 0.92f, 70f, 42f,
            new Vector3(0f, 0.1f, -0.3f), 1f, 1f, new Color(0.2f, 0.62f, 0.28f), new Color(0.95f, 0.6f, 0.1f)),
        new(5, "Car Carrier", TruckStyle.CarCarrier, 68f, 0.1f, 0.36f, 2.1f, -2.2f, 0.92f, 75f, 37f,
            new Vector3(0f, 0.1f, -0.3f), 1f, 1f, new Color(0.55f, 0.22f, 0.68f), new Color(0.3f, 0.3f, 0.33f)),
        new(6, "Heavy Hauler", TruckStyle.Tractor, 52f, 0.1f, 0.36f, 1.9f, -2.0f, 0.92f, 80f, 40f,
            new Vector3(0f, 0.1f, -0.1f), 1f, 1f, new Color(0.1f, 0.12f, 0.16f), new Color(0.9f, 0.9f, 0.92f)),
    ];

    public static TruckDesign Of(int number) =>
        number is >= 1 and <= GameRanges.TruckCount ? All[number - 1]
            : throw new ArgumentOutOfRangeException(nameof(number), number, "trucks are numbered 1 to 6");
}
