using System.Numerics;
using Quillow.Platform.Rendering;

namespace Quillow.Game.Scenes.Prefabs.CarModels;

/// <summary>
/// The shape, wheels, lamps and paints of one traffic car. Lengths are metres in the car's own
/// frame: the origin on the ground midway between the axles, +X right, +Y up, +Z forward. The
/// lower body is a run of <see cref="Sections"/> from the tail to the nose; the cabin stands on
/// it at <see cref="Belt"/> height, its roof line running through <see cref="Roof"/> (z, height)
/// from the back to the windscreen's foot, with sides that lean in by <see cref="Tumblehome"/>
/// metres per metre of height.
/// </summary>
public sealed record CarDesign
{
    public required CarModel Model { get; init; }
    public required float Width { get; init; }
    /// <summary>Where the front bumper ends.</summary>
    public required float FrontEnd { get; init; }
    /// <summary>Where the rear bumper ends (negative).</summary>
    public required float RearEnd { get; init; }
    public required float FrontAxle { get; init; }
    public required float RearAxle { get; init; }
    public required float WheelRadius { get; init; }
    public required float WheelWidth { get; init; }
    public required BodySection[] Sections { get; init; }
    public required float Belt { get; init; }
    public required float Tumblehome { get; init; }
    public required Vector2[] Roof { get; init; }
    public required WindowPane[] Panes { get; init; }
    /// <summary>Side windows, each from one z to another, cut out of the cabin's sides.</summary>
    public required Vector2[] SideWindows { get; init; }
    public required float BumperHeight { get; init; }
    public required Vector2 HeadlampSize { get; init; }
    public required float HeadlampHeight { get; init; }
    public required Vector2 TailLampSize { get; init; }
    public required float TailLampHeight { get; init; }
    /// <summary>The paints a car of this model can wear; the first is its usual one.</summary>
    public required Color[] Paints { get; init; }
    /// <summary>An open load bed behind the cab, from the tail to this z (0 for none).</summary>
    public float BedFront { get; init; }
    /// <summary>A lit sign on the roof.</summary>
    public bool RoofSign { get; init; }

    public const float SignHeight = 0.16f;

    public float Length => FrontEnd - RearEnd;

    public float RoofTop => Roof.Max(p => p.Y);

    /// <summary>The top of the highest part: the roof, or the sign on it.</summary>
    public float Height => RoofTop + (RoofSign ? SignHeight : 0f);

    /// <summary>Width, height and length of the box that holds every part.</summary>
    public Vector3 Size => new(Width, Height, Length);

    /// <summary>The centre of that box in the car's frame.</summary>
    public Vector3 Center => new(0f, Height / 2f, (FrontEnd + RearEnd) / 2f);

    /// <summary>Half the lower body's width at its underside, where the body is <paramref name="narrowing"/> narrower.</summary>
    public float LowerHalfWidth(float narrowing) => Width / 2f - 0.025f - narrowing;

    /// <summary>Half the lower body's width at its top edge.</summary>
    public float UpperHalfWidth(float narrowing) => Width / 2f - 0.06f - narrowing;

    /// <summary>Half the cabin's width at <paramref name="y"/>, leaning in above the belt.</summary>
    public float CabinHalfWidth(float y) => Width / 2f - 0.09f - Tumblehome * (y - Belt);

    /// <summary>Where the middle of each wheel sits: front left, front right, rear left, rear right.</summary>
    public Vector3[] WheelCentres()
    {
        float x = Width / 2f - 0.005f - WheelWidth / 2f;
        return [new(-x, WheelRadius, FrontAxle), new(x, WheelRadius, FrontAxle), new(-x, WheelRadius, RearAxle), new(x, WheelRadius, RearAxle)];
    }

    public static CarDesign Of(CarModel model) => CarDesigns.All.FirstOrDefault(d => d.Model == model)
        ?? throw new ArgumentOutOfRangeException(nameof(model), model, "no such car model");
}
