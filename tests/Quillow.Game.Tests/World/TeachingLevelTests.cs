using System.Numerics;
using Quillow.Game.Content;
using Quillow.Game.State;
using Quillow.Game.World;
using Quillow.Platform.Core;
using Quillow.Platform.Physics;
using Quillow.Platform.Rendering;

namespace Quillow.Game.Tests.World;

/// <summary>
/// Levels 2 to 4 as they ship, each built headless: a new player must see every hurdle from far
/// enough back to steer round it, and no two of the first four levels may share a course.
/// </summary>
public class TeachingLevelTests
{
    public static TheoryData<int> Levels => new() { 2, 3, 4 };

    private static LevelData Load(int level) => LevelLoader.Load(new EmbeddedLevelSource(), level);

    /// <summary>Where the chase camera looks from, behind and above the truck.</summary>
    private const float EyeHeight = 3.5f;
    /// <summary>At 40 km/h this is four and a half seconds to see a hurdle and move over.</summary>
    private const float SightDistance = 50f;

    [Theory]
    [MemberData(nameof(Levels))]
    public void EveryHurdle_IsInPlainSight_FromFiftyMetresBack(int number)
    {
        using var game = new TestRuntime();
        WorldArt.Register(game.Runtime);
        var data = Load(number);
        var level = game.Build(rt => LevelBuilder.Build(rt, data));
        game.Step();
        var geo = level.Geometry;
        var trunks = game.Runtime.Objects.Where(o => o.Name is "Tree" or "Pine" or "House" or "Barn" or "Rock" && o.Transform.Parent?.GameObject.Name == "Scenery")
            .Select(o => new Vector2(o.Transform.Position.X, o.Transform.Position.Z)).ToList();
        Assert.NotEmpty(trunks);

        float previous = data.Start.At;
        foreach (var (hurdle, h) in level.Hurdles.Zip(data.Hurdles))
        {
            string which = $"level {number}, the {h.Kind} at {h.At} m";
            Assert.True(h.At - previous >= 2f * SightDistance, $"{which} comes {h.At - previous} m after the start or the hurdle before");
            previous = h.At;

            var eye = geo.RoadPoint(h.At - SightDistance, 0f, EyeHeight);
            var target = hurdle.Transform.Position + new Vector3(0f, 0.8f, 0f);
            var look = target - eye;
            // Ahead of the truck, not round a bend where the camera does not look yet.
            float off = MathF.Abs(MathUtil.WrapSigned(RoadPath.Heading(new Vector2(look.X, look.Z)) - geo.HeadingAt(h.At - SightDistance)));
            Assert.True(off < 25f, $"{which} is {off:F0} degrees off the road's heading from {SightDistance} m back");
            // Nothing solid in between: the ground over a crest, a trunk, a wall.
            Assert.True(game.Runtime.Physics.Raycast(eye, Vector3.Normalize(look), out var hit, look.Length() + 2f), $"{which} is not reached by a ray");
            Assert.True(hit.GameObject == hurdle || hit.Transform.IsChildOf(hurdle.Transform), $"{which} is hidden by {hit.GameObject.Name} {hit.Distance:F0} m ahead");
            // Nor a crown, which a ray passes through: no tree, house or rock stands within 3 m of the sight line.
            var a = new Vector2(eye.X, eye.Z);
            var b = new Vector2(target.X, target.Z);
            foreach (var t in trunks)
                Assert.False(DistanceToSegment(t, a, b) < 3f && Vector2.Distance(t, b) > 3f, $"{which} is hidden behind scenery at ({t.X:F0}, {t.Y:F0})");
        }
    }

    /// <summary>
    /// A course laid out from its start facing north, so that two courses of the same shape in
    /// different places or turned another way still count as one (every career level is checked
    /// against every other: <c>MiddleLevelTests.TheLevel_HasACourseAndALookOfItsOwn</c>).
    /// </summary>
    internal static List<Vector2> Course(LevelData level)
    {
        var geo = new LevelGeometry(level);
        var origin = geo.Path.PositionAt(level.Start.At);
        float turn = -geo.HeadingAt(level.Start.At) * MathF.PI / 180f;
        var points = new List<Vector2>();
        for (float at = level.Start.At; at <= level.End.At; at += 10f)
        {
            var p = geo.Path.PositionAt(at) - origin;
            // Turned so that the start's heading points along +z.
            points.Add(new Vector2(p.X * MathF.Cos(turn) + p.Y * MathF.Sin(turn), -p.X * MathF.Sin(turn) + p.Y * MathF.Cos(turn)));
        }
        return points;
    }

    internal static float MeanDistance(List<Vector2> from, List<Vector2> to) =>
        from.Average(p => to.Min(q => Vector2.Distance(p, q)));

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }
}
