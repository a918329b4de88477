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

    /// <summary>A traffic car; a careful driver slows for one on the road ahead.</summary>
    public const string Traffic = "traffic";
}
