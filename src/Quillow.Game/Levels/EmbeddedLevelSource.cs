/*
 * Fetches a level's whole text by file name from the assembly's manifest resources, giving null
 * when no resource matches.
 */
using System.Reflection;

namespace Quillow.Game.Levels;

/// <summary>The level files built into the game assembly from src/Quillow.Game/Levels/Files.</summary>
public sealed class EmbeddedLevelSource : ILevelSource
{
    /// <summary>
    /// Resource lookup is case-sensitive, so if this differs from the embedded names, Read returns
    /// null.
    /// </summary>
    private const string Prefix = "Quillow.Game.Levels.Files.";
    private static readonly Assembly Assembly = typeof(EmbeddedLevelSource).Assembly;

    public string? Read(string fileName)
    {
        using var stream = Assembly.GetManifestResourceStream(Prefix + fileName);
        if (stream is null) return null;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
