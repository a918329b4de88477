using System.Numerics;
using Quillow.Game.Content;
using Quillow.Game.Scenes.Prefabs.TruckModels;
using Quillow.Game.State;
using Quillow.Game.Vehicle;
using Quillow.Platform.Audio;
using Quillow.Platform.Core;
using Quillow.Platform.Physics;
using Quillow.Platform.Rendering;

namespace Quillow.Game.Scenes.Prefabs;

/// <summary>
/// Builds one of the six trucks as a level scene holds it: the body with its drive model, four
/// wheel colliders with skid marks, the ten wheel slots, lights, the reversing beep, the
/// parachute of the opening view, sounds (the engine first), and its loads where it has them.
/// A self-driving variant of any of them has the same body, wheels and loads under
/// <see cref="driveAuto"/>, without lights, beep or parachute, its engine running from the start.
/// </summary>
public static class TruckPrefab
{
    /// <summary>Truck <paramref name="number"/> (1 to 6) standing at the world origin, facing +Z.</summary>
    public static GameObject Build(Runtime rt, int number) => Build(rt, number, Vector3.Zero, 0f);

    /// <summary>Truck <paramref name="number"/> resting on flat ground at <paramref name="groundPoint"/>, heading <paramref name="yawDegrees"/>.</summary>
    public static GameObject Build(Runtime rt, int number, Vector3 groundPoint, float yawDegrees) =>
        Build(rt, number, groundPoint + new Vector3(0f, TruckDesign.OriginHeight + 0.02f, 0f), MathUtil.Euler(0f, yawDegrees, 0f));

    /// <summary>Truck <paramref name="number"/> with its origin at <paramref name="position"/>, turned by <paramref name="rotation"/>.</summary>
    public static GameObject Build(Runtime rt, int number, Vector3 position, Quaternion rotation) =>
        Build(rt, number, position, rotation, autoDriven: false);

    /// <summary>Self-driving truck <paramref name="number"/> (1 to 6) resting on flat ground at <paramref name="groundPoint"/>, heading <paramref name="yawDegrees"/>.</summary>
    public static GameObject BuildAutoDriven(Runtime rt, int number, Vector3 groundPoint, float yawDegrees) =>
        BuildAutoDriven(rt, number, groundPoint + new Vector3(0f, TruckDesign.OriginHeight + 0.02f, 0f), MathUtil.Euler(0f, yawDegrees, 0f));

    /// <summary>Self-driving truck <paramref name="number"/> with its origin at <paramref name="position"/>, turned by <paramref name="rotation"/>.</summary>
    public static GameObject BuildAutoDriven(Runtime rt, int number, Vector3 position, Quaternion rotation) =>
        Build(rt, number, position, rotation, autoDriven: true);

