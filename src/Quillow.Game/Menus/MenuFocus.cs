using System.Numerics;
using Quillow.Platform.Core;
using Quillow.Platform.Rendering;

namespace Quillow.Game.Menus;

/// <summary>
/// Which button of a screen the keyboard is on. The buttons are taken as a group in reading
/// order; moving skips hidden ones and wraps round, and a ring picture is kept just behind the
/// button that has the focus, a little larger, so the player sees where Enter will go.
/// </summary>
public sealed class MenuFocus
{
    /// <summary>World units the ring stands out around its button.</summary>
    public const float RingMargin = 0.18f;

    private readonly List<GameObject> _group = new();

    public GameObject? Current { get; private set; }

    /// <summary>Focuses a new group, on <paramref name="preferred"/> when it is shown, else on the first shown button.</summary>
    public void Focus(IEnumerable<GameObject?> buttons, GameObject? preferred)
    {
        _group.Clear();
        foreach (var b in buttons)
            if (b is not null) _group.Add(b);
        Current = preferred is not null && _group.Contains(preferred) && preferred.ActiveInHierarchy ? preferred : null;
        if (Current is null) Move(1);
    }

    /// <summary>Steps to the next (1) or previous (-1) shown button of the group, wrapping round.</summary>
    public void Move(int step)
    {
        int n = _group.Count;
        if (n == 0) { Current = null; return; }
        int at = Current is null ? (step > 0 ? -1 : 0) : _group.IndexOf(Current);
        for (int i = 1; i <= n; i++)
        {
            var candidate = _group[((at + step * i) % n + n) % n];
            if (candidate.ActiveInHierarchy) { Current = candidate; return; }
        }
        Current = null;
    }

    /// <summary>The focused button while it is shown, else null (its group may have been hidden meanwhile).</summary>
    public GameObject? Shown => Current is { ActiveInHierarchy: true, IsDestroyed: false } c ? c : null;

    /// <summary>
    /// Puts <paramref name="ring"/> behind the focused button, sized to it: the round picture for a
    /// square button, the long one otherwise. Hides it while no button has the focus.
    /// </summary>
    public void PlaceRing(SpriteRenderer? ring, Sprite? longRing, Sprite? roundRing)
    {
        if (ring is null) return;
        var button = Shown;
        var look = button?.GetComponent<SpriteRenderer>();
        if (button is null || look?.Sprite is null)
        {
            ring.GameObject.SetActive(false);
            return;
        }
        var scale = button.Transform.LossyScale;
        var size = look.Sprite.WorldSize * new Vector2(scale.X, scale.Y);
        bool square = MathF.Abs(size.X - size.Y) < 0.1f * MathF.Max(size.X, size.Y);
        ring.Sprite = square ? roundRing ?? longRing : longRing;
        if (ring.Sprite is null) return;
        ring.GameObject.SetActive(true);
        ring.SortingOrder = look.SortingOrder - 1;
        var ringSize = ring.Sprite.WorldSize;
        var p = button.Transform.Position;
        // Just behind the button, so the button draws over the ring's inside.
        ring.Transform.Position = new Vector3(p.X, p.Y, p.Z + 0.005f);
        ring.Transform.LocalScale = new Vector3((size.X + RingMargin) / ringSize.X, (size.Y + RingMargin) / ringSize.Y, 1f);
    }
}
