using System.Numerics;

namespace Quillow.Platform.Animation;

/// <summary>
/// A named movement of one object: key poses of its local position and/or local scale at times
/// in seconds, joined by straight lines. A clip without position keys leaves the position alone,
/// and the same for scale. Events call an operation by name on the behaviours of the playing
/// object when playback reaches their time.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<(float Time, Vector3 Value)> _positions = new();
    private readonly List<(float Time, Vector3 Value)> _scales = new();
    private readonly List<AnimationEvent> _events = new();

    public AnimationClip(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
    }

    public string Name { get; }

    /// <summary>Time of the last key, in seconds.</summary>
    public float Length { get; private set; }

    public bool MovesPosition => _positions.Count > 0;
    public bool MovesScale => _scales.Count > 0;

    /// <summary>The clip's events in time order (events at one time keep the order they were added).</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    /// <summary>Adds a position key; keys may come in any order. Not-finite keys are refused.</summary>
    public AnimationClip Position(float time, Vector3 localPosition) => Add(_positions, time, localPosition);

    public AnimationClip Scale(float time, Vector3 localScale) => Add(_scales, time, localScale);

    /// <summary>
    /// Adds an event: when playback reaches <paramref name="time"/>, <paramref name="operation"/> is
    /// called on the behaviours of the playing object, with <paramref name="argument"/> if given.
    /// An event past the last key makes the clip that long.
    /// </summary>
    public AnimationClip Event(float time, string operation, object? argument = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(operation);
        if (!float.IsFinite(time) || time < 0f)
            throw new ArgumentException($"clip '{Name}': event '{operation}' at {time} s is not a time in the clip");
        int at = _events.Count;
        while (at > 0 && _events[at - 1].Time > time) at--;
        _events.Insert(at, new AnimationEvent(time, operation, argument));
        Length = MathF.Max(Length, time);
        return this;
    }

    internal Vector3 SamplePosition(float time) => Sample(_positions, time);
    internal Vector3 SampleScale(float time) => Sample(_scales, time);

    private AnimationClip Add(List<(float Time, Vector3 Value)> keys, float time, Vector3 value)
    {
        if (!float.IsFinite(time) || time < 0f || !Core.MathUtil.IsFinite(value))
            throw new ArgumentException($"clip '{Name}': key at {time} s with {value} is not a pose");
        keys.Add((time, value));
        keys.Sort(static (a, b) => a.Time.CompareTo(b.Time));
        Length = MathF.Max(Length, time);
        return this;
    }

    private static Vector3 Sample(List<(float Time, Vector3 Value)> keys, float time)
    {
        if (time <= keys[0].Time) return keys[0].Value;
        for (int i = 1; i < keys.Count; i++)
        {
            var (t1, v1) = keys[i];
            if (time > t1) continue;
            var (t0, v0) = keys[i - 1];
            float span = t1 - t0;
            return span <= 0f ? v1 : Vector3.Lerp(v0, v1, (time - t0) / span);
        }
        return keys[^1].Value;
    }
}
