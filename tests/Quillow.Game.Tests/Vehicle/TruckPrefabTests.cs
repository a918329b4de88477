/*
 * Builds trucks through TruckPrefab.Build in a new DrivingWorld and inspects the finished object
 * tree without stepping the simulation. The theory runs for the numbers in TruckNumbers.All and
 * reads the parts back through the slots and fields of DriveScript. The fact covers what trucks 2
 * and 6 bring along as separate bodies: loose crates and a trailer.
 */
using Quillow.Game.Content;
using Quillow.Game.Scenes.Prefabs;
using Quillow.Game.State;
using Quillow.Game.Vehicle;
using Quillow.Platform.Audio;
using Quillow.Platform.Core;
using Quillow.Platform.Physics;
using Quillow.Platform.Rendering;

namespace Quillow.Game.Tests.Vehicle;

/// <summary>What each of the six trucks is made of, as the level and the drive model expect it.</summary>
public class TruckPrefabTests
{
    [Theory]
    [MemberData(nameof(TruckNumbers.All), MemberType = typeof(TruckNumbers))]
    public void EveryTruck_HasItsBodyWheelSlotsLightsSoundsAndParachute(int number)
    {
        using var w = new DrivingWorld();
        var truck = TruckPrefab.Build(w.Runtime, number);
        var d = truck.GetComponent<DriveScript>()!;
        Assert.Equal(Tags.Truck, truck.Tag);
        Assert.NotNull(truck.GetComponent<Rigidbody>());
        // Slots 0 to 3 are the physics wheels: the same slot number must lead to both the collider
        // and the wheel that carries the skid sound.
        for (int slot = 0; slot < 4; slot++)
        {
            Assert.NotNull(d.GetCollider(slot));
            Assert.NotNull(d.getWheel(slot)!.GetComponent<skidSound>());
        }
        // Visible wheels spin inside the holders that are placed; the front holders are the steering pivots.
        for (int slot = 4; slot < 8; slot++) Assert.NotNull(d.wheels[slot]!.GameObject.GetComponentInChildren<MeshRenderer>(includeInactive: true));
        // Compared by identity: slots 8 and 9 must be the direct parents of slots 4 and 5, so that
        // turning a holder turns its wheel.
        Assert.Same(d.wheels[8], d.wheels[4]!.Parent);
        Assert.Same(d.wheels[9], d.wheels[5]!.Parent);
        Assert.False(d.tailLights!.ActiveSelf);
        Assert.False(d.reverseLights!.ActiveSelf);
        Assert.Same(w.Runtime.Resources.Load<AudioClip>(TruckAudio.ReverseBeep), d.revSound!.GetComponent<AudioSource>()!.Clip);
        Assert.True(d.Parasuit!.ActiveSelf);
        Assert.Same(w.Runtime.Resources.Load<AudioClip>(TruckAudio.Crash), d.crash);
        Assert.True(truck.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Count >= 40, "too plain");
        Assert.True(d.TopSpeed > 0f);
        Assert.DoesNotContain(w.Logs.Entries, e => e.Level >= Platform.Logging.LogLevel.Warning);
    }

    [Fact]
    public void TheFlatbed_CarriesLooseCrates_AndTheHaulerPullsATrailerOfItsOwn()
    {
        using var w = new DrivingWorld();
        TruckPrefab.Build(w.Runtime, 2);
        // Counted before the hauler is built, so the three crates belong to truck 2.
        var crates = w.Runtime.FindAll<Cargo>();
        Assert.Equal(3, crates.Count);
        Assert.All(crates, c => Assert.Null(c.Transform.Parent)); // bodies of their own, not glued to the truck

        var hauler = TruckPrefab.Build(w.Runtime, 6);
        // Truck 2 is still in this world, so a single hitch also shows that the flatbed came
        // without one.
        var hitch = Assert.Single(w.Runtime.FindAll<TrailerHitch>());
        Assert.Same(hauler.GetComponent<Rigidbody>(), hitch.tractor);
        Assert.NotNull(hitch.GetComponent<Trailer>());
        Assert.Equal(2, hitch.wheels.Length);
    }
}
