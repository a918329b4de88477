namespace Quillow.Platform.Tweens;

public enum LoopType
{
    /// <summary>Runs once and completes.</summary>
    None = 0,
    /// <summary>Runs to the end and back again, for ever; it never completes.</summary>
    PingPong = 2,
}
