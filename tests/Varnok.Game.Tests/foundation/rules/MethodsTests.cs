/*
 * Pins the text that Methods produces for large numbers: the rounding, the suffix and the culture
 * of the separators. Fixed tables give worked values, a seeded random test compares the rounding
 * with decimal arithmetic, and further tests cover suffix building, refused arguments and memory
 * use. Tests whose expected text depends on separators open a CultureScope first, because amounts
 * below 1000 follow the current culture.
 */
using Varnok.Game.Foundation;

namespace Varnok.Game.Tests.Foundation.Rules;

public class MethodsTests
{
    /// <summary>
    /// Builds m × 10^e, which reaches exponents far beyond what a double literal can hold.
    /// </summary>
    private static LargeNumber N(double m, long e) => new(m, e);

    /// <summary>
    /// The suffix is chosen before rounding, so a value that rounds up keeps its group: 999.6 gives
    /// 1,000 rather than 1.00K, and 999,999 gives 1000.00K rather than 1.00M. The exponent divided
    /// by three picks the suffix and the remainder moves the point: 1.5 × 10^100 has 100 = 3 × 33 +
    /// 1, so it shows as 15.00 with suffix 33, av.
    /// </summary>
    public static TheoryData<LargeNumber, string> WorkedExamples => new()
    {
        { 0, "0" },
        { 999, "999" },
        { 999.6, "1,000" },
        { 1000, "1.00K" },
        { -1500, "-1.50K" },
        { 1_234_567, "1.23M" },
        { 999_999, "1000.00K" },
        { N(1, 33), "1.00D" },
        { N(1.5, 100), "15.00av" },
        { N(1, 302), "100.00NNn" },
        { N(1, 303), "1.00Ce" },
        { N(1, 306), "1.00UCe" },
        { N(1, 333), "1.00DcCe" },
        { N(1, 600), "1.00NNnCe" },
        { N(1, 3000), "1.00NNnNe" },
        { N(1, 3003), "1.00MI" },
        { N(1, 3006), "1.00MI-U" },
        { N(1, 6003), "1.00DMI" },
        { N(1, 3_000_003), "1.00MC-MI" },
        // Halves go away from zero, on the 15-digit form of the value.
        { 0.5, "1" },
        { 2.5, "3" },
        { -2.5, "-3" },
        { 1125, "1.13K" },
        { 1005, "1.01K" },
        { -1125, "-1.13K" },
        { 999.4, "999" },
        { -0.4, "0" },
        { -999.4, "-999" },
        { -1000, "-1.00K" },
        { -999.6, "-1,000" },
        { N(1, 36), "1.00aa" },
        { N(9.87654, 144), "9.88bm" },
        { N(1, 147), "1.00OQd" },
        { N(1, 153), "1.00Qi" },
        { N(-4.4445, 211), "-44.45NSe" },
    };

    [Theory, MemberData(nameof(WorkedExamples))]
    public void Notate_matches_the_worked_examples(LargeNumber value, string expected)
    {
        using var culture = new CultureScope("en-US");
        Assert.Equal(expected, Methods.Notate(value));
    }

    /// <summary>
    /// Columns are the value, the number of decimals, then the results of Notate, NotateInt and
    /// NotateFloat. Below 1000, Notate rounds to a whole number, NotateInt goes down to the next
    /// whole number (-12.3 gives -13, 999.9 gives 999) and NotateFloat keeps the requested
    /// decimals. From 1000 on, the three agree. The 1.005 row gives 1.01 although the double lies
    /// slightly under the half, because rounding starts from the 15-digit form.
    /// </summary>
    [Theory]
    [InlineData(999.6, 2, "1,000", "999", "999.60")]
    [InlineData(999.9, 2, "1,000", "999", "999.90")]
    [InlineData(-12.3, 2, "-12", "-13", "-12.30")]
    [InlineData(-12, 2, "-12", "-12", "-12.00")]
    [InlineData(12.345, 1, "12", "12", "12.3")]
    [InlineData(1.005, 2, "1", "1", "1.01")]
    [InlineData(999.999, 2, "1,000", "999", "1,000.00")]
    [InlineData(-0.001, 2, "0", "-1", "0.00")]
    [InlineData(0.5, 0, "1", "0", "1")]
    [InlineData(0, 3, "0", "0", "0.000")]
    [InlineData(1e-7, 2, "0", "0", "0.00")]
    [InlineData(1234, 0, "1K", "1K", "1K")]
    [InlineData(1234, 1, "1.2K", "1.2K", "1.2K")]
    [InlineData(123456, 3, "123.456K", "123.456K", "123.456K")]
    [InlineData(0.125, 2, "0", "0", "0.13")]
    [InlineData(-0.125, 2, "0", "-1", "-0.13")]
    [InlineData(12.5, 20, "13", "12", "12.50000000000000000000")]
    [InlineData(1125, 20, "1.12500000000000000000K", "1.12500000000000000000K", "1.12500000000000000000K")]
    [InlineData(999_999, 17, "999.99900000000000000K", "999.99900000000000000K", "999.99900000000000000K")]
    [InlineData(999_999_990_000_000, 2, "1000.00T", "1000.00T", "1000.00T")]
    public void The_three_variants_differ_only_below_1000(double value, int fractions, string notate, string notateInt, string notateFloat)
    {
        using var culture = new CultureScope("en-US");
        Assert.Equal(notate, Methods.Notate(value, fractions));
        Assert.Equal(notateInt, Methods.NotateInt(value, fractions));
        Assert.Equal(notateFloat, Methods.NotateFloat(value, fractions));
    }

