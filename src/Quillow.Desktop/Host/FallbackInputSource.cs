using System.Numerics;
using Quillow.Platform.Input;
using Raylib_cs;

namespace Quillow.Desktop.Host;

/// <summary>
/// Keyboard and mouse read straight from Raylib, for builds without the full device input.
/// In touch mode the held mouse button is finger 0. Positions count from the bottom left.
/// </summary>
internal sealed class FallbackInputSource : IInputSource
{
    private static readonly (KeyboardKey Key, KeyCode Code)[] Keys =
    {
        (KeyboardKey.Escape, KeyCode.Escape),
        (KeyboardKey.Space, KeyCode.Space),
        (KeyboardKey.Up, KeyCode.UpArrow),
        (KeyboardKey.Down, KeyCode.DownArrow),
        (KeyboardKey.Left, KeyCode.LeftArrow),
        (KeyboardKey.Right, KeyCode.RightArrow),
        (KeyboardKey.W, KeyCode.W),
        (KeyboardKey.A, KeyCode.A),
        (KeyboardKey.S, KeyCode.S),
        (KeyboardKey.D, KeyCode.D),
        (KeyboardKey.Enter, KeyCode.Return),
        (KeyboardKey.F11, KeyCode.F11),
        (KeyboardKey.F12, KeyCode.F12),
    };

    private readonly bool _touch;

    public FallbackInputSource(bool touch) => _touch = touch;

    public void Read(RawInput raw)
    {
        foreach (var (key, code) in Keys)
            if (Raylib.IsKeyDown(key)) raw.KeysHeld.Add(code);
        var m = Raylib.GetMousePosition();
        var p = new Vector2(m.X, Raylib.GetScreenHeight() - m.Y);
        bool held = Raylib.IsMouseButtonDown(MouseButton.Left);
        raw.MousePosition = p;
        raw.MouseHeld = held;
        if (_touch && held) raw.Touches.Add(new TouchPoint(0, p));
    }
}
