/*
 * Pins the growth curve behind GetPolynomial, which is base + growth × level^exponent, with the
 * level added on top for BaseLevelSumLevel. The tests cover both options, the whole-number mode,
 * the result for an unknown option and the use of single precision, then check the fixed tier
 * growth factors.
 */
using Varnok.Game.Foundation;

namespace Varnok.Game.Tests.Foundation.Rules;

public class PolynomialTests
{
    private static PolynomialData Curve(float b, float g, float e, PolynomialOption option = PolynomialOption.BaseLevel, bool integer = false) =>
        new() { Base = b, GrowthRate = g, Exponent = e, PolynomialOption = option, IsInteger = integer };

    /// <summary>
    /// 10^1.04 is 10.96478, and adding the base 5 gives 15.96478.
    /// </summary>
    [Fact]
    public void BaseLevelExample() =>
        Assert.Equal(15.96478, GameUtilities.GetPolynomial(10, Curve(5, 1, 1.04f)).ToDouble(), 5);

    /// <summary>
    /// The result is cut, not rounded: 15.96 gives 15, and adding level 10 gives 25.96, cut to 25.
    /// For level 100, 100^1.2 is about 251.19, so 256.19 becomes 256.
    /// </summary>
    [Theory]
    [InlineData(PolynomialOption.BaseLevel, 10, 1.04f, 15)]
    [InlineData(PolynomialOption.BaseLevelSumLevel, 10, 1.04f, 25)]
    [InlineData(PolynomialOption.BaseLevel, 100, 1.2f, 256)]
    public void IntegerCurvesRoundDownBelowAThousand(PolynomialOption option, int level, float exponent, double expected) =>
        Assert.Equal(expected, GameUtilities.GetPolynomial(level, Curve(5, 1, exponent, option, integer: true)).ToDouble());

    /// <summary>
    /// Zero to a positive power is 0, so neither the growth term nor the added level contributes.
    /// </summary>
    [Fact]
    public void LevelZeroGivesTheBaseExactly()
    {
        Assert.Equal(new LargeNumber(7.25), GameUtilities.GetPolynomial(0, Curve(7.25f, 3, 1.7f)));
        Assert.Equal(new LargeNumber(7.25), GameUtilities.GetPolynomial(0, Curve(7.25f, 3, 1.7f, PolynomialOption.BaseLevelSumLevel)));
    }

    /// <summary>
    /// 1000 + 234.56 is past a thousand, where the whole-number flag no longer cuts the fraction.
    /// </summary>
    [Fact]
    public void IntegerCurvesAboveAThousandKeepTheirFraction() =>
        Assert.Equal(1234.56, GameUtilities.GetPolynomial(1, Curve(1000, 234.56f, 1, integer: true)).ToDouble(), 3);

    /// <summary>
    /// The base is dropped too, so even level 0 gives 0 and not 5.
    /// </summary>
    [Fact]
    public void UnknownOptionGivesZero()
    {
        foreach (int level in new[] { 0, 1, 50 })
            Assert.Equal(LargeNumber.Zero, GameUtilities.GetPolynomial(level, Curve(5, 1, 1, (PolynomialOption)2)));
    }

    [Fact]
    public void ProductsAreTakenInSinglePrecision()
    {
        // 0.1f × 3 in float is 0.3000000119..., not the double 0.3.
        var value = GameUtilities.GetPolynomial(3, Curve(0, 0.1f, 1));
        // Fifteen decimals are enough to tell the two apart, as they already differ in the eighth.
        Assert.Equal((double)(0.1f * 3), value.ToDouble(), 15);
    }

    [Fact]
    public void TierGrowthFactorsAreWidenedSingles()
    {
        Assert.Equal(13, GameUtilities.TierGrowthFactors.Length);
        // This is the single 19.8f widened to double; the double 19.8 would fail at 12 decimals.
        Assert.Equal(19.799999237060547, GameUtilities.TierGrowthFactors[1].ToDouble(), 12);
        Assert.Equal(1.0, GameUtilities.TierGrowthFactors[0].ToDouble());
        Assert.Equal(2100.0, GameUtilities.TierGrowthFactors[7].ToDouble());
        Assert.Equal((double)2.51f * 1e6, GameUtilities.TierGrowthFactors[10].ToDouble(), 3);
        Assert.Equal(new LargeNumber(2.2, 13), GameUtilities.TierGrowthFactors[12]);
    }
}
