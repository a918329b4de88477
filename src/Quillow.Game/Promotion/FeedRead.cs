namespace Quillow.Game.Promotion;

/// <summary>A feed as read: its adverts, or why it is no feed.</summary>
internal sealed record FeedRead(List<FeedSlot>? Slots, string? Error);
