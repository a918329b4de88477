using System.Numerics;
using Quillow.Game.Content;
using Quillow.Platform.Core;
using Quillow.Platform.Physics;
using Quillow.Platform.Rendering;

namespace Quillow.Game.Scenes.Prefabs.TruckModels;

/// <summary>Makes the shaded pieces trucks are built from, each a child object with its mesh.</summary>
internal sealed class TruckParts
{
    private readonly Runtime _rt;

    public TruckParts(Runtime runtime, TruckDesign design)
    {
        _rt = runtime;
        Design = design;
        Body = TruckPaint.Paint(design.PaintColor, "body paint");
        Accent = TruckPaint.Paint(design.AccentColor, "accent paint");
    }

    public TruckDesign Design { get; }
    public Material Body { get; }
    public Material Accent { get; }
    public Material Chrome { get; } = TruckPaint.Chrome();
    public Material Chassis { get; } = TruckPaint.Chassis();
    public Material Glass { get; } = TruckPaint.Glass();
    public Material Grille { get; } = TruckPaint.Grille();
    public Material Tyre { get; } = TruckPaint.Tyre();
    public Material Rim { get; } = TruckPaint.Rim();

    public GameObject Empty(Transform parent, string name, Vector3 position)
    {
        var go = _rt.CreateObject(name, parent);
        go.Transform.LocalPosition = position;
        return go;
    }

    /// <summary>A box of <paramref name="size"/> centred at <paramref name="centre"/>, optionally turned.</summary>
    public GameObject Box(Transform parent, string name, Vector3 size, Vector3 centre, Material material, Vector3? euler = null)
    {
        var go = Empty(parent, name, centre);
        if (euler is { } e) go.Transform.LocalEulerAngles = e;
        go.AddComponent<MeshRenderer>().Mesh = MeshBuilder.Box(size, name);
        go.GetComponent<MeshRenderer>()!.Material = material;
        return go;
    }

    /// <summary>A cylinder lying along the X axis (wheels, axles).</summary>
    public GameObject CylinderX(Transform parent, string name, float radius, float length, Vector3 centre, Material material, int segments = 20) =>
        Cylinder(parent, name, radius, length, centre, material, segments, new Vector3(0f, 0f, 90f));

    /// <summary>A cylinder lying along the Z axis (tanks, exhausts laid flat).</summary>
    public GameObject CylinderZ(Transform parent, string name, float radius, float length, Vector3 centre, Material material, int segments = 24) =>
        Cylinder(parent, name, radius, length, centre, material, segments, new Vector3(90f, 0f, 0f));

    /// <summary>A standing cylinder (exhaust stacks, posts).</summary>
    public GameObject CylinderY(Transform parent, string name, float radius, float length, Vector3 centre, Material material, int segments = 12) =>
        Cylinder(parent, name, radius, length, centre, material, segments, Vector3.Zero);

    private GameObject Cylinder(Transform parent, string name, float radius, float length, Vector3 centre, Material material, int segments, Vector3 euler)
    {
        var go = Empty(parent, name, centre);
        if (euler != Vector3.Zero) go.Transform.LocalEulerAngles = euler;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = MeshBuilder.Cylinder(radius, length, segments, name);
        r.Material = material;
        return go;
    }

    public BoxCollider Collider(GameObject owner, Vector3 size, Vector3 centre)
    {
        var c = owner.AddComponent<BoxCollider>();
        c.Size = size;
        c.Center = centre;
        return c;
    }

    /// <summary>
    /// A visible wheel: the holder the wheel placement moves (and, at the front, the steering
    /// pivot), the part that spins about X, and under it the tyre, rim, hub and wheel nuts.
    /// </summary>
    public (Transform Holder, Transform Spin) Wheel(Transform parent, string name, Vector3 position, float radius, bool outerOnLeft)
    {
        var holder = Empty(parent, name + " Holder", position);
        var spin = Empty(holder.Transform, name, Vector3.Zero);
        float side = outerOnLeft ? -1f : 1f;
        CylinderX(spin.Transform, "Tyre", radius, 0.34f, Vector3.Zero, Tyre, 24);
        CylinderX(spin.Transform, "Rim", radius * 0.62f, 0.36f, new Vector3(0f, 0f, 0f), Rim, 18);
        CylinderX(spin.Transform, "Hub", radius * 0.22f, 0.4f, Vector3.Zero, Chrome, 10);
        for (int i = 0; i < 5; i++)
        {
            float a = MathF.Tau * i / 5f;
            var p = new Vector3(side * 0.19f, MathF.Sin(a) * radius * 0.38f, MathF.Cos(a) * radius * 0.38f);
            Box(spin.Transform, "Nut", new Vector3(0.04f, 0.05f, 0.05f), p, Chrome);
        }
        // A coloured stripe across the rim: the eye catches it going round.
        Box(spin.Transform, "Rim Mark", new Vector3(0.02f, radius * 1.1f, 0.06f), new Vector3(side * 0.185f, 0f, 0f), Accent);
        return (holder.Transform, spin.Transform);
    }
}
