namespace Quillow.Platform.Audio;

/// <summary>The output of headless runs and of machines without a sound device.</summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    public void Play(int voice, AudioClip clip, float volume, float pitch, bool loop) { }
    public void SetVoice(int voice, float volume, float pitch, bool loop) { }
    public void Stop(int voice) { }
    public void SetListenerVolume(float volume) { }
    public void Update() { }
    public void Dispose() { }
}
