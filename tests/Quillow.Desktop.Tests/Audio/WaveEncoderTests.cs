/*
 * Encodes small sample arrays with WaveEncoder.ToWav16 and reads the bytes back at fixed offsets,
 * checking the header fields first and then how single samples convert.
 */
using System.Buffers.Binary;
using Quillow.Desktop.Audio;

namespace Quillow.Desktop.Tests.Audio;

public class WaveEncoderTests
{
    [Fact]
    public void Header_DescribesMono16BitPcm()
    {
        var wav = WaveEncoder.ToWav16(new float[10], 22050);
        // A 44-byte header, then ten samples of two bytes each.
        Assert.Equal(44 + 20, wav.Length);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        // The RIFF size leaves out its own tag and size field, 8 bytes: 64 - 8 = 56 here.
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(4)));
        Assert.Equal("WAVEfmt ", System.Text.Encoding.ASCII.GetString(wav, 8, 8));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(20)));     // PCM
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(22)));     // one channel
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24)));
        // Bytes per second: 22050 samples x 1 channel x 2 bytes.
        Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(28)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(34)));
        Assert.Equal("data", System.Text.Encoding.ASCII.GetString(wav, 36, 4));
        Assert.Equal(20, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(40)));
    }

    /// <summary>
    /// 0.5 x 32767 is 16383.5, so the 16384 row fails if the encoder truncates; 3 must clamp, and
    /// NaN must become silence.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 32767)]
    [InlineData(-1f, -32767)]
    [InlineData(0.5f, 16384)]
    [InlineData(3f, 32767)]
    [InlineData(float.NaN, 0)]
    public void Samples_BecomeSigned16BitValues(float sample, short expected)
    {
        var wav = WaveEncoder.ToWav16(new[] { sample }, 8000);
        Assert.Equal(expected, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(44)));
    }
}
