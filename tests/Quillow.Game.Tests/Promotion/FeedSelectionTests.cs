using Quillow.Game.Promotion;
using Quillow.Platform.Device;

namespace Quillow.Game.Tests.Promotion;

public sealed class FeedSelectionTests
{
    private static FeedSlot Slot(string id, bool own = false) => new("slot" + id, own ? Feeds.OwnLink(id) : Feeds.Link(id), "https://img.example/" + id);

    private static string[] Pick(FeedSlot[] slots, int seed, List<string>? log = null)
    {
        var random = new DeviceRandom(seed);
        var pick = FeedSelection.Main(slots, Feeds.ThisApp, n => random.Range(0, n), l => log?.Add(l));
        Assert.Null(pick.Error);
        Assert.Equal(pick.Links.Count, pick.Pictures.Count);
        return Feeds.Names(pick.Links);
    }

    [Fact]
    public void EachScreenKeepsOneAdvert_DrawnFromAllButItsLastLetter_WhateverTheOtherScreensHold()
    {
        // Read last first, screen 1 has three letters and screen 2 one: a draw taken by slot rather
        // than by screen would look screen 2's letter up with screen 1's second draw, and fail
        // whenever that draw is 1.
        FeedSlot[] feed = [Slot("2a"), Slot("1c"), Slot("1b"), Slot("1a")];
        var firstLetters = new HashSet<string>();
        for (int seed = 0; seed < 200; seed++)
        {
            var kept = Pick(feed, seed);
            Assert.Equal(2, kept.Length);
            Assert.Equal("2a", kept[0]);
            firstLetters.Add(kept[1]);
        }
        Assert.Equal(["1a", "1b"], firstLetters.Order());
    }

    [Theory]
    [InlineData(new[] { "1a", "1b" }, new[] { "1b" })]
    [InlineData(new[] { "1b", "1a" }, new[] { "1a" })]
    [InlineData(new[] { "2a", "1x" }, new[] { "2a", "1x" })]
    [InlineData(new[] { "2b", "!2a", "1a" }, new[] { "2b", "1a" })]
    [InlineData(new[] { "1a" }, new[] { "1a" })]
    public void WithOneOrTwoLetters_AScreenShowsTheEligibleLetterItListsLast(string[] feed, string[] kept)
    {
        var slots = feed.Select(n => n.StartsWith('!') ? Slot(n[1..], own: true) : Slot(n)).ToArray();
        Assert.Equal(kept, Pick(slots, seed: 7));
    }

    [Fact]
    public void ALetterListedOverAndOver_KeepsOneAdvertAScreen()
    {
        // Read last first, the first "1a" met is the feed's last.
        var slots = Enumerable.Range(0, 500).Select(i => new FeedSlot("1a", Feeds.Link("n" + i), "https://img.example/" + i))
            .Prepend(new FeedSlot("2a", Feeds.Link("2a"), "https://img.example/2a")).ToArray();
        Assert.Equal(["2a", "n499"], Pick(slots, seed: 3));
    }

    [Fact]
    public void AFeedOfManyScreensWithoutLetters_WritesABoundedNumberOfLines()
    {
        // Screens 1 and 2 alternate, so every change makes a group; only two groups get letters.
        var slots = Enumerable.Range(0, 400).Select(i => Slot(i % 2 == 0 ? "2a" : "1a")).ToArray();
        var log = new List<string>();
        Pick(slots, seed: 1, log);
        Assert.Equal(FeedSelection.MaxEmptyScreenLines + 1, log.Count);
        Assert.StartsWith("Tavo Screen ID 0 does not have any ad slots!", log[0]);
        Assert.Equal($"... and {398 - FeedSelection.MaxEmptyScreenLines} more screens without ad slots", log[^1]);
    }
}
