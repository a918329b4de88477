using Quillow.Game.State;
using Quillow.Platform.Core;
using Quillow.Platform.Physics;

namespace Quillow.Game.Objectives;

/// <summary>
/// An arrow that is its own trigger: it takes the first ten children of <see cref="targetObjects"/>
/// as its waypoints and looks at the current one; any object tagged "Target" that enters its zone
/// goes away and moves it on to the next, back to the first after the tenth.
/// </summary>
public class ArrowScript : Behaviour
{
    /// <summary>How many waypoints it takes; its parent needs at least this many children.</summary>
    public const int WaypointCount = 10;

    public GameObject? targetObjects;
    public Transform?[] waypoints = [];
    private Transform? waypoint;
    private int WPindexPointer;

    /// <summary>The index of the waypoint it points at.</summary>
    public int CurrentIndex => WPindexPointer;

    protected override void Start()
    {
        waypoints = new Transform?[WaypointCount];
        loadTargets();
        WPindexPointer = 0;
    }

    protected override void Update()
    {
        waypoint = waypoints[WPindexPointer];
        if (waypoint is { GameObject.IsDestroyed: false }) Transform.LookAt(waypoint.Position);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(Tags.Target)) return;
        other.GameObject.SetActive(false);
        WPindexPointer++;
        if (WPindexPointer == WaypointCount) WPindexPointer = 0;
    }

    public void loadTargets() => WaypointList.Fill(this, targetObjects, waypoints);
}
