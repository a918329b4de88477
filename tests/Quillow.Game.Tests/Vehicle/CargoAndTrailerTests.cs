/*
 * Checks what happens to loads and to the hauler's trailer as the world is stepped. The cargo
 * tests drop a crate onto a named block: a fatal touch shows the crate's sign, and the level ends
 * one second of game time later. The trailer tests use truck 6 and watch its centre of mass and
 * coupling, while the last test follows truck 2's crate through hiding and a respawn.
 */
using System.Numerics;
using Quillow.Game.State;
using Quillow.Game.Vehicle;
using Quillow.Platform.Core;
using Quillow.Platform.Physics;

namespace Quillow.Game.Tests.Vehicle;

/// <summary>Loads that fall off end the level; the trailer keeps its centre of mass and stays coupled; loads go with their truck.</summary>
public class CargoAndTrailerTests
{
    /// <summary>A crate with the cargo rules held above a block that has a name and a tag.</summary>
    private static (Cargo Cargo, GameObject Sign) DropCrate(DrivingWorld w, string blockName, string blockTag)
    {
        // The block's top is at 5.5 and the crate's underside at 6.6, so the crate falls 1.1
        // before it touches.
        w.StaticBox(blockName, new Vector3(0f, 5f, 0f), new Vector3(4f, 1f, 4f), tag: blockTag);
        using var scope = w.Runtime.BeginConstruction();
        var crate = w.Runtime.CreateObject("Crate");
        crate.Transform.Position = new Vector3(0f, 7f, 0f);
        crate.AddComponent<BoxCollider>().Size = new Vector3(0.8f, 0.8f, 0.8f);
        crate.AddComponent<Rigidbody>().Mass = 4f;
        var sign = w.Runtime.CreateObject("Cargo Lost", crate.Transform);
        var cargo = crate.AddComponent<Cargo>();
        cargo.crash = sign;
        return (cargo, sign);
    }

    [Theory]
    [InlineData("Hardle", "Untagged", true)]
    [InlineData("Mountain", "Untagged", true)]
    [InlineData("Road", "Untagged", true)]
    [InlineData("Bridge", "Untagged", true)]
    [InlineData("Ground", "Untagged", true)]
    [InlineData("Rock", "Hardle", false)]  // the name counts, not the tag
    [InlineData("Truck Bed", "Truck", false)]
    public void ALoadTouchingGroundRoadBridgeMountainOrHurdle_EndsTheLevel_ASecondLater(string name, string tag, bool fatal)
    {
        using var w = new DrivingWorld();
        var (_, sign) = DropCrate(w, name, tag);
        w.Step();
        Assert.False(sign.ActiveSelf);
        // StepUntil returns false when the sign stays hidden for the whole 2 s, so one comparison
        // covers both the fatal and the harmless rows.
        Assert.True(w.StepUntil(() => sign.ActiveSelf, 2f) == fatal);
        if (!fatal)
        {
            Assert.False(w.Hud.gameOver);
            return;
        }
        // The two waits bracket the delay: 0.95 s after the sign shows the level still runs, and
        // at 1.05 s it is over.
        w.StepSeconds(0.95f);
        Assert.False(w.Hud.gameOver);
        w.StepSeconds(0.1f);
        Assert.True(w.Hud.gameOver);
        Assert.Equal(LevelResult.Crash, w.Runtime.Settings.GetString(Keys.GameOver));
    }

    [Fact]
    public void ALoadThatFallsWhileTheGameIsPaused_EndsTheLevel_OnlyOnceTimeRunsAgain()
    {
        using var w = new DrivingWorld();
        var (_, sign) = DropCrate(w, "Ground", "Untagged");
        w.Step();
        Assert.True(w.StepUntil(() => sign.ActiveSelf, 2f));
        // Time is stopped once the sign is up, so it is the wait for the end that is held. Five
        // seconds' worth of frames must not count towards it.
        w.Runtime.Time.TimeScale = 0f;
        w.StepSeconds(5f);
        Assert.False(w.Hud.gameOver);
        w.Runtime.Time.TimeScale = 1f;
        w.StepSeconds(1.05f);
        Assert.True(w.Hud.gameOver);
    }

    [Fact]
    public void TheTrailer_HoldsItsCentreOfMass_EveryFrame()
    {
        using var w = new DrivingWorld();
        w.Truck(6);
        var trailer = w.Runtime.Find(ObjectNames.Trailer)!;
        var body = trailer.GetComponent<Rigidbody>()!;
        var wanted = trailer.GetComponent<Trailer>()!.centerOfMass;
        // Overwrites the body's value so that one frame has to put the trailer's own centre back.
        body.CenterOfMass = Vector3.Zero;
        w.Step();
        Assert.Equal(wanted, body.CenterOfMass);
    }

    [Fact]
    public void TheTrailer_StaysCoupled_ThroughAccelerationAFullLockTurnAndHardBraking()
    {
        using var w = new DrivingWorld();
        var d = w.Truck(6);
        var hitch = w.Runtime.Find(ObjectNames.Trailer)!.GetComponent<TrailerHitch>()!;
        float worst = 0f;
        void Drive(float seconds)
        {
            for (int i = 0; i < (int)(seconds * 60); i++)
            {
                w.Step();
                // The largest gap over all the frames is kept, so a coupling that opens for one
                // frame and closes again still fails.
                worst = MathF.Max(worst, hitch.Gap);
            }
        }
        d.accelerator = 1f;
        Drive(6f);
        d.steer = 25f;
        Drive(6f);
        d.steer = 0f;
        d.accelerator = 0f;
        d.applyBreak();
        Drive(5f);
        Assert.True(worst < 0.1f, $"the coupling opened to {worst:F3} m");
        // An up vector with Y above 0.95 means the trailer leans less than about 18 degrees, so it
        // has not tipped over.
        Assert.True(hitch.Transform.Up.Y > 0.95f);
    }

    [Fact]
    public void Loads_HideWithTheirTruck_AndComeBackInPlaceAfterARespawn()
    {
        using var w = new DrivingWorld();
        var d = w.Truck(2);
        var crate = w.Runtime.Find("Crate 1")!;
        // Taken in the truck's own space, so it can be compared after the truck has driven off and
        // been put back, wherever it then stands.
        var offset = d.Transform.InverseTransformPoint(crate.Transform.Position);
        d.GameObject.SetActive(false);
        // This reads the crate's own active flag, which must follow the truck's in both
        // directions.
        Assert.False(crate.ActiveSelf);
        d.GameObject.SetActive(true);
        Assert.True(crate.ActiveSelf);

        d.accelerator = 1f;
        w.StepSeconds(3f);
        d.GetComponent<Rigidbody>()!.IsKinematic = true;
        d.carRePosition();
        w.Step();
        Assert.True(Vector3.Distance(offset, d.Transform.InverseTransformPoint(crate.Transform.Position)) < 0.05f);
    }
}
