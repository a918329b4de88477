namespace Quillow.Game.World;

/// <summary>
/// What a level asks of the player beyond its road (docs/levels.md, "Objectives"): a finish zone
/// with its menu, a time limit with its menu, a guide arrow through waypoints, zones that go away
/// when driven through and collectible items. Places are world x and z; heights come from the
/// land (or the road, where one lies on it).
/// </summary>
public sealed class ObjectivesData
{
    public FinishData? Finish { get; init; }
    public TimeLimitData? TimeUp { get; init; }
    /// <summary>The guide arrow leads through these in order, then to the finish.</summary>
    public ObjectivePoint[] Waypoints { get; init; } = [];
    public ObjectivePoint[] Targets { get; init; } = [];
    public ItemData[] Items { get; init; } = [];
}
