using System.Buffers.Binary;

namespace Varnok.Desktop;

/// <summary>
/// The vertical metrics of a TrueType file (head and hhea tables). Raylib sizes fonts by ascent-to-descent
/// height, while the engine sizes them by em, so the renderer needs these to convert.
/// </summary>
internal readonly record struct TrueTypeHeader(int UnitsPerEm, int Ascender, int Descender, int LineGap)
{
    /// <summary>Raylib pixel size per engine size unit.</summary>
    public float PixelScale => (Ascender - Descender) / (float)UnitsPerEm;

    public static TrueTypeHeader? Read(string path)
    {
        try
        {
            byte[] b = File.ReadAllBytes(path);
            int tables = BinaryPrimitives.ReadUInt16BigEndian(b.AsSpan(4));
            int head = -1, hhea = -1;
            for (int i = 0; i < tables; i++)
            {
                int rec = 12 + i * 16;
                string tag = System.Text.Encoding.ASCII.GetString(b, rec, 4);
                int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(b.AsSpan(rec + 8));
                if (tag == "head") head = offset;
                else if (tag == "hhea") hhea = offset;
            }
            if (head < 0 || hhea < 0) return null;
            int upm = BinaryPrimitives.ReadUInt16BigEndian(b.AsSpan(head + 18));
            int asc = BinaryPrimitives.ReadInt16BigEndian(b.AsSpan(hhea + 4));
            int desc = BinaryPrimitives.ReadInt16BigEndian(b.AsSpan(hhea + 6));
            int gap = BinaryPrimitives.ReadInt16BigEndian(b.AsSpan(hhea + 8));
            return upm > 0 && asc > desc ? new TrueTypeHeader(upm, asc, desc, gap) : null;
        }
        catch (Exception e) when (e is IOException or ArgumentOutOfRangeException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
