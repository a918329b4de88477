using Quillow.Platform.Core;

namespace Quillow.Game.Objectives;

/// <summary>How the guide arrows take their waypoints from the children of one parent.</summary>
internal static class WaypointList
{
    /// <summary>
    /// Entry i of <paramref name="waypoints"/> becomes child i of <paramref name="parent"/>. A
    /// parent with too few children leaves the rest empty and says so once, naming the arrow.
    /// </summary>
    public static void Fill(Behaviour arrow, GameObject? parent, Transform?[] waypoints)
    {
        if (parent is null)
        {
            if (waypoints.Length > 0) arrow.Runtime.Log.Warning($"{arrow.GetType().Name} on '{arrow.Name}': no waypoint parent to load from");
            return;
        }
        var children = parent.Transform;
        for (int i = 0; i < waypoints.Length; i++) waypoints[i] = i < children.ChildCount ? children.GetChild(i) : null;
        if (children.ChildCount < waypoints.Length)
            arrow.Runtime.Log.Warning($"{arrow.GetType().Name} on '{arrow.Name}': '{parent.Name}' has {children.ChildCount} waypoints, {waypoints.Length} wanted");
    }
}
