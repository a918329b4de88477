using Quillow.Platform.Audio;
using Quillow.Platform.Core;

namespace Quillow.Testing;

/// <summary>A generated sound made on its own, as the game registers it.</summary>
public static class GeneratedSound
{
    /// <summary>Makes the clip at <paramref name="path"/> in a fresh runtime after <paramref name="register"/> has put the sounds in place.</summary>
    public static AudioClip Load(Action<Runtime> register, string path)
    {
        using var rt = new Runtime();
        register(rt);
        return rt.Resources.Load<AudioClip>(path) ?? throw new InvalidOperationException($"no clip at {path}");
    }
}
