using System.Numerics;
using Quillow.Game.State;
using Quillow.Platform.Core;
using Quillow.Platform.Physics;
using Quillow.Platform.Rendering;

namespace Quillow.Game.Level;

/// <summary>
/// Lays the HUD out for the window's shape, again whenever the window changes size. The HUD is
/// drawn for the 800 × 480 design screen (one HUD unit is 100 design pixels). On a wider window
/// each anchored element keeps its design distance to the edge it is anchored to, so the edges'
/// controls stay at the edges and the middle grows; on a narrower one the whole design shrinks to
/// fit the width (elements, their gaps and their distances to the edges alike), so nothing that is
/// apart on the design screen comes to overlap or leaves the screen. Covers (the dimming veils,
/// the crash overlay, the help card's close area) are stretched over the whole view.
/// </summary>
public class HudAspect : Behaviour
{
    /// <summary>Half the design screen in HUD units.</summary>
    public const float DesignHalfWidth = Utils.DesignWidth / 200f;
    public const float DesignHalfHeight = Utils.DesignHeight / 200f;

    /// <summary>Covers reach a little past the edges, so no seam shows at any size.</summary>
    public const float CoverMargin = 1.05f;

    private readonly List<Anchored> _anchored = new();
    private readonly List<Transform> _covers = new();
    private readonly List<BoxCollider> _coveringColliders = new();
    private (int Width, int Height) _applied = (-1, -1);

    private sealed record Anchored(Transform Target, HudEdge Horizontal, HudEdge Vertical, Vector3 Position, Vector3 Scale, bool Scales);

    /// <summary>
    /// Lays <paramref name="target"/> out from its current local position and scale, taken as its
    /// place and size on the design screen. With <paramref name="scales"/> false its scale is left
    /// alone (something else sets it, or a parent that is laid out already carries the shrink).
    /// </summary>
    public void Anchor(Transform target, HudEdge horizontal, HudEdge vertical, bool scales = true)
    {
        _anchored.Add(new Anchored(target, horizontal, vertical, target.LocalPosition, target.LocalScale, scales));
        _applied = (-1, -1);
    }

    /// <summary>Stretches a picture over the whole view, whatever its parents' scale.</summary>
    public void Cover(Transform target)
    {
        _covers.Add(target);
        _applied = (-1, -1);
    }

    /// <summary>Sizes a box so that it takes presses anywhere on the screen.</summary>
    public void Cover(BoxCollider box)
    {
        _coveringColliders.Add(box);
        _applied = (-1, -1);
    }

    public int Count => _anchored.Count + _covers.Count + _coveringColliders.Count;

    /// <summary>How much the design shrinks on this window: 1 on 5:3 and wider, below 1 on narrower windows.</summary>
    public static float Shrink(int width, int height) =>
        width > 0 && height > 0 ? MathF.Min(1f, (float)width / height / (Utils.DesignWidth / Utils.DesignHeight)) : 1f;

    /// <summary>Half the view's width in HUD units: the view is always 4.8 units high.</summary>
    public static float HalfWidth(int width, int height) =>
        width > 0 && height > 0 ? DesignHalfHeight * width / height : DesignHalfWidth;

    /// <summary>Where a design coordinate lands on one axis, for a view of half size <paramref name="half"/>.</summary>
    public static float Place(float design, HudEdge edge, float half, float designHalf, float shrink) => edge switch
    {
        HudEdge.Low => -half + (design + designHalf) * shrink,
        HudEdge.Middle => design * shrink,
        HudEdge.High => half - (designHalf - design) * shrink,
        _ => design,
    };

    // Before the controller's update (it is added first), so presses in a resized frame meet the new layout.
    protected override void Start() => Apply();

    protected override void Update() => Apply();

    private void Apply()
    {
        int w = Runtime.Screen.Width, h = Runtime.Screen.Height;
        if ((w, h) == _applied) return;
        _applied = (w, h);
        float shrink = Shrink(w, h);
        float halfWidth = HalfWidth(w, h);
        foreach (var a in _anchored)
        {
            if (a.Target.GameObject.IsDestroyed) continue;
            var p = a.Target.LocalPosition;
            a.Target.LocalPosition = new Vector3(
                a.Horizontal == HudEdge.Keep ? p.X : Place(a.Position.X, a.Horizontal, halfWidth, DesignHalfWidth, shrink),
                a.Vertical == HudEdge.Keep ? p.Y : Place(a.Position.Y, a.Vertical, DesignHalfHeight, DesignHalfHeight, shrink),
                p.Z);
            if (a.Scales) a.Target.LocalScale = new Vector3(a.Scale.X * shrink, a.Scale.Y * shrink, a.Scale.Z);
        }
        // After the anchors: a cover undoes the scale its parents were just given.
        var view = new Vector2(2f * halfWidth, 2f * DesignHalfHeight) * CoverMargin;
        foreach (var t in _covers)
        {
            if (t.GameObject.IsDestroyed) continue;
            var size = t.GameObject.GetComponent<SpriteRenderer>()?.Sprite?.WorldSize ?? Vector2.One;
            var parent = t.Parent?.LossyScale ?? Vector3.One;
            t.LocalScale = new Vector3(view.X / (size.X * parent.X), view.Y / (size.Y * parent.Y), t.LocalScale.Z);
        }
        foreach (var box in _coveringColliders)
        {
            if (box.IsDestroyed) continue;
            var s = box.Transform.LossyScale;
            box.Size = new Vector3(view.X / s.X, view.Y / s.Y, box.Size.Z);
        }
    }
}
