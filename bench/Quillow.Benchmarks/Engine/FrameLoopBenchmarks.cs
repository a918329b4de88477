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
    private Runtime _ticking = null!;
    private Runtime _updating = null!;

    private sealed class Idle : Behaviour { }

    /// <summary>Overrides the every-frame step with nothing: what most game behaviours look like.</summary>
    private sealed class Updating : Behaviour
    {
        protected override void Update() { }
    }

    /// <summary>Overrides every per-frame step with nothing: the loop's own cost per behaviour.</summary>
    private sealed class Ticking : Behaviour
    {
        protected override void FixedUpdate() { }
        protected override void Update() { }
        protected override void LateUpdate() { }
        protected override void OnGUI() { }
    }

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
        _ticking = new Runtime();
        _updating = new Runtime();
        for (int i = 0; i < Behaviours; i++)
        {
            _idle.CreateObject($"idle {i}").AddComponent<Idle>();
            _ticking.CreateObject($"ticking {i}").AddComponent<Ticking>();
            _updating.CreateObject($"updating {i}").AddComponent<Updating>();
            _settings.CreateObject($"user {i}").AddComponent<SettingsUser>().Key = $"key{i % 50}";
        }
        // Warm up: starts run, lists settle.
        for (int i = 0; i < 10; i++) { _idle.Step(1f / 60f); _settings.Step(1f / 60f); _ticking.Step(1f / 60f); _updating.Step(1f / 60f); }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _idle.Dispose();
        _settings.Dispose();
        _ticking.Dispose();
        _updating.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void IdleFrame() => _idle.Step(1f / 60f);

    [Benchmark]
    public void UpdatingFrame() => _updating.Step(1f / 60f);

    /// <summary>Four steps per behaviour (fixed, update, late, GUI) at 50 fixed steps a second.</summary>
    [Benchmark]
    public void TickingFrame() => _ticking.Step(0.02f);

    [Benchmark]
    public void SettingsFrame() => _settings.Step(1f / 60f);
}
