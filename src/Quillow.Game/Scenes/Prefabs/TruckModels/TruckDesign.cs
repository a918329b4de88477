using System.Numerics;
using Quillow.Game.State;
using Quillow.Platform.Rendering;

namespace Quillow.Game.Scenes.Prefabs.TruckModels;

/// <summary>
/// Everything that makes one truck drive and look the way it does. The driving numbers start
/// from the reference truck of docs/physics.md (75 kg, 0.1 drag, spring 2500, damper 200) and
/// are tuned per truck so that each shows 28 km/h by 4 s and 45 km/h by 6.5 s of full throttle,
/// stops from 40 km/h within 40 m, coasts 40 to 150 m and turns on a circle of 8 to 20 m, and so
/// that each has its own feel: the light box van quickest with the highest top speed, the heavy
/// hauler slowest with the longest stop. The truck tests check them.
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

    /// <summary>
    /// Height of the truck's own origin above flat ground when it rests on its wheels. The chase
    /// camera follows and looks at the origin; about a metre above the wheel mounts, its close view
    /// looks over the body at the road ahead instead of at the back of the load, and its low side
    /// views take in the whole truck. One height for every truck, because the start and the
    /// checkpoints place any truck at the same height.
    /// </summary>
    public const float OriginHeight = 1.46f;

    /// <summary>Height of the wheel mounts above flat ground when the truck rests on its wheels.</summary>
    public float RideHeight => WheelRadius + SuspensionDistance * TargetPosition;

    /// <summary>How far the origin sits above the wheel mounts.</summary>
    public float OriginLift => OriginHeight - RideHeight;

    public float WheelBase => FrontAxle - RearAxle;

    /// <summary>
    /// Where the parts sit relative to the truck's own origin: <see cref="OriginLift"/> below it,
    /// and the tractor's 3 m forward as well, so that the origin lies between tractor and trailer
    /// and the chase camera frames the pair.
    /// </summary>
    public Vector3 FrameOffset => new(0f, -OriginLift, Style == TruckStyle.Tractor ? 2.0f : 0f);

    /// <summary>The centre of mass in the truck's own frame.</summary>
    public Vector3 BodyCenterOfMass => CenterOfMass + FrameOffset;

    /// <summary>The six trucks, by number (the "Truck" key).</summary>
    public static readonly IReadOnlyList<TruckDesign> All =
    [
        new(1, "Box Van", TruckStyle.BoxVan, 44f, 0.08f, 0.35f, 2.0f, -2.0f, 0.9f, 95f, 30f,
            new Vector3(0f, 0.1f, -0.3f), 1.4f, 1f, new Color(0.86f, 0.2f, 0.16f), new Color(0.95f, 0.95f, 0.92f)),
        new(2, "Flatbed", TruckStyle.Flatbed, 46f, 0.1f, 0.36f, 2.0f, -2.1f, 0.9f, 80f, 33f,
            new Vector3(0f, 0.1f, -0.2f), 1.2f, 1f, new Color(0.15f, 0.42f, 0.8f), new Color(0.62f, 0.42f, 0.22f)),
        new(3, "Tanker", TruckStyle.Tanker, 70f, 0.09f, 0.37f, 2.0f, -2.1f, 0.92f, 70f, 42f,
            new Vector3(0f, 0.1f, -0.3f), 1f, 1f, new Color(0.95f, 0.72f, 0.12f), new Color(0.82f, 0.84f, 0.87f)),
        new(4, "Tipper", TruckStyle.Tipper, 68f, 0.09f, 0.37f, 2.0f, -2.1f, 0.92f, 75f, 42f,
            new Vector3(0f, 0.1f, -0.3f), 1f, 1f, new Color(0.2f, 0.62f, 0.28f), new Color(0.95f, 0.6f, 0.1f)),
        new(5, "Car Carrier", TruckStyle.CarCarrier, 60f, 0.08f, 0.36f, 2.1f, -2.2f, 0.92f, 85f, 37f,
            new Vector3(0f, 0.1f, -0.3f), 1.3f, 1f, new Color(0.55f, 0.22f, 0.68f), new Color(0.3f, 0.3f, 0.33f)),
        new(6, "Heavy Hauler", TruckStyle.Tractor, 46f, 0.075f, 0.4f, 1.9f, -2.0f, 0.92f, 60f, 40f,
            new Vector3(0f, 0.1f, -0.1f), 1.4f, 1f, new Color(0.1f, 0.12f, 0.16f), new Color(0.9f, 0.9f, 0.92f)),
    ];

    public static TruckDesign Of(int number) =>
        number is >= 1 and <= GameRanges.TruckCount ? All[number - 1]
            : throw new ArgumentOutOfRangeException(nameof(number), number, "trucks are numbered 1 to 6");
}
