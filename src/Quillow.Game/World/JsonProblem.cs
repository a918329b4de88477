using System.Text.Json;
using System.Text.RegularExpressions;
using Quillow.Platform.Files;

namespace Quillow.Game.World;

/// <summary>
/// Says what the JSON reader found wrong in a level file in the words of whoever edits it: the
/// field as a path (road.points[12].x), the problem, the line; on one line, without the reader's
/// type names and without quoting the rest of the file.
/// </summary>
public static partial class JsonProblem
{
    public static string Describe(JsonException ex)
    {
        string field = Field(ex.Path);
        string line = ex.LineNumber is long n ? $" (line {n + 1})" : "";
        string m = ex.Message;
        string what;
        if (m.Contains("maximum configured depth", StringComparison.Ordinal))
            what = $"nested more than {LevelLimits.Depth} deep";
        else if (Missing().Match(m) is { Success: true } missing)
        {
            field = Join(field, BoundedFile.Excerpt(missing.Groups[1].Value, 40));
            what = "missing";
        }
        else if (Unmapped().Match(m) is { Success: true } unmapped)
        {
            // The path ends in the unknown name; the message names it once, after the object it is in.
            string name = unmapped.Groups[1].Value, path = ex.Path ?? "";
            foreach (string tail in new[] { "." + name, $"['{name}']" })
                if (path.EndsWith(tail, StringComparison.Ordinal)) path = path[..^tail.Length];
            field = Field(path);
            what = $"unknown field {LevelValidator.Quote(name)}";
        }
        else if (m.Contains("null", StringComparison.Ordinal) && m.Contains("allow", StringComparison.Ordinal))
            what = "must not be null";
        else if (Converted().Match(m) is { Success: true } converted)
            what = $"expected {Expected(converted.Groups[1].Value)}";
        else if (m.Contains("open JSON object or array", StringComparison.Ordinal) || m.Contains("reached end of data", StringComparison.Ordinal))
        {
            // The reader's path there is only where it stopped; the file is cut short or a bracket or quote is missing.
            field = "";
            what = "the file ends too soon (a missing }, ] or \")";
        }
        else if (m.Contains("does not contain any JSON tokens", StringComparison.Ordinal))
            what = "the file is empty";
        else
            what = "not valid JSON: " + Reader(m);
        return field.Length == 0 ? $"{what}{line}" : $"{field}: {what}{line}";
    }

    /// <summary>The reader's path ("$.road.points[12][0]") as the game names fields ("road.points[12].x").</summary>
    public static string Field(string? path)
    {
        if (string.IsNullOrEmpty(path) || path == "$") return "";
        string f = path.StartsWith("$.", StringComparison.Ordinal) ? path[2..] : path.TrimStart('$');
        f = PointX().Replace(f, "points[$1].x");
        f = PointZ().Replace(f, "points[$1].z");
        return BoundedFile.Excerpt(f, 80);
    }

    private static string Join(string field, string name) => field.Length == 0 ? name : $"{field}.{name}";

    private static string Expected(string type) => type switch
    {
        "System.Single" or "System.Double" => "a number",
        "System.Int32" or "System.Int64" => "a whole number",
        "System.String" => "text in quotes",
        _ when type.EndsWith("[]", StringComparison.Ordinal) => "a list [ ... ]",
        _ when type.StartsWith("Quillow.", StringComparison.Ordinal) => "an object { ... }",
        _ => "a different kind of value",
    };

    /// <summary>The reader's own sentence, without where it was (given apart) and without type names.</summary>
    private static string Reader(string message)
    {
        int cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        if (cut < 0) cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        if (cut >= 0) message = message[..cut];
        message = TypeName().Replace(message, "a value");
        return BoundedFile.Excerpt(message.Trim(), 120);
    }

    [GeneratedRegex(@"missing required properties including: '([^']*)'")]
    private static partial Regex Missing();
    [GeneratedRegex(@"The JSON property '(.*)' could not be mapped to any \.NET member", RegexOptions.Singleline)]
    private static partial Regex Unmapped();
    [GeneratedRegex(@"could not be converted to ([\w.`\[\]]+?)\.(\s|$)")]
    private static partial Regex Converted();
    [GeneratedRegex(@"(System|Quillow)\.[\w.`\[\]]+")]
    private static partial Regex TypeName();
    [GeneratedRegex(@"points\[(\d+)\]\[0\]")]
    private static partial Regex PointX();
    [GeneratedRegex(@"points\[(\d+)\]\[1\]")]
    private static partial Regex PointZ();
}
