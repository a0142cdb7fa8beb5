namespace Varnok.Game.Foundation;

/// <summary>
/// The price of the player's dearest gold upgrade on the remote tuning's cost curves (not the page's own
/// curves): the base of the gold rewards of the daily gold card and the rewarded chest.
/// </summary>
public static class TunedGoldUpgradeCost
{
    /// <summary>The highest price over the player's upgrade levels; under 1000 cut to a whole number, and at least 5.</summary>
    public static LargeNumber Max(UserController? user, GameResources? resources, RemoteTuningController? tuning)
    {
        var max = LargeNumber.Zero;
        if (user is not null && resources is not null && tuning is not null)
            foreach (var (type, level) in user.GetGoldUpgradeLevelsDictionary())
            {
                if (!resources.TryGetGoldUpgradeData(type, out var data)) continue;
                var price = GameUtilities.GetPolynomial(level, Curve(data, tuning));
                if (price > max) max = price;
            }
        if (max < new LargeNumber(1000.0))
        {
            max = new LargeNumber(Math.Floor(max.ToDouble()));
            if (max < new LargeNumber(5.0)) max = new LargeNumber(5.0);
        }
        return max;
    }

    /// <summary>The tuning's cost curve of an upgrade's type.</summary>
    public static PolynomialData Curve(GoldUpgradeData data, RemoteTuningController? tuning)
    {
        var t = tuning;
        if (t is null) return new PolynomialData();
        return data.GoldUpgradeType switch
        {
            GoldUpgradeType.Attack => Curve(t.ATKBaseCost, t.ATKGrowthRateCost, t.ATKExponentCost),
            GoldUpgradeType.HP => Curve(t.HPBaseCost, t.HPGrowthRateCost, t.HPExponentCost),
            GoldUpgradeType.HPRecovery => Curve(t.HPRecoveryBaseCost, t.HPRecoveryGrowthRateCost, t.HPRecoveryExponentCost),
            GoldUpgradeType.AttackSpeed => Curve(t.ASPDBaseCost, t.ASPDGrowthRateCost, t.ASPDExponentCost),
            GoldUpgradeType.CriticalHitChance => Curve(t.CritChanceBaseCost, t.CritChanceGrowthRateCost, t.CritChanceExponentCost),
            GoldUpgradeType.CriticalHitDamage => Curve(t.CritDamageBaseCost, t.CritDamageGrowthRateCost, t.CritDamageExponentCost),
            _ => new PolynomialData(),
        };
    }

    private static PolynomialData Curve(float baseCost, float growth, float exponent) =>
        new() { Base = baseCost, GrowthRate = growth, Exponent = exponent, PolynomialOption = PolynomialOption.BaseLevel, IsInteger = false };
}
