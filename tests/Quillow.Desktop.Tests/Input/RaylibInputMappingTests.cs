/*
 * Checks how keys, mouse, touch and gamepad readings become the game's input. Two routes are used:
 * some tests fill a RawInput and look at it directly, while others pass it through a runtime to
 * see what the game would read. FillSource joins the two by calling a test's own function whenever
 * the runtime asks for input. No real device or window takes part.
 */
using System.Numerics;
using Quillow.Desktop.Input;
using Quillow.Platform.Core;
using Quillow.Platform.Input;
using Raylib_cs;

namespace Quillow.Desktop.Tests.Input;

public class RaylibInputMappingTests
{
    /// <summary>Runs one frame of a runtime fed with what the mapping made of a device state.</summary>
    private static InputState OneFrame(Action<RawInput> fill)
    {
        // A new runtime has no earlier frame, so a key held in this one counts as just pressed.
        var runtime = new Runtime(new RuntimeOptions { InputSource = new FillSource(fill) });
        runtime.Step(0.1f);
        return runtime.Input;
    }

    [Theory]
    [InlineData(KeyboardKey.Right, 1f, 0f)]
    [InlineData(KeyboardKey.D, 1f, 0f)]
    [InlineData(KeyboardKey.Left, -1f, 0f)]
    [InlineData(KeyboardKey.A, -1f, 0f)]
    [InlineData(KeyboardKey.Up, 0f, 1f)]
    [InlineData(KeyboardKey.W, 0f, 1f)]
    [InlineData(KeyboardKey.Down, 0f, -1f)]
    [InlineData(KeyboardKey.S, 0f, -1f)]
    [InlineData(KeyboardKey.Space, 0f, 0f)]
    [InlineData(KeyboardKey.Q, 0f, 0f)]
    public void ArrowsAndWasd_DriveTheAxes(KeyboardKey key, float horizontal, float vertical)
    {
        var input = OneFrame(raw => RaylibInputMapping.ApplyKey(raw, key));
        // The raw axis is expected at its full value after a single frame.
        Assert.Equal(horizontal, input.GetAxisRaw("Horizontal"));
        Assert.Equal(vertical, input.GetAxisRaw("Vertical"));
    }

    /// <summary>
    /// Both Enter keys give the one name, return.
    /// </summary>
    [Theory]
    [InlineData(KeyboardKey.Space, "space")]
    [InlineData(KeyboardKey.Escape, "escape")]
    [InlineData(KeyboardKey.Enter, "return")]
    [InlineData(KeyboardKey.KpEnter, "return")]
    [InlineData(KeyboardKey.F11, "f11")]
    [InlineData(KeyboardKey.F12, "f12")]
    [InlineData(KeyboardKey.C, "c")]
    [InlineData(KeyboardKey.L, "l")]
    [InlineData(KeyboardKey.H, "h")]
    [InlineData(KeyboardKey.P, "p")]
    [InlineData(KeyboardKey.E, "e")]
    public void NamedKeys_ReachTheGame(KeyboardKey key, string name)
    {
        var input = OneFrame(raw => RaylibInputMapping.ApplyKey(raw, key));
        Assert.True(input.GetKeyDown(name));
    }

    /// <summary>
    /// F12 reaches the game by name in the test above but must not count as any key, so the two
    /// rules are separate.
    /// </summary>
    [Theory]
    [InlineData(KeyboardKey.Q, true)]
    [InlineData(KeyboardKey.Five, true)]
    [InlineData(KeyboardKey.Backspace, true)]
    [InlineData(KeyboardKey.Space, true)] // a key of the game's own
    [InlineData(KeyboardKey.LeftAlt, false)]
    [InlineData(KeyboardKey.LeftShift, false)]
    [InlineData(KeyboardKey.PrintScreen, false)]
    [InlineData(KeyboardKey.F12, false)]
    public void AnyKey_IsEveryPressButModifiersAndTheWindowsKeys(KeyboardKey key, bool anyKey)
    {
        var input = OneFrame(raw => RaylibInputMapping.ApplyKey(raw, key));
        Assert.Equal(anyKey, input.AnyKeyDown);
    }

    /// <summary>
    /// Only Y changes: it is taken from the window height, so 700 in a window 720 high becomes 720
    /// - 700 = 20, and 0 becomes 720.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 720, 0f, 720f)]
    [InlineData(400f, 240f, 480, 400f, 240f)]
    [InlineData(10f, 700f, 720, 10f, 20f)]
    [InlineData(1279f, 719f, 720, 1279f, 1f)]
    public void MousePosition_IsTurnedToABottomLeftOrigin(float x, float y, int height, float ex, float ey)
    {
        Assert.Equal(new Vector2(ex, ey), RaylibInputMapping.ToBottomLeft(new Vector2(x, y), height));
    }

    /// <summary>
    /// A touch needs both the held button and the emulation; the mouse itself is reported in all
    /// four cases.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0)]
    [InlineData(true, false, 0)]
    [InlineData(false, true, 0)]
    [InlineData(true, true, 1)]
    public void TouchEmulation_MakesTheHeldMouseFingerZero(bool held, bool emulate, int touches)
    {
        var raw = new RawInput();
        RaylibInputMapping.ApplyMouse(raw, new Vector2(100, 80), 480, held, emulate);
        Assert.Equal(held, raw.MouseHeld);
        // Y is turned from the top to the bottom: 480 - 80 = 400. The touch below has to carry the
        // same position.
        Assert.Equal(new Vector2(100, 400), raw.MousePosition);
        Assert.Equal(touches, raw.Touches.Count);
        if (touches == 1) Assert.Equal(new TouchPoint(0, new Vector2(100, 400)), raw.Touches[0]);
    }

