using Quillow.Platform.Rendering;
using StbImageSharp;

namespace Quillow.Platform.Web;

/// <summary>
/// Turns downloaded bytes into a picture. Only PNG and JPEG are taken, and the size in the header
/// is checked before any pixel is decoded, so a small file that claims a huge picture costs nothing.
/// </summary>
public static class PictureDecoder
{
    // The decoder keeps a little state of its own between calls; one picture at a time keeps it whole.
    private static readonly Lock DecodeLock = new();

    public static Texture2D Decode(byte[] bytes, int maxSide, string name)
    {
        if (!IsPng(bytes) && !IsJpeg(bytes)) throw new WebRefusedException("the picture is neither a PNG nor a JPEG");
        lock (DecodeLock)
        {
            ImageInfo? info;
            using (var header = new MemoryStream(bytes, writable: false)) info = ImageInfo.FromStream(header);
            if (info is not { } i) throw new WebRefusedException("the picture's header cannot be read");
            if (i.Width <= 0 || i.Height <= 0 || i.Width > maxSide || i.Height > maxSide)
                throw new WebRefusedException($"the picture is {i.Width} x {i.Height}, over the limit of {maxSide} x {maxSide}");
            ImageResult image;
            try { image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha); }
            catch (Exception ex) when (ex is not OutOfMemoryException)
            {
                throw new WebRefusedException($"the picture cannot be decoded ({ex.GetType().Name})");
            }
            if (image.Width != i.Width || image.Height != i.Height || image.Data is null || image.Data.Length != i.Width * i.Height * 4)
                throw new WebRefusedException("the picture decoded to another size than its header says");
            // Both the decoder and the texture keep rows from the top.
            var texture = new Texture2D(name, image.Width, image.Height);
            image.Data.CopyTo(texture.Pixels, 0);
            texture.Apply();
            return texture;
        }
    }

    private static bool IsPng(byte[] b) =>
        b.Length >= 8 && b[0] == 0x89 && b[1] == (byte)'P' && b[2] == (byte)'N' && b[3] == (byte)'G' && b[4] == 0x0D && b[5] == 0x0A && b[6] == 0x1A && b[7] == 0x0A;

    private static bool IsJpeg(byte[] b) => b.Length >= 3 && b[0] == 0xFF && b[1] == 0xD8 && b[2] == 0xFF;
}
