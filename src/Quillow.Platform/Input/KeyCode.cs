namespace Quillow.Platform.Input;

public enum KeyCode
{
    None = 0,
    Escape = 27,
    Space = 32,
    UpArrow, DownArrow, LeftArrow, RightArrow,
    W, A, S, D,
    Return,
    F11, F12,
}
