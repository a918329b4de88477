using System.Numerics;
using Quillow.Game.Scenes.Prefabs.TruckModels;
using Quillow.Platform.Core;
using Quillow.Platform.Rendering;

namespace Quillow.Game.Scenes.Prefabs.CarModels;

/// <summary>
/// Builds how a traffic car looks under an object the caller owns and moves: body, glass,
/// trim, lamps with their beams, four wheels and a soft shadow. The caller's object has its
/// origin on the ground midway between the axles, facing +Z, and carries the physics; nothing
/// here adds a collider or a body. About a dozen meshes a car, all shared by cars of a model.
/// </summary>
public static class CarModels
{
    public const string RootName = "Car Model";
    public const string BodyName = "Body";
    public const string WindowsName = "Windows";
    public const string TailLampsName = "Tail Lamps";
    public const string HeadlightName = TruckCab.HeadlightName;
    public static readonly IReadOnlyList<string> WheelNames = ["Wheel FL", "Wheel FR", "Wheel RL", "Wheel RR"];

    /// <summary>Height above the ground at which the shadow looks down for it.</summary>
    private const float ShadowRayHeight = 0.5f;

    /// <summary>
    /// A car of <paramref name="model"/> in paint number <paramref name="paintIndex"/> (counted
    /// round the model's paints, so any number gives one) under <paramref name="parent"/>.
    /// Its lamps are off until <see cref="CarVisual.Lights"/> is switched on.
    /// </summary>
    public static CarVisual Build(Runtime runtime, CarModel model, Transform parent, int paintIndex = 0)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(parent);
        var kit = CarKit.Of(runtime);
        var parts = kit.For(model);
        var paint = kit.Paint;
        var d = parts.Design;
        using var scope = runtime.BeginConstruction();

        var root = runtime.CreateObject(RootName, parent);
        var t = root.Transform;
        Part(runtime, t, BodyName, parts.Body, parts.PaintOf(paintIndex), Vector3.Zero);
        Part(runtime, t, WindowsName, parts.Glass, paint.Glass, Vector3.Zero);
        Part(runtime, t, "Trim", parts.Trim, paint.Trim, Vector3.Zero);
        if (parts.Sign is { } sign) Part(runtime, t, "Roof Sign", sign, paint.Sign, Vector3.Zero);
        var tail = Part(runtime, t, TailLampsName, parts.TailLamps, paint.DarkTailLamp, Vector3.Zero);

        var lampAt = CarShapes.HeadlampCentres(d);
        var headlights = new GameObject[2];
        var beams = new Light[2];
        for (int i = 0; i < 2; i++)
        {
            headlights[i] = Part(runtime, t, HeadlightName, parts.Headlamp, paint.DarkHeadlamp, lampAt[i]).GameObject;
            // Like the trucks' beams, a little shorter and dimmer.
            beams[i] = HeadlightBeam.Create(headlights[i].Transform, dip: 6f, intensity: 1.8f, range: 26f);
        }

        var centres = d.WheelCentres();
        var wheels = new Transform[4];
        for (int i = 0; i < 4; i++) wheels[i] = Part(runtime, t, WheelNames[i], parts.Wheel, paint.Wheel, centres[i]).Transform;

        var lights = root.AddComponent<CarLights>();
        lights.Headlamps = headlights.Select(h => h.GetComponent<MeshRenderer>()!).ToArray();
        lights.TailLamps = [tail];
        lights.Beams = beams;
        lights.LitHeadlamp = paint.LitHeadlamp;
        lights.DarkHeadlamp = paint.DarkHeadlamp;
        lights.LitTailLamp = paint.LitTailLamp;
        lights.DarkTailLamp = paint.DarkTailLamp;

        // The shadow is a little larger than the car, as the trucks' are.
        var footprint = new Vector3(0f, ShadowRayHeight, d.Center.Z);
        var shadow = BlobShadow.Add(runtime, parent, footprint, new Vector2(d.Width + 0.3f, d.Length + 0.5f), ShadowRayHeight, kit.ShadowDisc);

        return new CarVisual
        {
            Model = model,
            Root = root,
            Wheels = wheels,
            WheelRadius = d.WheelRadius,
            Size = d.Size,
            Center = d.Center,
            Headlights = headlights,
            Lights = lights,
            Shadow = shadow,
        };
    }

    private static MeshRenderer Part(Runtime rt, Transform parent, string name, Mesh mesh, Material material, Vector3 position)
    {
        var go = rt.CreateObject(name, parent);
        go.Transform.LocalPosition = position;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return r;
    }
}
