using System.Numerics;
using Quillow.Platform.Core;

namespace Quillow.Game.Menus;

/// <summary>
/// Spaces the shown children of its object evenly about its middle, so a row that loses a button
/// (the result screen's next after the last level) stays centred instead of leaving a gap.
/// </summary>
public class ButtonRow : Behaviour
{
    /// <summary>Distance between the middles of neighbouring buttons, in the row's own units.</summary>
    public float Spacing = 2.4f;

    private int _laidOut = -1;

    protected override void Update()
    {
        int count = 0;
        foreach (var child in Transform.Children)
            if (child.GameObject.ActiveSelf) count++;
        if (count == _laidOut) return;
        _laidOut = count;
        int i = 0;
        foreach (var child in Transform.Children)
        {
            if (!child.GameObject.ActiveSelf) continue;
            var p = child.LocalPosition;
            child.LocalPosition = new Vector3((i++ - (count - 1) / 2f) * Spacing, p.Y, p.Z);
        }
    }
}
