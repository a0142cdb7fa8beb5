/*
 * Orders and equates large numbers by their stored fields, without converting to double, so
 * amounts beyond double's range still compare. This relies on the normalised form: with |mantissa|
 * from 1 up to 10, the larger exponent always means the larger magnitude. The operators all defer
 * to CompareTo or Equals.
 */
namespace Varnok.Game.Foundation;

public readonly partial struct LargeNumber : IEquatable<LargeNumber>, IComparable<LargeNumber>
{
    public int CompareTo(LargeNumber other)
    {
        int sign = Sign, otherSign = other.Sign;
        if (sign != otherSign) return sign < otherSign ? -1 : 1;
        if (sign == 0) return 0;
        if (exponent != other.exponent)
        {
            int byExponent = exponent < other.exponent ? -1 : 1;
            // Below zero the larger magnitude is the smaller number: -2e5 has the higher exponent
            // but sorts before -3e4.
            return sign > 0 ? byExponent : -byExponent;
        }
        return mantissa.CompareTo(other.mantissa);
    }

    /// <summary>
    /// Exact, with no tolerance: 10 and 1e1 are stored alike and match, but results that rounded
    /// differently do not.
    /// </summary>
    public bool Equals(LargeNumber other) => mantissa == other.mantissa && exponent == other.exponent;
    public override bool Equals(object? obj) => obj is LargeNumber other && Equals(other);
    public override int GetHashCode() => HashCode.Combine(mantissa, exponent);

    public static bool operator ==(LargeNumber a, LargeNumber b) => a.Equals(b);
    public static bool operator !=(LargeNumber a, LargeNumber b) => !a.Equals(b);
    public static bool operator <(LargeNumber a, LargeNumber b) => a.CompareTo(b) < 0;
    public static bool operator >(LargeNumber a, LargeNumber b) => a.CompareTo(b) > 0;
    public static bool operator <=(LargeNumber a, LargeNumber b) => a.CompareTo(b) <= 0;
    public static bool operator >=(LargeNumber a, LargeNumber b) => a.CompareTo(b) >= 0;
}
