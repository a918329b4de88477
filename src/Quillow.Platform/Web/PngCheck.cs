using System.Buffers.Binary;

namespace Quillow.Platform.Web;

/// <summary>
/// Checks a PNG file's structure before any decoder sees it: the signature, a well-formed header
/// first, every chunk inside the file with a matching checksum, image data, and the end chunk.
/// A damaged or cut-off download is refused here with a plain reason.
/// </summary>
public static class PngCheck
{
    private static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
    private static readonly uint[] CrcTable = MakeCrcTable();

    public static bool HasSignature(ReadOnlySpan<byte> bytes) => bytes.StartsWith(Signature);

    /// <summary>The picture's size from its header; throws <see cref="WebRefusedException"/> for a file that is no whole PNG.</summary>
    public static (int Width, int Height) Validate(ReadOnlySpan<byte> png, int maxSide)
    {
        if (!HasSignature(png)) throw new WebRefusedException("the picture is not a PNG");
        int at = Signature.Length, width = 0, height = 0;
        bool header = false, data = false;
        while (true)
        {
            if (png.Length - at < 12) throw new WebRefusedException("the picture is cut short");
            uint length = BinaryPrimitives.ReadUInt32BigEndian(png[at..]);
            if (length > (uint)(png.Length - at - 12)) throw new WebRefusedException("the picture is cut short");
            var type = png.Slice(at + 4, 4);
            var body = png.Slice(at + 8, (int)length);
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(png[(at + 8 + (int)length)..]);
            if (Crc(png.Slice(at + 4, 4 + (int)length)) != crc) throw new WebRefusedException("the picture is damaged (a chunk's checksum is wrong)");
            if (!header)
            {
                if (!type.SequenceEqual("IHDR"u8) || length != 13) throw new WebRefusedException("the picture does not start with its header");
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                if (width <= 0 || height <= 0 || width > maxSide || height > maxSide)
                    throw new WebRefusedException($"the picture is {(uint)width} x {(uint)height}, over the limit of {maxSide} x {maxSide}");
                if (!ValidDepth(body[8], body[9]) || body[10] != 0 || body[11] != 0 || body[12] > 1)
                    throw new WebRefusedException("the picture's header is not one a PNG may have");
                header = true;
            }
            else if (type.SequenceEqual("IDAT"u8)) data = true;
            else if (type.SequenceEqual("IEND"u8))
            {
                if (!data) throw new WebRefusedException("the picture has no image data");
                return (width, height);
            }
            at += 12 + (int)length;
        }
    }

    private static bool ValidDepth(byte depth, byte colourType) => colourType switch
    {
        0 => depth is 1 or 2 or 4 or 8 or 16,
        3 => depth is 1 or 2 or 4 or 8,
        2 or 4 or 6 => depth is 8 or 16,
        _ => false,
    };

    /// <summary>The CRC-32 a PNG chunk carries over its type and data.</summary>
    public static uint Crc(ReadOnlySpan<byte> data)
    {
        uint c = 0xFFFFFFFFu;
        foreach (byte b in data) c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;
    }

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
