/*
 * Builds a complete PNG in memory: signature, header, compressed rows and end marker, with Chunk
 * appending each framed part to the same stream, so call order is file order.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Quillow.Platform.Rendering;

/// <summary>Writes a texture as an 8-bit RGBA PNG (the demo feed serves pictures the game draws).</summary>
public static class PngEncoder
{
    public static byte[] Encode(Texture2D texture)
    {
        using var png = new MemoryStream();
        png.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        // The last three bytes stay zero: deflate compression, the standard filter set, no
        // interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, texture.Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), texture.Height);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        Chunk(png, "IHDR", header);
        using (var raw = new MemoryStream())
        {
            // Must be disposed before raw is read, because closing it writes the final compressed
            // data and checksum.
            using (var z = new ZLibStream(raw, CompressionLevel.Fastest, leaveOpen: true))
            {
                int stride = texture.Width * 4;
                for (int y = 0; y < texture.Height; y++)
                {
                    z.WriteByte(0); // no filter
                    // A row 3 pixels wide is 12 bytes here, 13 with its filter byte.
                    z.Write(texture.Pixels, y * stride, stride);
                }
            }
            Chunk(png, "IDAT", raw.ToArray());
        }
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void Chunk(Stream png, string type, byte[] data)
    {
        Span<byte> four = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(four, data.Length);
        png.Write(four);
        var typeBytes = Encoding.ASCII.GetBytes(type);
        png.Write(typeBytes);
        png.Write(data);
        // The CRC covers type and data but not the length, so the empty IEND still gets one over
        // its four type bytes.
        BinaryPrimitives.WriteUInt32BigEndian(four, Web.PngCheck.Crc([.. typeBytes, .. data]));
        png.Write(four);
    }
}
