using Quillow.Platform.Audio;
using Quillow.Platform.Logging;
using Raylib_cs;

namespace Quillow.Desktop.Audio;

/// <summary>
/// Plays the audio model through Raylib. Each clip becomes one Raylib sound the first time it
/// plays; each voice is an alias of it, so one clip can sound several times at once. Raylib
/// sounds do not loop, so a looping voice that has finished is started again each frame.
/// Without a sound device the game runs silent after one log line.
/// </summary>
public sealed class RaylibAudioOutput : IAudioOutput
{
    // Raylib's mixer cannot play at pitch 0; the model holds the position still there anyway.
    private const float MinPitch = 0.01f;

    private readonly Log _log;
    private readonly Dictionary<AudioClip, Sound> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Voice> _voices = new();
    private readonly HashSet<AudioClip> _unplayable = new(ReferenceEqualityComparer.Instance);
    private bool _disposed;

    public RaylibAudioOutput(Log log)
    {
        _log = log;
        try
        {
            AlsaErrors.Silence(); // before the device is opened: that is when the library complains
            Raylib.InitAudioDevice();
            IsAvailable = Raylib.IsAudioDeviceReady();
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            _log.Warning($"sound library not loadable ({ex.Message}); the game runs silent");
            return;
        }
        if (!IsAvailable) _log.Warning("no audio device found; the game runs silent");
    }

    /// <summary>False when no device could be opened: every call is then ignored.</summary>
    public bool IsAvailable { get; }

    public int VoiceCount => _voices.Count;

    public void Play(int voice, AudioClip clip, float volume, float pitch, bool loop)
    {
        if (!IsAvailable || _disposed) return;
        Stop(voice);
        if (!TryGetSound(clip, out var sound)) return;
        var alias = Raylib.LoadSoundAlias(sound);
        Raylib.SetSoundVolume(alias, volume);
        Raylib.SetSoundPitch(alias, MathF.Max(pitch, MinPitch));
        Raylib.PlaySound(alias);
        _voices[voice] = new Voice(alias, loop);
    }

    public void SetVoice(int voice, float volume, float pitch, bool loop)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        Raylib.SetSoundVolume(v.Sound, volume);
        Raylib.SetSoundPitch(v.Sound, MathF.Max(pitch, MinPitch));
        _voices[voice] = v with { Loop = loop };
    }

    public void Stop(int voice)
    {
        if (!_voices.Remove(voice, out var v)) return;
        Raylib.StopSound(v.Sound);
        Raylib.UnloadSoundAlias(v.Sound);
    }

    public void SetListenerVolume(float volume)
    {
        if (IsAvailable && !_disposed) Raylib.SetMasterVolume(volume);
    }

    public void Update()
    {
        foreach (var v in _voices.Values)
            if (v.Loop && !Raylib.IsSoundPlaying(v.Sound)) Raylib.PlaySound(v.Sound);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (!IsAvailable) return;
        foreach (var v in _voices.Values)
        {
            Raylib.StopSound(v.Sound);
            Raylib.UnloadSoundAlias(v.Sound);
        }
        _voices.Clear();
        foreach (var s in _sounds.Values) Raylib.UnloadSound(s);
        _sounds.Clear();
        Raylib.CloseAudioDevice();
    }

    private bool TryGetSound(AudioClip clip, out Sound sound)
    {
        if (_sounds.TryGetValue(clip, out sound)) return true;
        if (_unplayable.Contains(clip)) return false;
        var wave = Raylib.LoadWaveFromMemory(".wav", WaveEncoder.ToWav16(clip.Samples, clip.SampleRate));
        if (!Raylib.IsWaveValid(wave))
        {
            _log.Warning($"{clip}: Raylib could not read it; it stays silent");
            _unplayable.Add(clip);
            return false;
        }
        sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        if (!Raylib.IsSoundValid(sound))
        {
            _log.Warning($"{clip}: no sound could be made of it; it stays silent");
            _unplayable.Add(clip);
            return false;
        }
        _sounds[clip] = sound;
        return true;
    }

    private readonly record struct Voice(Sound Sound, bool Loop);
}