    /// <summary>
    /// Decimal arithmetic acts as the independent reference here, since it represents the 15-digit
    /// text exactly and adds no binary error of its own.
    /// </summary>
    [Fact]
    public void Rounding_agrees_with_decimal_rounding_of_the_15_digit_form()
    {
        using var culture = new CultureScope("en-US");
        // The fixed seed makes a failing value come up again on the next run.
        var random = new Random(1234);
        var invariant = System.Globalization.CultureInfo.InvariantCulture;
        for (int i = 0; i < 20_000; i++)
        {
            // Gives 0 to 4 decimals, as the upper bound is exclusive.
            int fractions = random.Next(0, 5);
            // Values near halves are the interesting ones.
            double shown = Math.Round(1 + random.NextDouble() * 998, random.Next(0, 6)) + (random.Next(2) == 0 ? 0.5 * Math.Pow(10, -fractions) : 0);
            if (shown >= 1000) continue;
            var value = new LargeNumber(shown, 3);
            // The mantissa is kept between 1 and 10, so it is scaled back to the number shown
            // before K. For example, 45.6 with exponent 3 is held as 4.56 with exponent 4, and the
            // factor 10 restores 45.6.
            decimal reference = Math.Round(decimal.Parse(value.mantissa.ToString("G15", invariant), invariant) * (value.exponent == 3 ? 1 : value.exponent == 4 ? 10 : 100), fractions, MidpointRounding.AwayFromZero);
            Assert.Equal(reference.ToString("F" + fractions, invariant) + "K", Methods.Notate(value, fractions));

            // Covers about -999.5 to 999.5, the range without a suffix.
            double small = (random.NextDouble() - 0.5) * 1999;
            decimal smallReference = Math.Round(decimal.Parse(small.ToString("G15", invariant), invariant), fractions, MidpointRounding.AwayFromZero);
            // A decimal can hold a negative zero. Assigning plain 0 drops the sign, so a value
            // such as -0.001 at two decimals is expected as 0.00.
            if (smallReference == 0) smallReference = 0;
            Assert.Equal(smallReference.ToString("N" + fractions), Methods.NotateFloat(small, fractions));
        }
    }

    [Fact]
    public void NotateInt_keeps_whole_numbers_whole()
    {
        using var culture = new CultureScope("en-US");
        // Every whole number below the first suffix is tried, because rounding down would lose a
        // full unit if a value were held even slightly too low.
        for (int v = -999; v < 1000; v++)
            Assert.Equal(v.ToString("N0"), Methods.NotateInt(v));
    }

    [Fact]
    public void Small_amounts_follow_the_current_culture_and_suffixes_always_use_a_point()
    {
        using var culture = new CultureScope("de-DE");
        Assert.Equal("1.000", Methods.Notate(999.6));
        Assert.Equal("12,50", Methods.NotateFloat(12.5));
        Assert.Equal("1.50K", Methods.Notate(1500));
        Assert.Equal("-1.23B", Methods.Notate(-1_234_567_000));
    }

    [Fact]
    public void Built_suffixes_continue_the_table()
    {
        // Index k stands for exponent 3k, so this compares exponents 147 to 303, up to the last
        // table entry, with the text built from parts.
        for (int k = 49; k <= 101; k++)
            Assert.Equal(Methods.StandardNotation[k], Methods.GetAbbreviation(3 * k));
    }

