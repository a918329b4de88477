namespace Quillow.Game.Scenes.Prefabs.CarModels;

/// <summary>The traffic's car and van shapes (<see cref="CarModels.Build"/>).</summary>
public enum CarModel
{
    Hatchback,
    Sedan,
    Van,
    Pickup,
    Taxi,
}
