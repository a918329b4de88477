namespace Quillow.Game.State;

/// <summary>Names of scene objects that behaviours find or recognise by name.</summary>
public static class ObjectNames
{
    /// <summary>The HUD's camera and the level controller's object.</summary>
    public const string HudCamera = "Hud Camera";
    /// <summary>The one object carrying every skid mark of the scene.</summary>
    public const string SkidMarks = "Skid Marks";
    public const string Trailer = "Trailer";
    /// <summary>Each hurdle object is named as its tag.</summary>
    public const string Hurdle = Tags.Hurdle;
    /// <summary>A checkpoint trigger: after a crash the truck starts again at the last one it passed.</summary>
    public const string Checkpoint = "ReSpawnPosition";
    /// <summary>The trigger zone before the finish where time slows down.</summary>
    public const string SlowMotionZone = "Cube";
    /// <summary>Pieces of road; stretches over a river are <see cref="Bridge"/>s.</summary>
    public const string Road = "Road";
    public const string Bridge = "Bridge";
    /// <summary>The grass grid with its collider.</summary>
    public const string Ground = "Ground";
    /// <summary>Each piece of the ring of mountains around a level.</summary>
    public const string Mountain = "Mountain";

    // The publisher channel.

    /// <summary>The object carrying the channel bridge; it survives scene loads.</summary>
    public const string AndroidObj = "AndroidObj";
    /// <summary>
    /// The main menu's object, which the host activity answers the menu's start-up channel
    /// question on (it calls "QudaoReward" here): the main menu's behaviour lives on it.
    /// </summary>
    public const string MainMenu = "MainMenu";

    // Traffic.

    /// <summary>The group holding a level's traffic: loops, zones, cars and the heading reference.</summary>
    public const string Traffic = "Traffic";
    /// <summary>One trigger zone of a waypoint car's loop.</summary>
    public const string Waypoint = "Waypoint";
    /// <summary>A zone tagged <see cref="Tags.Signal"/>.</summary>
    public const string SignalZone = "Signal Zone";
    /// <summary>The object whose rotation the turning cars turn towards.</summary>
    public const string TrafficHeading = "Traffic Heading";
    /// <summary>A barrier across a traffic lane, and its arm, which is the part the lane's cars wait behind.</summary>
    public const string TrafficGate = "Traffic Gate";
    public const string TrafficGateArm = "Barrier Arm";
}
