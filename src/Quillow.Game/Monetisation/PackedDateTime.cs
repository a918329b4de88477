using System.Globalization;

namespace Quillow.Game.Monetisation;

/// <summary>
/// A date and time as the signed decimal text of its 64-bit binary form: the kind in the top two
/// bits (local, universal or unspecified), the ticks below; a local time is kept as its universal
/// ticks with the top bit set, so its text starts with a minus sign. This is .NET's own binary form
/// of a date-time, so <see cref="DateTime.ToBinary"/> and <see cref="DateTime.FromBinary"/> do the work.
/// </summary>
public static class PackedDateTime
{
    public static long Pack(DateTime time) => time.ToBinary();

    public static string ToText(DateTime time) => Pack(time).ToString(CultureInfo.InvariantCulture);

    /// <summary>The packed value in a text; false when the text is not a whole number or does not decode.</summary>
    public static bool TryParse(string? text, out long packed) =>
        long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out packed) && TryUnpack(packed, out _);

    /// <summary>The date-time of a packed value, of the kind it was packed with; false when its ticks are out of range.</summary>
    public static bool TryUnpack(long packed, out DateTime time)
    {
        try
        {
            time = DateTime.FromBinary(packed);
            return true;
        }
        catch (ArgumentException)
        {
            time = default;
            return false;
        }
    }
}
