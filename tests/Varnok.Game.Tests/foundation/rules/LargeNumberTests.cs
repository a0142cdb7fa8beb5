/*
 * Tests LargeNumber, a value held as a mantissa times a power of ten with a 64-bit exponent. Most
 * tests are tables of inputs with an expected mantissa and exponent, built through N and checked
 * through AssertNear, which also applies AssertNormal. The rule behind them is that a value has
 * one normal form: a mantissa of size 1 up to but not including 10, or zero with exponent 0. The
 * remaining tests cover saturation at the ends of the exponent range, refused inputs, and
 * conversion to double and JSON.
 */
using System.Text.Json;
using Varnok.Game.Foundation;

namespace Varnok.Game.Tests.Foundation.Rules;

public class LargeNumberTests
{
    private static LargeNumber N(double m, long e) => new(m, e);

    /// <summary>
    /// Zero is handled apart because it has no mantissa between 1 and 10; it must have exponent 0
    /// and must not be negative zero.
    /// </summary>
    private static void AssertNormal(LargeNumber x)
    {
        if (x.mantissa == 0) { Assert.Equal(0, x.exponent); Assert.False(double.IsNegative(x.mantissa)); return; }
        // The upper bound reads as the largest double below 10, so a mantissa of exactly 10 fails.
        Assert.InRange(Math.Abs(x.mantissa), 1.0, 9.999999999999999);
        Assert.True(double.IsFinite(x.mantissa));
    }

    /// <summary>
    /// The exponent must match exactly, and only the mantissa has a tolerance. A result just under
    /// a power of ten, such as 9.99e2 for 1e3, therefore fails.
    /// </summary>
    private static void AssertNear(double expectedMantissa, long expectedExponent, LargeNumber actual)
    {
        AssertNormal(actual);
        Assert.Equal(expectedExponent, actual.exponent);
        Assert.Equal(expectedMantissa, actual.mantissa, 1e-12);
    }

    /// <summary>
    /// The smallest double, written 5e-324, is really about 4.94e-324, hence the expected mantissa.
    /// A zero mantissa drops its exponent, so 0 with exponent 77 becomes plain zero.
    /// </summary>
    public static TheoryData<double, long, double, long> Normalisation => new()
    {
        { 1234.5, 0, 1.2345, 3 },
        { -0.00042, 0, -4.2, -4 },
        { 10, 0, 1, 1 },
        { 9.999999999999998, 0, 9.999999999999998, 0 },
        { 0.1, 5, 1, 4 },
        { 5e-324, 0, 4.94065645841247, -324 },
        { 1.7976931348623157e308, 0, 1.7976931348623157, 308 },
        { 250, -300, 2.5, -298 },
        { 0, 77, 0, 0 },
        { -0.0, 3, 0, 0 },
    };

    [Theory, MemberData(nameof(Normalisation))]
    public void Construction_normalises_the_mantissa_into_one_to_ten(double m, long e, double em, long ee)
    {
        AssertNear(em, ee, N(m, e));
    }

    /// <summary>
    /// As a worked row, 1e30 - 9.99e29 leaves 0.001e30, which normalises to 1e27. In the row that
    /// pairs long.MaxValue with long.MinValue + 1, the exponent gap does not fit in 64 bits, so a
    /// plain subtraction would wrap around.
    /// </summary>
    public static TheoryData<LargeNumber, LargeNumber, double, long> Sums => new()
    {
        // Cancellation leaves a small but normalised remainder, or exact zero.
        { N(1.5, 30), N(-1.5, 30), 0, 0 },
        { N(1, 30), N(-9.99, 29), 1, 27 },
        { N(1.25, 0), N(-1, 0), 2.5, -1 },
        { new LargeNumber(0.3), new LargeNumber(-0.1), 2, -1 },
        // Exponent gaps: 17 still adds, 18 and more return the larger operand unchanged.
        { N(1, 17), N(1, 0), 1.00000000000000001, 17 },
        { N(1, 0), N(5, 17), 5.00000000000000001, 17 },
        { N(1, 18), N(9, 0), 1, 18 },
        { N(-3, 0), N(2, 1000), 2, 1000 },
        { N(2, long.MaxValue), N(3, long.MinValue + 1), 2, long.MaxValue },
        // Carry into the next decade and zero operands.
        { N(9, 5), N(2, 5), 1.1, 6 },
        { LargeNumber.Zero, N(-4, -20), -4, -20 },
        { N(7, 3), LargeNumber.Zero, 7, 3 },
    };

