using System.Reflection;

namespace Quillow.Game.World;

/// <summary>The level files built into the game assembly from src/Quillow.Game/World/Files.</summary>
public sealed class EmbeddedLevelSource : ILevelSource
{
    private const string Prefix = "Quillow.Game.World.Files.";
    private static readonly Assembly Assembly = typeof(EmbeddedLevelSource).Assembly;

    public string? Read(string fileName)
    {
        using var stream = Assembly.GetManifestResourceStream(Prefix + fileName);
        if (stream is null) return null;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
