using System.Numerics;
using Quillow.Platform.Core;
using Quillow.Platform.Input;
using Quillow.Platform.Rendering;

namespace Quillow.Game.Menus;

/// <summary>
/// Which button of a menu the keyboard (or a gamepad, whose d-pad, A and B arrive as the arrows,
/// Space and Escape) is on, for every menu of the game. The buttons are taken as a group in reading
/// order. Tab steps through them; the arrows (and W, A, S, D) go to the nearest shown button that
/// way, or, with none that way, to the next or previous one in reading order, round the ends.
/// Hidden buttons are skipped, and a focused button that gets hidden hands the focus to the nearest
/// shown one. The mouse moving over a button of the group focuses it, so keys and mouse agree on
/// which one Enter will press. A ring picture is drawn round the focused button, just before it, sized to it.
/// </summary>
public sealed class MenuFocus
{
    /// <summary>World units the ring stands out around its button.</summary>
    public const float RingMargin = 0.18f;

    /// <summary>
    /// How far off its line a button may lie and still count as "that way": up to this many times
    /// as far across as along, so a row below still counts from a button above its end.
    /// </summary>
    public const float ConeWidth = 3f;

    private readonly List<GameObject> _group = new();
    private readonly Dictionary<GameObject, Sprite?> _rings = new();
    private Vector2? _lastMouse;

    public GameObject? Current { get; private set; }

    /// <summary>The buttons of the focused group, in reading order.</summary>
    public IReadOnlyList<GameObject> Group => _group;

    /// <summary>Focuses a new group, on <paramref name="preferred"/> when it is shown, else on the first shown button.</summary>
    public void Focus(IEnumerable<GameObject?> buttons, GameObject? preferred)
    {
        _group.Clear();
        _lastMouse = null;
        foreach (var b in buttons)
            if (b is not null) _group.Add(b);
        Current = preferred is not null && _group.Contains(preferred) && preferred.ActiveInHierarchy ? preferred : null;
        if (Current is null) Move(1);
    }

    /// <summary>Puts the focus on <paramref name="button"/> when it is a shown button of the group.</summary>
    public bool Select(GameObject? button)
    {
        if (button is null || !button.ActiveInHierarchy || !_group.Contains(button)) return false;
        Current = button;
        return true;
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

    /// <summary>
    /// Moves to the nearest shown button in <paramref name="direction"/> (screen axes, +Y up); with
    /// none that way, steps <paramref name="fallback"/> in reading order.
    /// </summary>
    public void Move(Vector2 direction, int fallback)
    {
        var from = Shown;
        if (from is null) { Move(fallback); return; }
        var at = Flat(from);
        GameObject? best = null;
        float bestScore = float.MaxValue;
        foreach (var b in _group)
        {
            if (b == from || !b.ActiveInHierarchy) continue;
            var d = Flat(b) - at;
            float along = Vector2.Dot(d, direction);
            float across = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            if (along <= 0.01f || across > along * ConeWidth) continue;
            // Straight on beats nearer but off to the side.
            float score = along + 2f * across;
            if (score < bestScore) (best, bestScore) = (b, score);
        }
        if (best is null) Move(fallback);
        else Current = best;
    }

    /// <summary>The focused button while it is shown, else null (its group may have been hidden meanwhile).</summary>
    public GameObject? Shown => Current is { ActiveInHierarchy: true, IsDestroyed: false } c ? c : null;

    /// <summary>
    /// Reads this frame's keys and mouse: moves the focus, follows the mouse over the buttons as
    /// seen by <paramref name="pointerCamera"/>, and says whether Enter or Space pressed the focused
    /// button (<see cref="MenuCommand.Press"/>) or Escape asked to go back. Call once a frame.
    /// </summary>
    public MenuCommand Read(Runtime runtime, Camera? pointerCamera)
    {
        var input = runtime.Input;
        if (Current is not null && Shown is null) FocusNearest(Current);
        if (input.GetKeyDown(KeyCode.Tab)) Move(1);
        if (input.GetKeyDown(KeyCode.RightArrow) || input.GetKeyDown(KeyCode.D)) Move(Vector2.UnitX, 1);
        if (input.GetKeyDown(KeyCode.LeftArrow) || input.GetKeyDown(KeyCode.A)) Move(-Vector2.UnitX, -1);
        if (input.GetKeyDown(KeyCode.DownArrow) || input.GetKeyDown(KeyCode.S)) Move(-Vector2.UnitY, 1);
        if (input.GetKeyDown(KeyCode.UpArrow) || input.GetKeyDown(KeyCode.W)) Move(Vector2.UnitY, -1);
        FollowMouse(runtime, pointerCamera);
        if ((input.GetKeyDown(KeyCode.Return) || input.GetKeyDown(KeyCode.Space)) && Shown is not null) return MenuCommand.Press;
        if (input.BackKeyDown) return MenuCommand.Back;
        return MenuCommand.None;
    }

    /// <summary>Gives one button its own ring picture (a square tile next to round buttons, say).</summary>
    public void RingFor(GameObject? button, Sprite? ring)
    {
        if (button is not null) _rings[button] = ring;
    }

    /// <summary>
    /// Puts <paramref name="ring"/> round the focused button, sized to it: the button's own ring
    /// picture when it has one, else the round picture for a square button and the long one
    /// otherwise. Hides it while no button has the focus.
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
        ring.Sprite = _rings.TryGetValue(button, out var own) && own is not null ? own : square ? roundRing ?? longRing : longRing;
        if (ring.Sprite is null) return;
        ring.GameObject.SetActive(true);
        ring.SortingOrder = look.SortingOrder - 1;
        var ringSize = ring.Sprite.WorldSize;
        var p = button.Transform.Position;
        // Drawn just before the button, so the button covers the ring's inside; at the button's own
        // depth, since anything farther is hidden by a panel the button stands on at that depth.
        ring.Transform.Position = p;
        // Sized in the world, whatever scale the ring's parent has (a HUD menu shrinks on narrow windows).
        var parent = ring.Transform.Parent?.LossyScale ?? Vector3.One;
        ring.Transform.LocalScale = new Vector3(
            (size.X + RingMargin) / (ringSize.X * parent.X), (size.Y + RingMargin) / (ringSize.Y * parent.Y), 1f);
    }

    private void FocusNearest(GameObject hidden)
    {
        var at = Flat(hidden);
        GameObject? best = null;
        float bestDistance = float.MaxValue;
        foreach (var b in _group)
        {
            if (!b.ActiveInHierarchy) continue;
            float d = Vector2.DistanceSquared(Flat(b), at);
            if (d < bestDistance) (best, bestDistance) = (b, d);
        }
        Current = best;
    }

    private void FollowMouse(Runtime runtime, Camera? camera)
    {
        var mouse = runtime.Input.MousePosition;
        // A pointer resting where it was when the menu came up chooses nothing; only a move does.
        if (_lastMouse is not { } last) { _lastMouse = mouse; return; }
        if (mouse == last) return;
        _lastMouse = mouse;
        if (camera is null || !runtime.Physics.Raycast(camera.ScreenPointToRay(mouse), out var hit)) return;
        Select(hit.GameObject);
    }

    private static Vector2 Flat(GameObject o)
    {
        var p = o.Transform.Position;
        return new Vector2(p.X, p.Y);
    }
}
