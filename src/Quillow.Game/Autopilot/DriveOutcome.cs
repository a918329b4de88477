using System.Globalization;
using Quillow.Game.State;
using Quillow.Platform.Settings;

namespace Quillow.Game.Autopilot;

/// <summary>
/// How a driven level ended, as the level wrote it for the result screen ("GameOver", stars,
/// earning), with the clock as the driver last saw it.
/// </summary>
public readonly record struct DriveOutcome(string Result, float TimeLeft, float TotalTime, int Stars, int Earning)
{
    /// <summary>Reads the level's result from the settings and the clock from the driver.</summary>
    public static DriveOutcome Read(SettingsStore settings, ReferenceDriver driver) =>
        new(settings.GetString(Keys.GameOver), driver.TimeLeft, driver.TotalTime, settings.GetInt(Keys.Star), settings.GetInt(Keys.Earning));

    /// <summary>The share of the level's time left, 0 to 1.</summary>
    public float ShareLeft => TotalTime > 0f ? Math.Clamp(TimeLeft / TotalTime, 0f, 1f) : 0f;

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"{(Result.Length == 0 ? "no result" : Result)}, {TimeLeft:F1} s of {TotalTime:F0} s left ({ShareLeft * 100f:F0} %), {Stars} stars, earning {Earning}");
}
