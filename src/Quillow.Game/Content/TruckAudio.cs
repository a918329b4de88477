/*
 * Binds each sound path to a factory that has TruckSynth compute the samples and Clip wrap them as
 * an AudioClip. Register must run before a path here can be loaded through the runtime's
 * resources. A new sound needs a constant, an entry in Paths and a registration, since nothing
 * ties the three together.
 */
using Quillow.Platform.Audio;
using Quillow.Platform.Core;

namespace Quillow.Game.Content;

/// <summary>
/// The truck's sounds, made in code and served by path. Each clip is synthesised the first time
/// something loads it.
/// </summary>
public static class TruckAudio
{
    public const string EngineLoop = "Audio/EngineLoop";
    public const string EngineStart = "Audio/EngineStart";
    public const string Horn = "Audio/Horn";
    public const string Crash = "Audio/Crash";
    public const string LightClick = "Audio/LightClick";
    public const string Skid = "Audio/Skid";
    public const string ReverseBeep = "Audio/ReverseBeep";

    public static readonly IReadOnlyList<string> Paths = [EngineLoop, EngineStart, Horn, Crash, LightClick, Skid, ReverseBeep];

    public static void Register(Runtime runtime)
    {
        var r = runtime.Resources;
        r.Register(EngineLoop, () => Clip(EngineLoop, TruckSynth.EngineLoop()));
        r.Register(EngineStart, () => Clip(EngineStart, TruckSynth.EngineStart()));
        r.Register(Horn, () => Clip(Horn, TruckSynth.Horn()));
        r.Register(Crash, () => Clip(Crash, TruckSynth.Crash()));
        r.Register(LightClick, () => Clip(LightClick, TruckSynth.LightClick()));
        r.Register(Skid, () => Clip(Skid, TruckSynth.Skid()));
        r.Register(ReverseBeep, () => Clip(ReverseBeep, TruckSynth.ReverseBeep()));
    }

    /// <summary>
    /// The samples carry no rate of their own, so they are labelled with the rate TruckSynth
    /// computed them at; another value would shift pitch and length.
    /// </summary>
    private static AudioClip Clip(string path, float[] samples) =>
        AudioClip.FromSamples(path, samples, TruckSynth.SampleRate);
}
