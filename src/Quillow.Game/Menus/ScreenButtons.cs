using System.Numerics;
using Quillow.Platform.Core;
using Quillow.Platform.Input;
using Quillow.Platform.Rendering;

namespace Quillow.Game.Menus;

/// <summary>
/// The buttons of a plain menu screen. A press casts a ray from the screen's camera and compares
/// the object it hits, by identity, with the buttons; the button shows its pressed picture while
/// held and acts when released over itself, so a press that slides off does nothing.
/// </summary>
public sealed class ScreenButtons
{
    private readonly List<Entry> _entries = new();
    private Entry? _held;

    private sealed class Entry
    {
        public required GameObject Button;
        public required Action OnClick;
        public Sprite? Normal;
        public Sprite? Pressed;
    }

    public void Add(GameObject button, Action onClick, Sprite? normal = null, Sprite? pressed = null) =>
        _entries.Add(new Entry { Button = button, OnClick = onClick, Normal = normal, Pressed = pressed });

    /// <summary>Changes a button's pictures (a chooser marks its selected entry this way).</summary>
    public void SetPictures(GameObject button, Sprite? normal, Sprite? pressed)
    {
        foreach (var e in _entries)
            if (e.Button == button)
            {
                e.Normal = normal;
                e.Pressed = pressed;
                Show(e, e == _held);
            }
    }

    /// <summary>Reads this frame's press or release; call once a frame.</summary>
    public void Update(Runtime rt, Camera? camera)
    {
        if (camera is null) return;
        if (PointerDown(rt.Input, out var down))
        {
            _held = Hit(rt, camera, down);
            if (_held is not null) Show(_held, pressed: true);
        }
        else if (_held is not null && PointerUp(rt.Input, out var up))
        {
            var held = _held;
            _held = null;
            Show(held, pressed: false);
            if (Hit(rt, camera, up) == held) held.OnClick();
        }
    }

    private Entry? Hit(Runtime rt, Camera camera, Vector2 screenPoint)
    {
        var ray = camera.ScreenPointToRay(screenPoint);
        if (!rt.Physics.Raycast(ray, out var hit)) return null;
        foreach (var e in _entries)
            if (e.Button == hit.GameObject && e.Button.ActiveInHierarchy) return e;
        return null;
    }

    private static void Show(Entry e, bool pressed)
    {
        var r = e.Button.GetComponent<SpriteRenderer>();
        var picture = pressed ? e.Pressed ?? e.Normal : e.Normal;
        if (r is not null && picture is not null) r.Sprite = picture;
    }

    private static bool PointerDown(InputState input, out Vector2 position)
    {
        position = input.MousePosition;
        if (input.GetMouseButtonDown(0)) return true;
        for (int i = 0; i < input.TouchCount; i++)
        {
            var t = input.GetTouch(i);
            if (t.Phase == TouchPhase.Began) { position = t.Position; return true; }
        }
        return false;
    }

    private static bool PointerUp(InputState input, out Vector2 position)
    {
        position = input.MousePosition;
        if (input.GetMouseButtonUp(0)) return true;
        for (int i = 0; i < input.TouchCount; i++)
        {
            var t = input.GetTouch(i);
            if (t.Phase is TouchPhase.Ended or TouchPhase.Canceled) { position = t.Position; return true; }
        }
        return false;
    }
}
