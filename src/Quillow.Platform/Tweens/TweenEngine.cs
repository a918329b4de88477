using System.Globalization;
using System.Numerics;
using Quillow.Platform.Core;

namespace Quillow.Platform.Tweens;

/// <summary>
/// Move-to and scale-to tweens of one runtime. Tweens advance in scaled game time in the
/// routine step of the frame, in the order they were made.
/// <list type="bullet">
/// <item>A tween's clock starts in the frame after the one it was made in. It begins when its
/// delay is over (at once without one) and takes its start value from the object then.</item>
/// <item>When a tween begins, a running tween of the same kind (move or scale) on the same object
/// stops without completing; tweens still waiting out their delay are left alone. So a chain of
/// delayed tweens on one object plays one after the other, and a move started again every frame
/// (while a key is held) keeps moving, each new one taking over from where the last one got to.</item>
/// <item>While its object is inactive a tween holds still; when the object is destroyed it ends.</item>
/// <item>A ping-pong tween runs for ever and never calls its completion.</item>
/// </list>
/// </summary>
public sealed class TweenEngine
{
    private const double Epsilon = 1e-6;

    private readonly Runtime _runtime;
    private readonly List<Tween> _tweens = new();

    public TweenEngine(Runtime runtime) => _runtime = runtime;

    /// <summary>Tweens that have not ended yet, waiting or running.</summary>
    public int Count
    {
        get
        {
            int n = 0;
            foreach (var t in _tweens)
                if (!t.IsDone) n++;
            return n;
        }
    }

    /// <summary>Moves the object's x and/or y position to the given values.</summary>
    public Tween MoveTo(GameObject target, TweenArgs args) => Add(target, TweenKind.Move, args);

    /// <summary>Scales the object's local x and/or y scale to the given values.</summary>
    public Tween ScaleTo(GameObject target, TweenArgs args) => Add(target, TweenKind.Scale, args);

    /// <summary>Ends every tween of the object, without completion calls.</summary>
    public void StopAll(GameObject target)
    {
        foreach (var t in _tweens)
            if (t.Target == target) t.IsDone = true;
    }

    public void Stop(Tween? tween)
    {
        if (tween is not null) tween.IsDone = true;
    }

    private Tween Add(GameObject target, TweenKind kind, TweenArgs args)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(args);
        string what = $"{kind.ToString().ToLowerInvariant()} tween of '{target.Name}'";
        var tween = new Tween(target, kind,
            Axis(args.X, what, "x"), Axis(args.Y, what, "y"),
            Seconds(args.Time, what, "time"), Seconds(args.Delay, what, "delay"),
            Enum.IsDefined(args.EaseType) ? args.EaseType : Fallback(args.EaseType, EaseType.Linear, what),
            Enum.IsDefined(args.LoopType) ? args.LoopType : Fallback(args.LoopType, LoopType.None, what),
            args.IsLocal, string.IsNullOrEmpty(args.OnComplete) ? null : args.OnComplete, args.OnCompleteTarget,
            _runtime.Time.FrameCount);

        if (target.IsDestroyed || target.DestroyRequested)
        {
            _runtime.Log.Debug($"{what} not started: the object is destroyed");
            tween.IsDone = true;
            return tween;
        }
        if (tween.Loop == LoopType.PingPong && tween.Duration <= 0f)
        {
            _runtime.Log.Warning($"{what}: ping-pong needs a time above 0; it runs once instead");
            tween = new Tween(target, kind, tween.X, tween.Y, 0f, tween.Delay, tween.Ease, LoopType.None,
                tween.IsLocal, tween.OnComplete, tween.OnCompleteTarget, tween.CreatedFrame);
        }
        _tweens.Add(tween);
        return tween;
    }

    internal void Advance(float scaledDelta)
    {
        if (_tweens.Count == 0) return;
        if (!float.IsFinite(scaledDelta) || scaledDelta < 0f) scaledDelta = 0f;
        long frame = _runtime.Time.FrameCount;
        // Completion calls may add tweens; those wait for the next frame.
        int count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (t.IsDone || t.CreatedFrame == frame) continue;
            if (t.Target.IsDestroyed) { t.IsDone = true; continue; }
            if (!t.Target.ActiveInHierarchy) continue;

            t.Elapsed += scaledDelta;
            if (!t.HasBegun)
            {
                if (t.Elapsed + Epsilon < t.Delay) continue;
                Begin(t);
            }
            Step(t);
        }
        _tweens.RemoveAll(static t => t.IsDone);
    }

    private void Begin(Tween t)
    {
        t.HasBegun = true;
        foreach (var other in _tweens)
            if (other != t && other.HasBegun && !other.IsDone && other.Target == t.Target && other.Kind == t.Kind)
                other.IsDone = true;
        var now = Read(t);
        t.Start = new Vector2(now.X, now.Y);
    }

    private void Step(Tween t)
    {
        double run = t.Elapsed - t.Delay;
        if (t.Loop == LoopType.PingPong)
        {
            double cycles = Math.Max(0.0, run / t.Duration);
            double whole = Math.Floor(cycles);
            float share = (float)(cycles - whole);
            Apply(t, ((long)whole & 1) == 0 ? share : 1f - share, exactEnd: false);
            return;
        }
        if (t.Duration <= 0f || run + Epsilon >= t.Duration)
        {
            Apply(t, 1f, exactEnd: true);
            t.IsDone = true;
            if (t.OnComplete is { } operation)
                (t.OnCompleteTarget ?? t.Target).SendMessage(operation);
            return;
        }
        Apply(t, (float)(run / t.Duration), exactEnd: false);
    }

    private static Vector3 Read(Tween t) => t.Kind switch
    {
        TweenKind.Scale => t.Target.Transform.LocalScale,
        _ => t.IsLocal ? t.Target.Transform.LocalPosition : t.Target.Transform.Position,
    };

    private static void Apply(Tween t, float share, bool exactEnd)
    {
        var v = Read(t);
        if (t.X is { } x) v.X = exactEnd ? x : Easing.Evaluate(t.Ease, t.Start.X, x, share);
        if (t.Y is { } y) v.Y = exactEnd ? y : Easing.Evaluate(t.Ease, t.Start.Y, y, share);
        var tr = t.Target.Transform;
        if (t.Kind == TweenKind.Scale) tr.LocalScale = v;
        else if (t.IsLocal) tr.LocalPosition = v;
        else tr.Position = v;
    }

    private float? Axis(float? value, string what, string axis)
    {
        if (value is not { } v || float.IsFinite(v)) return value;
        _runtime.Log.Warning($"{what}: {axis} is {v.ToString(CultureInfo.InvariantCulture)}; that axis is left alone");
        return null;
    }

    private float Seconds(float value, string what, string name)
    {
        if (float.IsFinite(value) && value >= 0f) return value;
        _runtime.Log.Warning($"{what}: {name} {value.ToString(CultureInfo.InvariantCulture)} is not a time; 0 is used");
        return 0f;
    }

    private T Fallback<T>(T given, T used, string what) where T : struct, Enum
    {
        _runtime.Log.Warning($"{what}: unknown {typeof(T).Name} {Convert.ToInt32(given)}; {used} is used");
        return used;
    }
}
