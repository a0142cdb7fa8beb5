/*
 * Builds the whole file in one array sized up front: a fixed header, then two little-endian bytes
 * per sample.
 */
using System.Buffers.Binary;

namespace Varnok.Engine;

/// <summary>Writes mono samples as a 16-bit PCM WAV file, the form audio devices load generated clips from.</summary>
public static class WavEncoder
{
    private const int HeaderSize = 44;

    /// <summary>
    /// Empty input gives a valid 44-byte file with no sample data; a rate of zero or less throws.
    /// </summary>
    public static byte[] Encode(int sampleRate, ReadOnlySpan<float> mono)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        int dataSize = mono.Length * 2;
        var bytes = new byte[HeaderSize + dataSize];
        var s = bytes.AsSpan();
        "RIFF"u8.CopyTo(s);
        // This size leaves out the 8 bytes of the tag and the size field itself, hence 44 - 8 =
        // 36; 100 samples give 236.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + dataSize);
        "WAVE"u8.CopyTo(s[8..]);
        "fmt "u8.CopyTo(s[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);          // fmt chunk size
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1);           // PCM
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], 1);           // mono
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], sampleRate * 2); // bytes per second
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], 2);           // block align
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);          // bits per sample
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], dataSize);
        for (int i = 0; i < mono.Length; i++)
        {
            // Math.Clamp passes NaN through, so it becomes silence first; the clamp then keeps the
            // scaled value within a short.
            float v = float.IsNaN(mono[i]) ? 0f : Math.Clamp(mono[i], -1f, 1f);
            // Scaling by 32767 keeps both signs symmetric: -1 becomes -32767, and 0.5 becomes
            // 16384.
            BinaryPrimitives.WriteInt16LittleEndian(s[(HeaderSize + i * 2)..], (short)MathF.Round(v * short.MaxValue));
        }
        return bytes;
    }
}
