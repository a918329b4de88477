namespace Quillow.Game.Autopilot;

/// <summary>
/// What the reference driver does in one frame: the steering axis and the throttle (-1 to 1, as a
/// gamepad's sticks give them), whether it stands on the brake, and the speed it aims for.
/// </summary>
public readonly record struct DriverCommand(float Steer, float Throttle, bool Brake, float TargetSpeed, float At);
