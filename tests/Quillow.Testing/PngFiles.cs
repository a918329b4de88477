using System.Buffers.Binary;
using System.Text;
using Quillow.Platform.Web;

namespace Quillow.Testing;

/// <summary>PNG files built by hand for tests of what a decoder is given.</summary>
public static class PngFiles
{
    /// <summary>An RGBA PNG whose chunks are whole and whose checksums match, around image data of the test's choosing.</summary>
    public static byte[] WellFormed(int width, int height, byte[] imageData)
    {
        var png = new List<byte>([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;
        header[9] = 6;
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", imageData);
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void Chunk(List<byte> png, string type, byte[] data)
    {
        var four = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(four, data.Length);
        png.AddRange(four);
        byte[] typed = [.. Encoding.ASCII.GetBytes(type), .. data];
        png.AddRange(typed);
        BinaryPrimitives.WriteUInt32BigEndian(four, PngCheck.Crc(typed));
        png.AddRange(four);
    }
}
