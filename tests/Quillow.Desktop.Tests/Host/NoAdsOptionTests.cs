/*
 * Starts the game once per case and judges from its stderr whether the banner and the interstitial
 * loaded. The option goes in as an argument and the setting as a file in the data directory, so
 * either way of turning adverts off is tried alone.
 */
using Quillow.Desktop.Tests.Support;

namespace Quillow.Desktop.Tests.Host;

/// <summary>Runs the built game headless on level 1, whose HUD holds the advert controller, with adverts on and off.</summary>
public sealed class NoAdsOptionTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("quillow-no-ads-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void AdvertsLoad_UnlessTheOptionOrTheSettingTurnsThemOff(bool noAdsOption, bool offSetting, bool load)
    {
        var data = Path.Combine(_dir, "data");
        Directory.CreateDirectory(data);
        // The file must be in place before the game starts; the other cases start with an empty
        // data directory.
        if (offSetting)
            File.WriteAllText(Path.Combine(data, "settings.json"), """{ "version": 1, "values": { "AdvertsOff": { "int": 1 } } }""");
        string[] args = ["--headless", "--level", "1", "--frames", "150", "--data-dir", data];
        var (exit, _, stderr) = GameProcess.Run(withDisplay: false, noAdsOption ? [.. args, "--no-ads"] : args);
        Assert.True(exit == 0, $"exit code {exit}\n{stderr}");
        // Comparing with the flag checks both directions: the message must appear when adverts are
        // on and be absent when they are off.
        Assert.Equal(load, stderr.Contains("advert: banner loaded", StringComparison.Ordinal));
        Assert.Equal(load, stderr.Contains("advert: interstitial loaded", StringComparison.Ordinal));
        Assert.Equal(!load, stderr.Contains("advert: banner failed to load (unit 'quillow-house-banner'): adverts are off", StringComparison.Ordinal));
    }
}
