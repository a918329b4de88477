using System.Numerics;
using Quillow.Game.State;
using Quillow.Platform.Core;

namespace Quillow.Game.Level;

/// <summary>
/// Keeps the HUD laid out on the 800 × 480 design screen whatever the window's shape: the x of
/// each listed object is its design x times (window aspect / design aspect), so buttons near an
/// edge stay near that edge without being stretched. It follows window resizes.
/// </summary>
public class HudAspect : Behaviour
{
    private readonly List<(Transform Target, float DesignX)> _anchored = new();
    private float _appliedFactor = float.NaN;

    /// <summary>Lays <paramref name="target"/> out from its current x, taken as a design position.</summary>
    public void Anchor(Transform target) => _anchored.Add((target, target.LocalPosition.X));

    public int Count => _anchored.Count;

    public static float Factor(int width, int height) =>
        width > 0 && height > 0 ? (float)width / height / (Utils.DesignWidth / Utils.DesignHeight) : 1f;

    protected override void Start() => Apply();

    protected override void LateUpdate() => Apply();

    private void Apply()
    {
        float factor = Factor(Runtime.Screen.Width, Runtime.Screen.Height);
        if (factor == _appliedFactor) return;
        _appliedFactor = factor;
        foreach (var (target, x) in _anchored)
        {
            if (target.GameObject.IsDestroyed) continue;
            var p = target.LocalPosition;
            target.LocalPosition = new Vector3(x * factor, p.Y, p.Z);
        }
    }
}
