using System.Text.Json;

namespace Quillow.Platform.Settings;

/// <summary>
/// Reads the whole entries of a settings file that is not valid as a whole: cut short, a byte
/// flipped, junk inserted. It looks for what starts an entry ("Name": {), reads that entry's
/// object on its own and keeps it when it is a valid typed value. Damage inside one entry loses that entry only: the search goes on right
/// after its name, so an entry that damage has swallowed into another is still found. The work
/// stays close to linear in the file's size (an entry is read only up to its first nested value).
/// </summary>
internal static class SettingsSalvage
{
    private const string Container = "values";

    private static readonly JsonReaderOptions EntryReader = new()
    {
        AllowMultipleValues = true,
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = 2,
    };

    /// <summary>The whole entries found, a later one winning for a key given twice; what was lost goes to <paramref name="lost"/>.</summary>
    public static Dictionary<string, SettingValue> Read(ReadOnlyMemory<byte> json, List<string> lost)
    {
        var result = new Dictionary<string, SettingValue>(StringComparer.Ordinal);
        var bytes = json.Span;
        int from = 0;
        while (FindEntry(bytes, from, out int nameStart, out int nameEnd, out int valueStart))
        {
            string? name = ReadName(bytes[nameStart..nameEnd]);
            if (name == Container)
            {
                from = valueStart + 1;   // step into the container and read its entries
                continue;
            }
            if (!TryMeasureObject(bytes[valueStart..], out int length))
            {
                lost.Add($"'{Clip(name)}': cut short or damaged");
                from = nameStart + 1;
                continue;
            }
            if (name is null)
            {
                lost.Add("an entry whose name is not valid UTF-8 text");
            }
            else if (TryReadValue(json.Slice(valueStart, length), out var value, out string problem))
            {
                result[name] = value;
                from = valueStart + length;
                continue;
            }
            else
            {
                lost.Add($"'{Clip(name)}': {problem}");
            }
            // Look inside: damage may have joined a whole entry to this one.
            from = nameStart + 1;
        }
        return result;
    }

    /// <summary>
    /// The next place at or after <paramref name="from"/> that looks like the start of an entry:
    /// a quoted name on one line (not a quote escaped inside a text) followed by a colon and an
    /// opening brace. Junk in front of a name does not hide the entry.
    /// </summary>
    private static bool FindEntry(ReadOnlySpan<byte> bytes, int from, out int nameStart, out int nameEnd, out int valueStart)
    {
        for (int i = from; i < bytes.Length; i++)
        {
            int quote = bytes[i..].IndexOf((byte)'"');
            if (quote < 0) break;
            i += quote;
            if (!MayOpenName(bytes, i)) continue;
            int close = EndOfName(bytes, i);
            if (close < 0) continue;
            int colon = SkipSpace(bytes, close + 1);
            if (colon >= bytes.Length || bytes[colon] != (byte)':') continue;
            int brace = SkipSpace(bytes, colon + 1);
            if (brace >= bytes.Length || bytes[brace] != (byte)'{') continue;
            nameStart = i;
            nameEnd = close + 1;
            valueStart = brace;
            return true;
        }
        nameStart = nameEnd = valueStart = 0;
        return false;
    }

    // A quote after a backslash is inside a text; any other may open a name.
    private static bool MayOpenName(ReadOnlySpan<byte> bytes, int quote) => quote == 0 || bytes[quote - 1] != (byte)'\\';

    /// <summary>The index of the quote that closes the name opened at <paramref name="quote"/>, or -1.</summary>
    private static int EndOfName(ReadOnlySpan<byte> bytes, int quote)
    {
        for (int k = quote + 1; k < bytes.Length; k++)
        {
            byte b = bytes[k];
            if (b == (byte)'"') return k;
            if (b < 0x20) return -1;     // a JSON text never holds a raw line break or control byte
            if (b == (byte)'\\') k++;
        }
        return -1;
    }

    private static int SkipSpace(ReadOnlySpan<byte> bytes, int at)
    {
        while (at < bytes.Length && IsSpace(bytes[at])) at++;
        return at;
    }

    private static bool IsSpace(byte b) => b is (byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n';

    private static string? ReadName(ReadOnlySpan<byte> quoted)
    {
        try
        {
            var reader = new Utf8JsonReader(quoted, EntryReader);
            return reader.Read() && reader.TokenType == JsonTokenType.String ? reader.GetString() : null;
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>
    /// The length of the entry object that starts the span, when it is complete, well formed and
    /// holds no nested object or array (which no entry has). The nest is caught without an
    /// exception, so a file of nested junk costs no more than one of plain junk.
    /// </summary>
    private static bool TryMeasureObject(ReadOnlySpan<byte> bytes, out int length)
    {
        length = 0;
        try
        {
            var reader = new Utf8JsonReader(bytes, EntryReader);
            reader.Read();
            while (reader.Read())
            {
                if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray) return false;
                if (reader.TokenType != JsonTokenType.EndObject) continue;
                length = (int)reader.BytesConsumed;
                return true;
            }
            return false;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    private static bool TryReadValue(ReadOnlyMemory<byte> json, out SettingValue value, out string problem)
    {
        try
        {
            using var document = JsonDocument.Parse(json, SettingsJson.ReaderOptions);
            return SettingsJson.TryReadValue(document.RootElement, out value, out problem);
        }
        catch (JsonException ex)
        {
            value = default;
            problem = $"not valid JSON ({ex.Message})";
            return false;
        }
    }

    private static string Clip(string? name) =>
        name is null ? "?" : name.Length <= 40 ? name : name[..40] + "…";
}
