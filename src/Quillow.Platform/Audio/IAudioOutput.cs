namespace Quillow.Platform.Audio;

/// <summary>
/// The host's sound device. The audio model decides what plays and for how long; the output
/// only mirrors it. A voice is one sound of one source (its main clip, or one one-shot);
/// voice numbers are never reused within a runtime. Called on the main thread only.
/// </summary>
public interface IAudioOutput : IDisposable
{
    /// <summary>Starts a voice from the clip's beginning; an already playing voice restarts.</summary>
    void Play(int voice, AudioClip clip, float volume, float pitch, bool loop);

    /// <summary>New volume (0 to 1), pitch and loop flag for a playing voice.</summary>
    void SetVoice(int voice, float volume, float pitch, bool loop);

    /// <summary>Ends a voice; an unknown or finished voice is ignored.</summary>
    void Stop(int voice);

    /// <summary>The game's global volume, 0 to 1, applied on top of every voice.</summary>
    void SetListenerVolume(float volume);

    /// <summary>Once per frame, after the model has advanced.</summary>
    void Update();
}
