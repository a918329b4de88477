namespace Quillow.Platform.Physics;

/// <summary>How a force handed to a rigid body is read.</summary>
public enum ForceMode
{
    /// <summary>Newtons, applied over the next fixed step; the body's mass matters.</summary>
    Force,
    /// <summary>An instant change of momentum (N·s); the body's mass matters.</summary>
    Impulse,
    /// <summary>An instant change of velocity (m/s), whatever the mass.</summary>
    VelocityChange,
    /// <summary>An acceleration (m/s²) over the next fixed step, whatever the mass.</summary>
    Acceleration,
}
