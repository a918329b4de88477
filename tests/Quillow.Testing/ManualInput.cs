using System.Numerics;
using Quillow.Platform.Input;

namespace Quillow.Testing;

/// <summary>Input a test sets by hand between frames: keys, the mouse, fingers.</summary>
public sealed class ManualInput : IInputSource
{
    public readonly HashSet<KeyCode> Keys = new();
    public readonly List<TouchPoint> Fingers = new();
    public bool MouseHeld;
    public Vector2 Mouse;
    /// <summary>A key the game has no name for goes down in the next frame read (then it is spent).</summary>
    public bool OtherKey;

    public void Read(RawInput raw)
    {
        raw.Clear();
        foreach (var k in Keys) raw.KeysHeld.Add(k);
        raw.MouseHeld = MouseHeld;
        raw.MousePosition = Mouse;
        raw.Touches.AddRange(Fingers);
        raw.OtherKeyPressed = OtherKey;
        OtherKey = false;
    }

    public void Finger(int id, Vector2 at)
    {
        Fingers.RemoveAll(f => f.FingerId == id);
        Fingers.Add(new TouchPoint(id, at));
    }

    public void Lift(int id) => Fingers.RemoveAll(f => f.FingerId == id);
}
