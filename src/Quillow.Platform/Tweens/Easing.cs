namespace Quillow.Platform.Tweens;

/// <summary>The ease curves: value between start and end for a share of the time from 0 to 1.</summary>
public static class Easing
{
    /// <summary>How far the back eases overshoot; the usual value, about 10 %.</summary>
    public const float BackOvershoot = 1.70158f;

    public static float Evaluate(EaseType ease, float start, float end, float t)
    {
        float d = end - start;
        switch (ease)
        {
            case EaseType.EaseInBack:
                return d * t * t * ((BackOvershoot + 1f) * t - BackOvershoot) + start;
            case EaseType.EaseOutBack:
                t -= 1f;
                return d * (t * t * ((BackOvershoot + 1f) * t + BackOvershoot) + 1f) + start;
            default:
                return d * t + start;
        }
    }
}
