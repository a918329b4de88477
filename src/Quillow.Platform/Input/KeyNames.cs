namespace Quillow.Platform.Input;

/// <summary>
/// The names by which game code and input scripts refer to keys ("space", "escape", "left", ...).
/// Names are case-insensitive.
/// </summary>
public static class KeyNames
{
    private static readonly Dictionary<string, KeyCode> ByName = new(StringComparer.OrdinalIgnoreCase)
    {
        ["space"] = KeyCode.Space,
        ["escape"] = KeyCode.Escape,
        ["esc"] = KeyCode.Escape,
        ["back"] = KeyCode.Escape,
        ["up"] = KeyCode.UpArrow,
        ["down"] = KeyCode.DownArrow,
        ["left"] = KeyCode.LeftArrow,
        ["right"] = KeyCode.RightArrow,
        ["w"] = KeyCode.W,
        ["a"] = KeyCode.A,
        ["s"] = KeyCode.S,
        ["d"] = KeyCode.D,
        ["return"] = KeyCode.Return,
        ["enter"] = KeyCode.Return,
        ["f11"] = KeyCode.F11,
        ["f12"] = KeyCode.F12,
        ["c"] = KeyCode.C,
        ["l"] = KeyCode.L,
        ["h"] = KeyCode.H,
        ["p"] = KeyCode.P,
        ["e"] = KeyCode.E,
        ["tab"] = KeyCode.Tab,
        ["y"] = KeyCode.Y,
        ["n"] = KeyCode.N,
    };

    public static bool TryParse(string? name, out KeyCode key)
    {
        key = KeyCode.None;
        return name is not null && ByName.TryGetValue(name, out key);
    }

    /// <summary>Every accepted name, for help texts and error messages.</summary>
    public static IEnumerable<string> All => ByName.Keys;
}
