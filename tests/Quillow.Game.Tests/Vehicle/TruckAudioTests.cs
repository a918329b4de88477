using Quillow.Game.Content;
using Quillow.Platform.Audio;

namespace Quillow.Game.Tests.Vehicle;

/// <summary>The generated truck sounds: all there, audible, clipped to range, and the looping ones seamless.</summary>
public class TruckAudioTests
{
    private static AudioClip Load(string path) => GeneratedSound.Load(TruckAudio.Register, path);

    [Theory]
    [InlineData(TruckAudio.EngineLoop, 0.9f, 1.1f, true)]
    [InlineData(TruckAudio.Horn, 0.4f, 0.6f, true)]
    [InlineData(TruckAudio.Skid, 0.9f, 1.1f, true)]
    [InlineData(TruckAudio.ReverseBeep, 0.9f, 1.1f, true)]
    [InlineData(TruckAudio.EngineStart, 1.2f, 2.5f, false)]
    [InlineData(TruckAudio.Crash, 0.8f, 2f, false)]
    [InlineData(TruckAudio.LightClick, 0.03f, 0.2f, false)]
    public void EachSound_IsAudible_AndTheLoopsJoinWithoutAClick(string path, float minLength, float maxLength, bool loops)
    {
        var clip = Load(path);
        var s = clip.Samples;
        Assert.Equal(22050, clip.SampleRate);
        Assert.InRange(clip.Length, minLength, maxLength);
        double sum = 0;
        for (int i = 0; i < s.Length; i++) sum += s[i] * s[i];
        float rms = (float)Math.Sqrt(sum / s.Length);
        Assert.True(rms > 0.05f, $"{path} is nearly silent (rms {rms:F3})");
        if (loops)
        {
            // Wrapping from the last sample to the first must be a step like its neighbours, not a jump.
            float seam = MathF.Abs(s[0] - s[^1]);
            float near = 0f;
            for (int i = 1; i <= 32; i++) near += MathF.Abs(s[i] - s[i - 1]) + MathF.Abs(s[^i] - s[^(i + 1)]);
            near /= 64f;
            Assert.True(seam <= 3f * near + 1e-3f, $"{path} clicks at the loop: {seam:F4} against steps of {near:F4}");
        }
        else
        {
            Assert.True(MathF.Abs(s[^1]) < 0.05f, $"{path} ends abruptly at {s[^1]:F3}");
        }
    }

    [Fact]
    public void TheEngine_RumblesLow_MostOfItsEnergyBelow400Hz()
    {
        var s = Load(TruckAudio.EngineLoop).Samples.ToArray();
        // A crude split: a 400 Hz one-pole low-pass keeps the rumble, the remainder is the rest.
        double a = 1 - Math.Exp(-2 * Math.PI * 400 / 22050.0), low = 0, lowEnergy = 0, all = 0;
        foreach (float x in s)
        {
            low += a * (x - low);
            lowEnergy += low * low;
            all += x * x;
        }
        Assert.True(lowEnergy / all > 0.6, $"only {lowEnergy / all:P0} below 400 Hz");
    }
}
