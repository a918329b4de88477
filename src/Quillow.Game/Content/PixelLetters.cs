using System.Collections.Frozen;
using System.Numerics;
using Quillow.Platform.Rendering;

namespace Quillow.Game.Content;

/// <summary>
/// Chunky 5 × 7 capitals, the letters pictures fall back on when the game's typeface cannot be read.
/// Each lit cell becomes a small square; cells of one glyph are summed into a coverage mask, so
/// neighbouring squares join without seams, and an outline is the same cells grown.
/// </summary>
public static class PixelLetters
{
    public const int GlyphWidth = 5;
    public const int GlyphHeight = 7;

    private static readonly FrozenDictionary<char, string[]> Glyphs = new Dictionary<char, string[]>
    {
        ['A'] = [".###.", "#...#", "#...#", "#####", "#...#", "#...#", "#...#"],
        ['B'] = ["####.", "#...#", "#...#", "####.", "#...#", "#...#", "####."],
        ['C'] = [".###.", "#...#", "#....", "#....", "#....", "#...#", ".###."],
        ['D'] = ["####.", "#...#", "#...#", "#...#", "#...#", "#...#", "####."],
        ['E'] = ["#####", "#....", "#....", "####.", "#....", "#....", "#####"],
        ['F'] = ["#####", "#....", "#....", "####.", "#....", "#....", "#...."],
        ['G'] = [".###.", "#...#", "#....", "#.###", "#...#", "#...#", ".####"],
        ['H'] = ["#...#", "#...#", "#...#", "#####", "#...#", "#...#", "#...#"],
        ['I'] = [".###.", "..#..", "..#..", "..#..", "..#..", "..#..", ".###."],
        ['J'] = ["..###", "...#.", "...#.", "...#.", "...#.", "#..#.", ".##.."],
        ['K'] = ["#...#", "#..#.", "#.#..", "##...", "#.#..", "#..#.", "#...#"],
        ['L'] = ["#....", "#....", "#....", "#....", "#....", "#....", "#####"],
        ['M'] = ["#...#", "##.##", "#.#.#", "#.#.#", "#...#", "#...#", "#...#"],
        ['N'] = ["#...#", "##..#", "#.#.#", "#..##", "#...#", "#...#", "#...#"],
        ['O'] = [".###.", "#...#", "#...#", "#...#", "#...#", "#...#", ".###."],
        ['P'] = ["####.", "#...#", "#...#", "####.", "#....", "#....", "#...."],
        ['Q'] = [".###.", "#...#", "#...#", "#...#", "#.#.#", "#..#.", ".##.#"],
        ['R'] = ["####.", "#...#", "#...#", "####.", "#.#..", "#..#.", "#...#"],
        ['S'] = [".####", "#....", "#....", ".###.", "....#", "....#", "####."],
        ['T'] = ["#####", "..#..", "..#..", "..#..", "..#..", "..#..", "..#.."],
        ['U'] = ["#...#", "#...#", "#...#", "#...#", "#...#", "#...#", ".###."],
        ['V'] = ["#...#", "#...#", "#...#", "#...#", "#...#", ".#.#.", "..#.."],
        ['W'] = ["#...#", "#...#", "#...#", "#.#.#", "#.#.#", "#.#.#", ".#.#."],
        ['X'] = ["#...#", "#...#", ".#.#.", "..#..", ".#.#.", "#...#", "#...#"],
        ['Y'] = ["#...#", "#...#", ".#.#.", "..#..", "..#..", "..#..", "..#.."],
        ['Z'] = ["#####", "....#", "...#.", "..#..", ".#...", "#....", "#####"],
        ['0'] = [".###.", "#...#", "#..##", "#.#.#", "##..#", "#...#", ".###."],
        ['1'] = ["..#..", ".##..", "..#..", "..#..", "..#..", "..#..", ".###."],
        ['2'] = [".###.", "#...#", "....#", "...#.", "..#..", ".#...", "#####"],
        ['3'] = ["####.", "....#", "....#", ".###.", "....#", "....#", "####."],
        ['4'] = ["...#.", "..##.", ".#.#.", "#..#.", "#####", "...#.", "...#."],
        ['5'] = ["#####", "#....", "####.", "....#", "....#", "#...#", ".###."],
        ['6'] = [".###.", "#....", "#....", "####.", "#...#", "#...#", ".###."],
        ['7'] = ["#####", "....#", "...#.", "..#..", ".#...", ".#...", ".#..."],
        ['8'] = [".###.", "#...#", "#...#", ".###.", "#...#", "#...#", ".###."],
        ['9'] = [".###.", "#...#", "#...#", ".####", "....#", "....#", ".###."],
        ['!'] = ["..#..", "..#..", "..#..", "..#..", "..#..", ".....", "..#.."],
        ['?'] = [".###.", "#...#", "....#", "...#.", "..#..", ".....", "..#.."],
        ['-'] = [".....", ".....", ".....", "#####", ".....", ".....", "....."],
        ['.'] = [".....", ".....", ".....", ".....", ".....", ".##..", ".##.."],
        [':'] = [".....", ".##..", ".##..", ".....", ".##..", ".##..", "....."],
        ['/'] = ["....#", "....#", "...#.", "..#..", ".#...", "#....", "#...."],
        ['$'] = ["..#..", ".####", "#.#..", ".###.", "..#.#", "####.", "..#.."],
        [','] = [".....", ".....", ".....", ".....", ".##..", "..#..", ".#..."],
        ['\''] = ["..#..", "..#..", ".#...", ".....", ".....", ".....", "....."],
        [' '] = [".....", ".....", ".....", ".....", ".....", ".....", "....."],
    }.ToFrozenDictionary();

