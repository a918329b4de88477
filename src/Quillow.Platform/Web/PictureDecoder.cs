using Quillow.Platform.Rendering;
using StbImageSharp;

namespace Quillow.Platform.Web;

/// <summary>
/// Turns downloaded bytes into a picture. Only PNG is taken: the decoder's JPEG reader was found
/// to spin for ever on some 250-byte damaged files, and a spinning thread cannot be stopped. The
/// file's structure and its size are checked (<see cref="PngCheck"/>) before the decoder sees it,
/// so a small file that claims a huge picture costs nothing.
/// </summary>
public static class PictureDecoder
{
    // The decoder keeps a little state of its own between calls; one picture at a time keeps it whole.
    private static readonly Lock DecodeLock = new();

    public static Texture2D Decode(byte[] bytes, int maxSide, string name)
    {
        var (width, height) = PngCheck.Validate(bytes, maxSide);
        lock (DecodeLock)
        {
            ImageResult image;
            try { image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha); }
            catch (Exception ex) when (ex is not OutOfMemoryException)
            {
                throw new WebRefusedException($"the picture cannot be decoded ({ex.GetType().Name})");
            }
            if (image.Width != width || image.Height != height || image.Data is null || image.Data.Length != width * height * 4)
                throw new WebRefusedException("the picture decoded to another size than its header says");
            // Both the decoder and the texture keep rows from the top.
            var texture = new Texture2D(name, width, height);
            image.Data.CopyTo(texture.Pixels, 0);
            texture.Apply();
            return texture;
        }
    }
}
