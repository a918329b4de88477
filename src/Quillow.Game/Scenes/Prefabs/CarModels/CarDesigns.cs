/*
 * Supplies the fixed measurements and paints from which each traffic car model is built, as plain
 * data with no logic of its own. CarDesign.Of searches All for a model, and CarKit turns the
 * design it finds into one shared kit per runtime. Static fields initialise in the order they are
 * written, so Sedan must stay above Taxi, which copies it, and All must stay last. The arrays are
 * shared by every reader, so treat them as read-only.
 */
using System.Numerics;
using Quillow.Platform.Rendering;

namespace Quillow.Game.Scenes.Prefabs.CarModels;

/// <summary>
/// The traffic's cars, sized like the real thing beside the trucks: a small hatchback 3.9 m
/// long, a saloon 4.6 m, a panel van 5 m long and 2.3 m tall, a crew-cab pickup 5.3 m.
/// </summary>
public static class CarDesigns
{
    /// <summary>
    /// The windscreen's foot, the last roof point (0.92, 0.98), repeats the z and top of a body
    /// section and the belt height, so cabin and body meet without a gap; move them together. The
    /// end sections stop 0.06 m short of FrontEnd and RearEnd. Both rules hold for the other
    /// designs too.
    /// </summary>
    public static readonly CarDesign Hatchback = new()
    {
        Model = CarModel.Hatchback,
        Width = 1.74f, FrontEnd = 2.05f, RearEnd = -1.85f, FrontAxle = 1.23f, RearAxle = -1.23f,
        WheelRadius = 0.31f, WheelWidth = 0.2f,
        Sections = [new(-1.79f, 0.36f, 0.94f, 0.03f), new(-1.72f, 0.28f, 0.98f), new(0.92f, 0.28f, 0.98f), new(1.8f, 0.28f, 0.8f), new(1.99f, 0.34f, 0.72f, 0.05f)],
        Belt = 0.98f, Tumblehome = 0.3f,
        Roof = [new(-1.74f, 0.98f), new(-1.42f, 1.47f), new(-0.15f, 1.5f), new(0.18f, 1.47f), new(0.92f, 0.98f)],
        Panes = [new(0), new(3)],
        SideWindows = [new(-1.6f, -0.45f), new(-0.35f, 0.95f)],
        BumperHeight = 0.4f, HeadlampSize = new(0.26f, 0.12f), HeadlampHeight = 0.64f, TailLampSize = new(0.16f, 0.2f), TailLampHeight = 0.8f,
        Paints = [new(0.82f, 0.12f, 0.1f), new(0.16f, 0.36f, 0.75f), new(0.2f, 0.55f, 0.3f), new(0.92f, 0.92f, 0.9f)],
    };

    /// <summary>
    /// Taxi takes every value it does not override from here, including the same section and roof
    /// arrays, so reshaping the saloon reshapes the taxi. Only the sign differs in size: 1.45 m of
    /// roof plus 0.16 gives the taxi a height of 1.61 m.
    /// </summary>
    public static readonly CarDesign Sedan = new()
    {
        Model = CarModel.Sedan,
        Width = 1.8f, FrontEnd = 2.3f, RearEnd = -2.3f, FrontAxle = 1.36f, RearAxle = -1.36f,
        WheelRadius = 0.32f, WheelWidth = 0.21f,
        Sections = [new(-2.24f, 0.38f, 0.92f, 0.03f), new(-2.15f, 0.29f, 0.98f), new(-1.5f, 0.29f, 0.98f), new(1.05f, 0.29f, 0.96f), new(2.0f, 0.29f, 0.78f), new(2.24f, 0.35f, 0.7f, 0.05f)],
        Belt = 0.96f, Tumblehome = 0.3f,
        Roof = [new(-1.45f, 0.96f), new(-0.78f, 1.43f), new(0.3f, 1.45f), new(1.05f, 0.96f)],
        Panes = [new(0), new(2)],
        SideWindows = [new(-1.15f, -0.25f), new(-0.15f, 0.9f)],
        BumperHeight = 0.4f, HeadlampSize = new(0.32f, 0.11f), HeadlampHeight = 0.62f, TailLampSize = new(0.3f, 0.12f), TailLampHeight = 0.8f,
        Paints = [new(0.7f, 0.72f, 0.75f), new(0.1f, 0.16f, 0.35f), new(0.08f, 0.08f, 0.09f), new(0.45f, 0.08f, 0.1f)],
    };

