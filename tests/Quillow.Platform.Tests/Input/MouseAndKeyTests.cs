/*
 * Checks what an input snapshot reports for mouse buttons, the pointer and keys: the frame of the
 * press, the time held and the frame of the release. Scripts run through InputFixture, where
 * Run(n) on a new fixture ends on script frame n - 1 and a further Run carries on from there.
 * DelegateSource takes over where a script cannot express the input, as with a NaN position or a
 * device that throws.
 */
using System.Numerics;
using Quillow.Platform.Input;

namespace Quillow.Platform.Tests.Input;

public class MouseAndKeyTests
{
    /// <summary>
    /// The button is held in frames 1 and 2. Frame 3 reports the release and no longer counts as
    /// held.
    /// </summary>
    private const string Click = """
        0 mouse move 10 20
        1 mouse down 400 240
        3 mouse up
        """;

    // Frame count run, then down / held / up of button 0 in the last frame.
    [Theory]
    [InlineData(1, false, false, false)]
    [InlineData(2, true, true, false)]
    [InlineData(3, false, true, false)]
    [InlineData(4, false, false, true)]
    [InlineData(5, false, false, false)]
    public void PrimaryButton_ReportsEdgesOnce(int frames, bool down, bool held, bool up)
    {
        var input = new InputFixture(Click).Run(frames).State;
        Assert.Equal(down, input.GetMouseButtonDown(0));
        Assert.Equal(held, input.GetMouseButton(0));
        Assert.Equal(up, input.GetMouseButtonUp(0));
        // Guards against a press of button 0 showing up under another button.
        Assert.False(input.GetMouseButtonDown(1) || input.GetMouseButton(1) || input.GetMouseButtonUp(2));
    }

    [Fact]
    public void MousePosition_FollowsThePointerAndIgnoresNaN()
    {
        var f = new InputFixture(Click).Run(1);
        Assert.Equal(new Vector2(10, 20), f.State.MousePosition);
        // Continues with frames 1 to 3, so the last event played is the release.
        f.Run(3);
        Assert.Equal(new Vector2(400, 240), f.State.MousePosition); // "mouse up" without a point stays put

        // One bad coordinate rejects the whole point: Y is a valid 3, yet the position stays at
        // zero.
        var bad = new InputFixture(new DelegateSource(raw => raw.MousePosition = new Vector2(float.NaN, 3)));
        bad.Run(1);
        Assert.Equal(Vector2.Zero, bad.State.MousePosition);
    }

    [Theory]
    [InlineData("c", 2, true)]
    [InlineData("c", 3, false)]      // still held: no new press
    [InlineData("escape", 2, true)]
    [InlineData("f12", 2, false)]    // the window's keys are not the game's
    [InlineData("f11", 2, false)]
    public void AnyKeyDown_IsTheFrameAGameKeyWentDown(string key, int frames, bool expected)
    {
        // The press falls on script frame 1, so two frames end on the press itself and three on
        // the frame after it.
        var input = new InputFixture($"1 key down {key}").Run(frames).State;
        Assert.Equal(expected, input.AnyKeyDown);
    }

    private const string SpaceTap = """
        1 key down space
        3 key up space
        """;

    [Theory]
    [InlineData(1, false, false, false)]
    [InlineData(2, true, true, false)]
    [InlineData(3, false, true, false)]
    [InlineData(4, false, false, true)]
    [InlineData(5, false, false, false)]
    public void Key_ReportsHeldDownAndUp_ByCodeAndByName(int frames, bool down, bool held, bool up)
    {
        var input = new InputFixture(SpaceTap).Run(frames).State;
        Assert.Equal(down, input.GetKeyDown(KeyCode.Space));
        Assert.Equal(held, input.GetKey(KeyCode.Space));
        Assert.Equal(up, input.GetKeyUp(KeyCode.Space));
        Assert.Equal(down, input.GetKeyDown("space"));
        // Key names match in any case, so "Space" and "space" ask about the same key.
        Assert.Equal(held, input.GetKey("Space"));
        Assert.Equal(up, input.GetKeyUp("space"));
        Assert.False(input.GetKey(KeyCode.Escape));
    }

    [Fact]
    public void Escape_IsTheBackKey()
    {
        var input = new InputFixture("1 key down escape").Run(2).State;
        Assert.True(input.BackKeyDown);
        Assert.True(input.GetKeyDown("escape"));
        // One frame later the key is still held but BackKeyDown is false, so holding it goes back
        // only once.
        Assert.False(new InputFixture("1 key down escape").Run(3).State.BackKeyDown);
    }

    [Fact]
    public void UnknownKeyName_ReadsFalseAndIsLoggedOnce()
    {
        var f = new InputFixture("0 key down space").Run(1);
        Assert.False(f.State.GetKey("spacebar"));
        // The second query comes in another frame and through another method, yet must not log the
        // name again.
        f.Run(1);
        Assert.False(f.State.GetKeyDown("spacebar"));
        Assert.Single(f.Lines.Entries, e => e.Message.Contains("unknown key name 'spacebar'"));
    }

    [Fact]
    public void FailingSource_ReadsAsNothingHeld_AndIsLoggedOncePerRun()
    {
        int frame = 0;
        var source = new DelegateSource(raw =>
        {
            // The counter moves on before the throw, so a failed read counts as well: reads 0 and
            // 3 hold Space, reads 1 and 2 fail.
            int f = frame++;
            if (f is 1 or 2) throw new InvalidOperationException("pad unplugged");
            raw.KeysHeld.Add(KeyCode.Space);
        });
        // Ends on the first failed read. Space was held in read 0, and as the failure counts as
        // nothing held, it is reported as released.
        var fixture = new InputFixture(source).Run(2);
        Assert.False(fixture.State.GetKey(KeyCode.Space));
        Assert.True(fixture.State.GetKeyUp(KeyCode.Space));
        // A second failure in a row adds no log entry.
        fixture.Run(1);
        Assert.Single(fixture.Lines.Entries, e => e.Message.Contains("pad unplugged"));
        // The source works again, and since Space counted as released in between, holding it is a
        // new press.
        fixture.Run(1);
        Assert.True(fixture.State.GetKeyDown(KeyCode.Space));
    }
}
