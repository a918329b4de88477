using Quillow.Platform.Core;
using Quillow.Platform.Rendering;

namespace Quillow.Game.Menus;

/// <summary>
/// The normal and pressed pictures of a screen's buttons: the button under a press shows its
/// pressed picture until the press ends, wherever the pointer has gone meanwhile.
/// </summary>
public sealed class PressedPictures
{
    private readonly Dictionary<GameObject, (Sprite? Normal, Sprite? Pressed)> _pictures = new();
    private GameObject? _held;

    public void Add(GameObject? button, Sprite? normal, Sprite? pressed)
    {
        if (button is not null) _pictures[button] = (normal, pressed);
    }

    /// <summary>The button shown pressed, if any.</summary>
    public GameObject? Held => _held;

    /// <summary>A press began over <paramref name="button"/> (null or not a button: nothing shows pressed).</summary>
    public void Press(GameObject? button)
    {
        Release();
        if (button is null || !_pictures.ContainsKey(button)) return;
        _held = button;
        Show(button, pressed: true);
    }

    public void Release()
    {
        if (_held is null) return;
        Show(_held, pressed: false);
        _held = null;
    }

    private void Show(GameObject button, bool pressed)
    {
        var (normal, down) = _pictures[button];
        var picture = pressed ? down ?? normal : normal;
        var r = button.GetComponent<SpriteRenderer>();
        if (r is not null && picture is not null && !button.IsDestroyed) r.Sprite = picture;
    }
}