    /// <summary>The saloon's body in taxi colours, with a lit sign on the roof.</summary>
    public static readonly CarDesign Taxi = Sedan with
    {
        Model = CarModel.Taxi,
        RoofSign = true,
        Paints = [new(0.98f, 0.78f, 0.08f), new(0.93f, 0.85f, 0.55f)],
    };

    /// <summary>
    /// Two roof points share z -2.42, which makes the tail upright. The small Tumblehome keeps the
    /// sides nearly so: half the cabin's width goes from 0.91 m at the belt to about 0.84 m at the
    /// 2.3 m roof.
    /// </summary>
    public static readonly CarDesign Van = new()
    {
        Model = CarModel.Van,
        Width = 2.0f, FrontEnd = 2.5f, RearEnd = -2.5f, FrontAxle = 1.65f, RearAxle = -1.55f,
        WheelRadius = 0.34f, WheelWidth = 0.22f,
        Sections = [new(-2.44f, 0.4f, 1.12f), new(1.75f, 0.4f, 1.12f), new(2.3f, 0.4f, 0.98f, 0.02f), new(2.44f, 0.45f, 0.9f, 0.06f)],
        Belt = 1.12f, Tumblehome = 0.06f,
        Roof = [new(-2.42f, 1.12f), new(-2.42f, 2.25f), new(-2.3f, 2.3f), new(1.05f, 2.3f), new(1.75f, 1.12f)],
        Panes = [new(0, Split: true, Above: 1.45f), new(3)],
        SideWindows = [new(0.95f, 1.62f)],
        BumperHeight = 0.45f, HeadlampSize = new(0.3f, 0.16f), HeadlampHeight = 0.78f, TailLampSize = new(0.14f, 0.36f), TailLampHeight = 0.85f,
        Paints = [new(0.93f, 0.93f, 0.9f), new(0.55f, 0.57f, 0.6f), new(0.95f, 0.75f, 0.15f)],
    };

    /// <summary>
    /// BedFront must equal the z of the paired sections at -0.62, where the body top jumps from
    /// 0.86 to 1.2.
    /// </summary>
    public static readonly CarDesign Pickup = new()
    {
        Model = CarModel.Pickup,
        Width = 1.9f, FrontEnd = 2.6f, RearEnd = -2.7f, FrontAxle = 1.62f, RearAxle = -1.58f,
        WheelRadius = 0.38f, WheelWidth = 0.25f,
        // The bed floor behind the cab, then a step up to the cab's belt.
        Sections = [new(-2.64f, 0.52f, 0.86f), new(-0.62f, 0.52f, 0.86f), new(-0.62f, 0.52f, 1.2f), new(1.3f, 0.52f, 1.2f), new(2.35f, 0.52f, 1.08f), new(2.54f, 0.56f, 0.98f, 0.05f)],
        Belt = 1.2f, Tumblehome = 0.15f,
        Roof = [new(-0.6f, 1.2f), new(-0.58f, 1.8f), new(0.5f, 1.82f), new(1.3f, 1.2f)],
        Panes = [new(0, Above: 1.3f), new(2)],
        SideWindows = [new(-0.5f, 0.5f), new(0.6f, 1.25f)],
        BedFront = -0.62f,
        BumperHeight = 0.58f, HeadlampSize = new(0.3f, 0.14f), HeadlampHeight = 0.88f, TailLampSize = new(0.12f, 0.25f), TailLampHeight = 1.0f,
        Paints = [new(0.12f, 0.3f, 0.18f), new(0.9f, 0.45f, 0.1f), new(0.35f, 0.42f, 0.5f)],
    };

    /// <summary>
    /// A design left out of this list makes CarDesign.Of throw for its model; if two shared a
    /// model, the earlier would win.
    /// </summary>
    public static readonly IReadOnlyList<CarDesign> All = [Hatchback, Sedan, Van, Pickup, Taxi];
}
