using System.Buffers;
using BenchmarkDotNet.Attributes;
using Quillow.Game.State;
using Quillow.Platform.Logging;
using Quillow.Platform.Resources;
using Quillow.Platform.Settings;

namespace Quillow.Benchmarks.Settings;

/// <summary>
/// What one background save of a full store costs (it happens at most once a second), split
/// into making the JSON and the whole atomic write with its flush to disk; and a resource
/// lookup, which behaviours may do every frame.
/// </summary>
[MemoryDiagnoser]
public class SettingsFileBenchmarks
{
    private readonly Dictionary<string, SettingValue> _values = new(StringComparer.Ordinal);
    private readonly ArrayBufferWriter<byte> _buffer = new(4096);
    private string _folder = "";
    private JsonSettingsFile _file = null!;
    private ResourceRegistry _resources = null!;

    [GlobalSetup]
    public void Setup()
    {
        // Every key the game uses, with values of the kinds it stores.
        string[] ints = [Keys.Level, Keys.UnlockedLevel, Keys.Truck, Keys.TotalEarning, Keys.RateUs, Keys.ButtonEnabled,
            Keys.GameOver, Keys.Earning, Keys.Star, Keys.Cam, Keys.Selection, Keys.SelectionOn, Keys.HornStart,
            Keys.PauseTouch, Keys.Stop, Keys.Shake, Keys.Bloom, Keys.LevelID, Keys.IsRemoveAds];
        foreach (var k in ints) _values[k] = SettingValue.FromInt(k.Length * 37);
        for (int n = 1; n <= GameRanges.TruckCount; n++) _values[Keys.TruckOwned(n)] = SettingValue.FromInt(1);
        _values[Keys.RemaningTime] = SettingValue.FromFloat(123.25f);
        _values[Keys.Rotatespeed] = SettingValue.FromFloat(17.123456f);
        _values[Keys.Time] = SettingValue.FromText("5249378765678123456");
        _values[Keys.GameOver] = SettingValue.FromText(LevelResult.LevelComplete);

        _folder = Path.Combine(Path.GetTempPath(), "quillow-bench-" + Guid.NewGuid().ToString("N"));
        _file = new JsonSettingsFile(_folder, new Log());
        _resources = new ResourceRegistry(new Log());
        _resources.Register("2D/GamePlay/Race", new object());
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Benchmark]
    public int WriteJson()
    {
        _buffer.ResetWrittenCount();
        SettingsJson.Write(_values, _buffer);
        return _buffer.WrittenCount;
    }

    [Benchmark]
    public bool SaveAtomically() => _file.Save(_values);

    [Benchmark]
    public object? LoadResource() => _resources.Load<object>("2D/GamePlay/Race");
}
