/*
 * Drives bodies into trigger zones and compares the lines that ContactRecorder keeps in its
 * Journal. A line names the recorder's own object, then enter or exit, then the object of the
 * other collider, so body and zone each tell the meeting from their own side. The exact lists also
 * prove what did not happen, such as a second enter or an exit.
 */
using System.Numerics;
using Quillow.Platform.Physics;

namespace Quillow.Platform.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// A body that glides level at y 0.5: with gravity off it needs no ground and keeps its speed.
    /// </summary>
    private static Rigidbody Slider(PhysicsScene s, string name, float x)
    {
        var rb = s.DynamicBox(name, new Vector3(x, 0.5f, 0f));
        rb.UseGravity = false;
        return rb;
    }

    [Fact]
    public void ABodyDrivingThroughATriggerZone_EntersAndLeaves_AndBothSidesHear()
    {
        using var s = new PhysicsScene();
        var zone = s.StaticBox("ReSpawnPosition", new Vector3(0f, 0.5f, 0f), new Vector3(2f, 2f, 2f), trigger: true);
        var onZone = zone.AddComponent<ContactRecorder>();
        var truck = Slider(s, "Truck", -5f);
        var onTruck = truck.GameObject.AddComponent<ContactRecorder>();
        s.Run(1);
        truck.Velocity = new Vector3(5f, 0f, 0f);
        var enteredAt = new List<float>();
        s.Run(2f, () => { if (onTruck.Journal.Count == 1 && enteredAt.Count == 0) enteredAt.Add(truck.Transform.Position.X); });
        Assert.Equal(new[] { "Truck enter ReSpawnPosition", "Truck exit ReSpawnPosition" }, onTruck.Journal);
        Assert.Equal(new[] { "ReSpawnPosition enter Truck", "ReSpawnPosition exit Truck" }, onZone.Journal);
        // The trigger did not stop it, and it entered when the boxes first overlapped.
        Assert.Equal(5f, truck.Velocity.X, 0.01f);
        // The zone's face is at x -1 and the truck's half size is 0.5, so they first touch with
        // the truck's centre at -1.5. At 5 m/s a step covers 0.1 m, hence the margin either way.
        Assert.InRange(enteredAt[0], -1.6f, -1.4f);
    }

    [Fact]
    public void TriggerOnTheBody_MeetsStaticGeometry_StaticTriggersIgnoreStaticGeometry()
    {
        using var s = new PhysicsScene();
        var zone = s.StaticBox("Cube", new Vector3(0f, 0.5f, 0f), new Vector3(2f, 2f, 2f), trigger: true);
        var onZone = zone.AddComponent<ContactRecorder>();
        s.StaticBox("Wall", new Vector3(0.5f, 0.5f, 0f), Vector3.One); // inside the zone, both static
        var truck = Slider(s, "Truck", 6f);
        var sensorObject = s.Runtime.CreateObject("Sensor", truck.Transform);
        var sensor = sensorObject.AddComponent<SphereCollider>();
        sensor.IsTrigger = true;
        sensor.Radius = 2f;
        var onTruck = truck.GameObject.AddComponent<ContactRecorder>();
        s.Run(5);
        Assert.Empty(onZone.Journal);
        Assert.Empty(onTruck.Journal);
        // A radius of 2 spans x 0.5 to 4.5, while the wall and the zone both end at 1. The truck's
        // own box spans 2 to 3 and touches neither, so the events come from the sensor.
        truck.Transform.Position = new Vector3(2.5f, 0.5f, 0f); // the sensor reaches the wall and the zone
        s.Run(2);
        Assert.Contains("Truck enter Wall", onTruck.Journal);
        Assert.Contains("Truck enter Cube", onTruck.Journal);
        // The zone names the child that holds the collider, while the recorder on the truck hears
        // the same meeting under the body's name.
        Assert.Contains("Cube enter Sensor", onZone.Journal);
    }

    [Fact]
    public void ACheckpointDeactivatedOnEntry_IsTakenOnce_WithoutAnExit()
    {
        using var s = new PhysicsScene();
        var zone = s.StaticBox("ReSpawnPosition", new Vector3(0f, 0.5f, 0f), new Vector3(2f, 2f, 2f), trigger: true);
        var truck = Slider(s, "Truck", -5f);
        var onTruck = truck.GameObject.AddComponent<ContactRecorder>();
        // Switches the zone off from inside its own enter event, while contacts are being
        // reported.
        onTruck.OnEvent = (_, line) => { if (line.EndsWith("enter ReSpawnPosition", StringComparison.Ordinal)) zone.SetActive(false); };
        s.Run(1);
        truck.Velocity = new Vector3(5f, 0f, 0f);
        s.Run(2f);
        // Back to the start with its speed kept, so it drives the same stretch again, this time
        // with the zone off.
        truck.Transform.Position = new Vector3(-5f, 0.5f, 0f);
        s.Run(2f);
        Assert.Equal(new[] { "Truck enter ReSpawnPosition" }, onTruck.Journal);
        zone.SetActive(true);
        truck.Transform.Position = new Vector3(-5f, 0.5f, 0f);
        s.Run(2f);
        Assert.Equal(2, onTruck.Journal.Count(l => l.EndsWith("enter ReSpawnPosition", StringComparison.Ordinal)));
    }
}
