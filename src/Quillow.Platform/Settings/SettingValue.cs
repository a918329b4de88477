/*
 * Tags an int, float or text with its kind; the factories zero or null the unused fields, so equal
 * settings compare equal.
 */
namespace Quillow.Platform.Settings;

public enum SettingKind : byte { Int, Float, Text }

/// <summary>One stored value with its type.</summary>
public readonly record struct SettingValue(SettingKind Kind, int Int, float Float, string? Text)
{
    public static SettingValue FromInt(int value) => new(SettingKind.Int, value, 0f, null);
    /// <summary>
    /// Record equality treats NaN as equal to NaN, so setting it again does not dirty the store.
    /// </summary>
    public static SettingValue FromFloat(float value) => new(SettingKind.Float, 0, value, null);
    public static SettingValue FromText(string value) => new(SettingKind.Text, 0, 0f, value);
}
