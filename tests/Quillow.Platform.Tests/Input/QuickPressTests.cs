/*
 * Checks that input changes shorter than a frame are not lost. The first tests put two events on
 * the same script frame and ask for mouse, key and touch states in the frames that follow. The
 * second change is held back until the next frame, so the two never cancel out. The last test
 * drives ButtonLatch on its own, read by read.
 */
using Quillow.Platform.Input;

namespace Quillow.Platform.Tests.Input;

/// <summary>A press and release inside one frame is seen: down in that frame, up in the next.</summary>
public class QuickPressTests
{
    [Theory]
    [InlineData(1, false, false, false)]
    [InlineData(2, true, true, false)]   // frame 1: down and up both happened; it reads as a press
    [InlineData(3, false, false, true)]  // frame 2: the release
    [InlineData(4, false, false, false)]
    public void AClickInsideOneFrameIsAPress_ThenARelease(int frames, bool down, bool held, bool up)
    {
        // Both events belong to frame 1. The release shows after three frames, in frame 2, where
        // the script itself has no event.
        var input = new InputFixture("1 mouse down 40 50\n1 mouse up").Run(frames).State;
        Assert.Equal(down, input.GetMouseButtonDown(0));
        Assert.Equal(held, input.GetMouseButton(0));
        Assert.Equal(up, input.GetMouseButtonUp(0));
    }

    [Theory]
    [InlineData(2, true, true, false)]
    [InlineData(3, false, false, true)]
    [InlineData(4, false, false, false)]
    public void AKeyTappedInsideOneFrameGoesDown_ThenUp(int frames, bool down, bool held, bool up)
    {
        // The key reads as held in frame 1 although it is already up by the end of that frame.
        var input = new InputFixture("1 key down c\n1 key up c").Run(frames).State;
        Assert.Equal(down, input.GetKeyDown(KeyCode.C));
        Assert.Equal(held, input.GetKey(KeyCode.C));
        Assert.Equal(up, input.GetKeyUp(KeyCode.C));
    }

    [Theory]
    [InlineData(2, "0:Began")]
    [InlineData(3, "0:Ended")]
    [InlineData(4, "")]
    public void AFingerThatTouches_AndLiftsInOneFrameBegins_ThenEnds(int frames, string touches)
    {
        // The finger stays in the list for two frames, beginning in one and ending in the next,
        // and is gone after four.
        var f = new InputFixture("1 touch begin 0 100 100\n1 touch end 0").Run(frames);
        Assert.Equal(touches, f.Touches());
    }

    [Fact]
    public void Releasing_AndPressingAgainInsideOneFrameReadsUp_ThenDown()
    {
        // The button is held from frame 0. In frame 3 it is up and down again at once; only the
        // release is reported there, and the press waits for frame 4.
        var f = new InputFixture("0 mouse down\n3 mouse up\n3 mouse down").Run(4);
        Assert.True(f.State.GetMouseButtonUp(0));
        f.Run(1);
        Assert.True(f.State.GetMouseButtonDown(0));
        Assert.True(f.State.GetMouseButton(0));
    }

    // Held (now), pressed and released since the last read, in order; then the states reported.
    [Theory]
    [InlineData(new[] { false, true, true, false, false, false }, new[] { true, false })]
    [InlineData(new[] { true, true, false, true, false, false }, new[] { true, true })]
    [InlineData(new[] { true, true, false, true, true, true, true, false, false }, new[] { true, false, true })]
    [InlineData(new[] { false, false, false }, new[] { false })]
    public void TheLatchHoldsAQuickPressForOneRead(bool[] reads, bool[] expected)
    {
        // One latch serves the whole row, because what it reports depends on earlier reads.
        var latch = new ButtonLatch();
        var got = new List<bool>();
        // Takes three values a read, so a row's length must be a multiple of 3. In the third row
        // the button is held, then released and pressed again between two reads: the latch reports
        // true, false, then true, so the gap is seen.
        for (int i = 0; i < reads.Length; i += 3) got.Add(latch.Report(reads[i], reads[i + 1], reads[i + 2]));
        Assert.Equal(expected, got);
    }
}
