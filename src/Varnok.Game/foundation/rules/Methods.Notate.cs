using System.Globalization;

namespace Varnok.Game.Foundation;

public static partial class Methods
{
    private const int MaxFractions = 20;
    private const long FirstBuiltExponent = 303;

    private static readonly LargeNumber Thousand = new(1, 3);
    private static readonly LargeNumber MinusThousand = new(-1, 3);
    private static readonly string[] GroupedFormats = BuildGroupedFormats();

    private enum SmallForm { Nearest, Floor, Decimals }

    /// <summary>Below 1000 in magnitude the nearest whole number (current culture); above, mantissa and suffix.</summary>
    public static string Notate(LargeNumber number, int fractions = 2) => Format(number, fractions, SmallForm.Nearest);

    /// <summary>As <see cref="Notate"/>, but below 1000 the value is first rounded down.</summary>
    public static string NotateInt(LargeNumber number, int fractions = 2) => Format(number, fractions, SmallForm.Floor);

    /// <summary>As <see cref="Notate"/>, but below 1000 the value keeps <paramref name="fractions"/> decimals.</summary>
    public static string NotateFloat(LargeNumber number, int fractions = 2) => Format(number, fractions, SmallForm.Decimals);

    /// <summary>The built suffix for a decimal exponent (meant for 303 and above, where the table ends).</summary>
    public static string GetAbbreviation(LargeNumber exp)
    {
        double d = Math.Round(exp.ToDouble());
        long e = d >= long.MaxValue ? long.MaxValue : (long)d;
        if (e < 3) throw new ArgumentOutOfRangeException(nameof(exp), exp, "A built suffix needs an exponent of at least 3.");
        Span<char> buffer = stackalloc char[AbbreviationCapacity];
        return new string(buffer[..WriteAbbreviation(e, buffer)]);
    }

    /// <summary>The longest text any notation can produce.</summary>
    public const int MaxNotationLength = FixedCapacity * 2 + AbbreviationCapacity + 1;

    /// <summary>
    /// Writes what <see cref="Notate"/> (or, with <paramref name="keepDecimals"/>, <see cref="NotateFloat"/>) shows
    /// into <paramref name="destination"/> (at least <see cref="MaxNotationLength"/> long) and returns its length,
    /// without making a string: for labels redrawn every frame.
    /// </summary>
    public static int NotateInto(LargeNumber number, int fractions, bool keepDecimals, Span<char> destination) =>
        Write(number, fractions, keepDecimals ? SmallForm.Decimals : SmallForm.Nearest, destination);

    private static string Format(LargeNumber number, int fractions, SmallForm form)
    {
        Span<char> buffer = stackalloc char[MaxNotationLength];
        return new string(buffer[..Write(number, fractions, form, buffer)]);
    }

    private static int Write(LargeNumber number, int fractions, SmallForm form, Span<char> buffer)
    {
        if ((uint)fractions > MaxFractions)
            throw new ArgumentOutOfRangeException(nameof(fractions), fractions, $"Decimals must be 0 to {MaxFractions}.");
        if (number > MinusThousand && number < Thousand) return WriteSmall(number, fractions, form, buffer);

        long e = number.exponent;
        long k = e / 3;
        int within = (int)(e - 3 * k);

        int length = 0;
        if (number.mantissa < 0) buffer[length++] = '-';
        // number / 10^(3k) is the mantissa moved by 0 to 2 places: keep it in digits, not in a rounded product.
        length += WriteFixed(Math.Abs(number.mantissa), within, fractions, buffer[length..]);
        // The suffix comes from the exponent before rounding: 999,999 stays "1000.00K".
        if (e < FirstBuiltExponent)
        {
            string suffix = Suffixes[k];
            suffix.AsSpan().CopyTo(buffer[length..]);
            length += suffix.Length;
        }
        else
        {
            length += WriteAbbreviation(e, buffer[length..]);
        }
        return length;
    }

    private static int WriteSmall(LargeNumber number, int fractions, SmallForm form, Span<char> destination)
    {
        double value = form == SmallForm.Floor ? LargeNumber.Floor(number).ToDouble() : number.ToDouble();
        int decimals = form == SmallForm.Decimals ? fractions : 0;

        bool negative = value < 0;
        double magnitude = Math.Abs(value);
        decimal rounded;
        if (TryRoundFast(magnitude, 0, decimals, out ulong whole))
        {
            if (decimals == 0)
            {
                // Below 1000 a rounded whole number always fits an int.
                int shown = negative ? -(int)whole : (int)whole;
                return WriteCurrent(shown, destination);
            }
            rounded = new decimal((int)(uint)whole, (int)(uint)(whole >> 32), 0, negative && whole != 0, (byte)decimals);
        }
        else
        {
            Span<char> digits = stackalloc char[FixedCapacity];
            int length = WriteFixedSlow(magnitude, decimals, digits);
            rounded = decimal.Parse(digits[..length], NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture);
            // Negative only when something is left after rounding: -0.4 shows "0", never "-0".
            if (negative && rounded != 0) rounded = -rounded;
        }

        if (rounded.TryFormat(destination, out int written, GroupedFormats[decimals], CultureInfo.CurrentCulture)) return written;
        return Copy(rounded.ToString(GroupedFormats[decimals], CultureInfo.CurrentCulture), destination);
    }

    private static int WriteCurrent(int value, Span<char> destination)
    {
        if (value.TryFormat(destination, out int written, "N0", CultureInfo.CurrentCulture)) return written;
        return Copy(value.ToString("N0", CultureInfo.CurrentCulture), destination);
    }

    private static int Copy(string text, Span<char> destination)
    {
        int n = Math.Min(text.Length, destination.Length);
        text.AsSpan(0, n).CopyTo(destination);
        return n;
    }

    private static string[] BuildGroupedFormats()
    {
        var formats = new string[MaxFractions + 1];
        for (int i = 0; i < formats.Length; i++) formats[i] = "N" + i.ToString(CultureInfo.InvariantCulture);
        return formats;
    }
}
