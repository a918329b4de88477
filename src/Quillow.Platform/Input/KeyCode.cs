namespace Quillow.Platform.Input;

/// <summary>Keys the game reads. Escape (27) doubles as the phone's back key.</summary>
public enum KeyCode
{
    None = 0,
    Escape = 27,
    Space = 32,
    UpArrow, DownArrow, LeftArrow, RightArrow,
    W, A, S, D,
    Return,
    F11, F12,
    // The HUD's buttons: camera, lights, horn, pause, engine.
    C, L, H, P, E,
    // Moves the focus in menus.
    Tab,
    // The crash dialog's answers.
    Y, N,
}
