/*
 * Checks that a palette decides how the scenery's materials look, both with pictures and with
 * plain colours. Each test starts a runtime, registers the world art if it wants pictures, and
 * only then builds a PropKit and calls Apply on it. Colours are judged through Shown, which
 * reduces a textured or untextured material to one colour that can be held against the palette's
 * hex value.
 */
using Quillow.Game.Content;
using Quillow.Game.World;
using Quillow.Platform.Rendering;

namespace Quillow.Game.Tests.World;

public class PaletteTests
{
    private static readonly PaletteData Autumn = new() { Grass = "#a4954e", Leaves = "#c4652a", Needles = "#2c4d35", Rock = "#a8583a" };

    /// <summary>What a material shows on average: its picture's mean colour times its tint, or its colour alone.</summary>
    private static Color Shown(Material m)
    {
        if (m.Texture is not { } t) return m.Color;
        double r = 0, g = 0, b = 0;
        // Four bytes make a pixel and the fourth is skipped. Dividing the sums by the pixel count
        // times 255 brings them to 0 to 1: 16 bytes are 4 pixels, so n is 1020, and four red bytes
        // of 255 give 1.
        for (int i = 0; i < t.Pixels.Length; i += 4) { r += t.Pixels[i]; g += t.Pixels[i + 1]; b += t.Pixels[i + 2]; }
        double n = t.Pixels.Length / 4 * 255.0;
        return new Color((float)(r / n) * m.Color.R, (float)(g / n) * m.Color.G, (float)(b / n) * m.Color.B);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void APalette_MakesGrassLeavesAndNeedlesShowItsColours_AndLeavesTheRestAsTheyWere(bool pictures)
    {
        using var game = new TestRuntime();
        if (pictures) WorldArt.Register(game.Runtime);
        var kit = new PropKit(game.Runtime);
        var paleBefore = kit.PaleLeaves.Color;
        kit.Apply(Autumn);

        foreach (var (material, hex) in new[] { (kit.Grass, Autumn.Grass!), (kit.Leaves, Autumn.Leaves!), (kit.PineLeaves, Autumn.Needles!), (kit.Rock, Autumn.Rock!) })
        {
            var want = Color.FromHex(hex)!.Value;
            var shown = Shown(material);
            // Ties the case to its input: without this, the picture case could pass on materials
            // that never got a texture.
            Assert.Equal(pictures, material.Texture is not null);
            Assert.True(MathF.Abs(shown.R - want.R) < 0.01f && MathF.Abs(shown.G - want.G) < 0.01f && MathF.Abs(shown.B - want.B) < 0.01f,
                $"{material.Name} shows {shown}, the palette asks for {want}");
        }
        // The palette gave no pale leaves, so they keep the game's own shade.
        Assert.Equal(paleBefore, kit.PaleLeaves.Color);
    }

    [Fact]
    public void ALevelWithoutAPalette_KeepsItsGreenTints()
    {
        using var game = new TestRuntime();
        WorldArt.Register(game.Runtime);
        var plain = new PropKit(game.Runtime);
        var kept = new PropKit(game.Runtime);
        // The untouched kit is the baseline, so the game's own tints can change without breaking
        // this test.
        kept.Apply(null);
        Assert.Equal(plain.Grass.Color, kept.Grass.Color);
        Assert.Equal(plain.Leaves.Color, kept.Leaves.Color);
        Assert.Equal(plain.PineLeaves.Color, kept.PineLeaves.Color);
    }
}
