using System.Buffers;
using System.Text.Json;

namespace Quillow.Platform.Settings;

/// <summary>
/// The settings file's format: {"version":1,"values":{"Level":{"int":3},"cam":{"float":0.5},
/// "GameOver":{"text":"Crash"}}}. Floats that JSON cannot hold as numbers (NaN, infinities)
/// are written as the texts "NaN", "Infinity" and "-Infinity".
/// </summary>
internal static class SettingsJson
{
    public const int Version = 1;

    private static readonly JsonWriterOptions WriterOptions = new() { Indented = true };
    /// <summary>
    /// What a hand-edited file may hold beyond strict JSON: comments and trailing commas (a save
    /// writes the file again without them). A leading UTF-8 byte order mark is dropped before.
    /// </summary>
    internal static readonly JsonDocumentOptions ReaderOptions = new()
    {
        MaxDepth = 8,
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    /// <summary>The text after a UTF-8 byte order mark, or all of it when there is none.</summary>
    public static ReadOnlyMemory<byte> WithoutBom(ReadOnlyMemory<byte> json) =>
        json.Span.StartsWith(Utf8Bom) ? json[Utf8Bom.Length..] : json;

    /// <summary>
    /// True when the text says plainly that it is another version of the format (a version
    /// number other than ours), even if it is damaged elsewhere: such a file is not read at all.
    /// </summary>
    public static bool NamesAnotherVersion(ReadOnlySpan<byte> json)
    {
        ReadOnlySpan<byte> name = "\"version\""u8;
        int at = json.IndexOf(name);
        if (at < 0) return false;
        var rest = json[(at + name.Length)..].TrimStart(" \t\r\n"u8);
        if (rest.IsEmpty || rest[0] != (byte)':') return false;
        rest = rest[1..].TrimStart(" \t\r\n"u8);
        if (!rest.IsEmpty && rest[0] == (byte)'-') return true;
        int digits = 0;
        while (digits < rest.Length && (uint)(rest[digits] - '0') <= 9) digits++;
        if (digits == 0) return false;
        bool fraction = digits < rest.Length && rest[digits] is (byte)'.' or (byte)'e' or (byte)'E';
        return fraction || digits > 9 || int.Parse(rest[..digits]) != Version;
    }

    public static void Write(IReadOnlyDictionary<string, SettingValue> values, IBufferWriter<byte> output)
    {
        using var writer = new Utf8JsonWriter(output, WriterOptions);
        writer.WriteStartObject();
        writer.WriteNumber("version", Version);
        writer.WriteStartObject("values");
        foreach (var key in values.Keys.Order(StringComparer.Ordinal))
        {
            var value = values[key];
            writer.WriteStartObject(ValidText(key));
            switch (value.Kind)
            {
                case SettingKind.Int:
                    writer.WriteNumber("int", value.Int);
                    break;
                case SettingKind.Float when float.IsFinite(value.Float):
                    writer.WriteNumber("float", value.Float);
                    break;
                case SettingKind.Float:
                    writer.WriteString("float", float.IsNaN(value.Float) ? "NaN" : value.Float > 0 ? "Infinity" : "-Infinity");
                    break;
                default:
                    writer.WriteString("text", ValidText(value.Text ?? ""));
                    break;
            }
            writer.WriteEndObject();
        }
        writer.WriteEndObject();
        writer.WriteEndObject();
    }

    /// <summary>
    /// Reads a whole file. A file that is not the format at all sets <paramref name="fatal"/>
    /// and yields nothing; single entries that cannot be read are skipped and described in
    /// <paramref name="badEntries"/>, the rest is kept.
    /// </summary>
    public static Dictionary<string, SettingValue> Read(ReadOnlyMemory<byte> json, List<string> badEntries, out string? fatal)
    {
        // A key given twice keeps its last value, as a JSON reader would.
        var result = new Dictionary<string, SettingValue>(StringComparer.Ordinal);
        JsonDocument document;
        try { document = JsonDocument.Parse(WithoutBom(json), ReaderOptions); }
        catch (JsonException ex)
        {
            fatal = $"it is not valid JSON ({ex.Message})";
            return result;
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) { fatal = "its top level is not an object"; return result; }
            if (!root.TryGetProperty("version", out var version)) { fatal = "it has no version"; return result; }
            if (version.ValueKind != JsonValueKind.Number || !version.TryGetInt32(out int v) || v != Version)
            {
                fatal = $"it has version {version.GetRawText()}, this game reads version {Version}";
                return result;
            }
            if (!root.TryGetProperty("values", out var values) || values.ValueKind != JsonValueKind.Object)
            {
                fatal = "it has no \"values\" object";
                return result;
            }

            foreach (var entry in values.EnumerateObject())
            {
                string name;
                try { name = entry.Name; }
                catch (InvalidOperationException)
                {
                    badEntries.Add("an entry whose name is not valid UTF-8 text");
                    continue;
                }
                if (TryReadValue(entry.Value, out var value, out var problem))
                    result[name] = value;
                else
                    badEntries.Add($"'{name}': {problem}");
            }
        }
        fatal = null;
        return result;
    }

