namespace Quillow.Platform.Core;

public sealed partial class Runtime
{
    [ThreadStatic] private static Runtime? _current;

    /// <summary>
    /// The runtime stepping a frame or building a scene on this thread. Only class-wide helpers
    /// that the game calls without an object (screen scaling) use it. Outside a frame or a scene
    /// build there is none, and asking for it throws, so that a helper called from the wrong
    /// place fails at once instead of reading whichever runtime happened to come last.
    /// </summary>
    public static Runtime Current => _current ?? throw new InvalidOperationException(
        "Runtime.Current is only set while a runtime steps a frame or builds a scene; " +
        "this call came from outside both, so pass the runtime in instead");

    /// <summary>Makes this runtime current until the scope ends, then restores the one before (runtimes may nest).</summary>
    internal CurrentScope EnterCurrent()
    {
        var previous = _current;
        _current = this;
        return new CurrentScope(previous);
    }

    internal readonly struct CurrentScope(Runtime? previous) : IDisposable
    {
        public void Dispose() => _current = previous;
    }
}