    /// <summary>
    /// The exponent is first cut to a multiple of three, so 303 and 305 agree. The number to name
    /// is then exponent / 3 - 1: 3,006,006 gives 1,002,001, whose groups 1, 2 and 1 become MC, DMI
    /// and U, joined by hyphens.
    /// </summary>
    [Theory]
    [InlineData(303, "Ce")]
    [InlineData(305, "Ce")]
    [InlineData(3_000_003, "MC-MI")]
    [InlineData(3_000_000_003, "NA-MC-MI")]
    [InlineData(3_006_006, "MC-DMI-U")]
    [InlineData(3_000_000_000_000_003, "FM-PC-NA-MC-MI")]
    public void GetAbbreviation_builds_from_the_latin_parts(double exp, string expected)
    {
        Assert.Equal(expected, Methods.GetAbbreviation(exp));
    }

    [Fact]
    public void Extreme_exponents_give_text_and_never_throw()
    {
        // 2^63 - 1 is one above a multiple of three: the mantissa shows as tens.
        Assert.Equal("100.00TSxQaStFM-SpQiQePC-QtQdTcNA-ODcScMC-OQiDnMI-USc", Methods.Notate(LargeNumber.MaxValue));
        Assert.StartsWith("-100.00TSxQaSt", Methods.Notate(LargeNumber.MinValue));
        // An exponent this far below zero rounds to 0 like any tiny amount.
        Assert.Equal("0", Methods.Notate(N(1, -5000)));
    }

    [Fact]
    public void Bad_arguments_are_refused_clearly()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Methods.Notate(5, -1));
        // 20 decimals is the highest count accepted, so 21 is the first one refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => Methods.Notate(5000, 21));
        // Suffixes begin at exponent 3, so 2 has none.
        Assert.Throws<ArgumentOutOfRangeException>(() => Methods.GetAbbreviation(2));
        Assert.Throws<ArgumentNullException>(() => Methods.Slice(null!, 0, 1));
    }

    /// <summary>
    /// The start is included and the end is not. A negative end is added to the length: for "MI-"
    /// and -1 the end becomes 3 - 1 = 2, which drops the trailing hyphen. Equal start and end give
    /// an empty string.
    /// </summary>
    [Theory]
    [InlineData("MI-", 0, -1, "MI")]
    [InlineData("abcdef", 1, 3, "bc")]
    [InlineData("abc", 0, 3, "abc")]
    [InlineData("abc", 3, 3, "")]
    public void Slice_counts_a_negative_end_from_the_end(string source, int start, int end, string expected)
    {
        Assert.Equal(expected, Methods.Slice(source, start, end));
    }

    [Fact]
    public void Tables_have_their_fixed_shape_and_cannot_be_changed()
    {
        Assert.Equal(102, Methods.StandardNotation.Count);
        Assert.Equal(0, Methods.Notation);
        // These gaps set the position of later suffixes: aa is index 12 and bm is index 48, while
        // an unbroken run of letter pairs would put bm at 50.
        Assert.DoesNotContain("aw", Methods.StandardNotation);
        Assert.DoesNotContain("ax", Methods.StandardNotation);
        Assert.Equal(3, Methods.StandardPrefixes.Count);
        Assert.All(Methods.StandardPrefixes, list => Assert.Equal(10, list.Count));
        Assert.Equal(10, Methods.StandardPrefixes2.Count);
        // If the list were the array itself, a caller could cast it back and overwrite entries.
        Assert.False(Methods.StandardNotation is string[]);
    }

    [Fact]
    public void A_call_allocates_only_its_result()
    {
        using var culture = new CultureScope("en-US");
        LargeNumber[] values = { 1_234_567, 42.5, N(1, 3_000_003), -999.6 };
        // A first round outside the measurement keeps one-time set-up costs out of the count.
        foreach (var v in values) { Methods.Notate(v); Methods.NotateFloat(v); }
        foreach (var v in values)
        {
            string once = Methods.Notate(v);
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 100; i++) Methods.Notate(v);
            long perCall = (GC.GetAllocatedBytesForCurrentThread() - before) / 100;
            // Allows for one string: about 24 bytes of overhead, two bytes per character plus the
            // terminator, and up to 8 bytes of alignment. For 1.23M that is 24 + 12 + 8 = 44
            // bytes, so a second string per call would exceed it.
            Assert.True(perCall <= 24 + 2 * (once.Length + 1) + 8, $"{v}: {perCall} bytes a call");
        }
    }
}
