using Quillow.Platform.Audio;
using Quillow.Platform.Core;

namespace Quillow.Platform.Tests.Audio;

/// <summary>Adds a source and plays its clip in its first every-frame step.</summary>
public sealed class PlayInUpdate : Behaviour
{
    public AudioClip? Clip;
    public AudioSource? Source;

    protected override void Update()
    {
        if (Source is not null) return;
        Source = GameObject.AddComponent<AudioSource>();
        Source.Clip = Clip;
        Source.Play();
    }
}
