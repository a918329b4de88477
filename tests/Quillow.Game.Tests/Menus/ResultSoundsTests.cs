using Quillow.Game.Content;
using Quillow.Platform.Audio;

namespace Quillow.Game.Tests.Menus;

/// <summary>The result screen's two jingles: audible, ending in silence, the complete one bright and the other low.</summary>
public class ResultSoundsTests
{
    private static AudioClip Load(string path) => GeneratedSound.Load(ResultSounds.Register, path);

    [Theory]
    [InlineData(ResultSounds.LevelComplete)]
    [InlineData(ResultSounds.GameOver)]
    public void EachJingle_IsShortAndAudible_AndEndsWithoutAClick(string path)
    {
        var clip = Load(path);
        var s = clip.Samples;
        Assert.InRange(clip.Length, 0.8f, 2f);
        double sum = 0;
        float peak = 0f;
        foreach (float x in s)
        {
            sum += x * x;
            peak = MathF.Max(peak, MathF.Abs(x));
        }
        Assert.True(Math.Sqrt(sum / s.Length) > 0.05, $"{path} is nearly silent");
        Assert.InRange(peak, 0.5f, 1f);
        Assert.True(MathF.Abs(s[0]) < 0.05f && MathF.Abs(s[^1]) < 0.05f, $"{path} starts or ends abruptly");
    }

    [Fact]
    public void TheCompleteJingle_SitsWellAboveTheGameOverOne()
    {
        // Zero crossings a second follow the main pitch closely enough to tell a bright tune from a low one.
        static double Crossings(AudioClip clip)
        {
            var s = clip.Samples;
            int n = 0;
            for (int i = 1; i < s.Length; i++)
                if ((s[i - 1] < 0f) != (s[i] < 0f)) n++;
            return n / clip.Length;
        }
        Assert.True(Crossings(Load(ResultSounds.LevelComplete)) > 2.5 * Crossings(Load(ResultSounds.GameOver)));
    }
}
