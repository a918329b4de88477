using System.Numerics;
using Quillow.Platform.Input;

namespace Quillow.Platform.Device;

/// <summary>
/// Stands between the devices and the game while a cover (the channel's card, an interstitial
/// advert) may be up. With it up it closes the cover on a new press of Escape or Enter, or a new
/// click or touch on its close button, and hands the game nothing held. Whatever was held when the
/// cover closed stays hidden from the game until it is let go, so the key or click that closed it
/// is not also a press in the game.
/// </summary>
public sealed class ScreenCoverGate : IInputSource
{
    private readonly IInputSource _inner;
    private readonly IScreenCover _cover;
    private readonly HashSet<KeyCode> _keysBefore = new();
    private readonly HashSet<int> _fingersBefore = new();
    private readonly HashSet<KeyCode> _hiddenKeys = new();
    private readonly HashSet<int> _hiddenFingers = new();
    private bool _mouseBefore;
    private bool _hideMouse;

    public ScreenCoverGate(IInputSource inner, IScreenCover cover)
    {
        _inner = inner;
        _cover = cover;
    }

    public void Read(RawInput raw)
    {
        _inner.Read(raw);
        if (_cover.Covering)
        {
            if (Closes(raw))
            {
                _cover.Close();
                HideWhatIsHeld(raw);
            }
            Remember(raw);
            raw.Clear();
            return;
        }
        Remember(raw);
        Hide(raw);
    }

    private bool Closes(RawInput raw)
    {
        if (WentDown(raw, KeyCode.Escape) || WentDown(raw, KeyCode.Return)) return true;
        var close = _cover.CloseButton;
        int height = _cover.ScreenHeight;
        if (raw.MouseHeld && !_mouseBefore && close.Contains(ToGui(raw.MousePosition, height))) return true;
        foreach (var t in raw.Touches)
            if (!t.Canceled && !_fingersBefore.Contains(t.FingerId) && close.Contains(ToGui(t.Position, height))) return true;
        return false;
    }

    private bool WentDown(RawInput raw, KeyCode key) => raw.KeysHeld.Contains(key) && !_keysBefore.Contains(key);

    /// <summary>Screen points start at the bottom left, the card's layout at the top left.</summary>
    private static Vector2 ToGui(Vector2 screen, int height) => new(screen.X, height - screen.Y);

    private void Remember(RawInput raw)
    {
        _keysBefore.Clear();
        _keysBefore.UnionWith(raw.KeysHeld);
        _fingersBefore.Clear();
        foreach (var t in raw.Touches) _fingersBefore.Add(t.FingerId);
        _mouseBefore = raw.MouseHeld;
    }

    private void HideWhatIsHeld(RawInput raw)
    {
        _hiddenKeys.UnionWith(raw.KeysHeld);
        foreach (var t in raw.Touches) _hiddenFingers.Add(t.FingerId);
        _hideMouse |= raw.MouseHeld;
    }

    private void Hide(RawInput raw)
    {
        if (_hiddenKeys.Count > 0)
        {
            _hiddenKeys.IntersectWith(raw.KeysHeld);
            raw.KeysHeld.ExceptWith(_hiddenKeys);
        }
        if (_hiddenFingers.Count > 0)
        {
            _hiddenFingers.IntersectWith(_fingersBefore);
            raw.Touches.RemoveAll(t => _hiddenFingers.Contains(t.FingerId));
        }
        if (_hideMouse)
        {
            _hideMouse = raw.MouseHeld;
            raw.MouseHeld = false;
        }
    }
}
