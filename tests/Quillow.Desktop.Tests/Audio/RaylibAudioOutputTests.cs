using Quillow.Desktop.Tests.Support;
using Quillow.Desktop.Audio;
using Quillow.Platform.Audio;
using Quillow.Platform.Core;
using Quillow.Platform.Logging;

namespace Quillow.Desktop.Tests.Audio;

/// <summary>
/// Opens the real sound device through Raylib. Build machines usually have none: then the
/// output must say so once and stay silent. With a device the same run must play and stop.
/// </summary>
[Collection(RaylibProcessState.Name)]
public class RaylibAudioOutputTests
{
    [Fact]
    public void FullPlayback_NeverThrows_AndAMissingDeviceIsLoggedOnce()
    {
        var lines = new MemoryLogSink();
        var log = new Log();
        log.AddSink(lines);
        var output = new RaylibAudioOutput(log);
        var runtime = new Runtime(new RuntimeOptions { Log = log, AudioOutput = output });

        var tone = new float[4410];
        for (int i = 0; i < tone.Length; i++) tone[i] = 0.2f * MathF.Sin(i * 0.1f);
        var clip = AudioClip.FromSamples("tone", tone, 44100);
        var engine = runtime.CreateObject("truck").AddComponent<AudioSource>();
        engine.Clip = clip;
        engine.Loop = true;
        engine.Play();
        engine.PlayOneShot(clip);
        engine.PlayOneShot(clip, 0.5f);
        runtime.Audio.ListenerVolume = 0.5f;
        for (int i = 0; i < 20; i++)
        {
            engine.Pitch = 1f + i * 0.05f;
            runtime.Step(1f / 60f);
        }
        Assert.True(engine.IsPlaying);
        Assert.Equal(0, engine.OneShotCount);   // 0.1 s one-shots, at rising pitch, are over after 20 frames
        Assert.Equal(output.IsAvailable ? 1 : 0, output.VoiceCount);
        engine.Stop();
        Assert.Equal(0, output.VoiceCount);
        runtime.Dispose();

        int warnings = lines.Entries.Count(e => e.Level == LogLevel.Warning);
        Assert.Equal(output.IsAvailable ? 0 : 1, warnings);
        if (!output.IsAvailable) Assert.True(lines.Contains("no audio device found; the game runs silent"));
    }
}
