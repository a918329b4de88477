using Quillow.Platform.Core;
using Quillow.Platform.Physics;

namespace Quillow.Game.Objectives;

/// <summary>
/// Keeps the current one of a sequence of waypoints. Only the current waypoint's own collider
/// advances it: that waypoint goes away and the next becomes current, back to the first after
/// the last (which has gone already, so the arrow then keeps pointing there).
/// </summary>
public class ArrowCollider : Behaviour
{
    public GameObject? targetObjects;
    public Transform?[] waypoints = [];
    public Transform? waypoint;
    private int WPindexPointer;

    protected override void Start()
    {
        WPindexPointer = 0;
        waypoint = waypoints.Length > 0 ? waypoints[0] : null;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (waypoint is null || other.GameObject != waypoint.GameObject) return;
        other.GameObject.SetActive(false);
        WPindexPointer++;
        if (WPindexPointer >= waypoints.Length) WPindexPointer = 0;
        waypoint = waypoints[WPindexPointer];
    }

    /// <summary>Fills the waypoints from the children of <see cref="targetObjects"/>, one for each entry of the list.</summary>
    public void loadTargets() => WaypointList.Fill(this, targetObjects, waypoints);
}
