namespace Varnok.Game.Foundation;

public static partial class GameUtilities
{
    // Single-precision values widened to double on purpose: 19.8 is held as 19.799999237060547.
    public static readonly LargeNumber[] TierGrowthFactors =
    {
        new(1.0), new((double)19.8f), new((double)58.6f), new((double)125.6f), new((double)246.4f), new((double)474.1f),
        new((double)943.9f), new(2100.0), new(5840.0), new(39350.0), new((double)2.51f, 6), new(1.59, 9), new(2.2, 13),
    };

    public static LargeNumber GetPolynomial(int level, PolynomialData data)
    {
        // The sums and products are taken in single precision before widening, as the curves were tuned that way.
        float scaled = data.GrowthRate * level;
        LargeNumber result = data.PolynomialOption switch
        {
            PolynomialOption.BaseLevel => new LargeNumber(data.Base) + LargeNumber.Pow(new LargeNumber(scaled), (double)data.Exponent),
            PolynomialOption.BaseLevelSumLevel =>
                new LargeNumber(data.Base + level) + LargeNumber.Pow(new LargeNumber(scaled), (double)data.Exponent),
            _ => LargeNumber.Zero,
        };
        if (data.IsInteger && result < new LargeNumber(1000.0))
            result = new LargeNumber(Math.Floor(result.ToDouble()));
        return result;
    }
}
