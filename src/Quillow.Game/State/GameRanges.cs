namespace Quillow.Game.State;

/// <summary>How many levels and trucks the game has, and how they are numbered.</summary>
public static class GameRanges
{
    /// <summary>Level 0 is free mode.</summary>
    public const int FirstLevel = 0;
    /// <summary>The first career level, where the play button starts.</summary>
    public const int FirstCareerLevel = 1;
    public const int LastLevel = 20;

    /// <summary>Trucks are numbered 1 to <see cref="TruckCount"/>.</summary>
    public const int TruckCount = 6;
}
