using System.Numerics;
using Quillow.Game.World;

namespace Quillow.Game.Tests.World;

/// <summary>
/// Levels 5 to 10 as files (the course-and-look check runs over every career level): each has a course of its own among every level the game carries, a
/// look of its own (sky and season), and where it has cars (level 5), a windmill to set them
/// going and checkpoints well clear of their loops.
/// </summary>
public class MiddleLevelTests
{
    private static readonly int[] Numbers = [5, 6, 7, 8, 9, 10];

    /// <summary>Every career level, each checked against every other shipped level.</summary>
    public static TheoryData<int> CareerLevels => new(Enumerable.Range(1, 20));

    private static LevelData Load(int level) => LevelLoader.Load(new EmbeddedLevelSource(), level);

    [Theory]
    [MemberData(nameof(CareerLevels))]
    public void TheLevel_HasACourseAndALookOfItsOwn(int number)
    {
        var level = Load(number);
        var course = TeachingLevelTests.Course(level);
        foreach (int other in EmbeddedLevelSource.Shipped().Where(n => n != number))
        {
            var them = Load(other);
            float apart = (TeachingLevelTests.MeanDistance(course, TeachingLevelTests.Course(them)) + TeachingLevelTests.MeanDistance(TeachingLevelTests.Course(them), course)) / 2f;
            Assert.True(apart > 40f, $"levels {number} and {other} follow much the same course ({apart:F0} m apart on average)");
            Assert.False(level.Sky.Top == them.Sky.Top && level.Palette?.Grass == them.Palette?.Grass, $"levels {number} and {other} share their sky and grass");
        }
    }

    /// <summary>Of these levels, only level 5 has cars.</summary>
    [Fact]
    public void TheLevelWithCars_HasAWindmill_AndItsCheckpointsStandClearOfTheLoops()
    {
        Assert.Equal([5], Numbers.Where(n => Load(n).Traffic.Cars.Length > 0));
        const int number = 5;
        var level = Load(number);
        Assert.NotEmpty(level.TurningProps);
        var geo = new LevelGeometry(level);
        foreach (var c in level.Checkpoints)
        {
            var p = geo.Path.PositionAt(c.At);
            foreach (var loop in level.Traffic.Loops)
                foreach (var w in loop.Points)
                    Assert.True(Vector2.Distance(p, new Vector2(w[0], w[1])) > 30f, $"level {number}: the checkpoint at {c.At} m is within 30 m of a waypoint at ({w[0]}, {w[1]})");
        }
    }
}
