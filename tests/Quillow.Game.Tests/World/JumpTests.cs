using System.Numerics;
using Quillow.Game.Content;
using Quillow.Game.State;
using Quillow.Game.World;
using Quillow.Platform.Physics;
using Quillow.Testing;
using Xunit.Abstractions;

namespace Quillow.Game.Tests.World;

/// <summary>
/// Jumps in level files: what the checker refuses, the ramps the builder lays, and level 8's jump
/// as trucks meet it: taken at the driver's pace the truck flies over the gap; taken slowly it
/// drops in and is stopped at the far block, as at a hurdle.
/// </summary>
public class JumpTests(ITestOutputHelper output)
{
    /// <summary>The loader's small level with a jump on its first straight (20 to 38 m).</summary>
    private static string WithJumps(string jumps, string more = "") =>
        LevelLoaderTests.Valid.Replace("\"hurdles\": [", $"\"jumps\": [ {jumps} ],{more} \"hurdles\": [");

    private const string Jump = "{ \"at\": 20, \"height\": 1.5, \"length\": 6, \"gap\": 4 }";

    public static TheoryData<string, string, string> Refused => new()
    {
        { "on the bend", WithJumps("{ \"at\": 70 }"), "jumps[0]: the road turns" },
        { "too high", WithJumps("{ \"at\": 20, \"height\": 5 }"), "jumps[0].height: 5 is outside 0.3 to 3" },
        { "past the road's end", WithJumps("{ \"at\": 140 }"), "jumps[0].at: 140 is outside 0 to" },
        { "onto a bridge", WithJumps(Jump, " \"road\": { \"width\": 8, \"points\": [[0, -80], [0, 0], [30, 60]], \"bridges\": [ { \"from\": 30, \"to\": 45 } ] },").Replace("\"road\": { \"width\": 8, \"points\": [[0, -80], [0, 0], [30, 60]] },", ""), "jumps[0]: runs onto the bridge at 30 m" },
        { "overlapping", WithJumps(Jump + ", { \"at\": 30 }"), "jumps[1]: starts at 30 m, before the jump before it ends at 38 m" },
        { "empty", WithJumps("null"), "jumps[0]" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void ABadJump_IsRefused_NamingTheJumpAndTheProblem(string brokenBy, string json, string problem)
    {
        _ = brokenBy;
        var ex = Assert.Throws<LevelFormatException>(() => LevelLoader.Parse("level3.json", json));
        Assert.True(ex.Message.Contains(problem), ex.Message);
    }

    [Fact]
    public void TheRamps_RiseToTheLip_LeaveTheGapOpen_AndComeDownOnTheFarSide()
    {
        var data = LevelLoader.Parse("level3.json", WithJumps(Jump));
        using var game = new TestRuntime();
        WorldArt.Register(game.Runtime);
        var level = game.Build(rt => LevelBuilder.Build(rt, data));
        game.Step();
        var geo = level.Geometry;

        // Metres along the road and the height of what a ray from above meets there, over the road.
        (float At, float Height)[] profile = [(10f, 0f), (23f, 0.75f), (25.9f, 1.5f), (28f, 0f), (31f, 1.5f), (35f, 0.75f), (45f, 0f)];
        foreach (var (at, height) in profile)
        {
            var above = geo.RoadPoint(at, 1f, 10f);
            Assert.True(game.Runtime.Physics.Raycast(above, -Vector3.UnitY, out var hit, 20f), $"nothing under {at} m");
            float over = hit.Point.Y - geo.RoadHeight(at);
            Assert.True(MathF.Abs(over - height) < 0.1f, $"at {at} m the surface is {over:F2} m over the road ({hit.GameObject.Name}), not {height}");
        }
        // The far block's face is a hurdle; the ramps are not.
        var hurdles = game.Runtime.FindAllWithTag(Tags.Hurdle).Where(h => h.Transform.Parent?.GameObject.Name == "Jump").ToList();
        Assert.Single(hurdles);
        var (_, faceAt) = geo.Path.Nearest(new Vector2(hurdles[0].Transform.Position.X, hurdles[0].Transform.Position.Z));
        Assert.InRange(faceAt, 29.5f, 30f);
    }

    /// <summary>
    /// Level 8 with the tanker: at the driver's pace it is in the air all the way over the gap,
    /// well above the road; at 35 km/h, the speed of a careful driver at a sign, it drops in and is
    /// stopped at the far block.
    /// </summary>
    [Fact]
    public void LevelEightsJump_IsClearedAtTheDriversPace_AndStopsATruckTooSlowForIt()
    {
        var jump = LevelLoader.Load(new EmbeddedLevelSource(), 8).Jumps.Single();
        var results = new (float Lowest, float Furthest, bool Stopped)[2];
        float[] cruises = [50f, 35f];
        Parallel.For(0, cruises.Length, i =>
        {
            using var drive = new LevelDrive(3, level: 8);
            drive.Driver.Cruise = cruises[i];
            var geo = drive.Driver.Geometry;
            float lowest = float.PositiveInfinity, furthest = 0f;
            for (int frame = 0; frame < 60 * 400 && drive.Runtime.Scenes.ActiveScene == SceneNames.Level(8) && furthest < jump.At + jump.Span + 20f; frame++)
            {
                drive.Step(1);
                if (drive.Runtime.FindWithTag(Tags.Truck) is not { } truck) break;
                var p = truck.Transform.Position;
                var (_, at) = geo.Path.Nearest(new Vector2(p.X, p.Z));
                furthest = MathF.Max(furthest, at);
                if (at > jump.Edge && at < jump.Edge + jump.Gap) lowest = MathF.Min(lowest, p.Y - geo.RoadHeight(at));
                if (truck.GetComponent<Rigidbody>()!.IsKinematic && at > jump.At) { results[i] = (lowest, furthest, true); return; }
            }
            results[i] = (lowest, furthest, false);
        });
        output.WriteLine($"at 50 km/h: lowest {results[0].Lowest:F2} m over the gap's floor, {results[0].Furthest:F0} m; at 35 km/h: lowest {results[1].Lowest:F2} m, {results[1].Furthest:F0} m, stopped {results[1].Stopped}");

        // Resting on its wheels the truck's origin is 1.46 m over what it stands on: in the air it keeps
        // well over the lip's height; dropped in, its nose is down in the gap.
        Assert.False(results[0].Stopped);
        Assert.True(results[0].Lowest > jump.Height + 1f, $"the truck came down to {results[0].Lowest:F2} m over the gap's floor");
        Assert.True(results[0].Furthest > jump.At + jump.Span + 10f);
        Assert.True(results[1].Stopped, $"the slow truck was not stopped ({results[1].Furthest:F0} m)");
        Assert.True(results[1].Lowest < jump.Height + 1f, $"the slow truck kept {results[1].Lowest:F2} m over the gap's floor");
        Assert.InRange(results[1].Furthest, jump.Edge, jump.Edge + jump.Gap);
    }
}
