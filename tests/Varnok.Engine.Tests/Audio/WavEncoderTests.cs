/*
 * Checks WavEncoder.Encode by reading little-endian fields at fixed offsets. The header takes 44
 * bytes, so the first sample is at offset 44.
 */
using System.Buffers.Binary;
using System.Text;

namespace Varnok.Engine.Tests.Audio;

public class WavEncoderTests
{
    [Fact]
    public void WritesAMono16BitPcmHeader()
    {
        byte[] wav = WavEncoder.Encode(22050, new float[10]);
        Assert.Equal("RIFF", Encoding.ASCII.GetString(wav, 0, 4));
        // The RIFF size leaves out its own 8 bytes: 64 - 8 = 56 here.
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(4)));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(wav, 8, 8));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(20)));     // PCM
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(22)));     // channels
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24)));
        // Bytes per second: 22050 samples × 1 channel × 2 bytes.
        Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(28)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(34)));
        Assert.Equal("data", Encoding.ASCII.GetString(wav, 36, 4));
        // 10 samples × 2 bytes; with the header that makes 64.
        Assert.Equal(20, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(40)));
        Assert.Equal(64, wav.Length);
    }

    /// <summary>
    /// The scale is 32767 on both sides, so -1 gives -32767 and not -32768. 0.5 gives 16383.5,
    /// rounded to 16384, and NaN becomes silence.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 32767)]
    [InlineData(-1f, -32767)]
    [InlineData(0.5f, 16384)]
    [InlineData(7f, 32767)]      // out of range is clipped, not wrapped
    [InlineData(-7f, -32767)]
    [InlineData(float.NaN, 0)]
    public void SamplesAreScaledAndClipped(float sample, short expected)
    {
        byte[] wav = WavEncoder.Encode(8000, new[] { sample });
        Assert.Equal(expected, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(44)));
    }
}
