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

    private static string Format(LargeNumber number, int fractions, SmallForm form)
    {
        if ((uint)fractions > MaxFractions)
            throw new ArgumentOutOfRangeException(nameof(fractions), fractions, $"Decimals must be 0 to {MaxFractions}.");
        if (number > MinusThousand && number < Thousand) return FormatSmall(number, fractions, form);

        long e = number.exponent;
        long k = e / 3;
        int within = (int)(e - 3 * k);

        Span<char> buffer = stackalloc char[FixedCapacity + AbbreviationCapacity + 1];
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
        return new string(buffer[..length]);
    }

    private static string FormatSmall(LargeNumber number, int fractions, SmallForm form)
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
                return FormatCurrent(shown);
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

        Span<char> text = stackalloc char[FixedCapacity * 2];
        if (!rounded.TryFormat(text, out int written, GroupedFormats[decimals], CultureInfo.CurrentCulture))
            return rounded.ToString(GroupedFormats[decimals], CultureInfo.CurrentCulture);
        return new string(text[..written]);
    }

    private static string FormatCurrent(int value)
    {
        Span<char> text = stackalloc char[32];
        if (!value.TryFormat(text, out int written, "N0", CultureInfo.CurrentCulture))
            return value.ToString("N0", CultureInfo.CurrentCulture);
        return new string(text[..written]);
    }

    private static string[] BuildGroupedFormats()
    {
        var formats = new string[MaxFractions + 1];
        for (int i = 0; i < formats.Length; i++) formats[i] = "N" + i.ToString(CultureInfo.InvariantCulture);
        return formats;
    }
}
