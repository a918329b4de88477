using BenchmarkDotNet.Attributes;
using Quillow.Platform.Core;

namespace Quillow.Benchmarks.Engine;

/// <summary>
/// Cost of one headless frame with many behaviours. Divide by <see cref="Behaviours"/> for the
/// loop overhead per behaviour per frame.
/// </summary>
[MemoryDiagnoser]
public class FrameLoopBenchmarks
{
    public const int Behaviours = 1000;

    private Runtime _idle = null!;
    private Runtime _settings = null!;

    private sealed class Idle : Behaviour { }

    private sealed class SettingsUser : Behaviour
    {
        public string Key = "";
        protected override void Update()
        {
            int v = Settings.GetInt(Key);
            Settings.SetInt(Key, v + 1);
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        _idle = new Runtime();
        _settings = new Runtime();
        for (int i = 0; i < Behaviours; i++)
        {
            _idle.CreateObject($"idle {i}").AddComponent<Idle>();
            _settings.CreateObject($"user {i}").AddComponent<SettingsUser>().Key = $"key{i % 50}";
        }
        // Warm up: starts run, lists settle.
        for (int i = 0; i < 10; i++) { _idle.Step(1f / 60f); _settings.Step(1f / 60f); }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _idle.Dispose();
        _settings.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void IdleFrame() => _idle.Step(1f / 60f);

    [Benchmark]
    public void SettingsFrame() => _settings.Step(1f / 60f);
}
