namespace Quillow.Platform.Audio;

/// <summary>The host's sound device. Owned and extended by the audio model.</summary>
public interface IAudioOutput : IDisposable
{
}

public sealed class SilentAudioOutput : IAudioOutput
{
    public void Dispose() { }
}
