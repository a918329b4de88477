/*
 * Checks that a clip made from samples keeps its own limited copy of them, and that bad input is
 * refused.
 */
using Quillow.Platform.Audio;

namespace Quillow.Platform.Tests.Audio;

public class AudioClipTests
{
    [Fact]
    public void FromSamples_CopiesAndMeasures()
    {
        var samples = new[] { 0f, 0.5f, 2f, -3f };
        var clip = AudioClip.FromSamples("beep", samples, 8);
        // Changing the caller's array afterwards must not reach the clip.
        samples[1] = 0.9f;
        // Four samples at 8 a second last 0.5 s.
        Assert.Equal(0.5f, clip.Length);
        Assert.Equal(new[] { 0f, 0.5f, 1f, -1f }, clip.Samples.ToArray());
    }

    /// <summary>
    /// An empty name, a rate that is not positive, and samples that are not finite.
    /// </summary>
    public static TheoryData<string, float[], int> BadClips => new()
    {
        { "", new float[4], 8 },
        { "x", new float[4], 0 },
        { "x", new float[4], -44100 },
        { "x", new[] { 0f, float.NaN }, 8 },
        { "x", new[] { float.PositiveInfinity }, 8 },
    };

    [Theory]
    [MemberData(nameof(BadClips))]
    public void FromSamples_RefusesBadInput(string name, float[] samples, int rate)
    {
        Assert.ThrowsAny<ArgumentException>(() => AudioClip.FromSamples(name, samples, rate));
    }
}
