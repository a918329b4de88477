namespace Quillow.Game.World;

/// <summary>A level file that cannot be played: missing, not JSON, or with values the game cannot build.</summary>
public sealed class LevelFormatException : Exception
{
    public LevelFormatException(string fileName, string problem, Exception? inner = null)
        : base($"level file '{fileName}': {problem}", inner)
    {
        FileName = fileName;
        Problem = problem;
    }

    public string FileName { get; }
    public string Problem { get; }
}
