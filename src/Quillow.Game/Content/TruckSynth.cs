namespace Quillow.Game.Content;

/// <summary>
/// The truck sounds, synthesised from sines and filtered noise. Clips meant to loop hold a whole
/// number of cycles of every tone and their noise is filtered around the loop, so the end runs
/// into the start without a click. Everything is seeded, so a build always sounds the same.
/// </summary>
internal static class TruckSynth
{
    public const int SampleRate = 22050;

    /// <summary>
    /// Diesel idle, one second long: a 40 Hz firing rumble rich in harmonics, a four-stroke
    /// unevenness that repeats every four firings, and breathy intake noise pulsing with each
    /// firing. The controller bends its pitch up to 2 while the accelerator is held.
    /// </summary>
    public static float[] EngineLoop()
    {
        const int n = SampleRate;
        var rnd = new Random(4011);
        var s = new float[n];
        const double f0 = 40.0;
        var phases = new double[16];
        for (int k = 0; k < phases.Length; k++) phases[k] = rnd.NextDouble() * Math.Tau;
        var noise = CircularLowPass(WhiteNoise(n, rnd), 900.0, passes: 2);
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / SampleRate;
            double v = 0.0;
            for (int k = 1; k <= phases.Length; k++)
                v += Math.Sin(Math.Tau * f0 * k * t + phases[k - 1]) / Math.Pow(k, 0.9);
            // Sub rumble at half the firing rate: one crank turn.
            v += 0.6 * Math.Sin(Math.Tau * f0 / 2 * t);
            // Each firing is a pulse; the four cylinders differ a little (10 Hz pattern).
            double cycle = t * f0 % 1.0;
            int cylinder = (int)(t * f0) % 4;
            double strength = cylinder switch { 0 => 1.0, 1 => 0.82, 2 => 0.93, _ => 0.76 };
            // A fast rise and a slower fall, near zero at both ends of the cycle so firings join smoothly.
            double pulse = (1.0 - Math.Exp(-cycle * 60.0)) * Math.Exp(-cycle * 6.0) * strength;
            v = v * (0.55 + 0.45 * pulse) + noise[i] * 2.2 * pulse;
            s[i] = (float)v;
        }
        Normalize(s, 0.95f);
        SoftClip(s, 1.6f);
        Normalize(s, 0.8f);
        return s;
    }

    /// <summary>The starter cranking the engine over, the engine catching and settling to idle.</summary>
    public static float[] EngineStart()
    {
        int n = (int)(1.8 * SampleRate);
        var rnd = new Random(4012);
        var s = new float[n];
        var noise = CircularLowPass(WhiteNoise(n, rnd), 1500.0, passes: 1);
        double catchAt = 1.0;
        double phase = 0.0;
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / SampleRate;
            double v = 0.0;
            if (t < catchAt + 0.05)
            {
                // Starter motor whine and the compression strokes slowing it six times a second.
                double comp = 0.5 + 0.5 * Math.Sin(Math.Tau * 6.5 * t);
                double whine = Math.Sin(Math.Tau * 190 * t) + 0.5 * Math.Sin(Math.Tau * 380 * t) + 0.25 * Math.Sin(Math.Tau * 570 * t);
                double fade = t > catchAt ? 1.0 - (t - catchAt) / 0.05 : 1.0;
                v += (0.25 * whine * (0.4 + 0.6 * comp) + 0.5 * noise[i] * comp) * fade * Math.Min(1.0, t / 0.03);
            }
            if (t >= catchAt - 0.1)
            {
                // The engine fires: revs flare up and drop back to the idle of the loop.
                double u = t - (catchAt - 0.1);
                double rev = 40.0 + 35.0 * Math.Exp(-u * 3.0) * Math.Min(1.0, u / 0.08);
                phase += Math.Tau * rev / SampleRate;
                double rumble = 0.0;
                for (int k = 1; k <= 10; k++) rumble += Math.Sin(phase * k) / Math.Pow(k, 0.9);
                double cyc = phase / Math.Tau % 1.0;
                double pulse = (1.0 - Math.Exp(-cyc * 60.0)) * Math.Exp(-cyc * 6.0);
                double env = Math.Min(1.0, u / 0.06) * (0.7 + 0.3 * Math.Exp(-u * 2.0));
                double tail = t > 1.6 ? Math.Max(0.0, 1.0 - (t - 1.6) / 0.2) : 1.0;
                v += (rumble * (0.55 + 0.45 * pulse) + noise[i] * 1.5 * pulse) * env * tail * 0.6;
            }
            s[i] = (float)v;
        }
        Normalize(s, 0.9f);
        SoftClip(s, 1.4f);
        Normalize(s, 0.85f);
        return s;
    }

    /// <summary>
    /// A two-tone air horn, half a second that loops: two reedy tones a fourth apart (278 and
    /// 370 Hz), each a stack of harmonics, pushed into gentle saturation.
    /// </summary>
    public static float[] Horn()
    {
        int n = SampleRate / 2;
        var s = new float[n];
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / SampleRate;
            double v = 0.0;
            for (int k = 1; k <= 12; k++)
            {
                double a = 1.0 / k;
                v += a * Math.Sin(Math.Tau * 278 * k * t + k);
                v += 0.85 * a * Math.Sin(Math.Tau * 370 * k * t + 2 * k);
            }
            s[i] = (float)v;
        }
        Normalize(s, 1f);
        SoftClip(s, 2.2f);
        Normalize(s, 0.7f);
        return s;
    }

    /// <summary>A heavy impact: a low thump, crunching noise, ringing sheet metal and falling debris.</summary>
    public static float[] Crash()
    {
        int n = (int)(1.4 * SampleRate);
        var rnd = new Random(4013);
        var s = new float[n];
        var crunch = CircularLowPass(WhiteNoise(n, rnd), 3500.0, passes: 1);
        double[] ring = [523, 1187, 1731, 2390, 3110];
        var ticks = new double[14];
        for (int k = 0; k < ticks.Length; k++) ticks[k] = 0.15 + rnd.NextDouble() * 1.0;
        double thumpPhase = 0.0;
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / SampleRate;
            double f = 70.0 * Math.Exp(-t * 4.0) + 28.0;
            thumpPhase += Math.Tau * f / SampleRate;
            double v = 1.2 * Math.Sin(thumpPhase) * Math.Exp(-t * 6.0);
            v += 1.1 * crunch[i] * Math.Exp(-t * 5.0);
            for (int k = 0; k < ring.Length; k++)
                v += 0.18 * Math.Sin(Math.Tau * ring[k] * t + k) * Math.Exp(-t * (3.0 + k));
            foreach (double at in ticks)
                if (t >= at && t < at + 0.03)
                    v += 0.35 * crunch[(i * 7) % n] * Math.Exp(-(t - at) * 150.0);
            s[i] = (float)(v * Math.Min(1.0, t / 0.002));
        }
        Normalize(s, 1f);
        SoftClip(s, 1.8f);
        Normalize(s, 0.9f);
        return s;
    }

    /// <summary>The dashboard switch: a sharp click and its softer release.</summary>
    public static float[] LightClick()
    {
        int n = (int)(0.09 * SampleRate);
        var rnd = new Random(4014);
        var s = new float[n];
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / SampleRate;
            double v = Click(t, 0.0, rnd, 1.0) + Click(t, 0.045, rnd, 0.55);
            s[i] = (float)v;
        }
        Normalize(s, 0.8f);
        return s;
    }

    /// <summary>
    /// Tyres sliding, a second that loops: band-passed hiss around 1.5 kHz, a squeal tone at
    /// 820 Hz with its harmonics, and a 12 Hz chatter of the rubber.
    /// </summary>
    public static float[] Skid()
    {
        const int n = SampleRate;
        var rnd = new Random(4015);
        var s = new float[n];
        var low = CircularLowPass(WhiteNoise(n, rnd), 2400.0, passes: 2);
        var lower = CircularLowPass(low, 700.0, passes: 2);
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / SampleRate;
            double hiss = low[i] - lower[i];
            double squeal = Math.Sin(Math.Tau * 820 * t) + 0.4 * Math.Sin(Math.Tau * 1640 * t + 1) + 0.2 * Math.Sin(Math.Tau * 2460 * t + 2);
            double chatter = 0.75 + 0.25 * Math.Sin(Math.Tau * 12 * t);
            s[i] = (float)((hiss * 3.0 + 0.35 * squeal) * chatter);
        }
        Normalize(s, 0.75f);
        return s;
    }

    /// <summary>The reversing alarm, a second that loops: a 1 kHz beep for half a second, then quiet.</summary>
    public static float[] ReverseBeep()
    {
        const int n = SampleRate;
        var s = new float[n];
        const double on = 0.5, ramp = 0.006;
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / SampleRate;
            if (t >= on) continue;
            double env = Math.Min(1.0, Math.Min(t / ramp, (on - t) / ramp));
            double v = Math.Sin(Math.Tau * 1000 * t) + 0.2 * Math.Sin(Math.Tau * 3000 * t);
            s[i] = (float)(0.6 * env * v);
        }
        return s;
    }

    private static double Click(double t, double at, Random rnd, double level)
    {
        if (t < at) return 0.0;
        double u = t - at;
        return level * (Math.Sin(Math.Tau * 2200 * u) * 0.6 + (rnd.NextDouble() * 2 - 1) * 0.8) * Math.Exp(-u * 400.0);
    }

    private static double[] WhiteNoise(int n, Random rnd)
    {
        var a = new double[n];
        for (int i = 0; i < n; i++) a[i] = rnd.NextDouble() * 2.0 - 1.0;
        return a;
    }

    /// <summary>
    /// A one-pole low-pass run twice round the buffer, keeping the second lap: the filter's state
    /// at the end then matches the start, so the filtered noise loops without a seam.
    /// </summary>
    private static double[] CircularLowPass(double[] input, double cutoff, int passes)
    {
        double a = 1.0 - Math.Exp(-Math.Tau * cutoff / SampleRate);
        var x = input;
        for (int p = 0; p < passes; p++)
        {
            var y = new double[x.Length];
            double state = 0.0;
            for (int lap = 0; lap < 2; lap++)
                for (int i = 0; i < x.Length; i++)
                {
                    state += a * (x[i] - state);
                    if (lap == 1) y[i] = state;
                }
            x = y;
        }
        return x;
    }

    internal static void Normalize(float[] s, float peak)
    {
        float max = 0f;
        foreach (float v in s) max = MathF.Max(max, MathF.Abs(v));
        if (max <= 0f) return;
        float k = peak / max;
        for (int i = 0; i < s.Length; i++) s[i] *= k;
    }

    internal static void SoftClip(float[] s, float drive)
    {
        for (int i = 0; i < s.Length; i++) s[i] = MathF.Tanh(s[i] * drive);
    }
}
