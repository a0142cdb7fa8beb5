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
    private static int WriteFixed(double value, int shift, int fractions, Span<char> destination)
    {
        if (TryRoundFast(value, shift, fractions, out ulong rounded)) return WriteScaled(rounded, fractions, destination);
        return WriteFixedSlow(value * ExactPow10[shift], fractions, destination);
    }

    // 10^0 .. 10^22 are exact doubles; 10^0 .. 10^19 fit an unsigned long.
    private static readonly double[] ExactPow10 = BuildExactPow10();
    private static readonly ulong[] WholePow10 = BuildWholePow10();

    /// <summary>
    /// The same rounding in integers for values from 1 to 10^15: the 15 significant digits come from an exact
    /// product (a fused multiply-add recovers what the rounded product lost), then one integer division rounds
    /// them to the wanted decimals. Returns false where the result would not fit; the text path takes over.
    /// </summary>
    private static bool TryRoundFast(double value, int shift, int fractions, out ulong rounded)
    {
        rounded = 0;
        if (!(value >= 1 && value < 1e15)) return false;
        int e10 = 0;
        while (e10 < 14 && value >= ExactPow10[e10 + 1]) e10++;
        double scale = ExactPow10[SignificantDigits - 1 - e10];
        double high = value * scale;
        double low = Math.FusedMultiplyAdd(value, scale, -high);
        double whole = Math.Floor(high);
        double rest = high - whole + low;
        ulong n = (ulong)whole;
        if (rest >= 0.5) n++;
        else if (rest < -0.5) n--;
        if (n >= WholePow10[SignificantDigits]) { n /= 10; e10++; }

        int kept = e10 + shift + 1 + fractions;
        if (kept > 19) return false;
        int dropped = SignificantDigits - kept;
        if (dropped <= 0) rounded = n * WholePow10[-dropped];
        else if (dropped > SignificantDigits) rounded = 0;
        else rounded = (n + 5 * WholePow10[dropped - 1]) / WholePow10[dropped];
        return true;
    }

    /// <summary>Writes r / 10^fractions with exactly that many decimals.</summary>
    private static int WriteScaled(ulong r, int fractions, Span<char> destination)
    {
        Span<char> reversed = stackalloc char[24];
        int count = 0;
        do { reversed[count++] = (char)('0' + (int)(r % 10)); r /= 10; } while (r > 0);
        while (count <= fractions) reversed[count++] = '0';
        int pos = 0;
        for (int i = count - 1; i >= 0; i--)
        {
            destination[pos++] = reversed[i];
            if (i == fractions && fractions > 0) destination[pos++] = '.';
        }
        return pos;
    }

    private static double[] BuildExactPow10()
    {
        var table = new double[23];
        table[0] = 1;
        for (int i = 1; i < table.Length; i++) table[i] = table[i - 1] * 10;
        return table;
    }

    private static ulong[] BuildWholePow10()
    {
        var table = new ulong[20];
        table[0] = 1;
        for (int i = 1; i < table.Length; i++) table[i] = table[i - 1] * 10;
        return table;
    }

    private static int WriteFixedSlow(double value, int fractions, Span<char> destination)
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