    [Fact]
    public void EmulatedTouch_HasPhasesLikeAFinger()
    {
        var runtime = new Runtime();
        bool held = false;
        float x = 100;
        // The lambda captures the variables, not their values, so changing held and x before a
        // step changes what that step reads.
        runtime.InputSource = new FillSource(raw => RaylibInputMapping.ApplyMouse(raw, new Vector2(x, 80), 480, held, touchEmulation: true));
        var phases = new List<string>();
        // The button is pressed, moved by 30, kept still, released and left alone, one step for
        // each.
        foreach (var (h, px) in new[] { (true, 100f), (true, 130f), (true, 130f), (false, 130f), (false, 130f) })
        {
            held = h;
            x = px;
            runtime.Step(1f / 60f);
            // The phase may be asked for only while there is a touch, so a dash marks a frame
            // without one.
            phases.Add(runtime.Input.TouchCount == 0 ? "-" : runtime.Input.GetTouch(0).Phase.ToString());
        }
        // The release still has a touch, for one frame, so that the game can see it end.
        Assert.Equal(new[] { "Began", "Moved", "Stationary", "Ended", "-" }, phases);
    }

    /// <summary>
    /// Triggers rest at -1 and are fully pressed at 1, so a left trigger at 0 is half pressed and
    /// gives -0.5. The stick is rescaled outside its dead zone: -0.575 giving -0.5 fits a zone of
    /// 0.15, as (0.575 - 0.15) / (1 - 0.15) = 0.5. A NaN reading counts as no movement and leaves
    /// the buttons working.
    /// </summary>
    public static TheoryData<GamepadReading, float, float, bool, bool> Pads => new()
    {
        // reading, horizontal, vertical, space, escape
        { new GamepadReading(0f, 0f, -1f, -1f, false, false), 0f, 0f, false, false },
        { new GamepadReading(0.1f, -0.1f, -1f, -1f, false, false), 0f, 0f, false, false },   // inside the dead zone
        { new GamepadReading(1f, 0f, -1f, -1f, false, false), 1f, 0f, false, false },
        { new GamepadReading(-0.575f, 0f, -1f, -1f, false, false), -0.5f, 0f, false, false },
        { new GamepadReading(0f, 0f, -1f, 1f, false, false), 0f, 1f, false, false },         // right trigger: forward
        { new GamepadReading(0f, 0f, 0f, -1f, false, false), 0f, -0.5f, false, false },      // left trigger half: back
        { new GamepadReading(0f, 0f, 1f, 1f, false, false), 0f, 0f, false, false },          // both cancel out
        { new GamepadReading(0f, -1f, -1f, -1f, false, false), 0f, 1f, false, false },       // stick up (Raylib -Y)
        { new GamepadReading(0f, 1f, -1f, 1f, false, false), 0f, 1f, false, false },         // triggers win over the stick
        { new GamepadReading(float.NaN, float.NaN, float.NaN, float.NaN, true, false), 0f, 0f, true, false },
        { new GamepadReading(0f, 0f, -1f, -1f, false, true), 0f, 0f, false, true },
    };

    [Theory]
    [MemberData(nameof(Pads))]
    public void Gamepad_FeedsAxesBrakeAndBack(GamepadReading pad, float horizontal, float vertical, bool space, bool escape)
    {
        var raw = new RawInput();
        RaylibInputMapping.ApplyGamepad(raw, pad);
        // Four decimals are compared because the rescaling is done in floating point.
        Assert.Equal(horizontal, raw.GamepadHorizontal, 4);
        Assert.Equal(vertical, raw.GamepadVertical, 4);
        Assert.Equal(space, raw.KeysHeld.Contains(KeyCode.Space));
        Assert.Equal(escape, raw.KeysHeld.Contains(KeyCode.Escape));
    }

    /// <summary>
    /// The buttons come as held keys, so code that already handles the keyboard needs nothing more
    /// for the pad. The last case presses two at once, and neither may hide the other.
    /// </summary>
    public static TheoryData<GamepadReading, KeyCode[]> PadButtons => new()
    {
        { new GamepadReading(0f, 0f, -1f, -1f, false, false), [] },
        { new GamepadReading(0f, 0f, -1f, -1f, false, false, FaceRight: true), [KeyCode.Escape] },
        { new GamepadReading(0f, 0f, -1f, -1f, false, false, DpadUp: true), [KeyCode.UpArrow] },
        { new GamepadReading(0f, 0f, -1f, -1f, false, false, DpadDown: true), [KeyCode.DownArrow] },
        { new GamepadReading(0f, 0f, -1f, -1f, false, false, DpadLeft: true), [KeyCode.LeftArrow] },
        { new GamepadReading(0f, 0f, -1f, -1f, false, false, DpadRight: true, FaceRight: true), [KeyCode.Escape, KeyCode.RightArrow] },
    };

    [Theory]
    [MemberData(nameof(PadButtons))]
    public void Gamepad_BGoesBack_AndTheDpadIsTheArrows_SoMenusMoveTheirFocus(GamepadReading pad, KeyCode[] keys)
    {
        var raw = new RawInput();
        RaylibInputMapping.ApplyGamepad(raw, pad);
        // Both sides are sorted, since the order in which keys were added does not matter; a
        // surplus key still fails.
        Assert.Equal(keys.Order(), raw.KeysHeld.Order());
    }

    private sealed class FillSource(Action<RawInput> fill) : IInputSource
    {
        public void Read(RawInput raw)
        {
            // Clearing first keeps what an earlier read left in raw from counting as still held.
            raw.Clear();
            fill(raw);
        }
    }
}
