/*
 * Stands in for a real audio device and turns the calls it gets into short text lines that tests
 * compare word for word, so changing a format here means changing the expected lines too.
 */
using System.Globalization;
using Quillow.Platform.Audio;

namespace Quillow.Platform.Tests.Audio;

/// <summary>Writes down every call the audio model makes, one short line each.</summary>
internal sealed class RecordingAudioOutput : IAudioOutput
{
    public readonly List<string> Calls = new();
    public bool Disposed;

    public void Play(int voice, AudioClip clip, float volume, float pitch, bool loop) =>
        Calls.Add(F($"play {voice} {clip.Name} v{volume} p{pitch}{(loop ? " loop" : "")}"));

    public void SetVoice(int voice, float volume, float pitch, bool loop) =>
        Calls.Add(F($"set {voice} v{volume} p{pitch}{(loop ? " loop" : "")}"));

    public void Stop(int voice) => Calls.Add($"stop {voice}");
    public void SetListenerVolume(float volume) => Calls.Add(F($"listener {volume}"));
    public void Update() { }
    public void Dispose() => Disposed = true;

    /// <summary>
    /// Uses the invariant culture, so that 0.5 is not written as 0,5 on some machines.
    /// </summary>
    private static string F(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
