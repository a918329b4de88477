/*
 * Switches static box colliders off and on, moves them or destroys them, and checks the result
 * with downward rays and contact journals. Casts often follow a change with no step between, so a
 * query must bring static geometry up to date before it answers. Physics.InSync tells whether such
 * catching up is due, and is therefore read before the next cast. Colliders are changed while off
 * as well as while on, since a collider that keeps its shapes for reuse could come back out of
 * date.
 */
using System.Numerics;
using Quillow.Platform.Core;
using Quillow.Platform.Logging;
using Quillow.Platform.Physics;

namespace Quillow.Platform.Tests.Physics;

/// <summary>Static colliders switched off and on again (traffic's waypoint zones), and which moves make static geometry catch up.</summary>
public class SwitchedColliderTests
{
    private static readonly Vector3 Down = -Vector3.UnitY;

    /// <summary>
    /// Two ways to the same end: deactivating the whole object, or only disabling its collider.
    /// Tests that take byObject must hold for both.
    /// </summary>
    private static void Switch(GameObject go, bool byObject, bool on)
    {
        if (byObject) go.SetActive(on);
        else go.GetComponent<BoxCollider>()!.Enabled = on;
    }

    /// <summary>
    /// Casts from y 5 down to y -5 at z 0. These scenes have no ground, so a hit means that a
    /// collider under test is there.
    /// </summary>
    private static bool HitsAt(PhysicsScene s, float x) => s.Physics.Raycast(new Vector3(x, 5f, 0f), Down, out _, 10f);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AStaticColliderSwitchedOffAndOn_ComesBackWithItsOwnShapes_AndAllocatesNothing(bool byObject)
    {
        using var s = new PhysicsScene();
        var wall = s.StaticBox("Wall", new Vector3(0f, 0.5f, 0f), Vector3.One);
        var box = wall.GetComponent<BoxCollider>()!;
        s.Run(1);
        Assert.True(HitsAt(s, 0f));
        // The first switch may make what later switches reuse.
        Switch(wall, byObject, false);
        Assert.False(HitsAt(s, 0f));
        Switch(wall, byObject, true);
        Assert.True(HitsAt(s, 0f));
        // Taken after one full round of switching, so that the checks at the end compare with what
        // later rounds are meant to reuse.
        var shape = box.Shapes[0];
        var body = box.Owner;

        // Allocated before the count starts. Results are stored and checked only afterwards,
        // because an assertion inside the loop could allocate and spoil the measurement.
        var seen = new bool[20];
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < seen.Length; i += 2)
        {
            Switch(wall, byObject, false);
            seen[i] = HitsAt(s, 0f);
            Switch(wall, byObject, true);
            seen[i + 1] = HitsAt(s, 0f);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Even entries were taken while off and must be misses, odd ones while on and must be
        // hits.
        for (int i = 0; i < seen.Length; i++) Assert.Equal(i % 2 == 1, seen[i]);
        Assert.Same(shape, box.Shapes[0]);
        Assert.Same(body, box.Owner);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AZoneSwitchedOff_ReportsNothing_AndSwitchedOnAroundABody_ReportsOneEnterThenOneExit(bool byObject)
    {
        using var s = new PhysicsScene();
        var zone = s.StaticBox("Waypoint", new Vector3(0f, 0.5f, 0f), new Vector3(2f, 2f, 2f), trigger: true);
        var onZone = zone.AddComponent<ContactRecorder>();
        var car = s.DynamicBox("Car", new Vector3(-5f, 0.5f, 0f));
        // There is no ground to hold the car up.
        car.UseGravity = false;
        s.Run(1);
        Switch(zone, byObject, false);
        car.Velocity = new Vector3(5f, 0f, 0f);
        // 10 m at 5 m/s, from x -5 to 5, across a zone that spans -1 to 1.
        s.Run(2f); // right through the switched-off zone
        Assert.Empty(onZone.Journal);

        // Put inside the zone while the zone is still off. When it comes on, the overlap is
        // already there, and it must count as an enter although the car crossed no border.
        car.Transform.Position = new Vector3(-0.2f, 0.5f, 0f);
        car.Velocity = new Vector3(1f, 0f, 0f);
        s.Run(2);
        Switch(zone, byObject, true);
        // The car gets to about x 0.34, still inside. It leaves once its rear passes the zone's
        // edge, with its centre at 1 + 0.5 = 1.5, which the next 2 s cover.
        s.Run(0.5f);
        Assert.Equal(new[] { "Waypoint enter Car" }, onZone.Journal);
        s.Run(2f);
        Assert.Equal(new[] { "Waypoint enter Car", "Waypoint exit Car" }, onZone.Journal);
    }

    /// <summary>
    /// What is altered while the wall is off: Size and Scale widen it about its centre, Moved
    /// shifts it along x.
    /// </summary>
    public enum Change { Size, Scale, Moved }

    [Theory]
    [InlineData(Change.Size)]
    [InlineData(Change.Scale)]
    [InlineData(Change.Moved)]
    public void AColliderChangedWhileSwitchedOff_ComesBackAsItIsNow(Change change)
    {
        using var s = new PhysicsScene();
        var wall = s.StaticBox("Wall", new Vector3(0f, 0.5f, 0f), Vector3.One);
        var box = wall.GetComponent<BoxCollider>()!;
        s.Run(1);
        wall.SetActive(false);
        s.Run(1);
        // The wall first spans x -0.5 to 0.5. Size and Scale stretch it to -3 to 3, and Moved puts
        // it at 2 to 3. So x 2.4 is hit after each change, and -2.4 only after the two that widen
        // it.
        switch (change)
        {
            case Change.Size: box.Size = new Vector3(6f, 1f, 1f); break;
            case Change.Scale: wall.Transform.LocalScale = new Vector3(6f, 1f, 1f); break;
            case Change.Moved: wall.Transform.Position = new Vector3(2.5f, 0.5f, 0f); break;
        }
        wall.SetActive(true);
        Assert.True(HitsAt(s, 2.4f), $"after a {change} the wall reaches x = 2.4");
        Assert.Equal(change != Change.Moved, HitsAt(s, -2.4f));
    }

    [Fact]
    public void AColliderDestroyedWhileSwitchedOff_LeavesTheWorld()
    {
        using var s = new PhysicsScene();
        var wall = s.StaticBox("Wall", new Vector3(0f, 0.5f, 0f), Vector3.One);
        s.Run(1);
        wall.SetActive(false);
        s.Run(1);
        s.Runtime.Destroy(wall);
        s.Run(2);
        // A second wall in the same place, destroyed in turn: a hit after that would come from the
        // first one, left behind in the world.
        var again = s.StaticBox("Wall 2", new Vector3(0f, 0.5f, 0f), Vector3.One);
        Assert.True(HitsAt(s, 0f));
        s.Runtime.Destroy(again);
        s.Run(1);
        Assert.False(HitsAt(s, 0f));
        Assert.DoesNotContain(s.Test.Logs.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void MovesOfBodiesAndBareObjects_LeaveStaticGeometryInSync_AStaticCollidersParentDoesNot()
    {
        using var s = new PhysicsScene();
        var post = s.Runtime.CreateObject("Post Base");
        var wall = s.StaticBox("Wall", new Vector3(0f, 0.5f, 0f), Vector3.One);
        // The parent is at the origin, so the wall stays at x 0 and later moves by exactly as much
        // as the parent does.
        wall.Transform.SetParent(post.Transform);
        var car = s.DynamicBox("Car", new Vector3(-20f, 0.5f, 0f), kinematic: true);
        var lamp = s.Runtime.CreateObject("Lamp");
        s.Run(1);
        Assert.True(HitsAt(s, 0f));

        car.Transform.Position = new Vector3(-19f, 0.5f, 0f);
        lamp.Transform.Position = new Vector3(3f, 0f, 0f);
        Assert.True(s.Physics.InSync, "a car or a lamp moving leaves the static colliders where they are");

        post.Transform.Position = new Vector3(4f, 0f, 0f);
        // Read before any cast, since the cast is what has to catch up: the wall goes from x 0 to
        // 4 with no step in between.
        Assert.False(s.Physics.InSync);
        Assert.True(HitsAt(s, 4f));
        Assert.False(HitsAt(s, 0f));
    }

    [Fact]
    public void AStaticColliderGivenANewParent_FollowsThatParent_NotTheOldOne()
    {
        using var s = new PhysicsScene();
        var oldParent = s.Runtime.CreateObject("Old");
        var newParent = s.Runtime.CreateObject("New");
        var wall = s.StaticBox("Wall", new Vector3(0f, 0.5f, 0f), Vector3.One);
        wall.Transform.SetParent(oldParent.Transform);
        s.Run(1);
        wall.Transform.SetParent(newParent.Transform);
        s.Run(1);

        // The wall must have let go of this parent; if it still followed, it would now be at x -6.
        oldParent.Transform.Position = new Vector3(-6f, 0f, 0f);
        Assert.True(HitsAt(s, 0f));
        newParent.Transform.Position = new Vector3(6f, 0f, 0f);
        Assert.True(HitsAt(s, 6f));
        Assert.False(HitsAt(s, 0f));

        // Switched off and on again, it still follows its parent.
        wall.SetActive(false);
        wall.SetActive(true);
        s.Run(1);
        // Switching must not lose the tie to the parent, so this move has to be noticed too.
        newParent.Transform.Position = new Vector3(9f, 0f, 0f);
        Assert.True(HitsAt(s, 9f));
    }
}
