namespace Quillow.Platform.Timing;

/// <summary>
/// Frame and game time of one runtime. The host hands in the real frame time each frame;
/// nothing here reads a wall clock, so tests step time exactly.
/// </summary>
public sealed class GameTime
{
    /// <summary>Longest real frame time the game accepts; a stall beyond it is not simulated.</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    /// <summary>Length of one physics step in scaled seconds.</summary>
    public const float FixedDeltaTime = 0.02f;

    /// <summary>
    /// Frames after a scene load whose real time is held to <see cref="SettlingDeltaTime"/> and at most
    /// one fixed step: the first frames of a scene upload its pictures and compile its code, and a
    /// burst of catch-up physics steps after them would stall the next frame as well.
    /// </summary>
    public const int SettlingFrames = 5;

    /// <summary>Longest real frame time counted during <see cref="SettlingFrames"/>.</summary>
    public const float SettlingDeltaTime = 1f / 30f;

    private int _settlingLeft;

    private float _timeScale = 1f;
    private float _frameDelta;

    /// <summary>Global time scale: 0 pauses, 0.1 slow motion, 1 normal play. Survives scene loads.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) && value >= 0f ? value : _timeScale;
    }

    /// <summary>Scaled frame time; inside a fixed step it is the fixed step length.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : _frameDelta;

    /// <summary>Real frame time after the clamp, not scaled.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the runtime started.</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds since the runtime started.</summary>
    public double RealtimeSinceStartup { get; private set; }

    public long FrameCount { get; private set; }

    public bool InFixedStep { get; internal set; }

    internal double FixedAccumulator;

    internal void BeginFrame(float realDelta)
    {
        if (!float.IsFinite(realDelta) || realDelta < 0f) realDelta = 0f;
        bool settling = _settlingLeft > 0;
        if (settling) _settlingLeft--;
        UnscaledDeltaTime = MathF.Min(realDelta, settling ? SettlingDeltaTime : MaximumDeltaTime);
        _frameDelta = UnscaledDeltaTime * _timeScale;
        Time += _frameDelta;
        RealtimeSinceStartup += realDelta;
        FixedAccumulator += _frameDelta;
        // A settling frame runs one fixed step at most (the frame loop steps while a whole step is
        // left, give or take 1e-7); the time beyond that is not simulated.
        if (settling) FixedAccumulator = Math.Min(FixedAccumulator, 2.0 * FixedDeltaTime - 2e-7);
        FrameCount++;
    }

    /// <summary>A scene was loaded: the next frames settle (see <see cref="SettlingFrames"/>).</summary>
    internal void BeginSettling()
    {
        _settlingLeft = SettlingFrames;
        FixedAccumulator = 0;
    }
}