    private static GameObject Build(Runtime rt, int number, Vector3 position, Quaternion rotation, bool autoDriven)
    {
        var design = TruckDesign.Of(number);
        using var scope = rt.BeginConstruction();
        var p = new TruckParts(rt, design);

        var truck = rt.CreateObject($"Truck{number}");
        truck.Tag = Tags.Truck;
        truck.Transform.Rotation = rotation;
        truck.Transform.Position = position;
        // The ground ray starts at the raised origin: the truck's own colliders must not stop it.
        truck.Layer = Layers.IgnoreRaycast;

        // The engine must be the first audio source: the level controller starts it and bends its pitch.
        var engine = truck.AddComponent<AudioSource>();
        engine.Clip = rt.Resources.Load<AudioClip>(TruckAudio.EngineLoop);
        engine.Loop = true;
        // A self-driving truck's engine runs from the start; the player's waits for the level controller.
        engine.PlayOnAwake = autoDriven;
        engine.Volume = 0.55f;

        var body = truck.AddComponent<Rigidbody>();
        body.Mass = design.Mass;
        body.Drag = design.Drag;
        body.AngularDrag = TruckDesign.AngularDrag;
        body.CenterOfMass = design.BodyCenterOfMass;

        // Everything but the drive model hangs on the frame, below the raised origin.
        var frame = p.Empty(truck.Transform, "Frame", design.FrameOffset);
        frame.Layer = Layers.IgnoreRaycast;
        var visuals = p.Empty(frame.Transform, "Body", Vector3.Zero).Transform;
        float rearEnd = TruckBodies.RearEnd(design.Style);
        BuildBody(rt, p, truck, frame, visuals, design, rearEnd, out var loads);

        DriveScript? drive = null;
        Transform?[] slots;
        if (autoDriven)
        {
            var auto = truck.AddComponent<driveAuto>();
            auto.topSpeed = design.TopSpeed;
            auto.centerOfMass = design.BodyCenterOfMass;
            slots = auto.wheels;
        }
        else
        {
            // The map camera hangs over the player's truck: over whichever of them is active.
            p.Empty(truck.Transform, "Map View", Vector3.Zero).Tag = Tags.MapView;
            drive = truck.AddComponent<DriveScript>();
            drive.TopSpeed = design.TopSpeed;
            drive.enginePower = design.EnginePower;
            drive.centerOfMass = design.BodyCenterOfMass;
            // The engine is off until the level controller starts it, with its start-up sound.
            drive.engineStart = 0f;
            drive.crash = rt.Resources.Load<AudioClip>(TruckAudio.Crash);
            slots = drive.wheels;
        }

        var skidTemplate = SkidSoundTemplate(rt, truck);
        string[] names = ["FL", "FR", "RL", "RR"];
        var colliders = new WheelCollider[4];
        var holders = new Transform[4];
        for (int i = 0; i < 4; i++)
        {
            float x = i % 2 == 0 ? -design.HalfTrack : design.HalfTrack;
            float z = i < 2 ? design.FrontAxle : design.RearAxle;
            var mount = p.Empty(frame.Transform, $"Wheel {names[i]} Collider", new Vector3(x, 0f, z));
            colliders[i] = AddWheelCollider(mount, design, rear: i >= 2);
            var skid = mount.AddComponent<skidSound>();
            skid.skidSoundObject = skidTemplate;
            var (holder, spin) = p.Wheel(visuals, $"Wheel {names[i]}", new Vector3(x, -SuspensionRestDrop, z), design.WheelRadius, outerOnLeft: i % 2 == 0);
            holders[i] = holder;
            slots[i] = mount.Transform;
            slots[4 + i] = spin;
        }
        slots[8] = holders[0];
        slots[9] = holders[1];

        var placement = truck.AddComponent<wheelposition>();
        placement.wheelFL = colliders[0]; placement.wheelFR = colliders[1];
        placement.wheelRL = colliders[2]; placement.wheelRR = colliders[3];
        placement.wheelFLTrans = holders[0]; placement.wheelFRTrans = holders[1];
        placement.wheelRLTrans = holders[2]; placement.wheelRRTrans = holders[3];

        if (drive is not null)
        {
            drive.tailLights = RearLamps(p, frame, "Tail Lights", rearEnd, new Color(1f, 0.1f, 0.08f), 0.75f);
            drive.reverseLights = RearLamps(p, frame, "Reverse Lights", rearEnd, new Color(1f, 1f, 0.95f), 0.45f);
            drive.revSound = ReversingBeep(rt, frame, rearEnd);
            drive.Parasuit = Parachute(p, frame);
            AddHeadlights(truck, visuals);
        }
        // The shadow under the truck's length, from the bumper to the rear end; the ray starts at the origin.
        const float front = 3.2f;
        var footprint = design.FrameOffset + new Vector3(0f, design.OriginLift, (front + rearEnd) / 2f);
        BlobShadow.Add(rt, truck.Transform, footprint, new Vector2(2.6f, front - rearEnd + 0.6f), TruckDesign.OriginHeight);

        var loadKeeper = truck.AddComponent<TruckLoads>();
        foreach (var load in loads) loadKeeper.Add(load);
        if (drive is not null) MapCameraPrefab.LeaveOffTheMap(truck);
        return truck;
    }

    /// <summary>How far below its mount a wheel rests on flat ground under the truck's weight.</summary>
    public const float SuspensionRestDrop = TruckDesign.SuspensionDistance * TruckDesign.TargetPosition;

    /// <summary>A wheel collider with the truck's tyre and suspension numbers.</summary>
    internal static WheelCollider AddWheelCollider(GameObject mount, TruckDesign design, bool rear)
    {
        var w = mount.AddComponent<WheelCollider>();
        w.Radius = design.WheelRadius;
        w.Mass = TruckDesign.WheelMass;
        w.SuspensionDistance = TruckDesign.SuspensionDistance;
        w.SuspensionSpring = new JointSpring(TruckDesign.Spring, TruckDesign.Damper, TruckDesign.TargetPosition);
        w.ForceAppPointDistance = TruckDesign.ForceAppPointDistance;
        w.ForwardFriction = new WheelFrictionCurve(0.4f, 1f, 0.8f, 0.5f, design.ForwardStiffness);
        w.SidewaysFriction = rear
            ? new WheelFrictionCurve(4f, 1f, 8f, 0.9f, design.SidewaysStiffness)
            : new WheelFrictionCurve(2f, 1f, 4f, 0.8f, design.SidewaysStiffness);
        return w;
    }

