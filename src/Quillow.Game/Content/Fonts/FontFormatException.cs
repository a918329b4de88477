namespace Quillow.Game.Content.Fonts;

/// <summary>A font file that cannot be read: the message says what is wrong with it, not where it came from.</summary>
public sealed class FontFormatException(string message) : Exception(message);
