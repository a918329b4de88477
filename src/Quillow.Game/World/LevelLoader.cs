using System.Text.Json;
using System.Text.Json.Serialization;

namespace Quillow.Game.World;

/// <summary>
/// Reads level files (docs/levels.md) and checks them before anything is built, so that a bad file
/// is reported with its name and the first problem found instead of producing a broken level.
/// </summary>
public static class LevelLoader
{
    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        // "NaN" and "Infinity" written as strings get through the reader and are then refused by name.
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        // A field written as null where the game needs a value is refused like a missing one.
        RespectNullableAnnotations = true,
        MaxDepth = LevelLimits.Depth,
    };

    /// <summary>Parses and checks one level file's text; throws <see cref="LevelFormatException"/> naming the file.</summary>
    public static LevelData Parse(string fileName, string json)
    {
        // Checked before parsing: a file far beyond any level is refused without reading it through.
        if (json.Length > LevelLimits.FileBytes || System.Text.Encoding.UTF8.GetByteCount(json) > LevelLimits.FileBytes)
            throw new LevelFormatException(fileName, $"the file is larger than {LevelLimits.FileBytes / 1024} KB");
        LevelData? level;
        try { level = JsonSerializer.Deserialize<LevelData>(json, Options); }
        catch (JsonException ex)
        {
            throw new LevelFormatException(fileName, JsonProblem.Describe(ex), ex);
        }
        if (level is null) throw new LevelFormatException(fileName, "the file is empty (null)");
        string? problem;
        // Whatever slips past the reader must still end in a clear refusal, never a crash.
        try { problem = LevelValidator.FirstProblem(level); }
        catch (Exception ex) when (ex is NullReferenceException or IndexOutOfRangeException or ArgumentException)
        {
            throw new LevelFormatException(fileName, "cannot be checked: the checker met a value it did not expect", ex);
        }
        if (problem is not null) throw new LevelFormatException(fileName, problem);
        return level;
    }

    /// <summary>Reads a level file through <paramref name="source"/>; null text means the file is missing.</summary>
    public static LevelData Load(ILevelSource source, string fileName)
    {
        string? text;
        try { text = source.Read(fileName); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new LevelFormatException(fileName, $"cannot be read: {ex.Message}", ex);
        }
        if (text is null) throw new LevelFormatException(fileName, Missing);
        return Parse(fileName, text);
    }

    /// <summary>
    /// Reads level <paramref name="number"/>'s file and checks that the file says it is that level,
    /// so that a file copied under another number is refused instead of played with the wrong rules.
    /// </summary>
    public static LevelData Load(ILevelSource source, int number)
    {
        string file = FileNameOf(number);
        var level = Load(source, file);
        if (level.Level != number)
            throw new LevelFormatException(file, $"level: the file says {level.Level}, but it is the file of level {number}");
        return level;
    }

    /// <summary>The problem of a file that is not there.</summary>
    public const string Missing = "the file is missing";

    /// <summary>The file name of level <paramref name="number"/>.</summary>
    public static string FileNameOf(int number) => $"level{number}.json";
}
