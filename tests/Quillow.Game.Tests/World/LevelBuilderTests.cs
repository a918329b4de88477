/*
 * Builds level 1 once in LevelOneFixture, which xUnit shares among the tests of LevelBuilderTests,
 * and checks the names, tags, colliders and shape of the result. Tests find objects in the shared
 * runtime or send rays through it, and take the expected places from the level's Geometry and
 * Data. A test that changes the shared world has to restore it, as the start marker test does. The
 * tests that run physics for longer or build the level again use a runtime of their own.
 */
using System.Numerics;
using Quillow.Game.Content;
using Quillow.Game.World;
using Quillow.Game.State;
using Quillow.Platform.Core;
using Quillow.Platform.Physics;
using Quillow.Platform.Rendering;

namespace Quillow.Game.Tests.World;

/// <summary>Level 1 as the game ships it, built once for all the checks below.</summary>
public sealed class LevelOneFixture : IDisposable
{
    public LevelOneFixture()
    {
        WorldArt.Register(Game.Runtime);
        Data = LevelLoader.Load(new EmbeddedLevelSource(), LevelLoader.FileNameOf(1));
        Level = Game.Build(rt => LevelBuilder.Build(rt, Data));
        Game.Step();
    }

    /// <summary>
    /// The initialiser runs before the constructor's body, which already needs the runtime to
    /// register the art and build the level.
    /// </summary>
    public TestRuntime Game { get; } = new();
    public Runtime Runtime => Game.Runtime;
    public LevelData Data { get; }
    public BuiltLevel Level { get; }

    /// <summary>
    /// xUnit calls this once, after the last test of the class, so no test may dispose of the
    /// shared runtime itself.
    /// </summary>
    public void Dispose() => Game.Dispose();
}

public class LevelBuilderTests : IClassFixture<LevelOneFixture>
{
    private readonly LevelOneFixture _f;

    /// <summary>
    /// xUnit makes a new instance of the class for each test but hands over the same fixture, so
    /// changes to the world outlast a test.
    /// </summary>
    public LevelBuilderTests(LevelOneFixture f) => _f = f;

    private Runtime Rt => _f.Runtime;

    [Fact]
    public void Hurdles_AreNamedAndTaggedHardle_WithSolidColliders()
    {
        var hurdles = Rt.FindAllWithTag(Tags.Hurdle);
        Assert.Equal(_f.Data.Hurdles.Length, hurdles.Count);
        // Keeps the loop below from passing on an empty or nearly empty list, should the level
        // file lose its hurdles.
        Assert.True(hurdles.Count >= 3);
        foreach (var h in hurdles)
        {
            Assert.Equal("Hardle", h.Name);
            var box = h.GetComponent<BoxCollider>();
            Assert.NotNull(box);
            Assert.False(box.IsTrigger);
        }
    }

    [Fact]
    public void CheckpointsAndTheSlowZone_AreTriggersNamedAsTheTruckExpects()
    {
        var checkpoints = Rt.Objects.Where(o => o.Name == ObjectNames.Checkpoint).ToList();
        // Two is the number in the shipped level 1, so a checkpoint added to or removed from that
        // file has to be followed here.
        Assert.Equal(2, checkpoints.Count);
        Assert.All(checkpoints, c => Assert.True(c.GetComponent<BoxCollider>()!.IsTrigger));
        var cube = Assert.Single(Rt.Objects, o => o.Name == ObjectNames.SlowMotionZone);
        Assert.True(cube.GetComponent<BoxCollider>()!.IsTrigger);
        // The respawn takes the checkpoint's pose: upright, facing along the road.
        foreach (var c in checkpoints)
        {
            var up = c.Transform.Up;
            // An upward part of 0.999 allows a lean of about 2.5 degrees.
            Assert.True(up.Y > 0.999f);
        }
    }

    [Fact]
    public void TrashCans_CarryTheirTagOnAChildCollider_SoTheRayCanTurnOffTheWholeCan()
    {
        // The tag finds the shells, not the cans. A ray hits the shell's collider, and the can
        // with the rigid body is reached through its parent.
        var shells = Rt.FindAllWithTag(Tags.TrashCan);
        Assert.Equal(_f.Data.TrashCans.Length, shells.Count);
        foreach (var shell in shells)
        {
            Assert.NotNull(shell.GetComponent<BoxCollider>());
            var can = shell.Transform.Parent!.GameObject;
            Assert.Equal("Trash Can", can.Name);
            Assert.NotNull(can.GetComponent<Rigidbody>());
        }
    }

