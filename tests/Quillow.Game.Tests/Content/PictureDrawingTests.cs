using System.Security.Cryptography;
using Quillow.Game.Content;
using Quillow.Platform.Core;
using Quillow.Platform.Rendering;
using Quillow.Testing;
using static Quillow.Game.Content.Canvas;

namespace Quillow.Game.Tests.Content;

public sealed class PictureDrawingTests
{
    /// <summary>
    /// Pictures with words on them, pinned to their pixels: text is drawn through masks over its own
    /// box and canvases reuse pooled buffers, and neither may change what the player sees.
    /// </summary>
    [Theory]
    [InlineData(HudArt.DialogPanel, "31AC0DA49BD9112E")]
    [InlineData(HudArt.ObjectivePanel, "181B9705D0F46162")]
    [InlineData(HudArt.PauseResume, "90A9D86DC54916CE")]
    [InlineData(HudArt.StartHelp, "392B1D32F1473D11")]
    [InlineData(HudArt.LevelTitlePrefix + "7", "EDCFBF75B2B34E6E")]
    [InlineData(HudArt.HelpPanel, "CE1E0947958E5512")]
    [InlineData(MenuArt.Star, "6185A9D49006FF2D")]
    public void PicturesWithWords_KeepTheirPixels(string path, string pixelHash)
    {
        using var test = new TestRuntime();
        GameContent.Register(test.Runtime);
        var texture = test.Runtime.Resources.Load<Sprite>(path)?.Texture ?? test.Runtime.Resources.Load<Texture2D>(path);
        Assert.NotNull(texture);
        Assert.Equal(pixelHash, Convert.ToHexString(SHA256.HashData(texture.Pixels))[..16]);
    }

    [Fact]
    public void TextRunningPastTheEdges_IsClipped_AndLeavesTheRestUntouched()
    {
        var c = new Canvas(40, 20);
        // Centred on the left edge, outlined, shadowed and slanted: every mask reaches outside the picture.
        PixelFont.Draw(c, "WWWW", 0f, 10f, 2f, Solid(Color.White), new Color(0f, 0f, 0f), 1f, new System.Numerics.Vector2(2f, 2f), slant: 0.3f);
        Assert.True(c[3, 10].A > 0.9f && c[3, 10].R > 0.9f, "the text's right half is drawn");
        Assert.Equal(0f, c[39, 0].A);
        Assert.Equal(0f, c[39, 19].A);
    }

    [Fact]
    public void ACanvasAfterAnother_StartsClear_AndAFinishedOneCannotBeDrawnOn()
    {
        var first = new Canvas(32, 32).Fill(RoundRect(16, 16, 40, 40, 0f), Color.White);
        first.ToTexture("first");
        Assert.Throws<ObjectDisposedException>(() => first.Fill(Circle(4, 4, 2), Color.White));

        // The next canvas of that size may get the same pooled buffer; none of the white may show.
        var second = new Canvas(32, 32);
        var t = second.ToTexture("second");
        Assert.All(t.Pixels, b => Assert.Equal(0, b));
    }
}
