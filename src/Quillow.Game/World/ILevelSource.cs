namespace Quillow.Game.World;

/// <summary>Where level files come from: the files shipped inside the game, or a folder in tests and tools.</summary>
public interface ILevelSource
{
    /// <summary>The text of a level file, or null when there is no such file.</summary>
    string? Read(string fileName);
}
