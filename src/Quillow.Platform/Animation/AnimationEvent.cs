namespace Quillow.Platform.Animation;

/// <summary>A call a clip makes at a time: an operation by name, with an optional argument.</summary>
public readonly record struct AnimationEvent(float Time, string Operation, object? Argument);
