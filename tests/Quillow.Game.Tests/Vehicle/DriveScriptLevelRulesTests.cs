/*
 * Each test drives or places a truck in its own DrivingWorld, with one box in its path or under
 * it, and checks what the level rules do on contact. The box's tag or name selects the rule, so
 * the tests differ mainly in that string and in the box's place. Effects are read from three
 * places: the truck's components, the HUD, and the integer settings through which game state is
 * passed. Delayed effects are bracketed by stepping to just before and just after they are due.
 */
using System.Numerics;
using Quillow.Game.State;
using Quillow.Game.Vehicle;
using Quillow.Platform.Animation;
using Quillow.Platform.Audio;
using Quillow.Platform.Core;
using Quillow.Platform.Physics;

namespace Quillow.Game.Tests.Vehicle;

/// <summary>The truck's part of the level rules: hurdles, the end position, checkpoints, the slow-motion zone, the ground ray.</summary>
public class DriveScriptLevelRulesTests
{
    /// <summary>
    /// A kinematic body is no longer moved by forces, so this flag is how the tests see that a rule
    /// has stopped the truck.
    /// </summary>
    private static bool Frozen(DriveScript d) => d.GetComponent<Rigidbody>()!.IsKinematic;

    [Fact]
    public void TheFirstHurdle_OpensTheCrashDialog_AndASecondPlaysTheCrashTwiceAndCostsALifeTwoSecondsLater()
    {
        using var w = new DrivingWorld();
        var d = w.Truck(1);
        // The box is 1 m deep and centred at z = 14, so its near face is at 13.5 and the truck has
        // a run-up from the origin.
        w.StaticBox("Barrier", new Vector3(0f, 1f, 14f), new Vector3(6f, 2f, 1f), tag: Tags.Hurdle);
        var audio = d.GetComponent<AudioSource>()!;
        var animator = w.Hud.panel!.AddComponent<Animation>();
        animator.AddClip(new AnimationClip("Dialog down").Position(0f, Vector3.Zero));
        animator.AddClip(new AnimationClip("Dialog up").Position(0f, Vector3.Zero).Position(0.5f, Vector3.One));
        d.accelerator = 1f;

        Assert.True(w.StepUntil(() => Frozen(d), 10f), "never hit the hurdle");
        Assert.Equal("Dialog up", animator.Playing);
        Assert.Equal(1, audio.OneShotCount);
        Assert.Equal(1, w.Device.VibrationCount);
        Assert.True(w.Hud.panel!.Transform.Parent!.GameObject.ActiveSelf);
        Assert.False(w.Hud.controls!.ActiveSelf);
        Assert.False(w.Hud.Mirror!.ActiveSelf);
        // Shake is still 0 after the first hit and becomes 1 only on the second, which tells the
        // dialog case from the life-losing case.
        Assert.Equal(0, w.Runtime.Settings.GetInt(Keys.Shake));

        // Yes on the dialog: back to the start, free to drive into it again.
        d.carRePosition();
        Assert.False(Frozen(d));
        Assert.Equal(0f, d.Transform.Position.Z, 1);
        w.StepSeconds(2f); // the first crash sound has ended
        Assert.Equal(0, audio.OneShotCount);
        // The count is taken after the first crash, so the check below measures only what the
        // second one costs.
        int lives = w.Hud.lifes;

        Assert.True(w.StepUntil(() => Frozen(d), 10f), "never hit the hurdle again");
        Assert.Equal(2, audio.OneShotCount);
        // This count runs on through the whole test: one vibration from the first hit plus two
        // from the second makes 3. The one-shot count instead falls back to 0 once the sounds end,
        // so it shows 2 here.
        Assert.Equal(3, w.Device.VibrationCount);
        Assert.True(w.Hud.Mirror.ActiveSelf);
        Assert.Equal(1, w.Runtime.Settings.GetInt(Keys.Shake));
        // 1.9 s and then 0.2 s more bracket the two-second delay: the life is still there at 1.9 s
        // and gone at 2.1 s.
        w.StepSeconds(1.9f);
        Assert.Equal(lives, w.Hud.lifes);
        w.StepSeconds(0.2f);
        Assert.Equal(lives - 1, w.Hud.lifes);
    }