    /// <summary>Where the hauler's trailer couples to the tractor, in the tractor body's own frame.</summary>
    internal static readonly Vector3 FifthWheel = new(0f, 0.45f, -1.25f);

    /// <summary>Where the flatbed's crate <paramref name="index"/> (0 to 2) rests, in the body's own frame.</summary>
    internal static Vector3 CratePlace(int index) => new(0f, 1.0f, -2.3f + index * 1.1f);

    private static void BuildBody(Runtime rt, TruckParts p, GameObject truck, GameObject frame, Transform v, TruckDesign design, float rearEnd, out List<GameObject> loads)
    {
        Shell(p, frame, v, design.Style, rearEnd);
        loads = new List<GameObject>();
        if (design.Style == TruckStyle.Flatbed)
            for (int i = 0; i < 3; i++) loads.Add(Crate(rt, p, frame, CratePlace(i), i));
        // The trailer couples to the tractor body at the fifth wheel, given in the body's own frame.
        if (design.Style == TruckStyle.Tractor) loads.Add(TrailerModel.Build(rt, p, truck, FifthWheel + design.FrameOffset));
    }

    /// <summary>The cab and what sits behind it, with their colliders on <paramref name="frame"/>; no loads.</summary>
    internal static void Shell(TruckParts p, GameObject frame, Transform v, TruckStyle style, float rearEnd)
    {
        switch (style)
        {
            case TruckStyle.BoxVan:
                TruckCab.Build(p, frame, v, 1.45f, 3.0f, 1.95f, rearEnd);
                TruckBodies.BoxVan(p, frame, v);
                break;
            case TruckStyle.Flatbed:
                TruckCab.Build(p, frame, v, 1.45f, 3.0f, 1.9f, rearEnd);
                TruckBodies.Flatbed(p, frame, v);
                break;
            case TruckStyle.Tanker:
                TruckCab.Build(p, frame, v, 1.45f, 3.0f, 1.95f, rearEnd);
                TruckBodies.Tanker(p, frame, v);
                break;
            case TruckStyle.Tipper:
                TruckCab.Build(p, frame, v, 1.45f, 3.0f, 1.9f, rearEnd);
                TruckBodies.Tipper(p, frame, v);
                break;
            case TruckStyle.CarCarrier:
                TruckCab.Build(p, frame, v, 1.5f, 3.05f, 1.8f, rearEnd);
                TruckBodies.CarCarrier(p, frame, v);
                break;
            case TruckStyle.Tractor:
                TruckCab.Build(p, frame, v, 0.95f, 2.9f, 2.15f, rearEnd);
                TruckBodies.Tractor(p, frame, v, 0.95f, FifthWheel);
                break;
        }
    }

    /// <summary>A crate on the flatbed: its own body, with the sign that shows when it falls.</summary>
    private static GameObject Crate(Runtime rt, TruckParts p, GameObject truck, Vector3 local, int index)
    {
        var crate = rt.CreateObject($"Crate {index + 1}");
        crate.Tag = Tags.Cargo;
        crate.Layer = Layers.IgnoreRaycast;
        crate.Transform.Rotation = truck.Transform.Rotation;
        crate.Transform.Position = truck.Transform.TransformPoint(local);
        var wood = TruckPaint.Paint(new Color(0.72f, 0.52f, 0.3f), "crate");
        var size = new Vector3(0.85f, 0.8f, 0.9f);
        p.Box(crate.Transform, "Crate Box", size, Vector3.Zero, wood);
        foreach (float y in new[] { -0.3f, 0.3f })
            p.Box(crate.Transform, "Crate Band", new Vector3(0.87f, 0.06f, 0.92f), new Vector3(0f, y, 0f), p.Chassis);
        p.Collider(crate, size, Vector3.Zero);
        var rb = crate.AddComponent<Rigidbody>();
        rb.Mass = 4f;
        rb.Drag = 0.1f;
        rb.AngularDrag = 0.5f;
        var sign = p.Box(crate.Transform, "Cargo Lost", new Vector3(0.5f, 0.5f, 0.5f), new Vector3(0f, 1.1f, 0f),
            TruckPaint.Lamp(new Color(1f, 0.15f, 0.1f), glow: true), new Vector3(45f, 0f, 45f));
        crate.AddComponent<Cargo>().crash = sign;
        return crate;
    }

    private static GameObject RearLamps(TruckParts p, GameObject truck, string name, float rearEnd, Color c, float x)
    {
        var lamps = p.Empty(truck.Transform, name, Vector3.Zero);
        var lit = TruckPaint.Lamp(c, glow: true);
        foreach (float s in new[] { -1f, 1f })
            p.Box(lamps.Transform, name + " Lamp", new Vector3(0.16f, 0.14f, 0.03f), new Vector3(s * x, 0.35f, rearEnd - 0.05f), lit);
        lamps.SetActive(false);
        return lamps;
    }