    [Theory, MemberData(nameof(Sums))]
    public void Addition_aligns_exponents_and_renormalises(LargeNumber a, LargeNumber b, double em, long ee)
    {
        AssertNear(em, ee, a + b);
        // Swapping the operands must not matter, whichever one has the larger exponent.
        AssertNear(em, ee, b + a);
    }

    [Fact]
    public void Subtraction_and_double_operands_agree_with_plain_arithmetic()
    {
        AssertNear(9.9, 2, new LargeNumber(1000) - 10.0);
        AssertNear(-9.9, 2, 10.0 - new LargeNumber(1000));
        AssertNear(3, 0, 5.0 - new LargeNumber(2));
        AssertNear(6, 12, N(2, 6) * N(3, 6));
        AssertNear(1.5, 2, N(3, 2) * 0.5);
        // -1 / 4 is -0.25, which normalises to -2.5e-1.
        AssertNear(-2.5, -1, -1.0 / new LargeNumber(4));
        AssertNear(1, 1, N(9, 0) + 1);
        // The mantissas give 1 / 2.5 = 0.4, so the exponent has to step down from -300 to -301.
        AssertNear(4, -301, N(1, -300) / N(2.5, 0));
        // A zero result must not keep the other operand's exponent.
        Assert.Equal(LargeNumber.Zero, LargeNumber.Zero * N(5, 1000));
        Assert.Equal(LargeNumber.Zero, LargeNumber.Zero / N(5, 1000));
        Assert.Equal(LargeNumber.Zero, -LargeNumber.Zero);
    }

    [Fact]
    public void Exponents_beyond_64_bits_saturate_upward_and_vanish_downward()
    {
        // One below the largest exponent, so a factor of 100 is already enough to pass the limit.
        var huge = N(5, long.MaxValue - 1);
        Assert.Equal(LargeNumber.MaxValue, huge * huge);
        Assert.Equal(LargeNumber.MinValue, huge * -huge);
        Assert.Equal(LargeNumber.MaxValue, huge * 100.0);
        // The exponents are equal here, so it is the carry from adding the mantissas that would
        // pass the limit.
        Assert.Equal(LargeNumber.MaxValue, LargeNumber.MaxValue + LargeNumber.MaxValue);
        // Dividing subtracts a hugely negative exponent, which overflows upward.
        Assert.Equal(LargeNumber.MaxValue, huge / N(1, long.MinValue + 5));
        Assert.Equal(LargeNumber.Zero, N(1, long.MinValue + 5) * N(1, long.MinValue + 5));
        Assert.Equal(LargeNumber.Zero, N(1, long.MinValue + 5) / huge);
        AssertNormal(LargeNumber.MaxValue);
    }

    [Fact]
    public void Division_by_zero_throws_a_clear_error()
    {
        var ex = Assert.Throws<DivideByZeroException>(() => N(1, 5) / LargeNumber.Zero);
        Assert.Contains("divided by zero", ex.Message);
        // Zero over zero throws as well, instead of giving NaN as plain doubles do.
        Assert.Throws<DivideByZeroException>(() => LargeNumber.Zero / LargeNumber.Zero);
        Assert.Throws<DivideByZeroException>(() => N(1, 5) / 0.0);
        Assert.Throws<DivideByZeroException>(() => 3.0 / LargeNumber.Zero);
    }

    [Theory]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    [InlineData(double.NegativeInfinity)]
    public void Non_finite_doubles_are_refused(double bad)
    {
        // Refusal applies wherever a double enters: both constructors, mixed operators and the
        // power in Pow.
        Assert.Throws<ArgumentException>(() => new LargeNumber(bad));
        Assert.Throws<ArgumentException>(() => new LargeNumber(bad, 3));
        Assert.Throws<ArgumentException>(() => N(2, 0) * bad);
        Assert.Throws<ArgumentException>(() => N(2, 0) + bad);
        Assert.Throws<ArgumentException>(() => LargeNumber.Pow(N(2, 0), bad));
    }

