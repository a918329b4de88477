using Quillow.Game.Objectives;
using Quillow.Game.Scenes.Prefabs;
using Quillow.Platform.Core;

namespace Quillow.Game.World;

/// <summary>What the objectives builder made.</summary>
public sealed class BuiltObjectives
{
    public required GameObject Root { get; init; }
    public required HudPrefab.ObjectiveMenus Menus { get; init; }
    public EndPosition? Finish { get; init; }
    /// <summary>The waypoints' parent; its children are the waypoints in order, the finish's last.</summary>
    public GameObject? Waypoints { get; init; }
    public ArrowCollider? Guide { get; init; }
    public Arrow? Arrow { get; init; }
    public required Targets Targets { get; init; }
    public required IReadOnlyList<Item> Items { get; init; }
    public TimeUp? TimeLimit { get; init; }
}
