/*
 * Checks how touches are listed from frame to frame: their phases, order, positions and movement.
 * The scripts run through InputFixture, whose Touches method writes a frame as words such as
 * "0:Began"; after Run(n) that is script frame n - 1. The finger id names a touch for its whole
 * life, while its index is only its place in the current frame. The last test writes raw points by
 * hand, since it needs NaN and duplicate fingers.
 */
using System.Numerics;
using Quillow.Platform.Input;

namespace Quillow.Platform.Tests.Input;

public class TouchTests
{
    /// <summary>
    /// The finger rests in frames 1 and 3, moves by (20, 0) in frame 2 and lifts in frame 4.
    /// </summary>
    private const string OneFinger = """
        0 touch begin 0 100 50
        2 touch move 0 120 50
        4 touch end 0
        """;

    /// <summary>
    /// Finger 0 ends in frame 3 and still holds index 0 there. In frame 4 it is gone, finger 1
    /// drops to index 0 and finger 2 joins behind it.
    /// </summary>
    private const string TwoFingers = """
        0 touch begin 0 100 50
        1 touch begin 1 300 50
        3 touch end 0
        4 touch begin 2 10 10
        """;

    /// <summary>
    /// A cancelled touch is listed for one more frame, beside a finger that begins in the same
    /// frame.
    /// </summary>
    private const string Canceled = """
        0 touch begin 3 10 10
        1 touch cancel 3
        1 touch begin 4 20 20
        """;

    [Theory]
    [InlineData(OneFinger, 1, "0:Began")]
    [InlineData(OneFinger, 2, "0:Stationary")]
    [InlineData(OneFinger, 3, "0:Moved")]
    [InlineData(OneFinger, 4, "0:Stationary")]
    [InlineData(OneFinger, 5, "0:Ended")]
    [InlineData(OneFinger, 6, "")]
    [InlineData(TwoFingers, 2, "0:Stationary 1:Began")]
    [InlineData(TwoFingers, 4, "0:Ended 1:Stationary")]   // the lifted finger keeps its index for one frame
    [InlineData(TwoFingers, 5, "1:Stationary 2:Began")]
    [InlineData(Canceled, 2, "3:Canceled 4:Began")]
    [InlineData(Canceled, 3, "4:Stationary")]
    [InlineData("0 touch begin 0 1 1\n0 touch end 0", 1, "0:Began")] // a tap inside one frame is still seen
    [InlineData("0 touch begin 0 1 1\n0 touch end 0", 2, "0:Ended")]
    public void Phases_FollowFingerIdsFromFrameToFrame(string script, int frames, string expected)
    {
        var f = new InputFixture(script).Run(frames);
        Assert.Equal(expected, f.Touches());
    }

    [Fact]
    public void Touch_CarriesPositionAndMoveSincePreviousFrame()
    {
        var f = new InputFixture(OneFinger).Run(3);
        var moved = f.State.GetTouch(0);
        Assert.Equal(new Vector2(120, 50), moved.Position);
        Assert.Equal(new Vector2(20, 0), moved.DeltaPosition);

        // Two more frames end on the lift. The script gives no point for it, so the touch keeps
        // its last position and reports no movement.
        f.Run(2);
        var ended = f.State.GetTouch(0);
        Assert.Equal(TouchPhase.Ended, ended.Phase);
        Assert.Equal(new Vector2(120, 50), ended.Position);
        Assert.Equal(Vector2.Zero, ended.DeltaPosition);
    }

    [Fact]
    public void GetTouch_OutOfRange_Throws()
    {
        // One finger is down, so index 0 is the only valid one; others throw instead of giving an
        // empty touch.
        var f = new InputFixture(OneFinger).Run(1);
        Assert.Throws<ArgumentOutOfRangeException>(() => f.State.GetTouch(1));
        Assert.Throws<ArgumentOutOfRangeException>(() => f.State.GetTouch(-1));
    }

    [Fact]
    public void BadHostPoints_AreNotTakenAsFingers()
    {
        int frame = 0;
        var source = new DelegateSource(raw =>
        {
            // Frame 0: finger 0 and a duplicate of it; frame 1: finger 0 reports NaN; frame 2: fine again.
            raw.Touches.Add(new TouchPoint(0, frame == 1 ? new Vector2(float.NaN, 0) : new Vector2(5, 5)));
            // A second point for the same finger is ignored: the position checked at the end is
            // (5, 5), not (9, 9).
            if (frame == 0) raw.Touches.Add(new TouchPoint(0, new Vector2(9, 9)));
            // Finger 7 has no usable position, so it must not begin at all.
            if (frame == 0) raw.Touches.Add(new TouchPoint(7, new Vector2(float.NaN, 1)));
            frame++;
        });
        var f = new InputFixture(source).Run(1);
        Assert.Equal("0:Began", f.Touches());
        // The NaN of frame 1 neither ends the touch nor moves it: finger 0 stays down at its last
        // good position.
        f.Run(1);
        Assert.Equal("0:Stationary", f.Touches());
        Assert.Equal(new Vector2(5, 5), f.State.GetTouch(0).Position);
    }
}
