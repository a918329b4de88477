using System.Text.Json;

namespace Quillow.Game.Promotion;

/// <summary>
/// Reads a feed: a JSON object whose "slots" array lists the adverts. Other keys are ignored; an
/// object without a "slots" array has no adverts. Anything that is not a JSON object is refused.
/// </summary>
public static class FeedDocument
{
    private static readonly JsonDocumentOptions Options = new() { MaxDepth = 32, CommentHandling = JsonCommentHandling.Disallow };

    /// <summary>The adverts in the feed's order, or null with <paramref name="error"/> saying why the text is no feed.</summary>
    public static List<FeedSlot>? Read(string text, out string? error)
    {
        try
        {
            using var doc = JsonDocument.Parse(text, Options);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) { error = $"the feed is a JSON {Kind(root)}, not an object"; return null; }
            error = null;
            var slots = new List<FeedSlot>();
            if (!root.TryGetProperty("slots", out var array) || array.ValueKind != JsonValueKind.Array) return slots;
            foreach (var e in array.EnumerateArray())
            {
                slots.Add(e.ValueKind == JsonValueKind.Object
                    ? new FeedSlot(TextOf(e, "slotid"), TextOf(e, "adurl"), TextOf(e, "imgurl"))
                    : new FeedSlot(null, null, null));
            }
            return slots;
        }
        catch (JsonException ex)
        {
            error = $"the feed is not JSON (line {ex.LineNumber + 1}, byte {ex.BytePositionInLine + 1})";
            return null;
        }
    }

    private static string? TextOf(JsonElement slot, string key)
    {
        if (!slot.TryGetProperty(key, out var v)) return null;
        return v.ValueKind switch
        {
            JsonValueKind.String => v.GetString(),
            JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False => v.GetRawText(),
            _ => null,
        };
    }

    private static string Kind(JsonElement e) => e.ValueKind.ToString().ToLowerInvariant();
}
