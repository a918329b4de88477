/*
 * Checks the strips a skidding wheel lays, how long the marks last and how often a skid sound is
 * dropped. The nested Skid has one bare wheel, and Frame feeds it a made-up contact and runs its
 * rules once without stepping the world. Marks age and sounds expire only when the world is
 * stepped, so a test controls laying and ageing separately. Two tests use a real truck instead, to
 * see that the slip its wheels report leads to marks only when it should.
 */
using System.Numerics;
using Quillow.Game.State;
using Quillow.Game.Vehicle;
using Quillow.Platform.Core;
using Quillow.Platform.Physics;

namespace Quillow.Game.Tests.Vehicle;

/// <summary>Skid strips: where quads go, how strips join and break, how long marks live, when sounds drop.</summary>
public class SkidMarkTests
{
    private sealed class Skid : IDisposable
    {
        public readonly DrivingWorld World = new();
        public readonly skidSound Wheel;
        public readonly GameObject Template;

        public Skid()
        {
            using (World.Runtime.BeginConstruction())
            {
                var go = World.Runtime.CreateObject("Wheel");
                Wheel = go.AddComponent<skidSound>();
                Template = World.Runtime.CreateObject("Skid Sound");
                // The template has the same name as the sounds being counted, and being inactive
                // keeps it out of those counts.
                Template.SetActive(false);
                Wheel.skidSoundObject = Template;
            }
            World.Step();
        }

        public SkidMarks Marks => SkidMarks.For(World.Runtime);

        /// <summary>One frame of the rules with the wheel touching at <paramref name="z"/> with a sideways slip.</summary>
        public void Frame(float slip, float z)
        {
            // Only the contact point and the sideways slip are filled in; the other fields keep
            // their defaults.
            var contact = new WheelHit { Point = new Vector3(0f, 0f, z), SidewaysSlip = slip };
            Wheel.Step(contact, DrivingWorld.Frame);
        }

        public int Sounds => World.Runtime.Objects.Count(o => o.Name == "Skid Sound" && o.ActiveSelf && !o.IsDestroyed);

        public void Dispose() => World.Dispose();
    }

    /// <summary>
    /// Marks lie 0.01 above the contact point, so every expected corner is raised by that much.
    /// </summary>
    private static readonly Vector3 Up = new(0f, 0.01f, 0f);

    [Fact]
    public void AStrip_StartsWithAZeroLengthQuad_AndEachQuadJoinsTheLastEdge()
    {
        using var s = new Skid();
        // A negative slip skids as well: only its size is held against the threshold of 1.5.
        s.Frame(-2f, 0f);
        s.Frame(2f, 0.5f);
        s.Frame(1.5f, 1.0f); // exactly the threshold still skids
        Assert.Equal(3, s.Marks.Count);

        Vector3 L(float z) => new Vector3(-0.2f, 0f, z) + Up;
        Vector3 R(float z) => new Vector3(0.2f, 0f, z) + Up;
        // Corners run right and left along the old edge, then left and right along the new one. In
        // the first quad both edges are at z = 0. In the second the old edge is still there and
        // the new one is at 0.5.
        Assert.Equal(new[] { R(0f), L(0f), L(0f), R(0f) }, s.Marks.Corners(0).ToArray());
        Assert.Equal(new[] { R(0f), L(0f), L(0.5f), R(0.5f) }, s.Marks.Corners(1).ToArray());
        Assert.Equal(new[] { R(0.5f), L(0.5f), L(1f), R(1f) }, s.Marks.Corners(2).ToArray());
        // Each quad is two triangles, so six indices.
        Assert.Equal(3 * 6, s.Marks.Mesh.ActiveIndexCount);
    }

    [Fact]
    public void OneFrameBelowTheThreshold_EndsTheStrip_AndTheNextSkidStartsANewOne()
    {
        using var s = new Skid();
        s.Frame(3f, 0f);
        s.Frame(3f, 0.5f);
        s.Frame(1.49f, 1.0f);
        Assert.False(s.Wheel.IsSkidding);
        s.Frame(3f, 1.5f);
        Assert.Equal(3, s.Marks.Count);
        var fresh = s.Marks.Corners(2).ToArray();
        // Corners 0 and 3 are the right-hand ends of the old and the new edge, so equal values
        // mean the quad has no length.
        Assert.Equal(fresh[0], fresh[3]); // zero length: it does not reach back to 0.5
        Assert.Equal(1.5f, fresh[0].Z);
    }

