namespace Quillow.Platform.Core;

public sealed partial class Runtime
{
    /// <summary>
    /// Counts every change to any transform of this runtime. Physics compares it to know, without
    /// looking at every collider, whether anything may have moved since it last looked.
    /// </summary>
    internal long TransformChanges;

    /// <summary>Counts the changes to transforms that some static collider moves with (see <see cref="Transform.StaticWatchers"/>).</summary>
    internal long StaticTransformChanges;
}
