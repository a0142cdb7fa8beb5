namespace Varnok.Game.Foundation;

public readonly partial struct LargeNumber
{
    // A double carries about 16 significant digits; a smaller addend further down than this is lost anyway.
    private const long MaxExponentGap = 17;

    // About four units in the last place of a double.
    private const double WholeTolerance = 8.9e-16;

    public static LargeNumber operator -(LargeNumber value) =>
        value.mantissa == 0 ? Zero : new LargeNumber(-value.mantissa, value.exponent, normalised: true);

    public static LargeNumber operator +(LargeNumber a, LargeNumber b)
    {
        if (a.mantissa == 0) return b;
        if (b.mantissa == 0) return a;
        long gap = SubtractExponents(a.exponent, b.exponent, out int overflow);
        if (overflow != 0) return overflow > 0 ? a : b;
        if (gap > MaxExponentGap) return a;
        if (gap < -MaxExponentGap) return b;
        return gap >= 0
            ? Normalise(a.mantissa + b.mantissa / Pow10[gap], a.exponent)
            : Normalise(b.mantissa + a.mantissa / Pow10[-gap], b.exponent);
    }

    public static LargeNumber operator -(LargeNumber a, LargeNumber b) => a + -b;

    public static LargeNumber operator *(LargeNumber a, LargeNumber b)
    {
        if (a.mantissa == 0 || b.mantissa == 0) return Zero;
        double m = a.mantissa * b.mantissa;
        long e = AddExponents(a.exponent, b.exponent, out int overflow);
        if (overflow != 0) return Overflowed(m, overflow);
        return Normalise(m, e);
    }

    public static LargeNumber operator /(LargeNumber a, LargeNumber b)
    {
        if (b.mantissa == 0) throw new DivideByZeroException("A LargeNumber was divided by zero.");
        if (a.mantissa == 0) return Zero;
        double m = a.mantissa / b.mantissa;
        long e = SubtractExponents(a.exponent, b.exponent, out int overflow);
        if (overflow != 0) return Overflowed(m, overflow);
        return Normalise(m, e);
    }

    public static LargeNumber operator +(LargeNumber a, double b) => a + new LargeNumber(b);
    public static LargeNumber operator +(double a, LargeNumber b) => new LargeNumber(a) + b;
    public static LargeNumber operator -(LargeNumber a, double b) => a + new LargeNumber(-b);
    public static LargeNumber operator -(double a, LargeNumber b) => new LargeNumber(a) + -b;
    public static LargeNumber operator *(LargeNumber a, double b) => a * new LargeNumber(b);
    public static LargeNumber operator *(double a, LargeNumber b) => new LargeNumber(a) * b;
    public static LargeNumber operator /(LargeNumber a, double b) => a / new LargeNumber(b);
    public static LargeNumber operator /(double a, LargeNumber b) => new LargeNumber(a) / b;

    /// <summary>x^n by repeated squaring. 0^0 is 1; 0 to a negative power throws.</summary>
    public static LargeNumber Pow(LargeNumber x, int n)
    {
        if (n == 0) return One;
        if (x.mantissa == 0)
        {
            if (n < 0) throw new DivideByZeroException("Zero was raised to a negative power.");
            return Zero;
        }
        ulong k = n < 0 ? (ulong)(-(long)n) : (ulong)n;
        LargeNumber result = One;
        LargeNumber square = x;
        while (true)
        {
            if ((k & 1) != 0) result *= square;
            k >>= 1;
            if (k == 0) break;
            square *= square;
        }
        if (n > 0) return result;
        // x^|n| fell below the range: its inverse is beyond it.
        if (result.mantissa == 0) return x.mantissa < 0 && (n & 1) != 0 ? MinValue : MaxValue;
        return One / result;
    }

    /// <summary>
    /// x^p. Whole powers go through <see cref="Pow(LargeNumber, int)"/>. A negative x with a fractional
    /// power has no real value and throws, as does 0 to a negative power.
    /// </summary>
    public static LargeNumber Pow(LargeNumber x, double p)
    {
        RequireFinite(p);
        bool whole = Math.Floor(p) == p;
        if (whole && p >= int.MinValue && p <= int.MaxValue) return Pow(x, (int)p);
        if (x.mantissa == 0)
        {
            if (p < 0) throw new DivideByZeroException("Zero was raised to a negative power.");
            return Zero;
        }
        if (x.mantissa < 0 && !whole)
            throw new ArgumentException($"A negative LargeNumber cannot be raised to the fractional power {p}.", nameof(p));
        double sign = x.mantissa < 0 && Math.IEEERemainder(p, 2) != 0 ? -1 : 1;

        // log10(x^p) = p·exponent + p·log10|mantissa|, split so that the whole part keeps its precision.
        const double Limit = 9.0e18;
        double a = p * x.exponent;
        if (Math.Abs(a) >= Limit) return a > 0 ? Overflowed(sign, 1) : Zero;
        double whole1 = Math.Floor(a);
        double rest = a - whole1 + p * Math.Log10(Math.Abs(x.mantissa));
        if (Math.Abs(rest) >= Limit) return rest > 0 ? Overflowed(sign, 1) : Zero;
        double whole2 = Math.Floor(rest);
        double fraction = rest - whole2;
        long e = AddExponents((long)whole1, (long)whole2, out int overflow);
        if (overflow != 0) return Overflowed(sign, overflow);
        return Normalise(sign * Math.Pow(10, fraction), e);
    }

    /// <summary>
    /// The largest whole number not above x. Values from 10^16 up have no fraction a double could hold and
    /// come back unchanged; a value within a few units of the last digit of a whole number counts as that
    /// number, so conversion noise never turns 1234 into 1233.
    /// </summary>
    public static LargeNumber Floor(LargeNumber x)
    {
        if (x.mantissa == 0 || x.exponent >= 16) return x;
        if (x.exponent < 0) return x.mantissa > 0 ? Zero : -One;
        double v = x.mantissa * Pow10[x.exponent];
        double nearest = Math.Round(v);
        if (Math.Abs(v - nearest) <= Math.Abs(v) * WholeTolerance) return new LargeNumber(nearest);
        return new LargeNumber(Math.Floor(v));
    }

    private static LargeNumber Overflowed(double signOf, int overflow) =>
        overflow < 0 ? Zero : signOf >= 0 ? MaxValue : MinValue;
}
