using Quillow.Platform.Core;

namespace Quillow.Platform.Rendering;

/// <summary>Draws a frame from the runtime's render model. The desktop host draws with Raylib.</summary>
public interface IRenderBackend
{
    void Render(Runtime runtime);
}

public sealed class NullRenderBackend : IRenderBackend
{
    public void Render(Runtime runtime) { }
}
