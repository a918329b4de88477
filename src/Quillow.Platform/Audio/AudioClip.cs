namespace Quillow.Platform.Audio;

/// <summary>
/// A named sound: mono samples from -1 to 1 at a sample rate. Clips are shared assets; the
/// output turns each into a device sound the first time it plays.
/// </summary>
public sealed class AudioClip
{
    private readonly float[] _samples;

    private AudioClip(string name, float[] samples, int sampleRate)
    {
        Name = name;
        _samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }
    public int SampleRate { get; }
    public int SampleCount => _samples.Length;

    /// <summary>Length in seconds at pitch 1.</summary>
    public float Length => (float)_samples.Length / SampleRate;

    public ReadOnlySpan<float> Samples => _samples;

    /// <summary>Makes a clip from generated mono samples; they are copied, and must be finite.</summary>
    public static AudioClip FromSamples(string name, float[] mono, int sampleRate)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(mono);
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "sample rate must be above 0");
        var copy = new float[mono.Length];
        for (int i = 0; i < mono.Length; i++)
        {
            float s = mono[i];
            if (!float.IsFinite(s)) throw new ArgumentException($"clip '{name}': sample {i} is {s}", nameof(mono));
            copy[i] = Math.Clamp(s, -1f, 1f);
        }
        return new AudioClip(name, copy, sampleRate);
    }

    public override string ToString() => $"clip '{Name}' ({Length:0.###} s)";
}