    /// <summary>
    /// For positive values the exponent decides before the mantissa, so 9.9e4 is below 1e5. For
    /// negative values this is reversed: -1e100 is below -1e99. Signs come first, so -1e100 is
    /// below 1e-100 whatever the exponents.
    /// </summary>
    public static TheoryData<LargeNumber, LargeNumber, int> Orderings => new()
    {
        { LargeNumber.Zero, LargeNumber.Zero, 0 },
        { new LargeNumber(-0.0), LargeNumber.Zero, 0 },
        { N(-1, 100), LargeNumber.Zero, -1 },
        { N(1, -100), LargeNumber.Zero, 1 },
        { N(-1, 100), N(1, -100), -1 },
        { N(-1, 100), N(-1, 99), -1 },
        { N(-2, 5), N(-1, 5), -1 },
        { N(2, 5), N(1, 5), 1 },
        { N(9.9, 4), N(1, 5), -1 },
        { N(1, -5), N(9, -6), 1 },
        { LargeNumber.MinValue, N(-1, 300), -1 },
        { LargeNumber.MaxValue, N(9, long.MaxValue - 1), 1 },
        { new LargeNumber(1000), N(1, 3), 0 },
    };

    [Theory, MemberData(nameof(Orderings))]
    public void Comparison_orders_across_signs_and_exponents(LargeNumber a, LargeNumber b, int expected)
    {
        // CompareTo promises only a sign, not exactly -1 or 1, so the result is reduced before
        // comparing.
        Assert.Equal(expected, Math.Sign(a.CompareTo(b)));
        Assert.Equal(-expected, Math.Sign(b.CompareTo(a)));
        Assert.Equal(expected == 0, a == b);
        Assert.Equal(expected != 0, a != b);
        Assert.Equal(expected < 0, a < b);
        Assert.Equal(expected <= 0, a <= b);
        Assert.Equal(expected > 0, a > b);
        Assert.Equal(expected >= 0, a >= b);
        // Equal values need equal hash codes to work as keys in dictionaries and sets.
        if (expected == 0) Assert.Equal(a.GetHashCode(), b.GetHashCode());
    }

    [Fact]
    public void Comparison_with_doubles_goes_through_the_implicit_conversion()
    {
        LargeNumber gold = 999.5;
        Assert.True(gold < 1000);
        Assert.True(gold > -1000);
        // The double is widened to LargeNumber. Narrowing 1e400 instead would saturate to
        // double.MaxValue and make the two equal.
        Assert.True(N(1, 400) > double.MaxValue);
        Assert.True(LargeNumber.Zero == 0);
    }

    /// <summary>
    /// Anything to the power 0 is 1, zero included. The row for 1e1000 to the power 1.5 cannot be
    /// computed through a plain double, since both base and result lie far beyond its range.
    /// </summary>
    public static TheoryData<LargeNumber, double, double, long> Powers => new()
    {
        { N(2, 0), 10, 1.024, 3 },
        { N(1, 100), 3, 1, 300 },
        { N(-2, 0), 3, -8, 0 },
        { N(-2, 0), 2, 4, 0 },
        { N(-3, 0), -1, -3.333333333333333, -1 },
        { N(4, 0), 0.5, 2, 0 },
        { N(1, 10), 0.5, 1, 5 },
        { N(1, 1), -0.5, 3.1622776601683795, -1 },
        { N(1.5, 0), 2.5, 2.7556759606310752, 0 },
        { N(1.08, 0), 250.5, 2.35858, 8 },
        { N(1, 1000), 1.5, 1, 1500 },
        { LargeNumber.Zero, 0, 1, 0 },
        { LargeNumber.Zero, 0.5, 0, 0 },
        { LargeNumber.Zero, 3, 0, 0 },
        { N(5, 3), 0, 1, 0 },
        { N(-5, 3), 0, 1, 0 },
        // 3e9 is whole but beyond int: sign follows its parity.
        { N(-1, 0), 3e9 + 1, -1, 0 },
        { N(-1, 0), 3e9, 1, 0 },
    };

