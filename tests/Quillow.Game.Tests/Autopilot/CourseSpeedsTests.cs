using Quillow.Game.Autopilot;
using Quillow.Game.World;

namespace Quillow.Game.Tests.Autopilot;

public class CourseSpeedsTests
{
    /// <summary>300 m straight north with a hurdle at 100 m, a tight turn round to the south, and the end on the way back.</summary>
    private static readonly LevelGeometry Hairpin = new(LevelLoader.Parse("level3.json", """
        {
          "format": 1,
          "level": 3,
          "terrain": { "size": 800, "cell": 10 },
          "road": { "width": 8, "points": [[0, -300], [0, 0], [15, 15], [30, 0], [30, -200]] },
          "start": { "at": 5 },
          "end": { "at": 450 },
          "hurdles": [ { "kind": "cones", "at": 100, "offset": 2 } ]
        }
        """));

    private static readonly LevelGeometry LevelOne = new(LevelLoader.Load(new EmbeddedLevelSource(), 1));

    /// <summary>Where along the hairpin's road, and the speeds in km/h (cruising at 60) it may ask for there.</summary>
    [Theory]
    [InlineData(200f, 60f, 60f)]     // open straight, far from the hurdle and the turn
    [InlineData(100f, 0f, CourseSpeeds.HurdleSpeed)]
    [InlineData(100f - CourseSpeeds.Before + 0.1f, 0f, CourseSpeeds.HurdleSpeed)]
    [InlineData(100f + CourseSpeeds.After - 0.1f, 0f, CourseSpeeds.HurdleSpeed)]
    [InlineData(318f, 10f, 35f)]     // in the turn of some 15 m radius
    [InlineData(450f, 0f, CourseSpeeds.CarefulSpeed)]
    public void TheSpeed_IsTheCruise_OnAnOpenStraight_AndLowerAtHurdlesTurnsAndTheEnd(float at, float least, float most)
    {
        var speeds = new CourseSpeeds(Hairpin, cruise: 60f);
        Assert.InRange(speeds.At(at), least, most);
    }

    /// <summary>Nowhere does the course ask for more speed than a truck braking as hard as the driver reckons can shed before the next sample.</summary>
    [Theory]
    [InlineData(false, 60f)]
    [InlineData(true, 50f)]
    [InlineData(true, 90f)]
    public void EveryDropInSpeed_CanBeBrakedFor_FromTheSampleBefore(bool levelOne, float cruise)
    {
        var geometry = levelOne ? LevelOne : Hairpin;
        var speeds = new CourseSpeeds(geometry, cruise);
        var d = geometry.Path.Distances;
        for (int i = 0; i + 1 < d.Count; i++)
        {
            float v = speeds.At(d[i]) / 3.6f, next = speeds.At(d[i + 1]) / 3.6f;
            Assert.True(v * v <= next * next + 2f * CourseSpeeds.Braking * (d[i + 1] - d[i]) + 1e-3f,
                $"{v * 3.6f:F1} km/h at {d[i]:F1} m cannot brake to {next * 3.6f:F1} km/h by {d[i + 1]:F1} m");
            Assert.InRange(v * 3.6f, 0f, cruise + 1e-3f);
        }
    }

    /// <summary>600 m straight north with a jump whose ramp starts at 300 m (its far side at 320 m) and a checkpoint 100 m on.</summary>
    private static readonly LevelGeometry Jump = new(LevelLoader.Parse("level3.json", """
        {
          "format": 1,
          "level": 3,
          "terrain": { "size": 800, "cell": 10 },
          "road": { "width": 8, "points": [[0, -300], [0, 300]] },
          "start": { "at": 5 },
          "end": { "at": 580 },
          "checkpoints": [ { "at": 420 } ],
          "jumps": [ { "at": 300, "height": 1.5, "length": 6, "gap": 6 } ]
        }
        """));

    /// <summary>Where along the road, the cruise, and the speed the course holds there: the jump's from its run-up to its far side, at most the cruise.</summary>
    [Theory]
    [InlineData(200f, 60f, 60f)]
    [InlineData(300f - CourseSpeeds.RunUp + 1f, 60f, CourseSpeeds.JumpSpeed)]
    [InlineData(309f, 60f, CourseSpeeds.JumpSpeed)]   // over the gap
    [InlineData(319f, 60f, CourseSpeeds.JumpSpeed)]   // on the ramp down
    [InlineData(309f, 40f, 40f)]
    [InlineData(420f, 60f, CourseSpeeds.CarefulSpeed)]
    public void AJump_IsTakenAtTheJumpsSpeed_FromItsRunUpToItsFarSide(float at, float cruise, float expected)
    {
        Assert.Equal(expected, new CourseSpeeds(Jump, cruise).At(at), 0.01f);
    }
}
