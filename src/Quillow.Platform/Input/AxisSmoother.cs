using Quillow.Platform.Core;

namespace Quillow.Platform.Input;

/// <summary>
/// One smoothed axis: it moves toward its target at the sensitivity, falls back to 0 at the
/// gravity when released, and jumps to 0 first when the target flips sign, so a quick
/// left-to-right change does not drag through the old side.
/// </summary>
internal sealed class AxisSmoother
{
    public float Value { get; private set; }
    public float Raw { get; private set; }

    public void Update(float target, float sensitivity, float gravity, float deltaTime)
    {
        Raw = target;
        if (target != 0f)
        {
            if (Value != 0f && MathF.Sign(Value) != MathF.Sign(target)) Value = 0f;
            Value = MathUtil.MoveTowards(Value, target, sensitivity * deltaTime);
        }
        else
        {
            Value = MathUtil.MoveTowards(Value, 0f, gravity * deltaTime);
        }
    }
}
