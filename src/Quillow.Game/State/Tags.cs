namespace Quillow.Game.State;

/// <summary>
/// The tags the game's rules look for. The camera tag "MainCamera" belongs to the engine
/// (<see cref="Platform.Rendering.Camera.MainCameraTag"/>).
/// </summary>
public static class Tags
{
    /// <summary>Every truck prefab; the cameras follow the active one.</summary>
    public const string Truck = "Truck";
    /// <summary>The HUD's root object carries its own name as its tag.</summary>
    public const string HudCamera = ObjectNames.HudCamera;
    /// <summary>A crate riding on the flatbed.</summary>
    public const string Cargo = "Cargo";
    public const string Trailer = "Trailer";
    /// <summary>Barriers, cones and barrels: touching one costs a life. The spelling is the game's.</summary>
    public const string Hurdle = "Hardle";
    /// <summary>A trash can's shell; a wheel over it knocks the can over.</summary>
    public const string TrashCan = "trashCan";
    /// <summary>The start marker, switched off once a wheel has rolled over it.</summary>
    public const string StartPosition = "startPosition";
    /// <summary>The finish gate.</summary>
    public const string EndPosition = "endPosition";

    // Objectives.

    /// <summary>A waypoint that any guide arrow of the kind that counts targets advances on.</summary>
    public const string Target = "Target";
    /// <summary>
    /// The player's vehicle, as the finish zone asks for it: in this game that is the truck, whose
    /// colliders hang on child objects of the body tagged <see cref="Truck"/>.
    /// </summary>
    public const string Player = Truck;

    // Traffic.

    /// <summary>Every traffic car; a waypoint car waits behind one close ahead.</summary>
    public const string Traffic = "traffic";
    /// <summary>Anything else a waypoint car waits behind when it is close ahead.</summary>
    public const string Collider = "Collider";
    /// <summary>A zone in which a turning car turns to its heading.</summary>
    public const string Signal = "signal";

    // The map.

    /// <summary>What the map camera hangs over: a point at the player's truck's origin.</summary>
    public const string MapView = "mapView";
}