    [Fact]
    public void TouchingTheEndPosition_BrakesAndFreezes_AndTwoSecondsLaterMarksTheEnd()
    {
        using var w = new DrivingWorld();
        var d = w.Truck(1);
        // Starting from 1 makes the drop to 0 at the finish visible.
        w.Runtime.Settings.SetInt(Keys.Selection, 1);
        w.StaticBox("Finish", new Vector3(0f, 1f, 12f), new Vector3(6f, 2f, 1f), tag: Tags.EndPosition);
        d.accelerator = 1f;
        Assert.True(w.StepUntil(() => Frozen(d), 10f), "never reached the end position");
        Assert.True(d.brake > 0f);
        Assert.Equal(0, w.Runtime.Settings.GetInt(Keys.Selection));
        Assert.Equal(1, w.Runtime.Settings.GetInt(Keys.SelectionOn));
        Assert.False(w.Hud.endPosition);
        // The end flag must still be down at 1.95 s and up at 2.05 s, which pins the delay to two
        // seconds.
        w.StepSeconds(1.95f);
        Assert.False(w.Hud.endPosition);
        w.StepSeconds(0.1f);
        Assert.True(w.Hud.endPosition);
        Assert.Equal(4, w.Runtime.Settings.GetInt(Keys.Cam));
    }

    [Theory]
    [InlineData(ObjectNames.SlowMotionZone, true)]
    [InlineData("Tunnel", false)]
    public void LeavingAnyTriggerZone_RestoresTimeScale1ThePlayersViewAndTheControls(string zone, bool slowMotion)
    {
        using var w = new DrivingWorld();
        var d = w.Truck(1);
        var s = w.Runtime.Settings;
        s.SetInt(Keys.Selection, 1);
        // View 2 differs from the view 4 that the slow-motion zone sets, so its return on leaving
        // proves that the player's own choice was remembered.
        s.SetInt(Keys.Cam, 2);
        w.StaticBox(zone, new Vector3(0f, 1.5f, 12f), new Vector3(8f, 3f, 2f), trigger: true);
        d.accelerator = 1f;

        // The slow-motion zone ends this wait by changing the view or the time scale. A plain zone
        // changes neither, so there the wait ends on position, just short of the box that spans z
        // = 11 to 13.
        Assert.True(w.StepUntil(() => s.GetInt(Keys.Cam) != 2 || w.Runtime.Time.TimeScale != 1f || d.Transform.Position.Z > 9f, 20f));
        w.Step(3);
        Assert.Equal(slowMotion ? 0.1f : 1f, w.Runtime.Time.TimeScale);
        Assert.Equal(slowMotion ? 4 : 2, s.GetInt(Keys.Cam));
        Assert.Equal(slowMotion ? 0 : 1, s.GetInt(Keys.Selection));

        Assert.True(w.StepUntil(() => d.Transform.Position.Z > 24f, 120f), "never drove out of the zone");
        Assert.Equal(1f, w.Runtime.Time.TimeScale);
        Assert.Equal(2, s.GetInt(Keys.Cam));
        // The plain zone must set this as well: the work done on leaving does not depend on the
        // zone's name.
        Assert.Equal(1, s.GetInt(Keys.HornStart));
        Assert.Equal(1, s.GetInt(Keys.Selection));
    }

