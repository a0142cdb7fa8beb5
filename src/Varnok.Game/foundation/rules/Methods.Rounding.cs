using System.Globalization;

namespace Varnok.Game.Foundation;

public static partial class Methods
{
    private const int SignificantDigits = 15;
    private const int FixedCapacity = 48;

    /// <summary>
    /// Writes a non-negative value with exactly <paramref name="fractions"/> decimals, a point and no grouping,
    /// rounding its 15-significant-digit form half away from zero (1.125 → "1.13", 0.5 → "1").
    /// The runtime's own fixed-point formats round the binary value half to even, which is not what players expect.
    /// </summary>
    private static int WriteFixed(double value, int fractions, Span<char> destination)
    {
        // Keep the 15-digit form: d.dddddddddddddd and a decimal exponent.
        Span<char> scientific = stackalloc char[32];
        value.TryFormat(scientific, out int written, "E14", CultureInfo.InvariantCulture);
        Span<byte> digits = stackalloc byte[SignificantDigits];
        digits[0] = (byte)(scientific[0] - '0');
        for (int i = 1; i < SignificantDigits; i++) digits[i] = (byte)(scientific[i + 1] - '0');
        int exponent = int.Parse(scientific[(SignificantDigits + 2)..written], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);

        // r = the value × 10^fractions rounded to a whole number, as a digit string.
        int kept = exponent + 1 + fractions;
        Span<byte> r = stackalloc byte[FixedCapacity];
        int length = Math.Clamp(kept, 0, FixedCapacity - 1);
        for (int i = 0; i < length; i++) r[i] = i < SignificantDigits ? digits[i] : (byte)0;
        bool roundUp = kept >= 0 && kept < SignificantDigits && digits[kept] >= 5;
        if (roundUp)
        {
            int i = length - 1;
            while (i >= 0 && r[i] == 9) r[i--] = 0;
            if (i >= 0) r[i]++;
            else
            {
                // All nines (or nothing kept): the carry adds a leading one.
                for (int j = length; j > 0; j--) r[j] = r[j - 1];
                r[0] = 1;
                length++;
            }
        }
        if (length == 0) r[length++] = 0;

        // Lay out as whole part, point, fractions; pad with leading zeros when r has no whole part.
        int pos = 0;
        int whole = length - fractions;
        if (whole <= 0) destination[pos++] = '0';
        else for (int i = 0; i < whole; i++) destination[pos++] = (char)('0' + r[i]);
        if (fractions > 0)
        {
            destination[pos++] = '.';
            for (int i = whole; i < length; i++) destination[pos++] = i < 0 ? '0' : (char)('0' + r[i]);
        }
        return pos;
    }
}
