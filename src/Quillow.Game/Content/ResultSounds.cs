using Quillow.Platform.Audio;
using Quillow.Platform.Core;

namespace Quillow.Game.Content;

/// <summary>
/// The result screen's two sounds, synthesised like the truck's: a bright rising jingle for a
/// completed level and a low falling one for a crash or the clock running out.
/// </summary>
public static class ResultSounds
{
    public const string LevelComplete = "Audio/LevelComplete";
    public const string GameOver = "Audio/GameOver";

    public static readonly IReadOnlyList<string> Paths = [LevelComplete, GameOver];

    public static void Register(Runtime runtime)
    {
        var r = runtime.Resources;
        r.Register(LevelComplete, () => AudioClip.FromSamples(LevelComplete, Jingle(), TruckSynth.SampleRate));
        r.Register(GameOver, () => AudioClip.FromSamples(GameOver, Lament(), TruckSynth.SampleRate));
    }

    /// <summary>
    /// About 1.2 seconds: a major arpeggio up to the octave (C5, E5, G5, C6), each note a bell-like
    /// tone of a few harmonics that rings on under the next, the last one held longest.
    /// </summary>
    internal static float[] Jingle()
    {
        double[] notes = [523.25, 659.25, 783.99, 1046.5];
        double[] starts = [0.0, 0.11, 0.22, 0.36];
        int n = (int)(1.25 * TruckSynth.SampleRate);
        var s = new float[n];
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / TruckSynth.SampleRate;
            double v = 0.0;
            for (int k = 0; k < notes.Length; k++)
            {
                double u = t - starts[k];
                if (u < 0) continue;
                double decay = k == notes.Length - 1 ? 2.6 : 5.5;
                double env = Math.Min(1.0, u / 0.006) * Math.Exp(-u * decay);
                double f = notes[k];
                v += env * (Math.Sin(Math.Tau * f * u) + 0.35 * Math.Sin(Math.Tau * 2 * f * u) + 0.12 * Math.Sin(Math.Tau * 3.01 * f * u));
            }
            // The clip ends in silence, not a click.
            double tail = t > 1.15 ? Math.Max(0.0, 1.0 - (t - 1.15) / 0.1) : 1.0;
            s[i] = (float)(v * tail);
        }
        TruckSynth.Normalize(s, 0.8f);
        return s;
    }

    /// <summary>
    /// About 1.5 seconds: three low notes falling a third at a time (G3, E3, C3), reedy and a
    /// little bent down at their ends, the last one fading slowly.
    /// </summary>
    internal static float[] Lament()
    {
        double[] notes = [196.0, 164.81, 130.81];
        double[] starts = [0.0, 0.3, 0.6];
        double[] lengths = [0.28, 0.28, 0.9];
        int n = (int)(1.55 * TruckSynth.SampleRate);
        var s = new float[n];
        var phases = new double[notes.Length];
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / TruckSynth.SampleRate;
            double v = 0.0;
            for (int k = 0; k < notes.Length; k++)
            {
                double u = t - starts[k];
                if (u < 0 || u > lengths[k] + 0.05) continue;
                double bend = 1.0 - 0.04 * Math.Max(0.0, u - lengths[k] * 0.5) / lengths[k];
                phases[k] += Math.Tau * notes[k] * bend / TruckSynth.SampleRate;
                double env = Math.Min(1.0, u / 0.02) * Math.Clamp((lengths[k] + 0.05 - u) / 0.08, 0.0, 1.0)
                    * (k == notes.Length - 1 ? Math.Exp(-u * 1.6) : 1.0);
                double tone = 0.0;
                for (int h = 1; h <= 7; h++) tone += Math.Sin(phases[k] * h) / h;
                v += env * tone;
            }
            s[i] = (float)v;
        }
        TruckSynth.Normalize(s, 1f);
        TruckSynth.SoftClip(s, 1.5f);
        TruckSynth.Normalize(s, 0.8f);
        return s;
    }
}
