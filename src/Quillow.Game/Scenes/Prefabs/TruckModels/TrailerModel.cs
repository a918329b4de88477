using System.Numerics;
using Quillow.Game.Content;
using Quillow.Game.State;
using Quillow.Game.Vehicle;
using Quillow.Platform.Core;
using Quillow.Platform.Physics;
using Quillow.Platform.Rendering;

namespace Quillow.Game.Scenes.Prefabs.TruckModels;

/// <summary>
/// The heavy hauler's box trailer, short enough that the chase camera's close view stays behind
/// it: a body of its own on two wheel colliders at the back, its
/// front carried by the tractor's fifth wheel through <see cref="TrailerHitch"/>.
/// </summary>
internal static class TrailerModel
{
    public const float Mass = 22f;
    public const float Length = 4.4f;
    public const float AxleZ = -2.8f;
    public static readonly Vector3 KingpinLocal = new(0f, 0.45f, 0f);
    public static readonly Vector3 CenterOfMass = new(0f, 0.9f, -1.8f);

    /// <summary>Builds the trailer with its kingpin over the tractor's <paramref name="fifthWheel"/>.</summary>
    public static GameObject Build(Runtime rt, TruckParts p, GameObject tractor, Vector3 fifthWheel)
    {
        var trailer = rt.CreateObject(ObjectNames.Trailer);
        trailer.Tag = Tags.Trailer;
        // Under the tractor's raised origin: the truck's ground ray looks through it to the road.
        trailer.Layer = Layers.IgnoreRaycast;
        trailer.Transform.Rotation = tractor.Transform.Rotation;
        trailer.Transform.Position = tractor.Transform.TransformPoint(fifthWheel - KingpinLocal);
        var v = p.Empty(trailer.Transform, "Trailer Body", Vector3.Zero).Transform;
        var tyres = Looks(p, v);
        var size = new Vector3(2.12f, 2.1f, Length);
        var centre = BoxCentre(size);
        p.Collider(trailer, size, centre);

        BlobShadow.Add(rt, trailer.Transform, new Vector3(0f, 0f, centre.Z), new Vector2(2.6f, Length + 0.6f), p.Design.RideHeight);

        var body = trailer.AddComponent<Rigidbody>();
        body.Mass = Mass;
        body.Drag = 0.1f;
        body.AngularDrag = TruckDesign.AngularDrag;
        body.CenterOfMass = CenterOfMass;
        trailer.AddComponent<Trailer>().centerOfMass = CenterOfMass;

        var hitch = trailer.AddComponent<TrailerHitch>();
        hitch.tractor = tractor.GetComponent<Rigidbody>();
        hitch.fifthWheel = fifthWheel;
        hitch.kingpin = KingpinLocal;
        hitch.wheels = new WheelCollider?[2];
        hitch.wheelVisuals = new Transform?[2];
        for (int i = 0; i < 2; i++)
        {
            float x = i == 0 ? -p.Design.HalfTrack : p.Design.HalfTrack;
            var mount = p.Empty(trailer.Transform, i == 0 ? "Trailer Wheel L" : "Trailer Wheel R", new Vector3(x, 0f, AxleZ));
            hitch.wheels[i] = TruckPrefab.AddWheelCollider(mount, p.Design, rear: true);
            hitch.wheelVisuals[i] = tyres[i];
        }
        return trailer;
    }

    private static Vector3 BoxCentre(Vector3 size) => new(0f, 0.62f + size.Y / 2f, 0.8f - Length / 2f);

    /// <summary>
    /// What the trailer looks like, under <paramref name="v"/> in the trailer's frame (kingpin at
    /// the origin): the box, its trim and the two tyres, whose spinning parts it gives, left first.
    /// The shop's turntable shows the same without the body.
    /// </summary>
    public static Transform[] Looks(TruckParts p, Transform v)
    {
        var size = new Vector3(2.12f, 2.1f, Length);
        var centre = BoxCentre(size);
        p.Box(v, "Trailer Box", size, centre, p.Accent);
        foreach (float s in new[] { -1f, 1f })
        {
            p.Box(v, "Trailer Stripe", new Vector3(0.02f, 0.4f, Length - 0.4f), new Vector3(s * 1.065f, 1.5f, centre.Z), p.Body);
            p.Box(v, "Trailer Skirt", new Vector3(0.04f, 0.3f, 2.0f), new Vector3(s * 1.0f, 0.5f, -1.7f), p.Chassis);
            p.Box(v, "Landing Leg", new Vector3(0.1f, 0.9f, 0.1f), new Vector3(s * 0.8f, 0.15f, -0.9f), p.Chassis);
            p.Box(v, "Trailer Lamp", new Vector3(0.3f, 0.16f, 0.05f), new Vector3(s * 0.75f, 0.45f, 0.8f - Length - 0.03f), TruckPaint.Lamp(new Color(0.9f, 0.1f, 0.08f), glow: true));
            p.Box(v, "Trailer Fender", new Vector3(0.42f, 0.06f, 1.0f), new Vector3(s * 0.86f, 0.5f, AxleZ), p.Chassis);
        }
        p.Box(v, "Trailer Roof", new Vector3(2.16f, 0.06f, Length + 0.04f), new Vector3(0f, 0.62f + size.Y, centre.Z), p.Chrome);
        p.Box(v, "Under-run Bar", new Vector3(2.0f, 0.12f, 0.1f), new Vector3(0f, 0.25f, 0.8f - Length + 0.1f), p.Chrome);
        p.Box(v, "Trailer Frame", new Vector3(1.0f, 0.2f, Length - 0.4f), new Vector3(0f, 0.5f, centre.Z), p.Chassis);

        var tyres = new Transform[2];
        for (int i = 0; i < 2; i++)
        {
            float x = i == 0 ? -p.Design.HalfTrack : p.Design.HalfTrack;
            tyres[i] = p.Wheel(v, i == 0 ? "Trailer Tyre L" : "Trailer Tyre R", new Vector3(x, -0.1f, AxleZ), p.Design.WheelRadius, outerOnLeft: i == 0).Spin;
        }
        return tyres;
    }
}
