using System.Numerics;
using Quillow.Game.Objectives;
using Quillow.Game.State;
using Quillow.Platform.Core;

namespace Quillow.Game.Tests.Objectives;

public class GuideArrowTests
{
    /// <summary>Three waypoints in a row along +z under one parent, the arrow at the origin and the body that carries the arrow's trigger.</summary>
    private static (ArrowCollider Guide, GameObject Arrow, GameObject[] Points, GameObject Carrier) ThreeWaypoints(ZoneWorld w)
    {
        var built = w.Build(z =>
        {
            var parent = z.Runtime.CreateObject("Waypoints");
            var points = new[]
            {
                z.Marker("Waypoint 1", new Vector3(0f, 0f, 20f), parent.Transform),
                z.Marker("Waypoint 2", new Vector3(20f, 0f, 40f), parent.Transform),
                z.Marker("Waypoint 3", new Vector3(-20f, 0f, 60f), parent.Transform),
            };
            var carrier = z.Body(Tags.Truck, ZoneWorld.Away, trigger: true);
            var guide = carrier.Transform.GetChild(0).GameObject.AddComponent<ArrowCollider>();
            guide.targetObjects = parent;
            guide.waypoints = new Transform?[3];
            guide.loadTargets();
            var arrow = z.Runtime.CreateObject("Arrow");
            arrow.AddComponent<Arrow>().arrowCollider = guide.GameObject;
            return (guide, arrow, points, carrier);
        });
        w.Step(2);
        return built;
    }

    private static void AssertPointsAt(GameObject arrow, GameObject point)
    {
        var want = Vector3.Normalize(point.Transform.Position - arrow.Transform.Position);
        Assert.True(Vector3.Dot(arrow.Transform.Forward, want) > 0.999f, $"the arrow looks along {arrow.Transform.Forward}, not at {point.Name}");
    }

    [Fact]
    public void ReachingTheWaypointsInOrder_PointsTheArrowAtTheSecond_TheThird_ThenBackAtTheFirst()
    {
        using var w = new ZoneWorld();
        var (guide, arrow, points, carrier) = ThreeWaypoints(w);
        Assert.Same(points[0].Transform, guide.waypoint);
        AssertPointsAt(arrow, points[0]);

        w.MoveTo(carrier, points[0].Transform.Position);
        Assert.False(points[0].ActiveSelf);
        Assert.Same(points[1].Transform, guide.waypoint);
        AssertPointsAt(arrow, points[1]);

        w.MoveTo(carrier, points[1].Transform.Position);
        Assert.Same(points[2].Transform, guide.waypoint);
        AssertPointsAt(arrow, points[2]);

        w.MoveTo(carrier, points[2].Transform.Position);
        Assert.All(points, p => Assert.False(p.ActiveSelf));
        // After the last the first is current again; it has gone, and the arrow keeps pointing there.
        Assert.Same(points[0].Transform, guide.waypoint);
        AssertPointsAt(arrow, points[0]);
    }

    [Fact]
    public void ReachingALaterWaypointFirst_NeitherAdvancesTheArrowNorRemovesThatWaypoint()
    {
        using var w = new ZoneWorld();
        var (guide, arrow, points, carrier) = ThreeWaypoints(w);

        w.MoveTo(carrier, points[1].Transform.Position);
        Assert.True(points[1].ActiveSelf);
        Assert.Same(points[0].Transform, guide.waypoint);
        AssertPointsAt(arrow, points[0]);

        // Still there when its turn comes.
        w.MoveTo(carrier, points[0].Transform.Position);
        w.MoveTo(carrier, ZoneWorld.Away);
        w.MoveTo(carrier, points[1].Transform.Position);
        Assert.False(points[1].ActiveSelf);
        Assert.Same(points[2].Transform, guide.waypoint);
    }

    [Fact]
    public void ArrowScript_AdvancesOnAnyTargetObject_EvenOneThatIsNotCurrent_AndWrapsAfterTen()
    {
        using var w = new ZoneWorld();
        var (arrow, points, other) = w.Build(z =>
        {
            var parent = z.Runtime.CreateObject("Waypoints");
            var list = new GameObject[ArrowScript.WaypointCount];
            for (int i = 0; i < list.Length; i++)
                list[i] = z.Marker($"Waypoint {i + 1}", new Vector3(0f, 0f, 20f + 20f * i), parent.Transform, Tags.Target);
            var notATarget = z.Marker("Cone", new Vector3(40f, 0f, 0f));
            var carrier = z.Body(Tags.Truck, ZoneWorld.Away, trigger: true);
            var script = carrier.Transform.GetChild(0).GameObject.AddComponent<ArrowScript>();
            script.targetObjects = parent;
            return (script, list, notATarget);
        });
        w.Step(2);
        var carrier = arrow.Transform.Parent!.GameObject;
        Assert.Equal(0, arrow.CurrentIndex);

        // The seventh waypoint, not the current one, still counts.
        w.MoveTo(carrier, points[6].Transform.Position);
        Assert.False(points[6].ActiveSelf);
        Assert.Equal(1, arrow.CurrentIndex);
        Assert.True(Vector3.Dot(arrow.Transform.Forward, Vector3.Normalize(points[1].Transform.Position - arrow.Transform.Position)) > 0.999f);

        // An object without the tag does not.
        w.MoveTo(carrier, other.Transform.Position);
        Assert.True(other.ActiveSelf);
        Assert.Equal(1, arrow.CurrentIndex);

        foreach (int i in new[] { 0, 1, 2, 3, 4, 5, 7, 8 }) w.MoveTo(carrier, points[i].Transform.Position);
        Assert.Equal(ArrowScript.WaypointCount - 1, arrow.CurrentIndex);
        w.MoveTo(carrier, points[9].Transform.Position);
        Assert.Equal(0, arrow.CurrentIndex);
    }

    [Fact]
    public void ArrowScript_WithFewerThanTenWaypoints_SaysSoOnce_AndStillPointsAtThoseItHas()
    {
        using var w = new ZoneWorld();
        var (arrow, first) = w.Build(z =>
        {
            var parent = z.Runtime.CreateObject("Waypoints");
            var p = z.Marker("Waypoint 1", new Vector3(0f, 0f, 20f), parent.Transform, Tags.Target);
            z.Marker("Waypoint 2", new Vector3(0f, 0f, 40f), parent.Transform, Tags.Target);
            var holder = z.Runtime.CreateObject("Arrow");
            var script = holder.AddComponent<ArrowScript>();
            script.targetObjects = parent;
            return (script, p);
        });
        w.Step(3);
        Assert.Single(w.Test.Logs.Entries, e => e.Message.Contains("'Waypoints' has 2 waypoints, 10 wanted"));
        Assert.True(Vector3.Dot(arrow.Transform.Forward, Vector3.UnitZ) > 0.999f);
        Assert.Null(arrow.waypoints[2]);
    }
}
