/*
 * Selects which optional fields of an InputEvent carry its data.
 */
namespace Quillow.Platform.Input;

public enum InputEventKind
{
    KeyDown,
    KeyUp,
    Axis,
    MouseDown,
    MouseUp,
    MouseMove,
    TouchBegin,
    TouchMove,
    TouchEnd,
    TouchCancel,
}
