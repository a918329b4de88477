/*
 * Checks when collision callbacks fire, which objects receive them and in what order.
 * ContactRecorder components write a callback as "receiver collision other/tag", so the first name
 * in a journal line is the object that heard it and the second is what it touched. The tests run a
 * scene for a while and then compare the journals. The later ones also set OnEvent to change the
 * scene, or to throw, from inside a callback.
 */
using System.Numerics;
using Quillow.Platform.Core;
using Quillow.Platform.Physics;

namespace Quillow.Platform.Tests.Physics;

public class CollisionEventTests
{
    [Fact]
    public void CollisionEnter_ReachesBothObjects_OnceWhileTheyStayInTouch()
    {
        using var s = new PhysicsScene();
        var ground = s.Ground();
        ground.Tag = "Road";
        var onGround = ground.AddComponent<ContactRecorder>();
        var box = s.DynamicBox("Crate", new Vector3(0f, 2f, 0f));
        box.GameObject.Tag = "Hardle";
        var onBox = box.GameObject.AddComponent<ContactRecorder>();
        s.Run(3f);
        // Comparing the whole journal covers two rules: the event arrived, and it did not come
        // again while the crate lay on the ground for the rest of the 3 s.
        Assert.Equal(new[] { "Crate collision Ground/Road" }, onBox.Journal);
        Assert.Equal(new[] { "Ground collision Crate/Hardle" }, onGround.Journal);
        var c = onBox.Collisions[0];
        Assert.InRange(c.Point.Y, -0.1f, 0.1f);
        Assert.InRange(c.Point.X, -0.6f, 0.6f);
        // The normal points towards the object that receives the event, so the box sees it
        // pointing up and the ground, checked below, sees it pointing down.
        Assert.True(c.Normal.Y > 0.9f, $"normal towards the receiver, got {c.Normal}");
        // The sign is also seen from the receiver: the falling crate gets a negative Y. Its centre
        // drops from 2 to 0.5 before contact, which gives it well over 3 m/s under normal gravity.
        Assert.True(c.RelativeVelocity.Y < -3f, $"it hit the ground falling, got {c.RelativeVelocity}");
        Assert.True(onGround.Collisions[0].Normal.Y < -0.9f);
    }

    [Fact]
    public void CollisionEnter_FiresAgain_AfterTheObjectsParted()
    {
        using var s = new PhysicsScene();
        s.Ground();
        var box = s.DynamicBox("Ball", new Vector3(0f, 1f, 0f));
        var rec = box.GameObject.AddComponent<ContactRecorder>();
        s.Run(1f);
        // By now the ball has landed once. The upward speed breaks the contact, and the following
        // 3 s leave time to rise and land again for the second event.
        box.Velocity = new Vector3(0f, 6f, 0f);
        s.Run(3f);
        Assert.Equal(2, rec.Journal.Count);
    }

    [Fact]
    public void KinematicAgainstStatic_IsSilent_KinematicAgainstDynamic_IsHeard()
    {
        using var s = new PhysicsScene();
        var ground = s.Ground();
        var onGround = ground.AddComponent<ContactRecorder>();
        // A centre at 0.4 with a half height of 0.5 puts the car 0.1 into the ground, so the empty
        // journals cannot be explained by a missing contact.
        var car = s.DynamicBox("Car", new Vector3(0f, 0.4f, 0f), kinematic: true); // sunk into the road
        var onCar = car.GameObject.AddComponent<ContactRecorder>();
        s.Run(0.5f);
        Assert.Empty(onGround.Journal);
        Assert.Empty(onCar.Journal);

        // Dropped onto the same car to show that it can report contacts, which makes its silence
        // about the ground meaningful.
        var truck = s.DynamicBox("Truck", new Vector3(0f, 3f, 0f));
        s.Run(1.5f);
        Assert.Contains("Car collision Truck/Untagged", onCar.Journal);
        Assert.DoesNotContain(onCar.Journal, l => l.Contains("Ground"));
    }