    /// <summary>Reads one entry's typed value; false with a reason when it breaks the format.</summary>
    public static bool TryReadValue(JsonElement element, out SettingValue value, out string problem)
    {
        try { return TryReadTypedValue(element, out value, out problem); }
        catch (InvalidOperationException)
        {
            // The reader leaves UTF-8 checks to the moment a text is decoded.
            value = default;
            problem = "its text is not valid UTF-8";
            return false;
        }
    }

    private static bool TryReadTypedValue(JsonElement element, out SettingValue value, out string problem)
    {
        value = default;
        if (element.ValueKind != JsonValueKind.Object) { problem = "not an object with a typed value"; return false; }
        JsonProperty? only = null;
        foreach (var p in element.EnumerateObject())
        {
            if (only is not null) { problem = "more than one typed value"; return false; }
            only = p;
        }
        if (only is not { } typed) { problem = "no typed value"; return false; }

        var data = typed.Value;
        switch (typed.Name)
        {
            case "int" when data.ValueKind == JsonValueKind.Number && data.TryGetInt32(out int i):
                value = SettingValue.FromInt(i);
                break;
            case "float" when data.ValueKind == JsonValueKind.Number && data.TryGetSingle(out float f) && float.IsFinite(f):
                value = SettingValue.FromFloat(f);
                break;
            case "float" when data.ValueKind == JsonValueKind.String && TryNonFinite(data.GetString(), out float nf):
                value = SettingValue.FromFloat(nf);
                break;
            case "text" when data.ValueKind == JsonValueKind.String:
                value = SettingValue.FromText(data.GetString()!);
                break;
            case "int" or "float" or "text":
                problem = $"{typed.Name} value {Clip(data.GetRawText())} is out of range or of the wrong kind";
                return false;
            default:
                problem = $"unknown type '{typed.Name}'";
                return false;
        }
        problem = "";
        return true;
    }

    private static bool TryNonFinite(string? text, out float value)
    {
        value = text switch
        {
            "NaN" => float.NaN,
            "Infinity" => float.PositiveInfinity,
            "-Infinity" => float.NegativeInfinity,
            _ => 0f,
        };
        return text is "NaN" or "Infinity" or "-Infinity";
    }

    private static string Clip(string raw) => raw.Length <= 40 ? raw : raw[..40] + "…";

    /// <summary>
    /// JSON text must be valid UTF-16; a lone surrogate half (which a text value can hold) would
    /// make every later save fail, so it is written as the replacement character instead.
    /// </summary>
    private static string ValidText(string text)
    {
        int i = 0;
        for (; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) { i++; continue; }
            if (char.IsSurrogate(c)) break;
        }
        if (i >= text.Length) return text;

        var chars = text.ToCharArray();
        for (int j = 0; j < chars.Length; j++)
        {
            if (char.IsHighSurrogate(chars[j]) && j + 1 < chars.Length && char.IsLowSurrogate(chars[j + 1])) { j++; continue; }
            if (char.IsSurrogate(chars[j])) chars[j] = '\uFFFD';
        }
        return new string(chars);
    }
}
