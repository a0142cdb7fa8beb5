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

        int length = 0;
        for (int g = groups; g >= 0; g--)
        {
            for (int j = 0; j < 3; j++)
            {
                int i = 3 * g + j;
                if (i < count) Append(destination, ref length, Prefixes[j][digits[i]]);
            }
            // A lone "U" directly before the markers "MI-", "MC-", "NA-", "PC-" and "FM-" is dropped: "UMI" is "MI".
            string marker = GroupMarkers[g];
            if (g >= 1 && g <= 5 && length > 0 && destination[length - 1] == 'U') length--;
            Append(destination, ref length, marker);
        }
        if (length > 0 && destination[length - 1] == '-') length--;
        return length;
    }

    private static void Append(Span<char> text, ref int length, string part)
    {
        part.AsSpan().CopyTo(text[length..]);
        length += part.Length;
    }
}
