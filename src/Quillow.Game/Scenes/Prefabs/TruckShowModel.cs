using System.Numerics;
using Quillow.Game.Content;
using Quillow.Game.Scenes.Prefabs.TruckModels;
using Quillow.Platform.Core;
using Quillow.Platform.Rendering;

namespace Quillow.Game.Scenes.Prefabs;

/// <summary>
/// How one of the six trucks looks, with nothing that drives: the cab, the body, the wheels, the
/// flatbed's crates and the hauler's trailer as the level's truck wears them, standing on the
/// ground at its parent's origin with the middle of its length there, so that it turns about its
/// own middle on a turntable. No body, no collider, no behaviour: the shop and the vehicle chooser
/// show it.
/// </summary>
public static class TruckShowModel
{
    /// <summary>Where the bumper sits in the truck's frame; the rear end is the body's (the trailer's for the hauler).</summary>
    public const float Front = 3.2f;

    public static GameObject Build(Runtime rt, int number, Transform parent)
    {
        var design = TruckDesign.Of(number);
        var p = new TruckParts(rt, design);
        var root = rt.CreateObject($"Truck Model {number}", parent);
        root.Transform.LocalPosition = Vector3.Zero;
        float rear = RearEnd(design);
        float middle = (Front + rear) / 2f;
        // The parts are made as the level's truck's; their colliders land on a holder that is never
        // shown (so never in the physics world) and goes at the end of the frame.
        var colliders = rt.CreateObject("Model Colliders", root.Transform);
        colliders.SetActive(false);
        var body = p.Empty(root.Transform, "Body", new Vector3(0f, design.RideHeight, -middle)).Transform;
        TruckPrefab.Shell(p, colliders, body, design.Style, TruckBodies.RearEnd(design.Style));
        string[] names = ["FL", "FR", "RL", "RR"];
        var wheels = new (Transform Holder, Transform Spin)[4];
        for (int i = 0; i < 4; i++)
        {
            float x = i % 2 == 0 ? -design.HalfTrack : design.HalfTrack;
            float z = i < 2 ? design.FrontAxle : design.RearAxle;
            wheels[i] = p.Wheel(body, $"Wheel {names[i]}", new Vector3(x, -TruckPrefab.SuspensionRestDrop, z), design.WheelRadius, outerOnLeft: i % 2 == 0);
        }
        if (design.Style == TruckStyle.Flatbed)
        {
            var wood = TruckPaint.Paint(new Color(0.72f, 0.52f, 0.3f), "crate");
            for (int i = 0; i < 3; i++)
            {
                var crate = p.Box(body, "Crate", new Vector3(0.85f, 0.8f, 0.9f), TruckPrefab.CratePlace(i), wood);
                foreach (float y in new[] { -0.3f, 0.3f })
                    p.Box(crate.Transform, "Crate Band", new Vector3(0.87f, 0.06f, 0.92f), new Vector3(0f, y, 0f), p.Chassis);
            }
        }
        if (design.Style == TruckStyle.Tractor)
            TrailerModel.Looks(p, p.Empty(body, "Trailer", TruckPrefab.FifthWheel - TrailerModel.KingpinLocal).Transform);
        Shadow(rt, root.Transform, Front - rear + 0.6f);
        rt.Destroy(colliders);
        MergeParts(rt, body, wheels);
        return root;
    }

    /// <summary>
    /// The body's pieces (cab, load, trailer) become one mesh per paint, and so does each wheel's,
    /// so that a truck is drawn in tens of calls instead of a hundred; the wheels stay apart to turn.
    /// </summary>
    public static void MergeParts(Runtime rt, Transform body, IReadOnlyList<(Transform Holder, Transform Spin)> wheels)
    {
        var holders = new List<Transform>(wheels.Count);
        foreach (var (holder, spin) in wheels)
        {
            holders.Add(holder);
            StaticBatching.MergeAssembly(rt, spin);
        }
        StaticBatching.MergeAssembly(rt, body, holders);
    }

    /// <summary>Length of the truck (with its trailer) from bumper to rear end, metres.</summary>
    public static float Length(int number) => Front - RearEnd(TruckDesign.Of(number));

    private static float RearEnd(TruckDesign design) =>
        design.Style == TruckStyle.Tractor
            ? TruckPrefab.FifthWheel.Z - TrailerModel.KingpinLocal.Z + 0.8f - TrailerModel.Length
            : TruckBodies.RearEnd(design.Style);

    /// <summary>The soft blob under the truck, lying still on the turntable (it turns with the truck).</summary>
    private static void Shadow(Runtime rt, Transform parent, float length)
    {
        var go = rt.CreateObject(BlobShadow.ObjectName, parent);
        go.Transform.LocalPosition = new Vector3(0f, 0.03f, 0f);
        go.Transform.LocalScale = new Vector3(2.6f, 1f, length);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = BlobShadow.Disc();
        r.Material = new Material(new Color(1f, 1f, 1f, 0.6f)) { Name = "shadow", Transparent = true, Unlit = true };
    }
}
