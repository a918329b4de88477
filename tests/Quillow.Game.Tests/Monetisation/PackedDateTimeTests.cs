/*
 * Checks that a date packed into one 64-bit number, ticks below and kind in the top two bits,
 * survives the trip to text and back.
 */
using Quillow.Game.Monetisation;

namespace Quillow.Game.Tests.Monetisation;

public sealed class PackedDateTimeTests
{
    [Theory]
    // Kind, and the top two bits that carry it: local 2, universal 1, unspecified 0.
    [InlineData(DateTimeKind.Local, 2)]
    [InlineData(DateTimeKind.Utc, 1)]
    [InlineData(DateTimeKind.Unspecified, 0)]
    public void EveryKind_RoundTripsThroughItsText_WithTheKindInTheTopBits(DateTimeKind kind, int topBits)
    {
        // The odd ticks add a fraction of a second, so any rounding would show.
        var time = new DateTime(2026, 12, 24, 18, 30, 15, kind).AddTicks(1234567);
        string text = PackedDateTime.ToText(time);
        Assert.True(PackedDateTime.TryParse(text, out long packed));
        // The unsigned cast makes the shift bring in zeros; a negative local value would otherwise
        // give -2.
        Assert.Equal(topBits, (int)((ulong)packed >> 62));
        Assert.Equal(kind == DateTimeKind.Local, text.StartsWith('-'));
        Assert.True(PackedDateTime.TryUnpack(packed, out var back));
        Assert.Equal(kind, back.Kind);
        Assert.Equal(time, back);
    }

    [Fact]
    public void ALocalTime_IsKeptAsItsUniversalTicks()
    {
        var local = new DateTime(2026, 7, 1, 9, 0, 0, DateTimeKind.Local);
        long packed = PackedDateTime.Pack(local);
        // The mask clears the two kind bits.
        Assert.Equal(local.ToUniversalTime().Ticks, packed & 0x3FFF_FFFF_FFFF_FFFF);
    }
}
