/*
 * Casts rays through small scenes and checks which collider is reported, where, and how far away.
 * A PhysicsScene is built inside each test and disposed at its end, so no state passes between
 * tests. Many casts come straight after a collider is created or changed, with no Run between, so
 * the query itself has to see the present state of the scene. Scenes that hold a dynamic body run
 * one step first. Expected distances are worked out by hand from centres and half sizes.
 */
using System.Numerics;
using Quillow.Platform.Core;
using Quillow.Platform.Physics;

namespace Quillow.Platform.Tests.Physics;

public class RaycastTests
{
    [Fact]
    public void Hit_GivesColliderObjectPointNormalAndDistance()
    {
        using var s = new PhysicsScene();
        // Centre z 10 and depth 2 put the near face at z 9, hence the distance and the hit point.
        // The ray runs off centre at (0.5, 0.5), so a result that gave the box centre instead of
        // the point would show.
        var wall = s.StaticBox("Wall", new Vector3(0f, 0f, 10f), new Vector3(4f, 4f, 2f));
        Assert.True(s.Physics.Raycast(new Ray(new Vector3(0.5f, 0.5f, 0f), Vector3.UnitZ), out var hit));
        Assert.Same(wall, hit.GameObject);
        Assert.Same(wall.GetComponent<BoxCollider>(), hit.Collider);
        Assert.Equal(9f, hit.Distance, 1e-3f);
        Assert.Equal(new Vector3(0.5f, 0.5f, 9f), hit.Point);
        // The normal faces back towards the start of the ray.
        Assert.Equal(-1f, hit.Normal.Z, 1e-4f);
        Assert.Null(hit.Rigidbody);
    }

    [Fact]
    public void ARayFromInsideACollider_PassesOutOfIt_AndHitsWhatIsBelow()
    {
        using var s = new PhysicsScene();
        s.Ground();
        var truck = s.DynamicBox("Truck", new Vector3(0f, 2f, 0f), size: new Vector3(2f, 1f, 5f));
        // Kinematic, so the step does not let it fall and the ray still starts exactly at y 2.
        truck.IsKinematic = true;
        s.Run(1);
        Assert.True(s.Physics.Raycast(truck.Transform.Position, -truck.Transform.Up, out var hit));
        Assert.Equal("Ground", hit.GameObject.Name);
        // From the truck's centre at y 2 down to the ground's top at y 0. The truck's own
        // underside is at y 1.5, so a ray that reported it would stop at 0.5.
        Assert.Equal(2f, hit.Distance, 1e-3f);
        Assert.Equal(new[] { "Ground" }, s.Physics.RaycastAll(new Ray(truck.Transform.Position, -Vector3.UnitY)).Select(h => h.GameObject.Name));
    }

