namespace Varnok.Game.Foundation;

public static partial class Methods
{
    // 19 digits of q in seven groups, at most 2 characters a part and 3 a marker.
    private const int AbbreviationCapacity = 96;

    /// <summary>
    /// Writes the built suffix for exponent e (at least 3): q = e/3 - 1 read digit by digit, units, tens and
    /// hundreds parts in turn, each group of three followed by its marker, the highest group first.
    /// </summary>
    private static int WriteAbbreviation(long e, Span<char> destination)
    {
        long q = e / 3 - 1;
        Span<byte> digits = stackalloc byte[21];
        int count = 0;
        do
        {
            digits[count++] = (byte)(q % 10);
            q /= 10;
        } while (q > 0);
        int groups = (count - 1) / 3;

        Span<char> text = stackalloc char[AbbreviationCapacity];
        int length = 0;
        for (int g = groups; g >= 0; g--)
        {
            for (int j = 0; j < 3; j++)
            {
                int i = 3 * g + j;
                if (i < count) Append(text, ref length, Prefixes[j][digits[i]]);
            }
            Append(text, ref length, GroupMarkers[g]);
        }
        if (length > 0 && text[length - 1] == '-') length--;

        // A lone "U" before a group marker is dropped: "UMI" is "MI".
        length = Replace(text[..length], "UM", "M");
        length = Replace(text[..length], "UNA", "NA");
        length = Replace(text[..length], "UPC", "PC");
        length = Replace(text[..length], "UFM", "FM");
        text[..length].CopyTo(destination);
        return length;
    }

    private static void Append(Span<char> text, ref int length, string part)
    {
        part.AsSpan().CopyTo(text[length..]);
        length += part.Length;
    }

    /// <summary>Replaces every occurrence, left to right, in place; the replacement is never longer.</summary>
    private static int Replace(Span<char> text, string pattern, string replacement)
    {
        int read = 0, write = 0;
        while (read < text.Length)
        {
            if (text[read..].StartsWith(pattern))
            {
                replacement.AsSpan().CopyTo(text[write..]);
                write += replacement.Length;
                read += pattern.Length;
            }
            else
            {
                text[write++] = text[read++];
            }
        }
        return write;
    }
}
