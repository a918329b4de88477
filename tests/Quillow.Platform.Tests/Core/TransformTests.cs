/*
 * Pins down the conventions of Transform and MathUtil: the signs of yaw and pitch, how parent and
 * child poses combine, which axes Rotate uses, and which assignments are refused. Poses are set
 * through one property and read back through others, mostly compared with Near because the
 * rotation maths leaves small rounding errors. The last test covers WorldStamp, which changes when
 * something in an object's own parent chain changes.
 */
using System.Numerics;
using Quillow.Platform.Core;
using Quillow.Platform.Tests.Support;

namespace Quillow.Platform.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Passes when the points are less than tol apart; the bound itself already fails.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    [Fact]
    public void PositiveYaw_TurnsForwardTowardsRight_ClockwiseFromAbove()
    {
        using var t = new TestRuntime();
        var go = t.Runtime.CreateObject("truck");
        go.Transform.EulerAngles = new Vector3(0, 90, 0);
        // At no rotation forward is +Z and right is +X. A yaw of 90 degrees carries them to +X and
        // -Z.
        Near(Vector3.UnitX, go.Transform.Forward);
        Near(-Vector3.UnitZ, go.Transform.Right);
        go.Transform.EulerAngles = new Vector3(30, 0, 0); // positive pitch looks down
        // A pitch of 30 degrees gives forward a Y of -sin 30 = -0.5; the bound leaves room for
        // rounding.
        Assert.True(go.Transform.Forward.Y < -0.49f);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(10, 20, 30)]
    [InlineData(350, 180, 5)]
    [InlineData(45, 270, 0)]
    [InlineData(0, 359, 179)]
    public void EulerAngles_RoundTrip(float x, float y, float z)
    {
        var q = MathUtil.Euler(x, y, z);
        var back = MathUtil.Euler(MathUtil.ToEuler(q));
        // Compares rotations, not angles, because different angle triples can describe the same
        // one. Abs is needed since q and -q are also the same rotation, with a dot product near
        // -1.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.99999f, $"{MathUtil.ToEuler(q)}");
    }

    [Fact]
    public void ChildFollowsParent_AndReparentingKeepsWorldPose()
    {
        using var t = new TestRuntime();
        var parent = t.Runtime.CreateObject("p");
        var child = t.Runtime.CreateObject("c", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 2);
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        // The parent's scale comes first, then its rotation, then its position: (0, 0, 2) doubles
        // to (0, 0, 4), the yaw of 90 turns it to (4, 0, 0), and adding (10, 0, 0) gives (14, 0,
        // 0).
        Near(new Vector3(14, 0, 0), child.Transform.Position);
        Near(new Vector3(0, 0, 2), parent.Transform.InverseTransformPoint(child.Transform.Position));
        Near(Vector3.UnitX, child.Transform.Forward);

        // Without a second argument the world pose is kept, so the parent's scale of 2 moves into
        // the child's own LocalScale.
        child.Transform.SetParent(null);
        Near(new Vector3(14, 0, 0), child.Transform.Position);
        Near(new Vector3(2, 2, 2), child.Transform.LocalScale);
        Near(Vector3.UnitX, child.Transform.Forward);
    }

    [Fact]
    public void RotateSelfVersusWorld_AndLookAt()
    {
        using var t = new TestRuntime();
        var tr = t.Runtime.CreateObject("cam").Transform;
        tr.EulerAngles = new Vector3(0, 90, 0);
        // Rotate works in the object's own axes unless told otherwise, so this roll leaves forward
        // at +X. About the world's Z axis it would have swung forward away from there.
        tr.Rotate(0, 0, 90); // roll about its own forward (world +X)
        Near(Vector3.UnitX, tr.Forward);
        tr.Rotation = Quaternion.Identity;
        tr.Rotate(new Vector3(0, 90, 0), Space.World);
        Near(Vector3.UnitX, tr.Forward);

        tr.Position = new Vector3(0, 5, -10);
        tr.LookAt(Vector3.Zero);
        Near(Vector3.Normalize(new Vector3(0, -5, 10)), tr.Forward);
        // The direction (0, -5, 10) has a length of about 11.18, so up has a Y of 10 / 11.18,
        // about 0.89. Right staying at +X shows that LookAt adds no roll.
        Assert.True(tr.Up.Y > 0.8f);
        Near(Vector3.UnitX, tr.Right);
    }

    [Fact]
    public void Directions_ConvertBothWays()
    {
        using var t = new TestRuntime();
        var tr = t.Runtime.CreateObject("x").Transform;
        tr.EulerAngles = new Vector3(0, -90, 0);
        Near(-Vector3.UnitX, tr.TransformDirection(Vector3.UnitZ));
        Near(Vector3.UnitZ, tr.InverseTransformDirection(-Vector3.UnitX));
    }

    [Fact]
    public void NaN_IsRejected_AndCycles_AreRefused()
    {
        using var t = new TestRuntime();
        var a = t.Runtime.CreateObject("a").Transform;
        var b = t.Runtime.CreateObject("b", a).Transform;
        a.Position = new Vector3(1, 2, 3);
        // One NaN component discards the whole assignment without an exception, and the position
        // set before stays.
        a.Position = new Vector3(float.NaN, 0, 0);
        Near(new Vector3(1, 2, 3), a.Position);
        // b is already a child of a, so this would close a loop. The refusal must also leave the
        // existing link intact, which the next line checks.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
        Assert.Same(b, a.Find("b"));
    }

    [Theory]
    [InlineData("own move", true)]
    [InlineData("parent turned", true)]
    [InlineData("grandparent scaled", true)]
    [InlineData("new parent", true)]
    [InlineData("sibling moved", false)]
    [InlineData("child moved", false)]
    public void WorldStamp_ChangesWithAnyChangeUpTheChain_AndOnlyThen(string change, bool changes)
    {
        using var t = new TestRuntime();
        var rt = t.Runtime;
        var grand = rt.CreateObject("grand").Transform;
        var parent = rt.CreateObject("parent", grand).Transform;
        var item = rt.CreateObject("item", parent).Transform;
        var sibling = rt.CreateObject("sibling", parent).Transform;
        var child = rt.CreateObject("child", item).Transform;
        // An older parent, changed long before: its stamp is lower than the item's own.
        var other = rt.CreateObject("other").Transform;
        // Gives the item a stamp of its own that is newer than that of "other", as the case "new
        // parent" needs.
        item.LocalPosition = Vector3.One;
        long before = item.WorldStamp;
        switch (change)
        {
            case "own move": item.LocalPosition = Vector3.UnitX; break;
            case "parent turned": parent.LocalRotation = Quaternion.CreateFromYawPitchRoll(1f, 0f, 0f); break;
            case "grandparent scaled": grand.LocalScale = new Vector3(2f); break;
            // Keeps the local values as they are, so the stamp has to change because of the new
            // parent itself.
            case "new parent": item.SetParent(other, worldPositionStays: false); break;
            // A sibling or a child isn't above the item in the chain, so moving it leaves the
            // item's world pose and stamp alone.
            case "sibling moved": sibling.LocalPosition = Vector3.UnitZ; break;
            case "child moved": child.LocalPosition = Vector3.UnitZ; break;
        }
        Assert.Equal(changes, item.WorldStamp != before);
    }
}