    [Fact]
    public void ChildCollider_OfACompoundBody_ReportsToTheChildAndToTheBodysObject()
    {
        using var s = new PhysicsScene();
        s.Ground();
        var truck = s.Runtime.CreateObject("Truck");
        truck.Transform.Position = new Vector3(0f, 2f, 0f);
        var bumperObject = s.Runtime.CreateObject("Bumper", truck.Transform);
        bumperObject.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        var bumper = bumperObject.AddComponent<BoxCollider>();
        bumper.Size = new Vector3(1f, 0.2f, 1f);
        // The body goes on the parent, while the child holds the sole collider. One contact
        // therefore has to be delivered to two objects, each under its own name.
        var rb = truck.AddComponent<Rigidbody>();
        var onTruck = truck.AddComponent<ContactRecorder>();
        var onBumper = bumperObject.AddComponent<ContactRecorder>();
        s.Run(2f);
        Assert.Same(rb, bumper.AttachedRigidbody);
        Assert.Equal(new[] { "Truck collision Ground/Untagged" }, onTruck.Journal);
        Assert.Equal(new[] { "Bumper collision Ground/Untagged" }, onBumper.Journal);
        // It rests on the bumper, 0.6 below the truck's origin.
        Assert.Equal(0.6f, truck.Transform.Position.Y, 0.03f);
    }

    [Fact]
    public void Events_ComeInTheSameOrderWhateverTheHandlersDo_AndDestroyingOrDeactivatingInAHandlerIsSafe()
    {
        using var s = new PhysicsScene();
        s.Ground();
        var journal = new List<string>();
        var boxes = new List<Rigidbody>();
        for (int i = 0; i < 3; i++)
        {
            var b = s.DynamicBox($"Box{i}", new Vector3(i * 3f, 1f, 0f));
            var r = b.GameObject.AddComponent<ContactRecorder>();
            // One shared list makes the journal show the order of delivery across the boxes. They
            // start at the same height and 3 m apart, so they land together without touching one
            // another.
            r.Journal = journal;
            boxes.Add(b);
        }
        // Box0's handler deactivates box1 and destroys box2 before they hear of their own landing.
        boxes[0].GetComponent<ContactRecorder>()!.OnEvent = (_, _) =>
        {
            // This runs while the landings are still being reported, so box1 must drop out even
            // though its own contact has already been made.
            boxes[1].GameObject.SetActive(false);
            s.Runtime.Destroy(boxes[2].GameObject);
        };
        s.Run(2f);
        Assert.Equal("Box0 collision Ground/Untagged", journal[0]);
        Assert.DoesNotContain(journal, l => l.StartsWith("Box1", StringComparison.Ordinal));
        // Catches a handler or a delivery that failed and was merely logged instead of stopping
        // the test.
        Assert.DoesNotContain(s.Test.Logs.Entries, e => e.Level == Quillow.Platform.Logging.LogLevel.Error);
        Assert.True(boxes[2].GameObject.IsDestroyed);
        // The world goes on without them.
        s.Run(1f);
        Assert.Equal(0.5f, boxes[0].Transform.Position.Y, 0.03f);
    }

    [Fact]
    public void AHandlerThatThrows_IsLogged_AndTheOtherObjectStillHears()
    {
        using var s = new PhysicsScene();
        var ground = s.Ground();
        var onGround = ground.AddComponent<ContactRecorder>();
        var box = s.DynamicBox("Crate", new Vector3(0f, 1f, 0f));
        // The exception leaves the crate's callback; the ground's recorder must get its own event
        // regardless.
        box.GameObject.AddComponent<ContactRecorder>().OnEvent = (_, _) => throw new InvalidOperationException("boom");
        s.Run(1f);
        Assert.Single(onGround.Journal);
        Assert.True(s.Test.Logs.Contains("boom", Quillow.Platform.Logging.LogLevel.Error));
    }
}
