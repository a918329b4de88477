/*
 * Checks how a turning traffic car behaves in trigger zones: it swings round to 90 degrees while
 * inside one tagged as a signal, and otherwise holds its heading. Each test builds its own
 * DrivingWorld, puts a car and usually one zone in it through the helpers, steps the world and
 * reads the car's transform. The physics needs frames to notice a zone, so the world is stepped
 * before Turning is read.
 */
using System.Numerics;
using Quillow.Game.State;
using Quillow.Game.Traffic;
using Quillow.Game.World;
using Quillow.Platform.Core;
using Quillow.Testing;

namespace Quillow.Game.Tests.Traffic;

public class TurningCarTests
{
    private static (Taffic Car, GameObject Heading) Car(DrivingWorld w, Vector3 at, float yaw, float speed)
    {
        // The car is given the heading object at construction, and the test gets both back so that
        // it can see what the car does to that object.
        using var scope = w.Runtime.BeginConstruction();
        var heading = w.Runtime.CreateObject(ObjectNames.TrafficHeading);
        // Whatever the scene left on it, the cars set it to 90 degrees when they start.
        heading.Transform.Rotation = MathUtil.Euler(10f, 200f, 5f);
        return (TrafficBuilder.TurningCar(w.Runtime, at, yaw, speed, "van", heading, null), heading);
    }

    /// <summary>
    /// The zone is built as a signal zone and then retagged, so the rows with other tags differ
    /// from a real one in nothing but the tag.
    /// </summary>
    private static GameObject Zone(DrivingWorld w, Vector3 at, float length, string tag = Tags.Signal)
    {
        using var scope = w.Runtime.BeginConstruction();
        var zone = TrafficBuilder.SignalZone(w.Runtime, at, 30f, length, 0f, null);
        zone.Tag = tag;
        return zone;
    }

    private static float Heading(Taffic car) => MathUtil.Wrap360(car.Transform.EulerAngles.Y);

    [Fact]
    public void Inside_ASignalZone_TheHeadingClosesOnNinety_FasterFirst_NeverPastIt()
    {
        using var w = new DrivingWorld();
        var (car, heading) = Car(w, Vector3.Zero, 0f, 4f);
        Zone(w, new Vector3(0f, 0f, 0f), 200f);
        w.Step(2); // the first physics step comes in the second frame
        Assert.Equal(Taffic.TurnHeading, heading.Transform.EulerAngles.Y, 3);
        Assert.Equal(0f, heading.Transform.EulerAngles.X, 3);
        Assert.True(car.Turning, "not turning in the zone");

        var seen = new List<float>();
        // Six samples over 1.5 s give five differences. None may be negative, which rules out
        // swinging back, and the first must exceed the last, which shows the turn easing off. At
        // speed 4 the car covers about 6 in that time, so it stays inside the zone.
        for (int i = 0; i < 6; i++)
        {
            w.StepSeconds(0.25f);
            seen.Add(Heading(car));
        }
        var steps = seen.Zip(seen.Skip(1), (a, b) => b - a).ToList();
        Assert.True(steps.All(s => s >= 0f), string.Join(", ", seen));
        Assert.True(steps[0] > steps[^1], string.Join(", ", seen));
        Assert.InRange(seen[^1], 85f, 90f);
        // The car drives where it points: it has curved off to the east.
        Assert.True(car.Transform.Position.X > 2f, $"{car.Transform.Position}");
    }

    /// <summary>
    /// The first row is in a signal zone but already points at 90; the others point elsewhere, in
    /// zones whose tag does not turn a car.
    /// </summary>
    [Theory]
    [InlineData(90f, 6f, Tags.Signal)]
    [InlineData(0f, 6f, Tags.Traffic)]
    [InlineData(0f, 6f, Tags.Collider)]
    [InlineData(200f, 6f, "Untagged")]
    public void ACar_KeepsItsHeading_ThroughAZoneItNeedNotOrMustNotTurnIn(float yaw, float speed, string tag)
    {
        using var w = new DrivingWorld();
        var (car, _) = Car(w, Vector3.Zero, yaw, speed);
        var forward = car.Transform.Forward;
        Zone(w, forward * 10f, 8f, tag);

        w.StepSeconds(4f);

        Assert.Equal(MathUtil.Wrap360(yaw), Heading(car), 2);
        var travelled = car.Transform.Position;
        // At speed 6 the car covers 24 in 4 s, well beyond the zone centred 10 ahead. Forward has
        // length 1, so the dot product is the distance along it and the cross product's length is
        // the sideways drift.
        Assert.Equal(speed * 4f, Vector3.Dot(travelled, forward), 0);
        Assert.True(Vector3.Cross(travelled, forward).Length() < 0.01f, $"drifted to {travelled}");
    }

    [Fact]
    public void ACarLeavingAZoneEarly_DrivesOnAtTheHeadingItHadReached()
    {
        using var w = new DrivingWorld();
        var (car, _) = Car(w, Vector3.Zero, 0f, 20f);
        // At speed 20 a zone only 0.5 long is left before the turn is done, so the heading reached
        // lies strictly between 0 and 90.
        Zone(w, new Vector3(0f, 0f, 8f), 0.5f);
        Assert.True(w.StepUntil(() => car.Turning, 2f));
        Assert.True(w.StepUntil(() => !car.Turning, 2f));
        w.Step();
        float reached = Heading(car);
        Assert.InRange(reached, 5f, 80f);
        var from = car.Transform.Position;

        w.StepSeconds(2f);

        Assert.Equal(reached, Heading(car), 3);
        // Both vectors have length 1, so a distance under 0.001 means that travel and heading
        // agree to about 0.06 degrees.
        var way = Vector3.Normalize(car.Transform.Position - from);
        Assert.True(Vector3.Distance(way, car.Transform.Forward) < 1e-3f, $"went {way}, points {car.Transform.Forward}");
    }

    [Fact]
    public void AtSpeedZero_ACarInAZone_StandsButStillTurns()
    {
        using var w = new DrivingWorld();
        var (car, _) = Car(w, new Vector3(3f, 0f, 4f), 0f, 0f);
        Zone(w, new Vector3(3f, 0f, 4f), 10f);
        w.StepSeconds(2f);
        Assert.True(Vector3.Distance(new Vector3(3f, 0f, 4f), car.Transform.Position) < 1e-4f, $"moved to {car.Transform.Position}");
        Assert.InRange(Heading(car), 85f, 90f);
    }

    [Fact]
    public void AtTimeScaleZero_ATurningCarNeitherTurnsNorMoves()
    {
        using var w = new DrivingWorld();
        var (car, _) = Car(w, Vector3.Zero, 0f, 5f);
        Zone(w, Vector3.Zero, 50f);
        // A few frames with time running get the turn under way, so the exact comparisons below
        // catch any turning that goes on after time stops.
        w.Step(3);
        var (at, facing) = (car.Transform.Position, car.Transform.Rotation);
        w.Runtime.Time.TimeScale = 0f;
        w.Step(60);
        Assert.Equal(at, car.Transform.Position);
        Assert.Equal(facing, car.Transform.Rotation);
    }
}
