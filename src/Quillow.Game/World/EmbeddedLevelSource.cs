using System.Reflection;

namespace Quillow.Game.World;

/// <summary>The level files built into the game assembly from src/Quillow.Game/World/Files.</summary>
public sealed class EmbeddedLevelSource : ILevelSource
{
    private const string Prefix = "Quillow.Game.World.Files.";
    private const string Name = "level", Extension = ".json";
    private static readonly Assembly Assembly = typeof(EmbeddedLevelSource).Assembly;

    public string? Read(string fileName)
    {
        using var stream = Assembly.GetManifestResourceStream(Prefix + fileName);
        if (stream is null) return null;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>The numbers of the levels whose files the game carries, lowest first.</summary>
    public static IReadOnlyList<int> Shipped() => Assembly.GetManifestResourceNames()
        .Where(n => n.StartsWith(Prefix + Name, StringComparison.Ordinal) && n.EndsWith(Extension, StringComparison.Ordinal))
        .Select(n => int.TryParse(n.AsSpan(Prefix.Length + Name.Length, n.Length - Prefix.Length - Name.Length - Extension.Length),
            System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int v) ? v : -1)
        .Where(v => v >= 0).Order().ToList();

    /// <summary>Level numbers as people read them: runs of three or more as "1 to 4", the rest listed, as in "0 to 4, 7, 9".</summary>
    public static string Describe(IReadOnlyList<int> levels)
    {
        var parts = new List<string>();
        for (int i = 0; i < levels.Count;)
        {
            int j = i;
            while (j + 1 < levels.Count && levels[j + 1] == levels[j] + 1) j++;
            if (j - i >= 2) parts.Add($"{levels[i]} to {levels[j]}");
            else for (int k = i; k <= j; k++) parts.Add(levels[k].ToString(System.Globalization.CultureInfo.InvariantCulture));
            i = j + 1;
        }
        return parts.Count == 0 ? "none" : string.Join(", ", parts);
    }
}