    [Fact]
    public void GroundRoadBridgeAndMountains_CarryTheNamesTheCargoReactsTo()
    {
        Assert.Equal("Ground", _f.Level.Ground.Name);
        Assert.NotNull(_f.Level.Ground.GetComponent<MeshCollider>());
        // Assert.All passes on an empty list, so each list is first shown to hold something.
        Assert.NotEmpty(_f.Level.Roads);
        Assert.NotEmpty(_f.Level.Bridges);
        Assert.NotEmpty(_f.Level.Mountains);
        Assert.All(_f.Level.Roads, r => Assert.Equal("Road", r.Name));
        Assert.All(_f.Level.Bridges, b => Assert.Equal("Bridge", b.Name));
        Assert.All(_f.Level.Mountains, m => Assert.Equal("Mountain", m.Name));
        Assert.All(_f.Level.Roads.Concat(_f.Level.Bridges).Concat(_f.Level.Mountains), o => Assert.NotNull(o.GetComponent<MeshCollider>()));
    }

    [Fact]
    public void TheGroundRayUnderTheStartPose_HitsTheStartMarker_AndBelowItTheRoad()
    {
        var start = _f.Level.StartPosition;
        // Down is taken from the start pose, not from the world, so the ray stands square to the
        // road even where the start is on a slope.
        var down = -Vector3.Transform(Vector3.UnitY, _f.Level.StartRotation);
        Assert.True(Rt.Physics.Raycast(start, down, out var hit));
        Assert.Equal(Tags.StartPosition, hit.GameObject.Tag);

        // The marker lies between the start pose and the road and would catch the second ray too.
        // The finally block switches it on again even after a failed check, because other tests
        // share this world.
        hit.GameObject.SetActive(false);
        try
        {
            Assert.True(Rt.Physics.Raycast(start, down, out hit));
            Assert.Equal("Road", hit.GameObject.Name);
            Assert.InRange(start.Y - hit.Point.Y, LevelBuilder.TruckLift - 0.01f, LevelBuilder.TruckLift + 0.01f);
        }
        finally { _f.Level.StartMarker.SetActive(true); }
    }

    [Fact]
    public void TheEndPosition_IsASolidColliderTaggedEndPosition_AcrossTheRoad()
    {
        var end = Assert.Single(Rt.FindAllWithTag(Tags.EndPosition));
        var box = end.GetComponent<BoxCollider>()!;
        Assert.False(box.IsTrigger);
        // X runs across the road, so a box at least as wide as the road leaves no way past the
        // finish.
        Assert.True(box.Size.X >= _f.Data.Road.Width);
        // A truck driving along the road meets it: a ray along the centre line at bumper height hits it.
        var geo = _f.Level.Geometry;
        // The ray starts 10 m before the finish, 1 m up, and may travel 20 m, so it reaches the
        // box even if that stands a little beyond the nominal place.
        var from = geo.RoadPoint(_f.Data.End.At - 10f, 0f, 1f);
        var to = geo.RoadPoint(_f.Data.End.At, 0f, 1f);
        Assert.True(Rt.Physics.Raycast(from, Vector3.Normalize(to - from), out var hit, 20f));
        Assert.Equal(Tags.EndPosition, hit.GameObject.Tag);
    }

    [Fact]
    public void TheRoadSurface_RunsUnbrokenFromStartToEnd_AboveTheGrass()
    {
        var geo = _f.Level.Geometry;
        for (float at = 0.5f; at < geo.Path.Length - 0.5f; at += 3f)
            foreach (float offset in new[] { -geo.HalfWidth + 0.3f, 0f, geo.HalfWidth - 0.3f })
            {
                var top = geo.RoadPoint(at, offset, 6f);
                // Starting 6 m above the road with a reach of 12 m, the ray also finds a surface
                // that lies up to 6 m too low. Only layer 0 is tested.
                Assert.True(Rt.Physics.Raycast(top, -Vector3.UnitY, out var hit, 12f, Layers.MaskOf(0)), $"nothing under the road at {at} m, offset {offset}");
                // These things stand on or over the road and hide its surface from above, so such
                // a sample is passed over and not counted as a failure.
                if (hit.GameObject.CompareTag(Tags.StartPosition) || hit.GameObject.CompareTag(Tags.Hurdle)
                    || hit.GameObject.CompareTag(Tags.TrashCan) || hit.GameObject.CompareTag(Tags.EndPosition)
                    || hit.GameObject.Name is "Finish Gate" or "Gate Post" or "Road End") continue;
                Assert.True(hit.GameObject.Name is "Road" or "Bridge", $"{hit.GameObject.Name} on the road at {at} m, offset {offset}");
                Assert.True(geo.GroundSurfaceHeight(top.X, top.Z) < hit.Point.Y, $"grass above the road at {at} m, offset {offset}");
            }
    }

