namespace Quillow.Game.Menus;

/// <summary>What the keys asked of a menu in one frame, besides moving its focus.</summary>
public enum MenuCommand
{
    None,
    /// <summary>Enter or Space (a gamepad's A): press the focused button.</summary>
    Press,
    /// <summary>Escape (the phone's back key, a gamepad's B): leave the menu or close its dialog.</summary>
    Back,
}