    [Fact]
    public void AWheelInTheAir_ReadsNoSlip_AndLaysNothing()
    {
        using var w = new DrivingWorld();
        var d = w.Truck(1);
        // Kinematic, so gravity cannot pull the truck back to the road while the half second runs.
        d.GetComponent<Rigidbody>()!.IsKinematic = true;
        d.Transform.Position += new Vector3(0f, 5f, 0f);
        w.StepSeconds(0.5f);
        var skid = d.getWheel(2)!.GetComponent<skidSound>()!;
        Assert.Equal(0f, skid.currentFrictionValue);
        // Not even the object that holds the marks may exist, which is stricter than a count of
        // zero.
        Assert.Null(w.Runtime.Find(ObjectNames.SkidMarks));
    }

    [Fact]
    public void Marks_FadeTowardsTheEnd_AndGoTwoSecondsAfterTheyWereLaid()
    {
        using var s = new Skid();
        s.Frame(3f, 0f);
        s.World.StepSeconds(0.5f);
        s.Frame(3f, 1f);
        Assert.Equal(2, s.Marks.Count);
        s.World.StepSeconds(0.8f); // the first is 1.3 s old, fading; the second 0.8 s, not yet
        Assert.InRange(s.Marks.Alpha(0), 0.01f, 0.99f);
        Assert.Equal(1f, s.Marks.Alpha(1), 3);
        s.World.StepSeconds(0.75f); // 2.05 s: the first is gone
        Assert.Equal(1, s.Marks.Count);
        // With the first mark gone, index 0 is now the second one, recognised by its far edge at z
        // = 1. It is 1.55 s old here, and the last 0.6 s take it past two seconds.
        Assert.Equal(1f, s.Marks.Corners(0)[3].Z);
        s.World.StepSeconds(0.6f);
        Assert.Equal(0, s.Marks.Count);
        Assert.Equal(0, s.Marks.Mesh.ActiveIndexCount);
    }

    [Fact]
    public void SkidSounds_DropAtOnceAfterALongRest_ThenEveryFifteenthOfASecond()
    {
        using var s = new Skid();
        // The wait keeps running down while nothing skids: 600 frames of 0.25 take off 150.
        // However far below zero it gets, the next skid must drop one sound, not a burst to catch
        // up.
        for (int i = 0; i < 600; i++) s.Frame(0f, 0f); // ten quiet seconds
        Assert.True(s.Wheel.soundWait < -100f);
        s.Frame(2f, 0f);
        Assert.Equal(1, s.World.Runtime.Objects.Count(o => o.Name == "Skid Sound" && o.ActiveSelf));
        int dropped = 1;
        // Together with the first skidding frame this makes 16. Sounds fall on frames 1, 5, 9 and
        // 13, which gives the 4 expected.
        for (int i = 0; i < 15; i++)
        {
            int before = s.World.Runtime.Objects.Count(o => o.Name == "Skid Sound" && o.ActiveSelf);
            s.Frame(2f, 0f);
            dropped += s.World.Runtime.Objects.Count(o => o.Name == "Skid Sound" && o.ActiveSelf) - before;
        }
        // 16 frames at 60 per second with the wait running down 0.25 a frame: a sound every fourth frame.
        Assert.Equal(4, dropped);
        s.World.StepSeconds(0.4f);
        Assert.Equal(0, s.Sounds); // each removes itself
    }

    [Fact]
    public void StraightDriving_LaysNoMarks_AndAHardTurnAtSpeedDoes()
    {
        using var w = new DrivingWorld();
        var d = w.Truck(1);
        d.accelerator = 1f;
        Assert.True(w.StepUntil(() => d.busSpeed > 55f, 30f));
        // Checked after the whole run up to speed, so full throttle in a straight line must not
        // have laid a single mark.
        Assert.Null(w.Runtime.Find(ObjectNames.SkidMarks));
        d.steer = 27f;
        // Marks live two seconds, so the count below covers about the whole turn.
        w.StepSeconds(2f);
        var marks = w.Runtime.Find(ObjectNames.SkidMarks)?.GetComponent<SkidMarks>();
        Assert.NotNull(marks);
        Assert.True(marks.Count > 10, $"only {marks.Count} marks");
    }
}
