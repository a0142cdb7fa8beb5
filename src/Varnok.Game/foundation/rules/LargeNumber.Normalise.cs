namespace Varnok.Game.Foundation;

public readonly partial struct LargeNumber
{
    // 10^0 .. 10^308; entries up to 10^22 are exact.
    private static readonly double[] Pow10 = BuildPow10();

    private static double[] BuildPow10()
    {
        var table = new double[309];
        for (int i = 0; i < table.Length; i++)
            table[i] = double.Parse("1e" + i, System.Globalization.CultureInfo.InvariantCulture);
        return table;
    }

    /// <summary>m × 10^e for a finite m.</summary>
    private static LargeNumber Normalise(double m, long e)
    {
        if (m == 0) return Zero;
        double a = Math.Abs(m);
        if (a >= 1 && a < 10) return new LargeNumber(m, e, normalised: true);

        long shift = 0;
        if (a >= 10 && a < 100) { m /= 10; shift = 1; }
        else if (a >= 0.1 && a < 1) { m *= 10; shift = -1; }
        else
        {
            if (a < 1e-300)
            {
                // Lift subnormal and tiny mantissas first so the logarithm stays in range.
                m *= 1e300;
                shift = -300;
                a = Math.Abs(m);
            }
            long s = (long)Math.Floor(Math.Log10(a));
            m = Scale(m, -s);
            shift += s;
        }

        // The logarithm can be one off at the edges of a decade.
        a = Math.Abs(m);
        if (a >= 10) { m /= 10; shift++; }
        else if (a < 1) { m *= 10; shift--; }
        return WithExponent(m, e, shift);
    }

    /// <summary>A normalised mantissa with exponent e + shift; leaving the range saturates up or gives zero.</summary>
    private static LargeNumber WithExponent(double m, long e, long shift)
    {
        long s = unchecked(e + shift);
        if (((e ^ s) & (shift ^ s)) < 0)
            return shift > 0 ? (m > 0 ? MaxValue : MinValue) : Zero;
        if (s == long.MaxValue && Math.Abs(m) > LargestMantissa) return m > 0 ? MaxValue : MinValue;
        return new LargeNumber(m, s, normalised: true);
    }

    /// <summary>m × 10^p, through the table so that small steps stay exact.</summary>
    private static double Scale(double m, long p)
    {
        while (p > 308) { m *= Pow10[308]; p -= 308; if (double.IsInfinity(m)) return m; }
        while (p < -308) { m /= Pow10[308]; p += 308; if (m == 0) return m; }
        return p >= 0 ? m * Pow10[p] : m / Pow10[-p];
    }

    /// <summary>a + b; <paramref name="overflow"/> is +1 or -1 when the sum leaves the range upward or downward.</summary>
    private static long AddExponents(long a, long b, out int overflow)
    {
        long s = unchecked(a + b);
        overflow = ((a ^ s) & (b ^ s)) < 0 ? (b > 0 ? 1 : -1) : 0;
        return s;
    }

    private static long SubtractExponents(long a, long b, out int overflow)
    {
        long s = unchecked(a - b);
        overflow = ((a ^ b) & (a ^ s)) < 0 ? (a >= 0 ? 1 : -1) : 0;
        return s;
    }
}