    /// <summary>Puts a beam on each headlight of the cab and the switch that follows the HUD's light button.</summary>
    private static void AddHeadlights(GameObject truck, Transform visuals)
    {
        var lamps = visuals.GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true)
            .Where(r => r.GameObject.Name == TruckCab.HeadlightName).ToArray();
        var beams = new Light[lamps.Length];
        for (int i = 0; i < lamps.Length; i++) beams[i] = HeadlightBeam.Create(lamps[i].Transform, dip: 5f, intensity: 2.2f, range: 32f);
        var switcher = truck.AddComponent<Headlights>();
        switcher.Lamps = lamps;
        switcher.Beams = beams;
        switcher.LitLamp = TruckPaint.Lamp(TruckCab.HeadlightColor, glow: true);
        switcher.DarkLamp = TruckPaint.Lamp(TruckCab.DarkHeadlightColor, glow: false);
    }

    private static GameObject ReversingBeep(Runtime rt, GameObject truck, float rearEnd)
    {
        var beep = rt.CreateObject("Reversing Sound", truck.Transform);
        beep.Transform.LocalPosition = new Vector3(0f, 0.4f, rearEnd);
        var source = beep.AddComponent<AudioSource>();
        source.Clip = rt.Resources.Load<AudioClip>(TruckAudio.ReverseBeep);
        source.Loop = true;
        source.PlayOnAwake = true;
        source.Volume = 0.5f;
        beep.SetActive(false);
        return beep;
    }

    private static GameObject SkidSoundTemplate(Runtime rt, GameObject truck)
    {
        var template = rt.CreateObject("Skid Sound", truck.Transform);
        var source = template.AddComponent<AudioSource>();
        source.Clip = rt.Resources.Load<AudioClip>(TruckAudio.Skid);
        source.PlayOnAwake = true;
        source.Volume = 0.35f;
        template.SetActive(false);
        return template;
    }

    /// <summary>The bright canopy floating over the truck during the opening view, with its lines.</summary>
    private static GameObject Parachute(TruckParts p, GameObject truck)
    {
        var chute = p.Empty(truck.Transform, "Parasuit", new Vector3(0f, 6.2f, -0.3f));
        var orange = TruckPaint.Paint(new Color(1f, 0.45f, 0.1f), "canopy");
        var white = TruckPaint.Paint(new Color(0.97f, 0.97f, 0.95f), "canopy stripe");
        var canopy = p.Empty(chute.Transform, "Canopy", Vector3.Zero);
        canopy.Transform.LocalScale = new Vector3(1f, 0.35f, 1f);
        canopy.AddComponent<MeshRenderer>().Mesh = MeshBuilder.Sphere(2.6f, 24, 12, "canopy");
        canopy.GetComponent<MeshRenderer>()!.Material = orange;
        var band = p.Empty(chute.Transform, "Canopy Band", new Vector3(0f, 0.1f, 0f));
        band.Transform.LocalScale = new Vector3(1.02f, 0.2f, 1.02f);
        band.AddComponent<MeshRenderer>().Mesh = MeshBuilder.Sphere(2.6f, 24, 12, "canopy band");
        band.GetComponent<MeshRenderer>()!.Material = white;
        var line = TruckPaint.Paint(new Color(0.9f, 0.9f, 0.85f), "line");
        foreach (var corner in new[] { new Vector3(-1f, 0f, 2.6f), new Vector3(1f, 0f, 2.6f), new Vector3(-1f, 0f, -2.8f), new Vector3(1f, 0f, -2.8f) })
        {
            var top = new Vector3(corner.X * 2.3f, -0.2f, corner.Z * 0.8f);
            var bottom = new Vector3(corner.X, -4.0f, corner.Z);
            var mid = (top + bottom) / 2f;
            var dir = bottom - top;
            var go = p.Box(chute.Transform, "Line", new Vector3(0.03f, dir.Length(), 0.03f), mid, line);
            go.Transform.LocalRotation = FromUp(Vector3.Normalize(dir));
        }
        return chute;
    }

    /// <summary>The rotation that turns +Y onto <paramref name="dir"/>.</summary>
    private static Quaternion FromUp(Vector3 dir)
    {
        var axis = Vector3.Cross(Vector3.UnitY, dir);
        float dot = Math.Clamp(Vector3.Dot(Vector3.UnitY, dir), -1f, 1f);
        if (axis.LengthSquared() < 1e-8f) return dot > 0 ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(dot));
    }
}
