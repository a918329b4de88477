namespace Quillow.Game.State;

/// <summary>The texts stored under <see cref="Keys.GameOver"/> when a level ends.</summary>
public static class LevelResult
{
    public const string LevelComplete = "LevelComplete";
    public const string TimeUp = "TimeUp";
    public const string Crash = "Crash";
}
