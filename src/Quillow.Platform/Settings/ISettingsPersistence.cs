namespace Quillow.Platform.Settings;

/// <summary>Where the settings store keeps its values between launches.</summary>
public interface ISettingsPersistence
{
    /// <summary>Reads what was saved; a damaged or missing store yields an empty set.</summary>
    IEnumerable<KeyValuePair<string, SettingValue>> Load();

    /// <summary>Writes every value; returns false if the write failed (the game goes on in memory).</summary>
    bool Save(IReadOnlyDictionary<string, SettingValue> values);
}
