namespace Quillow.Platform.Core;

/// <summary>Ends a construction started by <see cref="Runtime.BeginConstruction"/>.</summary>
public readonly struct ConstructionScope : IDisposable
{
    private readonly Runtime _runtime;
    internal ConstructionScope(Runtime runtime) => _runtime = runtime;
    public void Dispose() => _runtime.EndConstruction();
}
