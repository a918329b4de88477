namespace Quillow.Game.Content;

/// <summary>
/// Tileable value noise for the pictures the game paints at start-up: the same seed gives the
/// same picture everywhere, and noise with a period equal to the picture's size wraps seamlessly.
/// </summary>
public static class TextureNoise
{
    /// <summary>A repeatable pseudo-random value in [0, 1) for a lattice point.</summary>
    public static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            uint h = (uint)(x * 374761393 + y * 668265263 + seed * 2147483647);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / 16777216f;
        }
    }

    /// <summary>Smooth noise in [0, 1) with lattice cells <paramref name="cell"/> pixels wide, repeating every <paramref name="period"/> cells.</summary>
    public static float Value(float x, float y, float cell, int period, int seed)
    {
        float fx = x / cell, fy = y / cell;
        int x0 = (int)MathF.Floor(fx), y0 = (int)MathF.Floor(fy);
        float tx = Fade(fx - x0), ty = Fade(fy - y0);
        float Corner(int dx, int dy) => Hash(Wrap(x0 + dx, period), Wrap(y0 + dy, period), seed);
        float a = Corner(0, 0) + (Corner(1, 0) - Corner(0, 0)) * tx;
        float b = Corner(0, 1) + (Corner(1, 1) - Corner(0, 1)) * tx;
        return a + (b - a) * ty;
    }

    /// <summary>Several octaves of <see cref="Value"/> added together, in [0, 1).</summary>
    public static float Fractal(float x, float y, int size, int octaves, float baseCell, int seed)
    {
        float sum = 0f, amp = 1f, total = 0f, cell = baseCell;
        for (int o = 0; o < octaves; o++)
        {
            int period = Math.Max(1, (int)MathF.Round(size / cell));
            sum += Value(x, y, size / (float)period, period, seed + o * 101) * amp;
            total += amp;
            amp *= 0.5f;
            cell = MathF.Max(1f, cell / 2f);
        }
        return sum / total;
    }

    private static int Wrap(int v, int period) => ((v % period) + period) % period;

    private static float Fade(float t) => t * t * (3f - 2f * t);
}
