namespace Quillow.Platform.Physics;

/// <summary>
/// Tyre grip against slip. Slip is the speed (m/s) at which the tyre slides over the ground along
/// the curve's direction; the value is a friction coefficient, multiplied by the wheel's load and
/// by <see cref="Stiffness"/>. Grip rises to the extremum, then falls towards the asymptote and
/// stays there. A struct, so that code can copy it, change a field and assign it back.
/// </summary>
public struct WheelFrictionCurve
{
    public float ExtremumSlip;
    public float ExtremumValue;
    public float AsymptoteSlip;
    public float AsymptoteValue;
    public float Stiffness;

    public WheelFrictionCurve(float extremumSlip, float extremumValue, float asymptoteSlip, float asymptoteValue, float stiffness = 1f)
    {
        ExtremumSlip = extremumSlip;
        ExtremumValue = extremumValue;
        AsymptoteSlip = asymptoteSlip;
        AsymptoteValue = asymptoteValue;
        Stiffness = stiffness;
    }

    /// <summary>Default grip along the rolling direction.</summary>
    public static WheelFrictionCurve DefaultForward => new(0.4f, 1f, 0.8f, 0.5f, 1f);

    /// <summary>Default grip across the rolling direction.</summary>
    public static WheelFrictionCurve DefaultSideways => new(0.2f, 1f, 0.5f, 0.75f, 1f);

    /// <summary>
    /// Friction coefficient at a slip speed, stiffness included: a smooth rise to the extremum,
    /// a smooth fall to the asymptote, flat beyond it.
    /// </summary>
    public readonly float Evaluate(float slip)
    {
        float s = MathF.Abs(slip);
        float value;
        if (!(ExtremumSlip > 0f)) value = ExtremumValue;
        else if (s <= ExtremumSlip)
        {
            float t = s / ExtremumSlip;
            // Rises with slope 1.5 × value/slip at zero and flattens at the extremum.
            value = ExtremumValue * t * (1.5f - 0.5f * t * t);
        }
        else if (s >= AsymptoteSlip || AsymptoteSlip <= ExtremumSlip) value = AsymptoteValue;
        else
        {
            float t = (s - ExtremumSlip) / (AsymptoteSlip - ExtremumSlip);
            float smooth = t * t * (3f - 2f * t);
            value = ExtremumValue + (AsymptoteValue - ExtremumValue) * smooth;
        }
        return MathF.Max(0f, value * Stiffness);
    }
}
