/*
 * These tests check the blob shadow in three ways: its place and size under each truck on flat
 * road, the disc mesh by itself, and its behaviour on a slope and in the air. The placement tests
 * step a DrivingWorld so that each GroundShadow can follow its Body, then read the shadow's
 * transform and material. Height above the ground is the value that drives the fade, so the last
 * test lifts the truck in two stages.
 */
using System.Numerics;
using Quillow.Game.Scenes.Prefabs.TruckModels;
using Quillow.Game.Vehicle;
using Quillow.Platform.Core;
using Quillow.Platform.Physics;
using Quillow.Platform.Rendering;

namespace Quillow.Game.Tests.Vehicle;

/// <summary>The soft shadow on the ground under each truck body and trailer.</summary>
public class GroundShadowTests
{
    public static IEnumerable<object[]> Trucks => TruckNumbers.All;

    /// <summary>
    /// The loads are gathered through TruckLoads in addition to the truck's own children. The exact
    /// count checked below would expose a shadow that is missing or found twice.
    /// </summary>
    private static List<GroundShadow> ShadowsOf(DriveScript drive)
    {
        var shadows = drive.GameObject.GetComponentsInChildren<GroundShadow>().ToList();
        foreach (var load in drive.GetComponent<TruckLoads>()!.Loads) shadows.AddRange(load.GetComponentsInChildren<GroundShadow>());
        return shadows;
    }

    [Theory]
    [MemberData(nameof(Trucks))]
    public void OnTheRoadABlendedDarkBlobLiesJustAboveItUnderTheBody(int number)
    {
        using var w = new DrivingWorld();
        var drive = w.Truck(number);
        w.StepSeconds(1f);
        var shadows = ShadowsOf(drive);
        Assert.Equal(number == 6 ? 2 : 1, shadows.Count); // the hauler's trailer has its own
        foreach (var s in shadows)
        {
            var r = s.GetComponent<MeshRenderer>()!;
            Assert.True(r.IsVisible);
            Assert.True(r.Material.Transparent, "the shadow is not blended");
            Assert.InRange(s.Transform.Position.Y, 0.02f, 0.06f); // above the road's top at 0, below any wheel
            Assert.InRange(r.Material.Color.A, 0.4f, 0.7f);
            // Under the footprint: the blob's middle is where the body's centre is, seen from above.
            var under = s.Body!.TransformPoint(s.Centre);
            Assert.True(Vector2.Distance(new Vector2(under.X, under.Z), new Vector2(s.Transform.Position.X, s.Transform.Position.Z)) < 0.05f);
            // The mesh bounds are in the mesh's own units, so they are multiplied by the world
            // scale to get the size in metres.
            var (min, max) = r.Mesh!.Bounds;
            var extent = (max - min) * s.Transform.LossyScale;
            Assert.InRange(extent.Z, 4f, 8f);
            Assert.InRange(extent.X, 2f, 3f);
        }
    }

    [Fact]
    public void TheBlobIsDarkestInTheMiddle_AndFadesToNothingAtItsRim()
    {
        var disc = BlobShadow.Disc();
        // Vertices and colours are parallel arrays, so zipping them pairs each vertex's distance
        // from the centre with its opacity.
        var alphaByRadius = disc.Vertices.Zip(disc.Colors, (v, c) => (R: new Vector2(v.X, v.Z).Length(), c.A)).ToList();
        Assert.All(disc.Colors, c => Assert.Equal(0f, c.R + c.G + c.B));
        // Single also demands that there is exactly one centre vertex.
        Assert.Equal(1f, alphaByRadius.Where(p => p.R < 0.01f).Single().A);
        Assert.All(alphaByRadius.Where(p => p.R > 0.49f), p => Assert.Equal(0f, p.A));
        var ordered = alphaByRadius.OrderBy(p => p.R).Select(p => p.A).ToList();
        // Sorting the opacities downwards must leave the order by radius unchanged, which means
        // opacity never rises on the way out.
        Assert.Equal(ordered.OrderByDescending(a => a), ordered);
        // Every triangle faces up (clockwise seen from above), so the blob is drawn from the sky.
        for (int i = 0; i < disc.Indices.Length; i += 3)
        {
            var a = disc.Vertices[disc.Indices[i]];
            var b = disc.Vertices[disc.Indices[i + 1]];
            var c = disc.Vertices[disc.Indices[i + 2]];
            Assert.True(Vector3.Cross(b - a, c - a).Y > 0f, $"triangle {i / 3} faces down");
        }
    }

    [Fact]
    public void ItFollowsTheTruckUpASlopeTiltedWithIt_AndFades_WhenTheTruckIsLiftedOff()
    {
        using var w = new DrivingWorld();
        // A 10° slope rising ahead, its surface through the road at z = 5.
        var slope = w.StaticBox("Hill", Vector3.Zero, new Vector3(20f, 2f, 60f));
        slope.Transform.Rotation = MathUtil.Euler(-10f, 0f, 0f);
        var normal = Vector3.Transform(Vector3.UnitY, slope.Transform.Rotation);
        // The slab is 2 m thick, so moving its centre 1 m back along the normal puts the middle of
        // its top face at (0, 0, 35).
        slope.Transform.Position = new Vector3(0f, 0f, 35f) - normal * 1f;
        var drive = w.Truck(1);
        drive.accelerator = 1f;
        w.StepSeconds(0.5f);
        var shadow = ShadowsOf(drive).Single();
        var r = shadow.GetComponent<MeshRenderer>()!;

        Assert.True(w.StepUntil(() => shadow.Transform.Position.Y > 1.5f, 20f), "the truck never climbed the slope");
        var p = shadow.Transform.Position;
        // The ray starts 2 m above the shadow and looks only at layer 0, giving the ground height
        // directly below to compare with the shadow's.
        Assert.True(w.Runtime.Physics.Raycast(p + Vector3.UnitY * 2f, -Vector3.UnitY, out var ground, 5f, Layers.MaskOf(0)));
        Assert.InRange(p.Y - ground.Point.Y, 0.02f, 0.06f);
        // A dot product above 0.999 allows a tilt error of about 2.5°.
        Assert.True(Vector3.Dot(shadow.Transform.Up, normal) > 0.999f, "the shadow does not lie on the slope");
        Assert.True(r.IsVisible);

        var body = drive.GetComponent<Rigidbody>()!;
        // A kinematic body stays where it is put; otherwise the lifted truck would start to fall
        // during the step.
        body.IsKinematic = true;
        drive.Transform.Position += new Vector3(0f, 2f, 0f);
        w.Step();
        // At 2 m up the blob is fainter but still there, compared with 0.4 to 0.7 on the ground.
        // The next lift brings it to 12 m, where it is no longer drawn.
        Assert.InRange(r.Material.Color.A, 0.1f, 0.45f);
        drive.Transform.Position += new Vector3(0f, 10f, 0f);
        w.Step();
        Assert.False(r.IsVisible, "a shadow stays under a truck 12 m up");
    }
}