    [Theory, MemberData(nameof(Powers))]
    public void Pow_with_double_exponents(LargeNumber x, double p, double em, long ee)
    {
        var r = LargeNumber.Pow(x, p);
        AssertNormal(r);
        Assert.Equal(ee, r.exponent);
        // The tolerance is wider than in AssertNear because some expected mantissas, such as
        // 2.35858, are given to only a few digits.
        Assert.Equal(em, r.mantissa, 1e-4);
    }

    [Fact]
    public void Pow_with_int_exponents_matches_the_double_form_and_handles_extremes()
    {
        AssertNear(1.024, 3, LargeNumber.Pow(N(2, 0), 10));
        // (-5)^-3 is -0.008, and times 4 that is -0.032, or -3.2e-2.
        AssertNear(-3.2, -2, LargeNumber.Pow(N(-5, 0), -3) * 4);
        AssertNear(1, -10, LargeNumber.Pow(N(1, 1), -10));
        Assert.Equal(LargeNumber.One, LargeNumber.Pow(LargeNumber.Zero, 0));
        Assert.Equal(LargeNumber.Zero, LargeNumber.Pow(LargeNumber.Zero, 7));
        // The exponent would be 1e12 times about 2.1e9, roughly 2.1e21, beyond the 64-bit limit of
        // about 9.2e18.
        Assert.Equal(LargeNumber.MaxValue, LargeNumber.Pow(N(1, 1_000_000_000_000), int.MaxValue));
        // int.MaxValue is odd, so the negative sign survives and the result saturates at the other
        // end.
        Assert.Equal(LargeNumber.MinValue, LargeNumber.Pow(N(-1, 1_000_000_000_000), int.MaxValue));
        // int.MinValue has no positive counterpart in int, so negating the power as an int would
        // overflow.
        Assert.Equal(LargeNumber.MaxValue, LargeNumber.Pow(N(1, -1_000_000_000_000), int.MinValue));
        Assert.Equal(LargeNumber.MaxValue, LargeNumber.Pow(N(1, 1_000_000_000_000), 1e30));
        Assert.Equal(LargeNumber.Zero, LargeNumber.Pow(N(1, 1_000_000_000_000), -1e30));
        var big = LargeNumber.Pow(N(1.08, 0), 1000);
        // Compared without tolerance: the int and double forms must agree to the last bit for a
        // whole power.
        Assert.Equal(LargeNumber.Pow(N(1.08, 0), 1000.0), big);
        Assert.Equal(33, big.exponent);
        Assert.Equal(2.6531114075642037, big.mantissa, 1e-12);
    }

    [Fact]
    public void Pow_refuses_what_has_no_real_finite_value()
    {
        // A negative power of zero is a division by zero, whereas a fractional power of a negative
        // base is an argument error.
        Assert.Throws<DivideByZeroException>(() => LargeNumber.Pow(LargeNumber.Zero, -1));
        Assert.Throws<DivideByZeroException>(() => LargeNumber.Pow(LargeNumber.Zero, -0.5));
        var ex = Assert.Throws<ArgumentException>(() => LargeNumber.Pow(N(-4, 0), 0.5));
        Assert.Contains("fractional power", ex.Message);
    }

    /// <summary>
    /// Negative fractions move away from zero, so -12.3 becomes -13 and -0.7 becomes -1. From about
    /// 1e16 upward a double has no fractional digits left, so such values come back unchanged.
    /// </summary>
    public static TheoryData<LargeNumber, LargeNumber> Floors => new()
    {
        { new LargeNumber(1234), new LargeNumber(1234) },
        { new LargeNumber(1234.99), new LargeNumber(1234) },
        { new LargeNumber(-12.3), new LargeNumber(-13) },
        { new LargeNumber(-12), new LargeNumber(-12) },
        { new LargeNumber(0.7), LargeNumber.Zero },
        { new LargeNumber(-0.7), new LargeNumber(-1) },
        { LargeNumber.Zero, LargeNumber.Zero },
        { N(1.2345678901234567, 16), N(1.2345678901234567, 16) },
        { N(-7.5, 400), N(-7.5, 400) },
        { new LargeNumber(999.9), new LargeNumber(999) },
    };

    [Theory, MemberData(nameof(Floors))]
    public void Floor_rounds_toward_minus_infinity(LargeNumber x, LargeNumber expected)
    {
        Assert.Equal(expected, LargeNumber.Floor(x));
    }

