using System.Numerics;
using Quillow.Game.Cameras;
using Quillow.Game.Content;
using Quillow.Game.Effects;
using Quillow.Game.Scenes.Prefabs.TruckModels;
using Quillow.Game.State;
using Quillow.Platform.Core;
using Quillow.Platform.Physics;
using Quillow.Platform.Rendering;

namespace Quillow.Game.Scenes.Prefabs;

/// <summary>
/// The main menu's truck: the body and wheels of one of the six trucks, with its origin on the
/// ground, driven by <see cref="TruckMainMenu"/> instead of a drive model. A kinematic body
/// carries a trigger zone round it, which meets the target's collider where the truck is to stop;
/// the wheels roll by <see cref="rotate_me"/> from the distance it travels. The flatbed's crates
/// ride on its deck as parts of the truck; the hauler comes without its trailer.
/// </summary>
public static class MenuTruckPrefab
{
    /// <summary>How far the trigger zone reaches ahead of the body's middle, just past the bumper.</summary>
    public const float ZoneFront = 3.3f;

    public static TruckMainMenu Build(Runtime rt, int number, Vector3 groundPoint, float yawDegrees, GameObject target)
    {
        var design = TruckDesign.Of(number);
        var p = new TruckParts(rt, design);
        var truck = rt.CreateObject($"Menu Truck{number}");
        truck.Tag = Tags.Truck;
        truck.Layer = Layers.IgnoreRaycast;
        truck.Transform.Position = groundPoint;
        truck.Transform.Rotation = MathUtil.Euler(0f, yawDegrees, 0f);

        // The frame sits as high above the ground as it does on the driven truck.
        var frame = p.Empty(truck.Transform, "Frame", design.FrameOffset + new Vector3(0f, TruckDesign.OriginHeight, 0f));
        frame.Layer = Layers.IgnoreRaycast;
        var visuals = p.Empty(frame.Transform, "Body", Vector3.Zero).Transform;
        float rearEnd = TruckBodies.RearEnd(design.Style);
        TruckPrefab.Shell(p, frame, visuals, design.Style, rearEnd);
        // The flatbed's crates ride fixed to its deck here: the menu truck has no loose loads.
        if (design.Style == TruckStyle.Flatbed)
        {
            var wood = TruckPaint.Paint(new Color(0.72f, 0.52f, 0.3f), "crate");
            for (int i = 0; i < 3; i++) p.Box(visuals, "Crate", new Vector3(0.85f, 0.8f, 0.9f), TruckPrefab.CratePlace(i), wood);
        }

        string[] names = ["FL", "FR", "RL", "RR"];
        var wheels = new (Transform Holder, Transform Spin)[4];
        for (int i = 0; i < 4; i++)
        {
            float x = i % 2 == 0 ? -design.HalfTrack : design.HalfTrack;
            float z = i < 2 ? design.FrontAxle : design.RearAxle;
            wheels[i] = p.Wheel(visuals, $"Wheel {names[i]}", new Vector3(x, -TruckPrefab.SuspensionRestDrop, z), design.WheelRadius, outerOnLeft: i % 2 == 0);
            wheels[i].Spin.GameObject.AddComponent<rotate_me>();
        }
        TruckShowModel.MergeParts(rt, visuals, wheels);

        var body = truck.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var zone = truck.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        zone.Size = new Vector3(2.4f, 3f, ZoneFront - rearEnd);
        zone.Center = new Vector3(0f, 1.5f, (ZoneFront + rearEnd) / 2f + design.FrameOffset.Z);

        const float front = 3.2f;
        var footprint = new Vector3(0f, TruckDesign.OriginHeight, design.FrameOffset.Z + (front + rearEnd) / 2f);
        BlobShadow.Add(rt, truck.Transform, footprint, new Vector2(2.6f, front - rearEnd + 0.6f), TruckDesign.OriginHeight);

        truck.AddComponent<RollFromTravel>().Radius = design.WheelRadius;
        var drive = truck.AddComponent<TruckMainMenu>();
        drive.target = target;
        return drive;
    }
}
