using Quillow.Platform.Core;

namespace Quillow.Platform.Animation;

/// <summary>
/// Plays named clips on its own object in scaled game time (a paused game holds them still).
/// Playing a clip replaces the one playing; the last pose of a finished clip stays. A clip's
/// events are called in the update step in which playback reaches them, each once per play,
/// on the behaviours of this object; an event that plays another clip ends the first one's events.
/// </summary>
public sealed class Animation : Behaviour
{
    private readonly Dictionary<string, AnimationClip> _clips = new(StringComparer.Ordinal);
    private AnimationClip? _playing;
    private float _time;
    private int _nextEvent;
    private int _plays;

    /// <summary>The clip <see cref="Play()"/> without a name plays: the first one added.</summary>
    public AnimationClip? Clip { get; set; }

    public IEnumerable<string> ClipNames => _clips.Keys;

    /// <summary>True while any clip plays.</summary>
    public bool IsPlaying => _playing is not null;

    /// <summary>Name of the clip playing, or null.</summary>
    public string? Playing => _playing?.Name;

    public void AddClip(AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        _clips[clip.Name] = clip;
        Clip ??= clip;
    }

    public AnimationClip? GetClip(string name) => _clips.GetValueOrDefault(name);

    public bool IsPlayingClip(string name) => _playing?.Name == name;

    /// <summary>Plays the default clip; false when there is none.</summary>
    public bool Play() => Clip is not null && Start(Clip);

    /// <summary>Plays a clip from its start; an unknown name is logged and changes nothing.</summary>
    public bool Play(string name)
    {
        if (_clips.TryGetValue(name, out var clip)) return Start(clip);
        Runtime.Log.Warning($"{this}: no clip named '{name}' (has: {string.Join(", ", _clips.Keys)})");
        return false;
    }

    public void Stop() => _playing = null;

    private bool Start(AnimationClip clip)
    {
        _playing = clip;
        _time = 0f;
        _nextEvent = 0;
        _plays++;
        Apply(clip, 0f);
        return true;
    }

    protected override void Update()
    {
        if (_playing is not { } clip) return;
        _time += DeltaTime;
        Apply(clip, _time);
        if (_time >= clip.Length) _playing = null;
        FireEvents(clip);
    }

    private void FireEvents(AnimationClip clip)
    {
        var events = clip.Events;
        int play = _plays;
        while (_nextEvent < events.Count && events[_nextEvent].Time <= _time)
        {
            var e = events[_nextEvent++];
            if (!GameObject.SendMessage(e.Operation, e.Argument))
                Runtime.Log.Warning($"{this}: clip '{clip.Name}' calls '{e.Operation}', which no behaviour here has");
            // The event played a clip (or this one again): that play's events are its own.
            if (_plays != play || IsDestroyed || !GameObject.ActiveInHierarchy) return;
        }
    }

    private void Apply(AnimationClip clip, float time)
    {
        if (clip.MovesPosition) Transform.LocalPosition = clip.SamplePosition(time);
        if (clip.MovesScale) Transform.LocalScale = clip.SampleScale(time);
    }
}