    [Fact]
    public void TheBridge_SpansTheRiver_WithWaterWellBelowItsDeck()
    {
        var geo = _f.Level.Geometry;
        // Only the first bridge is checked, at its middle: a span from 40 to 60 would be probed at
        // 50.
        var span = _f.Data.Road.Bridges[0];
        float mid = (span.From + span.To) / 2f;
        var deck = geo.RoadPoint(mid);
        Assert.True(geo.RiverCut(deck.X, deck.Z) > 0f, "the bridge's middle is over the river");
        Assert.True(deck.Y - geo.TerrainHeight(deck.X, deck.Z) > 3f);
        Assert.True(geo.IsBridge(mid));
    }

    /// <summary>
    /// Rays run outward across the bank's crest all round the land, every two metres and into the
    /// corners, at bumper and roof height: each meets the wall before the edge.
    /// </summary>
    [Fact]
    public void TheEdgeWall_ClosesTheLand_WithNoGapAllRound()
    {
        var geo = _f.Level.Geometry;
        // Rays start 12 m inside the border. For land of size 400, half is 200 and the start lies
        // at 188; near a corner a value of s of 200 is held to 188 as well.
        float half = geo.Size / 2f, from = half - 12f;
        var rays = new List<(Vector3 Origin, Vector3 Direction)>();
        for (float s = -half; s <= half; s += 2f)
            foreach (var outward in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ })
            {
                // The outward direction turned a quarter in the ground plane: (1, 0, 0) gives (0,
                // 0, -1). Moving s along it walks the whole side.
                var along = new Vector3(outward.Z, 0f, -outward.X);
                // Near the corners the start steps in, so that the ray starts inside both walls.
                var start = outward * from + along * Math.Clamp(s, -from, from);
                rays.Add((start, outward));
            }
        // The corner rays start 20 m further in and fan out around the diagonal: for corner (1, 1)
        // a skew of 0.2 aims at (1.2, 0.8). They look for a gap where two walls meet.
        foreach (var (x, z) in new[] { (1f, 1f), (1f, -1f), (-1f, 1f), (-1f, -1f) })
            for (float skew = -0.2f; skew <= 0.2f; skew += 0.05f)
                rays.Add((new Vector3(x, 0f, z) * (from - 20f), Vector3.Normalize(new Vector3(x + skew, 0f, z - skew))));

