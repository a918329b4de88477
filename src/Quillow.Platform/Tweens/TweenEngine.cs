using Quillow.Platform.Core;

namespace Quillow.Platform.Tweens;

/// <summary>Move-to and scale-to tweens. Owned and extended by the tween model.</summary>
public sealed class TweenEngine
{
    private readonly Runtime _runtime;
    public TweenEngine(Runtime runtime) => _runtime = runtime;
    internal void Advance(float scaledDelta) { }
    internal void StopAll(GameObject target) { }
}
