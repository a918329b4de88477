using Quillow.Platform.Logging;

namespace Quillow.Platform.Resources;

/// <summary>Pictures, textures and clips by path. Owned and extended by the resources model.</summary>
public sealed class ResourceRegistry
{
    private readonly Log _log;
    public ResourceRegistry(Log log) => _log = log;
}
