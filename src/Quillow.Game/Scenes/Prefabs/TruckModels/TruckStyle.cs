namespace Quillow.Game.Scenes.Prefabs.TruckModels;

/// <summary>The six body styles, one per truck.</summary>
public enum TruckStyle
{
    BoxVan = 1,
    Flatbed = 2,
    Tanker = 3,
    Tipper = 4,
    CarCarrier = 5,
    Tractor = 6,
}
