namespace Quillow.Game.Promotion;

/// <summary>
/// Which adverts of a feed are shown. The main feed is read last advert first: its slots are
/// grouped by screen (the second-to-last character of "slotid", 1 to 9) with the screen's letters
/// (the last character) of adverts that are not for this app, and one letter is drawn per screen;
/// the advert of the drawn letter is kept, one a screen, in the feed's order. The backscreen feed keeps the
/// first adverts that are not for this app, up to a limit. An advert is this app's when its link
/// contains the bundle id. A malformed advert gives the whole feed up, where it is met.
/// </summary>
public static class FeedSelection
{
    /// <summary>Most lines naming screens without letters; a feed can make any number of such screens.</summary>
    public const int MaxEmptyScreenLines = 9;

    /// <param name="drawBelow">A whole number r with 0 ≤ r &lt; its argument, drawn uniformly.</param>
    /// <param name="log">Takes the lines about screens without letters.</param>
    public static FeedPick Main(IReadOnlyList<FeedSlot> slots, string bundleId, Func<int, int> drawBelow, Action<string> log)
    {
        var reversed = new List<FeedSlot>(slots);
        reversed.Reverse();

        // Grouping: a new group each time the screen number changes.
        var groups = new List<Tavo_Grouping>();
        int previous = 0;
        foreach (var slot in reversed)
        {
            if (!TryScreen(slot, out int screen, out char letter, out var error)) return FeedPick.Fail(error);
            if (screen != previous)
            {
                groups.Add(new Tavo_Grouping());
                if (!HasGroup(groups, screen))
                    return FeedPick.Fail($"screen {screen} is out of order (the feed must list its screens from the highest down to 1)");
                groups[screen - 1].ScreenID = screen;
                previous = screen;
            }
            if (slot.AdUrl is null) return FeedPick.Fail("an advert has no \"adurl\"");
            if (IsThisApp(slot.AdUrl, bundleId)) continue;
            if (!HasGroup(groups, screen)) return FeedPick.Fail($"screen {screen} has no group");
            groups[screen - 1].SlotIDs.Add(letter);
        }

        int empty = 0;
        foreach (var g in groups)
        {
            if (g.SlotIDs.Count > 0) continue;
            if (++empty <= MaxEmptyScreenLines) log("Tavo Screen ID " + g.ScreenID + " does not have any ad slots!");
        }
        if (empty > MaxEmptyScreenLines) log($"... and {empty - MaxEmptyScreenLines} more screens without ad slots");

        // Every link contains the empty text: every advert is this app's, and none is shown.
        if (bundleId.Length == 0) return new FeedPick(new List<string>(), new List<string>(), null);

        // One draw per screen, kept by screen number, so every slot of a screen agrees on its letter.
        var draws = new int?[10];
        var kept = new bool[10];
        var links = new List<string>();
        var pictures = new List<string>();
        foreach (var slot in reversed)
        {
            TryScreen(slot, out int s, out char letter, out _);
            if (!HasGroup(groups, s)) return FeedPick.Fail($"screen {s} has no group");
            var group = groups[s - 1];
            int n = group.SlotIDs.Count;
            if (n == 0) return FeedPick.Fail($"screen {s} has no advert that is not for this app");
            // 0 ≤ r ≤ n − 2: a screen's last letter is chosen only when it is its only one.
            draws[s] ??= n >= 3 ? drawBelow(n - 1) : 0;
            char chosen = group.SlotIDs[draws[s]!.Value];
            if (letter != chosen || IsThisApp(slot.AdUrl!, bundleId)) continue;
            if (slot.ImgUrl is null) return FeedPick.Fail("an advert has no \"imgurl\"");
            // A letter listed twice for a screen would keep both, and a feed of thousands of
            // them thousands of pictures: one advert a screen, the first met.
            if (kept[s]) continue;
            kept[s] = true;
            links.Add(slot.AdUrl!);
            pictures.Add(slot.ImgUrl);
        }
        links.Reverse();
        pictures.Reverse();
        return new FeedPick(links, pictures, null);
    }

    public static FeedPick Backscreen(IReadOnlyList<FeedSlot> slots, string bundleId, int limit)
    {
        var links = new List<string>();
        var pictures = new List<string>();
        foreach (var slot in slots)
        {
            if (links.Count >= limit) break;
            if (slot.AdUrl is null) return FeedPick.Fail("an advert has no \"adurl\"");
            if (IsThisApp(slot.AdUrl, bundleId)) continue;
            if (string.IsNullOrEmpty(slot.SlotId) || !char.IsAsciiDigit(slot.SlotId[^1]))
                return FeedPick.Fail("an advert's \"slotid\" does not end in a digit");
            if (slot.ImgUrl is null) return FeedPick.Fail("an advert has no \"imgurl\"");
            links.Add(slot.AdUrl);
            pictures.Add(slot.ImgUrl);
        }
        return new FeedPick(links, pictures, null);
    }

    /// <summary>An exact, case-sensitive test; the empty bundle id is in every link.</summary>
    public static bool IsThisApp(string link, string bundleId) => link.Contains(bundleId, StringComparison.Ordinal);

    private static bool HasGroup(List<Tavo_Grouping> groups, int screen) => screen >= 1 && screen <= groups.Count;

    private static bool TryScreen(FeedSlot slot, out int screen, out char letter, out string error)
    {
        screen = 0;
        letter = '\0';
        var id = slot.SlotId;
        if (id is null) { error = "an advert has no \"slotid\""; return false; }
        if (id.Length < 2) { error = "an advert's \"slotid\" is shorter than two characters"; return false; }
        if (!char.IsAsciiDigit(id[^2])) { error = "an advert's \"slotid\" has no screen digit before its letter"; return false; }
        screen = id[^2] - '0';
        letter = id[^1];
        error = "";
        return true;
    }
}