    public static bool Knows(char c) => Glyphs.ContainsKey(char.ToUpperInvariant(c));

    /// <summary>Width in pixels of a line drawn with square cells of <paramref name="cell"/> pixels.</summary>
    public static float Measure(string text, float cell) => text.Length == 0 ? 0f : (text.Length * (GlyphWidth + 1) - 1) * cell;

    /// <summary>
    /// Coverage of the text centred at (cx, cy): every lit cell is a square of <paramref name="cell"/>
    /// pixels grown by <paramref name="grow"/>. Unknown characters draw as a space. The mask covers
    /// only the text's box inside a <paramref name="width"/> × <paramref name="height"/> picture, so a
    /// line of text on a large panel costs a strip, not the panel.
    /// </summary>
    public static CoverageMask Mask(int width, int height, string text, float cx, float cy, float cell, float grow = 0f, float slant = 0f)
    {
        float x0 = cx - Measure(text, cell) / 2f;
        float y0 = cy - GlyphHeight * cell / 2f;
        float lean = MathF.Max(0f, slant) * (GlyphHeight - 1) * cell;
        int left = Math.Clamp((int)MathF.Floor(x0 - grow - MathF.Max(0f, -slant) * (GlyphHeight - 1) * cell) - 1, 0, width);
        int right = Math.Clamp((int)MathF.Ceiling(x0 + Measure(text, cell) + grow + lean) + 2, left, width);
        int top = Math.Clamp((int)MathF.Floor(y0 - grow) - 1, 0, height);
        int bottom = Math.Clamp((int)MathF.Ceiling(y0 + GlyphHeight * cell + grow) + 2, top, height);
        var mask = new CoverageMask(left, top, right - left, bottom - top);
        for (int i = 0; i < text.Length; i++)
        {
            if (!Glyphs.TryGetValue(char.ToUpperInvariant(text[i]), out var rows)) continue;
            for (int r = 0; r < GlyphHeight; r++)
                for (int c = 0; c < GlyphWidth; c++)
                {
                    if (rows[r][c] != '#') continue;
                    // Slant leans the tops of the glyphs to the right, for titles.
                    float shift = slant * (GlyphHeight - 1 - r) * cell;
                    float sx = x0 + (i * (GlyphWidth + 1) + c) * cell + shift - grow;
                    float sy = y0 + r * cell - grow;
                    AddSquare(mask, sx, sy, cell + 2 * grow, grow > 0f);
                }
        }
        return mask;
    }

    /// <summary>Adds the exact box-filtered coverage of an axis-aligned square.</summary>
    private static void AddSquare(CoverageMask mask, float left, float top, float size, bool useMax)
    {
        float right = left + size, bottom = top + size;
        int xa = Math.Max(mask.Left, (int)MathF.Floor(left)), xb = Math.Min(mask.Left + mask.Width - 1, (int)MathF.Ceiling(right));
        int ya = Math.Max(mask.Top, (int)MathF.Floor(top)), yb = Math.Min(mask.Top + mask.Height - 1, (int)MathF.Ceiling(bottom));
        for (int y = ya; y <= yb; y++)
        {
            float cy = MathF.Max(0f, MathF.Min(y + 1, bottom) - MathF.Max(y, top));
            if (cy <= 0f) continue;
            for (int x = xa; x <= xb; x++)
            {
                float cxv = MathF.Max(0f, MathF.Min(x + 1, right) - MathF.Max(x, left));
                if (cxv <= 0f) continue;
                ref float m = ref mask.At(x, y);
                // Grown squares overlap their neighbours, so they join with max; exact cells tile, so they add.
                m = useMax ? MathF.Max(m, cxv * cy) : MathF.Min(1f, m + cxv * cy);
            }
        }
    }
}
