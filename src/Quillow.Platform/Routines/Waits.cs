using Quillow.Platform.Core;

namespace Quillow.Platform.Routines;

/// <summary>Waits a number of seconds of scaled game time: it stands still while the time scale is 0.</summary>
/// <remarks>
/// Waits and frame times are floats summed into a double clock, so a wait of 0.3 s at 0.1 s frames
/// can land a hair short of its due time; a microsecond of slack keeps it on the frame it means.
/// </remarks>
public sealed class WaitForSeconds : IWait
{
    internal const double Slack = 1e-6;

    private readonly double _seconds;
    private double _due = double.NaN;

    public WaitForSeconds(float seconds) => _seconds = seconds;

    public bool KeepWaiting(Runtime runtime)
    {
        if (double.IsNaN(_due)) _due = runtime.Time.Time + _seconds;
        return runtime.Time.Time + Slack < _due;
    }

    internal void Arm(Runtime runtime) => _due = runtime.Time.Time + _seconds;
}

/// <summary>Waits a number of real seconds, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime : IWait
{
    private readonly double _seconds;
    private double _due = double.NaN;

    public WaitForSecondsRealtime(float seconds) => _seconds = seconds;

    public bool KeepWaiting(Runtime runtime)
    {
        if (double.IsNaN(_due)) _due = runtime.Time.RealtimeSinceStartup + _seconds;
        return runtime.Time.RealtimeSinceStartup + WaitForSeconds.Slack < _due;
    }

    internal void Arm(Runtime runtime) => _due = runtime.Time.RealtimeSinceStartup + _seconds;
}

/// <summary>Waits until a condition holds; it is checked once per frame.</summary>
public sealed class WaitUntil : IWait
{
    private readonly Func<bool> _condition;
    public WaitUntil(Func<bool> condition) => _condition = condition;
    public bool KeepWaiting(Runtime runtime) => !_condition();
}
