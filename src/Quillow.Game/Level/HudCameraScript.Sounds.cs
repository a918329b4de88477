using Quillow.Platform.Audio;

namespace Quillow.Game.Level;

// The sounds of the HUD. The horn has its own source on the truck; crash and light clicks each
// get a fresh source, so they can overlap.
public partial class HudCameraScript
{
    public void playHorn()
    {
        if (mAudioSource is null) return;
        mAudioSource.Clip = hornClip;
        mAudioSource.Loop = true;
        mAudioSource.Play();
    }

    public void stopHorn() => mAudioSource?.Stop();

    public void playCrashSound()
    {
        mAudioSource1 = AddSource();
        mAudioSource1?.PlayOneShot(crashSoundClip);
    }

    public void playLightSound()
    {
        mAudioSource2 = AddSource();
        mAudioSource2?.PlayOneShot(lightSoundClip);
    }

    public void playBusStart() => EngineSource?.PlayOneShot(busStartClip);

    public void playBusSound() => EngineSource?.Play();

    public void stopBusSound() => EngineSource?.Stop();

    public void playBreakSound() { }

    private AudioSource? AddSource()
    {
        if (Truck is not { IsDestroyed: false } truck) return null;
        var source = truck.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        return source;
    }
}
