namespace Quillow.Platform.Tweens;

/// <summary>How a tween's value moves between its start and end. The numbers are the ones scenes use.</summary>
public enum EaseType
{
    Linear = 21,
    /// <summary>Pulls back below the start first, then speeds to the end.</summary>
    EaseInBack = 26,
    /// <summary>Shoots past the end, then settles on it.</summary>
    EaseOutBack = 27,
}