    [Theory]
    [InlineData(8.9f, false)]
    [InlineData(9.1f, true)]
    [InlineData(float.PositiveInfinity, true)]
    public void MaxDistance_LimitsTheRay(float maxDistance, bool hits)
    {
        using var s = new PhysicsScene();
        s.StaticBox("Wall", new Vector3(0f, 0f, 10f), new Vector3(4f, 4f, 2f));
        // The near face is at z 9: a limit of 8.9 ends short of it and 9.1 gets there. Infinity
        // must be accepted as no limit and not refused as a bad number.
        Assert.Equal(hits, s.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, maxDistance));
    }

    [Theory]
    [InlineData(Layers.Default, Layers.DefaultRaycastMask, true)]
    [InlineData(Layers.IgnoreRaycast, Layers.DefaultRaycastMask, false)]
    [InlineData(Layers.IgnoreRaycast, Layers.AllLayers, true)]
    [InlineData(Layers.UI, 1 << Layers.UI, true)]
    [InlineData(Layers.UI, Layers.DefaultRaycastMask, true)] // HUD buttons are pressed through the default mask
    [InlineData(Layers.Water, 1 << Layers.UI, false)]
    public void LayerMask_PicksWhatTheRaySees(int layer, int mask, bool hits)
    {
        using var s = new PhysicsScene();
        var wall = s.StaticBox("Wall", new Vector3(0f, 0f, 10f), new Vector3(4f, 4f, 2f));
        // A mask holds one bit per layer, so only a mask with bit 1 << layer set lets the ray see
        // the wall. The layer is changed after the collider exists and no step follows, so the
        // cast has to go by the layer as it is now.
        wall.Layer = layer;
        Assert.Equal(hits, s.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, layerMask: mask));
    }

    [Fact]
    public void TriggersAndDisabledColliders_AreSkipped_TheNextColliderIsHit()
    {
        using var s = new PhysicsScene();
        // Zone spans z 2 to 4 and Off spans 5 to 7, both in front of the wall's face at 9. The ray
        // must carry on past them, not end in a miss at the first one.
        s.StaticBox("Zone", new Vector3(0f, 0f, 3f), new Vector3(4f, 4f, 2f), trigger: true);
        var off = s.StaticBox("Off", new Vector3(0f, 0f, 6f), new Vector3(4f, 4f, 2f));
        off.GetComponent<BoxCollider>()!.Enabled = false;
        s.StaticBox("Wall", new Vector3(0f, 0f, 10f), new Vector3(4f, 4f, 2f));
        Assert.True(s.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal("Wall", hit.GameObject.Name);
        var all = s.Physics.RaycastAll(new Ray(Vector3.Zero, Vector3.UnitZ));
        Assert.Equal(new[] { "Wall" }, all.Select(h => h.GameObject.Name));
    }

    [Fact]
    public void RaycastAll_ListsEveryColliderNearestFirst()
    {
        using var s = new PhysicsScene();
        // Created before Near, so the expected order cannot come from the order of creation. Its
        // near face at z 19.5 lies beyond the limit of 15, which is why it is absent from the
        // result.
        s.StaticBox("Far", new Vector3(0f, 0f, 20f), Vector3.One);
        s.StaticBox("Near", new Vector3(0f, 0f, 5f), Vector3.One);
        // Without gravity it stays on the ray's line during the step.
        s.DynamicBox("Middle", new Vector3(0f, 0f, 10f)).UseGravity = false;
        s.Run(1);
        var all = s.Physics.RaycastAll(new Ray(Vector3.Zero, Vector3.UnitZ), 15f);
        Assert.Equal(new[] { "Near", "Middle" }, all.Select(h => h.GameObject.Name));
        // Centre at 5 less the half size of 0.5.
        Assert.Equal(4.5f, all[0].Distance, 1e-3f);
    }

    [Fact]
    public void ShapesTurnedAndOffset_AreHitWhereTheSceneShowsThem()
    {
        using var s = new PhysicsScene();
        // A capsule lying along X, a sphere offset from its object, a box turned 45° about Y.
        var pipe = s.Runtime.CreateObject("Pipe");
        var capsule = pipe.AddComponent<CapsuleCollider>();
        capsule.Direction = 0;
        capsule.Radius = 0.5f;
        // The height includes the round ends: the capsule reaches x = ±3 and its straight part x =
        // ±2.5. At x 2.4 the ray meets the full radius, 10 - 0.5 = 9.5; at 3.2 it passes the tip.
        // If the ends were added on top of the height, the tip would be at 3.5 and that second ray
        // would hit.
        capsule.Height = 6f;
        pipe.Transform.Position = new Vector3(0f, 0f, 10f);
        Assert.True(s.Physics.Raycast(new Vector3(2.4f, 10f, 10f), -Vector3.UnitY, out var hit));
        Assert.Equal("Pipe", hit.GameObject.Name);
        Assert.Equal(9.5f, hit.Distance, 1e-2f);
        Assert.False(s.Physics.Raycast(new Vector3(3.2f, 10f, 10f), -Vector3.UnitY));

        var ball = s.Runtime.CreateObject("Ball");
        var sphere = ball.AddComponent<SphereCollider>();
        sphere.Center = new Vector3(0f, 0f, 2f);
        ball.Transform.Position = new Vector3(20f, 0f, 0f);
        // The scale acts on the offset as well as the radius: 2 × 2 = 4 along z, and the radius
        // left at its default doubles to 1.
        ball.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        Assert.True(s.Physics.Raycast(new Vector3(20f, 10f, 4f), -Vector3.UnitY, out hit)); // centre at z 4, radius 1
        Assert.Equal(9f, hit.Distance, 1e-2f);

        var crate = s.StaticBox("Crate", new Vector3(-20f, 0f, 0f), new Vector3(2f, 2f, 2f));
        crate.Transform.Rotation = MathUtil.Euler(0f, 45f, 0f);
        Assert.True(s.Physics.Raycast(new Vector3(-20f, 0f, -10f), Vector3.UnitZ, out hit));
        // Half a side is 1, so a corner stands √2 ≈ 1.414 from the centre and the distance is
        // about 8.586. Without the turn the flat face would give 9.
        Assert.Equal(10f - MathF.Sqrt(2f), hit.Distance, 1e-2f); // a corner faces the ray
    }

    [Fact]
    public void MeshCollider_IsHitOnItsTriangles_AndDegenerateOnesAreSkipped()
    {
        using var s = new PhysicsScene();
        var road = s.Runtime.CreateObject("Road");
        var mesh = road.AddComponent<MeshCollider>();
        // A ramp 10 wide that climbs from y 0 to 1 over 20 along z. The first two triangles are
        // wound so that their normals point up, towards the ray coming from above.
        mesh.SetMesh(
            new[] { new Vector3(-5f, 0f, 0f), new Vector3(5f, 0f, 0f), new Vector3(5f, 1f, 20f), new Vector3(-5f, 1f, 20f), new Vector3(0f, 0f, 0f) },
            new[] { 0, 2, 1, 0, 3, 2, 0, 4, 1 }); // the last triangle is flat as a line
        road.Transform.Position = new Vector3(0f, 2f, 0f);
        Assert.True(s.Physics.Raycast(new Vector3(1f, 10f, 10f), -Vector3.UnitY, out var hit));
        Assert.Equal("Road", hit.GameObject.Name);
        // Halfway along the ramp the surface is 0.5 high, and the object adds 2. The slope of 1 in
        // 20 tilts the normal only slightly, to a Y of about 0.9988.
        Assert.Equal(2.5f, hit.Point.Y, 1e-3f);
        Assert.True(hit.Normal.Y > 0.99f);
        // Jitter pads its boxes by a centimetre.
        Assert.True(Vector3.Distance(new Vector3(-5f, 2f, 0f), mesh.Bounds.Min) < 0.05f, $"min {mesh.Bounds.Min}");
        Assert.True(Vector3.Distance(new Vector3(5f, 3f, 20f), mesh.Bounds.Max) < 0.05f, $"max {mesh.Bounds.Max}");
        // The flat triangle is left out without a log line containing "ignored".
        Assert.False(s.Test.Logs.Contains("ignored"));
    }

    [Fact]
    public void HudButtonMovedThisFrame_IsHitWhereItIsNow()
    {
        using var s = new PhysicsScene();
        var hud = s.Runtime.CreateObject("HUD");
        var button = s.Runtime.CreateObject("RaceButton", hud.Transform);
        var box = button.AddComponent<BoxCollider>();
        box.Size = new Vector3(1f, 1f, 0.1f);
        button.Transform.LocalPosition = new Vector3(0f, 0f, 5f);
        s.Run(1);
        // A tween slides the whole HUD to the side; the press comes in the same frame.
        hud.Transform.Position = new Vector3(100f, 0f, 0f);
        // Only the parent moved and no step has run since, so the cast has to take up the new
        // position by itself. Both places are tried: the old one must be empty as well as the new
        // one filled.
        Assert.False(s.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        Assert.True(s.Physics.Raycast(new Vector3(100f, 0f, 0f), Vector3.UnitZ, out var hit));
        Assert.Same(button, hit.GameObject);
    }

    [Theory]
    [InlineData(float.NaN, 0f, 1f)]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0f, float.PositiveInfinity, 1f)]
    public void ABadRay_HitsNothing_AndSaysWhy(float dx, float dy, float dz)
    {
        using var s = new PhysicsScene();
        // Wide and straight ahead, so a bad direction that was quietly replaced by forward would
        // hit it and fail the test.
        s.StaticBox("Wall", new Vector3(0f, 0f, 10f), new Vector3(40f, 40f, 2f));
        Assert.False(s.Physics.Raycast(Vector3.Zero, new Vector3(dx, dy, dz), out var hit));
        // The out value is still assigned on a miss, with no collider in it.
        Assert.Null(hit.Collider);
        Assert.True(s.Test.Logs.Contains("not usable"));
    }
}