    [Fact]
    public void Floor_keeps_every_whole_number_whole_despite_conversion_noise()
    {
        // Splitting a whole number into mantissa and exponent and joining it again can land just
        // below it, where a bare floor would give v - 1. Rounding catches that loss of a whole
        // unit, and the second check limits what is left to one part in 1e9.
        for (int v = 1; v < 200_000; v++)
        {
            var floored = LargeNumber.Floor(new LargeNumber(v)).ToDouble();
            Assert.Equal(v, Math.Round(floored));
            Assert.Equal(v, floored, 1e-9 * v);
        }
    }

    /// <summary>
    /// 2e308 is already above double.MaxValue, about 1.8e308, so it saturates, while 1e-5000 is too
    /// small for a double and becomes 0.
    /// </summary>
    public static TheoryData<LargeNumber, double> Doubles => new()
    {
        { new LargeNumber(123.25), 123.25 },
        { new LargeNumber(-5e-300), -5e-300 },
        { N(1.5, 308), 1.5e308 },
        { N(2, 308), double.MaxValue },
        { N(-1, 5000), -double.MaxValue },
        { N(1, -5000), 0 },
        { LargeNumber.MaxValue, double.MaxValue },
        { LargeNumber.Zero, 0 },
    };

    [Theory, MemberData(nameof(Doubles))]
    public void Conversion_to_double_saturates_and_never_gives_infinity(LargeNumber x, double expected)
    {
        // The tolerance scales with the expected value, so the rows expecting 0 must match
        // exactly.
        Assert.Equal(expected, x.ToDouble(), Math.Abs(expected) * 1e-15);
        Assert.Equal(x.ToDouble(), (double)x);
        Assert.True(double.IsFinite(x.ToDouble()));
    }

    /// <summary>
    /// 1.0000000000000002 is the next double after 1, so losing even the last digit in the text
    /// would show. The exponent of 4e12 does not fit in an int.
    /// </summary>
    public static TheoryData<LargeNumber> JsonValues => new()
    {
        LargeNumber.Zero, new LargeNumber(-1234.5), N(1.0000000000000002, -42), N(9.87654321, 4_000_000_000_000), LargeNumber.MaxValue,
    };

    [Theory, MemberData(nameof(JsonValues))]
    public void Json_round_trip_keeps_the_value_with_and_without_field_inclusion(LargeNumber x)
    {
        // System.Text.Json skips fields by default, so the round trip has to work both with
        // IncludeFields and without it.
        foreach (var options in new[] { new JsonSerializerOptions { IncludeFields = true }, new JsonSerializerOptions() })
        {
            string json = JsonSerializer.Serialize(x, options);
            Assert.Equal(x, JsonSerializer.Deserialize<LargeNumber>(json, options));
        }
    }

    [Fact]
    public void Json_form_has_exactly_mantissa_and_exponent()
    {
        var options = new JsonSerializerOptions { IncludeFields = true };
        // Comparing the whole text fixes the names and order of the members and rules out extra
        // ones.
        Assert.Equal("{\"mantissa\":1.5,\"exponent\":30}", JsonSerializer.Serialize(N(1.5, 30), options));
        Assert.Equal("{\"mantissa\":0,\"exponent\":0}", JsonSerializer.Serialize(LargeNumber.Zero, options));
    }

    /// <summary>
    /// Stored values need not be normalised: 0.25 with exponent 2 is 25 and is read as 2.5e1. A
    /// missing member counts as 0.
    /// </summary>
    [Theory]
    [InlineData("{\"mantissa\":1500,\"exponent\":0}", 1.5, 3)]
    [InlineData("{\"exponent\":2,\"mantissa\":0.25}", 2.5, 1)]
    [InlineData("{\"mantissa\":0,\"exponent\":9}", 0, 0)]
    [InlineData("{\"mantissa\":4}", 4, 0)]
    [InlineData("{}", 0, 0)]
    public void Reading_a_stored_form_normalises_it_in_any_member_order(string json, double em, long ee)
    {
        var x = JsonSerializer.Deserialize<LargeNumber>(json, new JsonSerializerOptions { IncludeFields = true });
        AssertNear(em, ee, x);
    }
}
