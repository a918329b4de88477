namespace Quillow.Game.World;

/// <summary>Level files held in memory by name; tests and tools hand one in instead of the shipped files.</summary>
public sealed class DictionaryLevelSource : ILevelSource
{
    private readonly Dictionary<string, string> _files;

    public DictionaryLevelSource(Dictionary<string, string> files) => _files = files;

    public string? Read(string fileName) => _files.TryGetValue(fileName, out var text) ? text : null;
}
