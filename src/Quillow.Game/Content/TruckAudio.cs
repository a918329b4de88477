using Quillow.Platform.Core;

namespace Quillow.Game.Content;

/// <summary>Placeholder: the trucks' sounds are made by the trucks' own audio file, which replaces this one.</summary>
public static class TruckAudio
{
    public static void Register(Runtime runtime) { }
}
