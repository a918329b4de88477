/*
 * Checks which rigidbody a collider belongs to while the hierarchy changes, and that copies of a
 * template become separate bodies. The tests add or destroy a Rigidbody, reparent an object or
 * instantiate a template, then step the scene and look at AttachedRigidbody, resting positions and
 * raycasts. At least one step is run between a change and the check of the attachment.
 */
using System.Numerics;
using Quillow.Platform.Core;
using Quillow.Platform.Physics;

namespace Quillow.Platform.Tests.Physics;

public class CompoundBodyTests
{
    [Fact]
    public void ARigidBodyAddedLater_TakesOverTheCollidersBelowIt_AndRemovingItLeavesThemStatic()
    {
        using var s = new PhysicsScene();
        s.Ground();
        var truck = s.Runtime.CreateObject("Truck");
        truck.Transform.Position = new Vector3(0f, 3f, 0f);
        var cab = s.Runtime.CreateObject("Cab", truck.Transform);
        cab.Transform.LocalPosition = new Vector3(0f, 0f, 2f);
        var cabBox = cab.AddComponent<BoxCollider>();
        s.Run(5);
        Assert.Null(cabBox.AttachedRigidbody);
        // Compared exactly: with no rigidbody above it, the collider is static and the truck must
        // not have moved at all.
        Assert.Equal(3f, truck.Transform.Position.Y);

        var rb = truck.AddComponent<Rigidbody>();
        s.Run(2f);
        Assert.Same(rb, cabBox.AttachedRigidbody);
        Assert.Equal(0.5f, truck.Transform.Position.Y, 0.05f); // landed flat on the cab's box
        Assert.True(truck.Transform.Up.Y > 0.99f, "the centre of mass is the box's, so it did not tip");
        // The box sits 2 along Z from the truck's origin, and the centre of mass must follow it.
        // Left at the origin, it would lie outside the box's footprint and the truck would tip.
        Assert.Equal(new Vector3(0f, 0f, 2f), rb.CenterOfMass);

        // Destroys the component and not the truck, so the cab and its collider stay in the scene.
        s.Runtime.Destroy(rb);
        s.Run(1);
        Assert.Null(cabBox.AttachedRigidbody);
        var resting = cab.Transform.Position;
        s.Run(1f);
        Assert.Equal(resting, cab.Transform.Position);
        // Shows that the collider is still in the physics world after losing its body, and that
        // the hit names the cab itself.
        Assert.True(s.Physics.Raycast(resting + new Vector3(0f, 5f, 0f), -Vector3.UnitY, out var hit));
        Assert.Same(cab, hit.GameObject);
    }

    [Fact]
    public void AStaticLoadPutOnATruck_RidesWithIt()
    {
        using var s = new PhysicsScene();
        s.Ground();
        var truck = s.DynamicBox("Truck", new Vector3(0f, 0.5f, 0f), mass: 50f, size: new Vector3(2f, 1f, 4f));
        // Without gravity the truck is not pressed onto the ground, so friction does not spoil the
        // ride.
        truck.UseGravity = false;
        var load = s.StaticBox("Load", new Vector3(10f, 0.5f, 0f), Vector3.One);
        s.Run(5);
        load.Transform.SetParent(truck.Transform, worldPositionStays: false);
        // Replaces the old offset kept by worldPositionStays: false. Two half heights of 0.5 make
        // 1, so the load stands exactly on the truck's roof.
        load.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        s.Run(1);
        Assert.Same(truck, load.GetComponent<BoxCollider>()!.AttachedRigidbody);
        truck.Velocity = new Vector3(0f, 0f, 5f);
        s.Run(1f);
        Assert.Equal(truck.Transform.Position.Z, load.Transform.Position.Z, 1e-3f);
        Assert.True(s.Physics.Raycast(load.Transform.Position + new Vector3(0f, 5f, 0f), -Vector3.UnitY, out var hit));
        Assert.Same(load, hit.GameObject);
    }

    [Fact]
    public void ACopiedTemplate_IsABodyOfItsOwn_WithTheTemplatesSettings()
    {
        using var s = new PhysicsScene();
        s.Ground();
        var template = s.Runtime.CreateObject("CarTemplate");
        // Switched off before the body is added, so the template stays out of the simulation. The
        // copies are switched on one by one below.
        template.SetActive(false);
        template.Transform.Position = new Vector3(0f, 7f, 0f);
        var box = template.AddComponent<BoxCollider>();
        box.Size = new Vector3(2f, 1f, 4f);
        var rb = template.AddComponent<Rigidbody>();
        rb.Mass = 800f;
        rb.Drag = 0.3f;
        // Set away from the box's centre, so a copy that worked it out from its collider again
        // would give zero and fail the check.
        rb.CenterOfMass = new Vector3(0f, -0.2f, 0f);
        var copies = new List<GameObject>();
        for (int i = 0; i < 2; i++)
        {
            // Copies 5 m apart and 2 m wide cannot touch, so each lands flat at 0.5.
            var copy = s.Runtime.Instantiate(template, new Vector3(i * 5f, 2f, 0f), Quaternion.Identity);
            copy.SetActive(true);
            copies.Add(copy);
        }
        s.Run(2f);
        foreach (var copy in copies)
        {
            var body = copy.GetComponent<Rigidbody>()!;
            Assert.Equal(800f, body.Mass);
            Assert.Equal(0.3f, body.Drag);
            Assert.Equal(new Vector3(0f, -0.2f, 0f), body.CenterOfMass);
            Assert.Equal(new Vector3(2f, 1f, 4f), copy.GetComponent<BoxCollider>()!.Size);
            Assert.Equal(0.5f, copy.Transform.Position.Y, 0.05f);
        }
        Assert.Equal(7f, template.Transform.Position.Y); // the inactive template never fell
    }
}
