using System.Text.Json.Serialization;

namespace Varnok.Game.Foundation;

/// <summary>
/// An unbounded amount: mantissa × 10^exponent, kept with 1 ≤ |mantissa| &lt; 10 (zero is 0 × 10^0).
/// Stored as {"mantissa", "exponent"}. Every operation is allocation-free.
/// </summary>
/// <remarks>
/// Nothing here ever yields NaN or infinity. A NaN or infinite double handed in is refused with an
/// <see cref="ArgumentException"/>: saturating it would quietly turn a broken formula into a huge balance.
/// Division by zero (and zero to a negative power) throws <see cref="DivideByZeroException"/>.
/// Exponents that leave the 64-bit range saturate at <see cref="MaxValue"/> / <see cref="MinValue"/>
/// going up and become zero going down.
/// </remarks>
public readonly partial struct LargeNumber
{
    [JsonInclude] public readonly double mantissa;
    [JsonInclude] public readonly long exponent;

    public static readonly LargeNumber Zero = default;
    public static readonly LargeNumber One = new(1.0, 0, normalised: true);
    public static readonly LargeNumber MaxValue = new(LargestMantissa, long.MaxValue, normalised: true);
    public static readonly LargeNumber MinValue = new(-LargestMantissa, long.MaxValue, normalised: true);

    // The largest double below 10.
    private const double LargestMantissa = 9.999999999999998;

    /// <summary>A double as a large number.</summary>
    public LargeNumber(double value) : this(value, 0)
    {
    }

    /// <summary>mantissa × 10^exponent, normalised. Also used when reading the stored form.</summary>
    [JsonConstructor]
    public LargeNumber(double mantissa, long exponent)
    {
        RequireFinite(mantissa);
        this = Normalise(mantissa, exponent);
    }

    private LargeNumber(double mantissa, long exponent, bool normalised)
    {
        _ = normalised;
        this.mantissa = mantissa;
        this.exponent = exponent;
    }

    [JsonIgnore] public bool IsZero => mantissa == 0;

    /// <summary>-1, 0 or 1.</summary>
    [JsonIgnore] public int Sign => mantissa > 0 ? 1 : mantissa < 0 ? -1 : 0;

    public static implicit operator LargeNumber(double value) => new(value);

    /// <summary>Saturates at ±double.MaxValue; far below double's range it gives 0.</summary>
    public static explicit operator double(LargeNumber value) => value.ToDouble();

    /// <summary>The value as a double: saturates at ±double.MaxValue, underflows to 0, never NaN or infinity.</summary>
    public double ToDouble()
    {
        if (mantissa == 0) return 0;
        if (exponent > 308) return mantissa > 0 ? double.MaxValue : -double.MaxValue;
        if (exponent < -400) return 0;
        double v = Scale(mantissa, exponent);
        if (double.IsInfinity(v)) return v > 0 ? double.MaxValue : -double.MaxValue;
        return v;
    }

    public override string ToString() =>
        FormattableString.Invariant($"{mantissa:R}e{exponent}");

    internal static void RequireFinite(double value)
    {
        if (!double.IsFinite(value))
            throw new ArgumentException($"A LargeNumber cannot be made from {value}.", nameof(value));
    }
}
