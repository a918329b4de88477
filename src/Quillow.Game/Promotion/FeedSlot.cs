namespace Quillow.Game.Promotion;

/// <summary>One advert of a feed as text: null where the key is missing or holds no text, number or truth value.</summary>
public sealed record FeedSlot(string? SlotId, string? AdUrl, string? ImgUrl);