        foreach (var (start, direction) in rays)
            foreach (float height in new[] { 0.9f, 1.9f })
            {
                // Height counts from the crest and not from the ground at the start, so that the
                // ray passes over the bank and meets the wall, not the slope.
                var origin = start + new Vector3(0f, geo.CrestHeight + height, 0f);
                Assert.True(Rt.Physics.Raycast(origin, direction, out var hit, 60f), $"nothing stops a truck going {direction} from {origin}");
                Assert.Equal("Edge Wall Stretch", hit.GameObject.Name);
                // The larger of the two absolute coordinates tells how far out a point lies on
                // square land; below half, it is still inside.
                Assert.True(MathF.Max(MathF.Abs(hit.Point.X), MathF.Abs(hit.Point.Z)) < half, $"the wall stands outside the land at {hit.Point}");
            }
    }

    [Fact]
    public void TheLandsEdge_IsALevelCrest_AndTheMountainsStayOutsideIt()
    {
        var geo = _f.Level.Geometry;
        float half = geo.Size / 2f;
        // Walks all four sides at once in steps of 7 m. The last argument of Assert.Equal compares
        // the heights to two decimals.
        for (float s = -half; s <= half; s += 7f)
            foreach (var (x, z) in new[] { (s, half), (s, -half), (half, s), (-half, s) })
                Assert.Equal(geo.CrestHeight, geo.GroundSurfaceHeight(x, z), 2);
        Assert.True(geo.CrestHeight >= 6f, "a bank too low to slow a truck down");
        foreach (var m in _f.Level.Mountains)
        {
            var mesh = m.GetComponent<MeshRenderer>()!.Mesh!;
            foreach (var v in mesh.Vertices)
            {
                // Mesh vertices are relative to their mountain, so each is brought into world
                // space before it is compared with the border, which must be more than 10 m away.
                var p = m.Transform.TransformPoint(v);
                Assert.True(MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Z)) > half + 10f, $"a mountain reaches into the land at {p}");
            }
        }
    }

    /// <summary>
    /// Rays along both lanes and the middle of the road, at bumper and roof height, from start to
    /// finish: what stands beside the road (scenery, flag poles, the slow sign, the edge wall)
    /// never reaches into it. Only the road's own furniture is met there.
    /// </summary>
    [Fact]
    public void NothingSolidBesideTheRoad_ReachesIntoIt()
    {
        var geo = _f.Level.Geometry;
        // Each ray ends where the next begins, 1 to 4 m, then 4 to 7 m, so no stretch between
        // samples goes unchecked. The loop stops before a ray would run past the end of the path.
        for (float at = 1f; at + 3f < geo.Path.Length; at += 3f)
            foreach (float offset in new[] { -2.4f, 0f, 2.4f })
                foreach (float height in new[] { 1f, 2.6f })
                {
                    var from = geo.RoadPoint(at, offset, height);
                    var to = geo.RoadPoint(at + 3f, offset, height);
                    // The reach is limited to the distance between the two points. Longer rays
                    // would leave the road at a bend and hit things that rightly stand beside it.
                    if (!Rt.Physics.Raycast(from, Vector3.Normalize(to - from), out var hit, Vector3.Distance(from, to))) continue;
                    var o = hit.GameObject;
                    bool furniture = o.CompareTag(Tags.Hurdle) || o.CompareTag(Tags.TrashCan) || o.CompareTag(Tags.EndPosition)
                        || o.Name is "Road End" or "Road" or "Bridge";
                    Assert.True(furniture, $"{o.Name} stands in the road at {at:F0} m, offset {offset}, {height} m up");
                }
    }

    [Fact]
    public void Scenery_SitsOffTheRoad()
    {
        var geo = _f.Level.Geometry;
        // Only direct children of "Scenery" count, so a piece made of several objects is measured
        // once, by its root.
        var pieces = Rt.Objects.Where(o => o.Layer == PropFactory.SceneryLayer && o.Transform.Parent?.GameObject.Name == "Scenery").ToList();
        Assert.True(pieces.Count >= 200, $"only {pieces.Count} scenery pieces");
        foreach (var p in pieces)
        {
            var pos = p.Transform.Position;
            // Nearest measures from the piece's origin to the centre line, so this checks where a
            // piece stands. Parts that stick out towards the lanes are the concern of the ray test
            // above.
            var (d, _) = geo.Path.Nearest(new Vector2(pos.X, pos.Z));
            Assert.True(d > geo.HalfWidth + RoadBuilder.KerbWidth, $"{p.Name} at {pos} stands on the road");
        }
    }

    [Fact]
    public void TrashCans_StandOnTheirGround_OnceThePhysicsRuns()
    {
        // A runtime of its own, because 120 steps would move the shared world on and spoil the
        // comparison of two builds below.
        using var game = new TestRuntime();
        var level = game.Build(rt => LevelBuilder.Build(rt, _f.Data));
        // Recorded before the first step, so even the first settling counts towards the 0.2 m a
        // can may move. A lean of up to about 8 degrees passes.
        var before = level.TrashCans.Select(c => c.Transform.Position).ToList();
        game.Step(120);
        for (int i = 0; i < before.Count; i++)
        {
            var now = level.TrashCans[i].Transform.Position;
            Assert.True(System.Numerics.Vector3.Distance(before[i], now) < 0.2f, $"trash can {i} moved from {before[i]} to {now}");
            Assert.True(level.TrashCans[i].Transform.Up.Y > 0.99f, $"trash can {i} fell over");
        }
    }

    [Fact]
    public void BuildingTheSameLevelTwice_GivesTheSameWorld()
    {
        using var other = new TestRuntime();
        other.Build(rt => LevelBuilder.Build(rt, _f.Data));
        // Stepped as the fixture is: the traffic and the windmill move in that frame.
        other.Step();
        // Names and positions are compared in list order and without tolerance, so building must
        // create objects in the same order and place them the same way each time. The shared world
        // must also have had no further step since the fixture was set up.
        var mine = Rt.Objects.Select(o => (o.Name, o.Transform.Position)).ToList();
        var theirs = other.Runtime.Objects.Select(o => (o.Name, o.Transform.Position)).ToList();
        Assert.Equal(mine, theirs);
    }
}
