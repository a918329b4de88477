using System.Globalization;
using Quillow.Platform.Core;

namespace Quillow.Platform.Audio;

/// <summary>
/// The audio sources of one runtime, the listener volume (the game's global mute) and the
/// output that makes them heard. The runtime calls <see cref="Update"/> once per frame.
/// </summary>
public sealed class AudioSystem : IDisposable
{
    private readonly Runtime _runtime;
    private readonly List<AudioSource> _sources = new();
    private float _listenerVolume = 1f;
    private int _lastVoice;

    public AudioSystem(Runtime runtime, IAudioOutput output)
    {
        _runtime = runtime;
        Output = output;
        Output.SetListenerVolume(_listenerVolume);
    }

    public IAudioOutput Output { get; }

    /// <summary>0 (silent) to 1 (full), over every source.</summary>
    public float ListenerVolume
    {
        get => _listenerVolume;
        set
        {
            if (!float.IsFinite(value))
            {
                _runtime.Log.Warning($"listener volume {value.ToString(CultureInfo.InvariantCulture)} ignored; it stays {_listenerVolume}");
                return;
            }
            value = Math.Clamp(value, 0f, 1f);
            if (value == _listenerVolume) return;
            _listenerVolume = value;
            Output.SetListenerVolume(value);
        }
    }

    /// <summary>Sources on live objects, in the order they were added.</summary>
    public IReadOnlyList<AudioSource> Sources => _sources;

    internal int NextVoice() => ++_lastVoice;

    internal void Register(AudioSource source) => _sources.Add(source);

    internal void Unregister(AudioSource source) => _sources.Remove(source);

    internal void Update(float unscaledDelta)
    {
        if (!float.IsFinite(unscaledDelta) || unscaledDelta < 0f) unscaledDelta = 0f;
        long frame = _runtime.Time.FrameCount;
        for (int i = 0; i < _sources.Count; i++) _sources[i].Advance(unscaledDelta, frame);
        Output.Update();
    }

    public void Dispose() => Output.Dispose();
}