    [Theory]
    [InlineData(ObjectNames.SlowMotionZone, true)]
    [InlineData("Tunnel", false)]
    public void WithTheGasHeld_TheSlowMotionZoneHoldsTheTruckToItsEntrySpeed_AndOtherZonesDoNot(string zone, bool slowMotion)
    {
        using var w = new DrivingWorld();
        var d = w.Truck(2);
        w.Runtime.Settings.SetInt(Keys.Selection, 1);
        // 34 m of depth centred at z = 57 spans 40 to 74. The waits at 39 and 75 therefore sample
        // the speed just before the zone and just after it.
        w.StaticBox(zone, new Vector3(0f, 1.5f, 57f), new Vector3(8f, 3f, 34f), trigger: true);
        d.accelerator = 1f;

        Assert.True(w.StepUntil(() => d.Transform.Position.Z > 39f, 30f), "never reached the zone");
        float entry = d.GroundSpeed;
        // The hold can only be told from ordinary driving when the truck enters above the floor
        // speed, so a slower entry fails here with its own message.
        Assert.True(entry > DriveScript.SlowMotionFloorSpeed, $"entered at {entry:F1} km/h, too slow to show the hold");
        float fastest = entry;
        // The condition also records the top speed each time it is polled, so a brief peak inside
        // the zone is not missed.
        Assert.True(w.StepUntil(() =>
        {
            fastest = MathF.Max(fastest, d.GroundSpeed);
            return d.Transform.Position.Z > 75f;
        }, 200f), "never drove out of the zone");

        // An entry at 40 km/h, for example, must stay within 39 to 42 in the slow-motion zone but
        // exceed 50 in the plain one.
        if (slowMotion) Assert.InRange(fastest, entry - 1f, entry + 2f);
        else Assert.True(fastest > entry + 10f, $"in {entry:F1} km/h, at most {fastest:F1}: the stretch is too short to show the hold");

        // Out of the zone the engine pulls again.
        float exit = d.GroundSpeed;
        w.StepSeconds(3f);
        Assert.True(d.GroundSpeed > exit + 5f, $"{exit:F1} km/h on leaving, {d.GroundSpeed:F1} three seconds later");
    }

    [Fact]
    public void ACheckpoint_IsTakenOnceOnEntry_AndBecomesTheRespawnPoint()
    {
        using var w = new DrivingWorld();
        var d = w.Truck(1);
        var checkpoint = w.StaticBox(ObjectNames.Checkpoint, new Vector3(0f, 1.5f, 10f), new Vector3(8f, 3f, 1f), trigger: true);
        // The 30° turn differs from the heading the truck drives in on, so finding it after the
        // respawn shows that the rotation is taken over along with the position.
        checkpoint.Transform.Rotation = MathUtil.Euler(0f, 30f, 0f);
        d.accelerator = 1f;
        Assert.True(w.StepUntil(() => !checkpoint.ActiveSelf, 10f), "the checkpoint was never taken");
        // Another second of driving carries the truck away from the checkpoint, so the equal
        // positions below can only come from the respawn.
        w.StepSeconds(1f);

        d.GetComponent<Rigidbody>()!.IsKinematic = true; // as after a hurdle
        d.carRePosition();
        Assert.Equal(checkpoint.Transform.Position, d.Transform.Position);
        Assert.Equal(30f, d.Transform.EulerAngles.Y, 2);
        Assert.False(d.GetComponent<Rigidbody>()!.IsKinematic);
    }

    /// <summary>
    /// The flags give each object's own active state. A start marker is switched off itself, while
    /// for a trash can it is the parent that goes and the hit collider keeps its own flag. An
    /// untagged hit leaves both, yet still marks the level started.
    /// </summary>
    [Theory]
    [InlineData(Tags.StartPosition, false, true)]
    [InlineData(Tags.TrashCan, true, false)]
    [InlineData("Untagged", true, true)]
    public void TheGroundRay_MarksTheLevelStarted_AndClearsStartMarkersAndTrashCans(string tag, bool hitStays, bool parentStays)
    {
        using var w = new DrivingWorld();
        var d = w.Truck(1);
        GameObject parent;
        GameObject marker;
        using (w.Runtime.BeginConstruction())
        {
            parent = w.Runtime.CreateObject("Can");
            marker = w.Runtime.CreateObject("Can Collider", parent.Transform);
            marker.Tag = tag;
            // The box is 0.02 m high and centred at 0.01, so it lies flat on the road under the
            // truck's starting point, where the downward ray meets it.
            marker.Transform.Position = new Vector3(0f, 0.01f, 0f);
            marker.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.02f, 0.5f);
        }
        w.Step();
        Assert.True(w.Hud.statposition);
        Assert.Equal(hitStays, marker.ActiveSelf);
        Assert.Equal(parentStays, parent.ActiveSelf);
    }
}
