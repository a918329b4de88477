namespace Quillow.Game.Promotion;

/// <summary>The adverts kept from a feed, links and pictures at the same index; or why the feed was given up.</summary>
public sealed record FeedPick(List<string> Links, List<string> Pictures, string? Error)
{
    public static FeedPick Fail(string error) => new(new List<string>(), new List<string>(), error);
}
