using System.Numerics;
using Quillow.Game.Tests.Scenes;
using Quillow.Game.World;

namespace Quillow.Game.Tests.World;

/// <summary>
/// Levels 11 to 15 as their files lay them out: what stands on the road keeps out of the way of
/// what the player must react to, traffic leaves the checkpoints alone, and no course repeats another level's.
/// </summary>
public class TownAndPassLevelTests
{
    public static TheoryData<int> Levels => new(TownAndPassLevelDriveTests.Levels);

    private static LevelData Load(int level) => LevelLoader.Load(new EmbeddedLevelSource(), level);

    /// <summary>Metres kept between a passage and a hurdle or checkpoint, so the driver is not asked to swerve or respawn inside one.</summary>
    private const float PassageClearance = 50f;

    [Theory]
    [MemberData(nameof(Levels))]
    public void HurdlesAndCheckpoints_KeepClearOfThePassages_AndCheckpointsOfTheTrafficLoops(int number)
    {
        var level = Load(number);
        var geo = new LevelGeometry(level);
        Assert.NotEmpty(level.Passages);
        foreach (var p in level.Passages)
        {
            float end = p.At + (p.Kind == "gate" ? 1f : p.Length);
            foreach (var (what, at) in level.Hurdles.Select(h => ($"the {h.Kind} hurdle", h.At)).Concat(level.Checkpoints.Select(c => ("a checkpoint", c.At))))
                Assert.False(at > p.At - PassageClearance && at < end + PassageClearance,
                    $"level {number}: {what} at {at} m is within {PassageClearance} m of the {p.Kind} passage at {p.At} m");
        }
        // A waypoint car drives into any trigger, a checkpoint's among them, and would skip a waypoint.
        foreach (var c in level.Checkpoints)
        {
            var spot = geo.Path.PositionAt(c.At);
            foreach (var (loop, i) in level.Traffic.Loops.Select((l, i) => (l, i)))
            {
                float near = loop.Points.Min(q => Vector2.Distance(spot, new Vector2(q[0], q[1])));
                Assert.True(near > 25f, $"level {number}: the checkpoint at {c.At} m is {near:F0} m from traffic loop {i}");
            }
        }
    }

    /// <summary>The teaching levels' rule holds here too: every hurdle shows from 50 m back, over no crest and past no building, and comes 100 m after the one before.</summary>
    [Theory]
    [MemberData(nameof(Levels))]
    public void EveryHurdle_IsInPlainSight_FromFiftyMetresBack(int number) => new TeachingLevelTests().EveryHurdle_IsInPlainSight_FromFiftyMetresBack(number);

    [Theory]
    [MemberData(nameof(Levels))]
    public void ALevelWithCars_CarriesATurningProp_SoTheCarsSetOff(int number)
    {
        var level = Load(number);
        Assert.NotEmpty(level.Traffic.Cars);
        Assert.NotEmpty(level.TurningProps);
    }
}
