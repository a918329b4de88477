using Quillow.Platform.Core;

namespace Quillow.Platform.Audio;

/// <summary>
/// Plays clips from a scene object. The play position advances in real (unscaled) time times the
/// pitch, so a pause of the game does not stop the sound, and a clip that does not loop ends
/// after its length divided by the pitch, headless or not. <see cref="IsPlaying"/> is about the
/// main clip; one-shots play beside it. A source stops when its object becomes inactive or goes.
/// </summary>
public sealed class AudioSource : Component
{
    public const float MaxPitch = 3f;
    private const double Epsilon = 1e-6;

    private readonly List<OneShot> _oneShots = new();
    private AudioClip? _clip;
    private AudioClip? _playing;
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _loop;
    private int _voice;
    private long _startFrame;

    /// <summary>The main clip. Setting another clip stops the one playing.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (_clip == value) return;
            _clip = value;
            if (_voice != 0 && _playing != value) StopMain();
        }
    }

    /// <summary>0 to 1; out-of-range values are clamped, NaN is ignored.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            if (!float.IsFinite(value)) return;
            _volume = Math.Clamp(value, 0f, 1f);
            PushVoices();
        }
    }

    /// <summary>Playback speed and tone, 0 to 3; 1 is as recorded.</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            if (!float.IsFinite(value)) return;
            _pitch = Math.Clamp(value, 0f, MaxPitch);
            PushVoices();
        }
    }

    public bool Loop
    {
        get => _loop;
        set
        {
            if (_loop == value) return;
            _loop = value;
            PushVoices();
        }
    }

    /// <summary>Starts the clip when the object becomes active.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>True while the main clip plays.</summary>
    public bool IsPlaying => _voice != 0;

    /// <summary>Seconds into the main clip.</summary>
    public double PlaybackTime { get; private set; }

    public int OneShotCount => _oneShots.Count;

    private AudioSystem Audio => Runtime.Audio;

    /// <summary>Plays the main clip from its start (again, if it was playing).</summary>
    public void Play()
    {
        var clip = _clip;
        if (!CanPlay(clip, "Play")) return;
        if (_voice != 0) Audio.Output.Stop(_voice);
        _voice = Audio.NextVoice();
        _playing = clip;
        PlaybackTime = 0;
        _startFrame = Runtime.Time.FrameCount;
        Audio.Output.Play(_voice, clip!, _volume, _pitch, _loop);
    }

    /// <summary>Plays a clip once over whatever is playing; several may overlap.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (!CanPlay(clip, "PlayOneShot")) return;
        if (!float.IsFinite(volumeScale)) volumeScale = 1f;
        volumeScale = Math.Clamp(volumeScale, 0f, 1f);
        var shot = new OneShot(Audio.NextVoice(), clip!.Length, Runtime.Time.FrameCount, volumeScale);
        _oneShots.Add(shot);
        Audio.Output.Play(shot.Voice, clip, _volume * volumeScale, _pitch, loop: false);
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        StopMain();
        foreach (var shot in _oneShots) Audio.Output.Stop(shot.Voice);
        _oneShots.Clear();
    }

    /// <summary>Advances play positions; sounds started in this frame start counting next frame.</summary>
    internal void Advance(double dt, long frame)
    {
        if (_voice != 0 && _startFrame < frame && _playing is { } clip)
        {
            PlaybackTime += dt * _pitch;
            double length = clip.Length;
            if (PlaybackTime + Epsilon >= length)
            {
                if (_loop) PlaybackTime -= length * Math.Floor(PlaybackTime / length);
                else StopMain();
            }
        }
        for (int i = _oneShots.Count - 1; i >= 0; i--)
        {
            var shot = _oneShots[i];
            if (shot.StartFrame >= frame) continue;
            shot.Remaining -= dt * _pitch;
            if (shot.Remaining <= Epsilon)
            {
                Audio.Output.Stop(shot.Voice);
                _oneShots.RemoveAt(i);
            }
            else _oneShots[i] = shot;
        }
    }

    protected override void OnAttached() => Audio.Register(this);

    protected override void OnDetached()
    {
        Stop();
        Audio.Unregister(this);
    }

    protected override void OnActiveChanged(bool activeInHierarchy)
    {
        if (!activeInHierarchy) Stop();
        else if (PlayOnAwake && _clip is not null && _voice == 0) Play();
    }

    private bool CanPlay(AudioClip? clip, string what)
    {
        if (IsDestroyed) return false;
        if (!GameObject.ActiveInHierarchy)
        {
            Runtime.Log.Warning($"{what} on {this}: the object is inactive, nothing plays");
            return false;
        }
        if (clip is null || clip.SampleCount == 0)
        {
            Runtime.Log.Debug($"{what} on {this}: no clip to play");
            return false;
        }
        return true;
    }

    private void StopMain()
    {
        if (_voice == 0) return;
        Audio.Output.Stop(_voice);
        _voice = 0;
        _playing = null;
        PlaybackTime = 0;
    }

    private void PushVoices()
    {
        if (_voice == 0 && _oneShots.Count == 0) return;
        if (_voice != 0) Audio.Output.SetVoice(_voice, _volume, _pitch, _loop);
        foreach (var shot in _oneShots) Audio.Output.SetVoice(shot.Voice, _volume * shot.VolumeScale, _pitch, false);
    }

    private record struct OneShot(int Voice, double Remaining, long StartFrame, float VolumeScale);
}
