using Quillow.Platform.Core;

namespace Quillow.Platform.Audio;

/// <summary>Sources, clips and the listener volume of one runtime. Owned and extended by the audio model.</summary>
public sealed class AudioSystem : IDisposable
{
    private readonly Runtime _runtime;

    public AudioSystem(Runtime runtime, IAudioOutput output)
    {
        _runtime = runtime;
        Output = output;
    }

    public IAudioOutput Output { get; }
    public float ListenerVolume { get; set; } = 1f;

    internal void Update(float unscaledDelta) { }

    public void Dispose() => Output.Dispose();
}
