namespace Varnok.Game.Menus;

/// <summary>The arithmetic and the purchase of the timed base upgrades, shared by the page's rows and the popup.</summary>
internal static class BaseUpgradeRules
{
    /// <summary>
    /// The record's model of a type. A new record has none: the default one (level 0, no timer) is made and
    /// stored the first time it is asked for.
    /// </summary>
    public static BaseUpgradeModel Model(UserController user, BaseUpgradeType type)
    {
        var all = user.GetBaseUpgrades();
        if (all.TryGetValue(type, out var model) && model is not null) return model;
        model = new BaseUpgradeModel { BaseUpgradeType = type };
        all[type] = model;
        user.SetBaseUpgrades(all);
        return model;
    }

    public static LargeNumber Price(BaseUpgradeData data, int level) => GameUtilities.GetPolynomial(level, data.CostPolynomialData);

    public static LargeNumber Value(BaseUpgradeData data, int level) => GameUtilities.GetPolynomial(level, data.ValuePolynomailData);

    /// <summary>Build seconds of the next level; a curve past the 32-bit range takes the longest time, never none.</summary>
    public static int Duration(BaseUpgradeData data, int level)
    {
        double seconds = Math.Floor(GameUtilities.GetPolynomial(level, data.TimePolynomialData).ToDouble());
        if (double.IsNaN(seconds) || seconds >= int.MaxValue) return int.MaxValue;
        return seconds <= 0 ? 0 : (int)seconds;
    }

    public static int Remaining(BaseUpgradeModel model, BaseUpgradeData data, int now) =>
        (int)Math.Clamp((long)model.UpgradeStartTime + Duration(data, model.Level) - now, int.MinValue, int.MaxValue);

    public static bool IsMaxed(BaseUpgradeData data, BaseUpgradeModel model) => data.MaxLevel >= 0 && model.Level >= data.MaxLevel;

    /// <summary>
    /// Buys the next level with gold (starting its timer) or finishes a running timer with gems. Nothing
    /// happens while the server time is unknown: a timer started then would complete at once.
    /// </summary>
    public static bool BuyOrFinish(UserController user, BaseUpgradeData data, int now)
    {
        if (now < 0) return false;
        var model = Model(user, data.BaseUpgradeType);
        bool changed = false;
        if (model.UpgradeStatus == UpgradeStatus.Upgrading)
        {
            int cost = GameUtilities.GetTimeGemCost(Math.Max(0, Remaining(model, data, now)));
            if (user.GetGem() >= cost)
            {
                user.SetGem(user.GetGem() - cost);
                model.UpgradeStatus = UpgradeStatus.Active;
                model.UpgradeStartTime = -1;
                model.Level++;
                changed = true;
            }
        }
        else if (!IsMaxed(data, model))
        {
            var price = Price(data, model.Level);
            if (user.GetGold() >= price)
            {
                user.SetGold(user.GetGold() - price);
                model.UpgradeStatus = UpgradeStatus.Upgrading;
                model.UpgradeStartTime = now;
                changed = true;
            }
        }
        user.SetBaseUpgrades(user.GetBaseUpgrades());
        return changed;
    }

    /// <summary>Completes every timer that has run out; returns the seconds to the next one still running, if any.</summary>
    public static int? CompleteFinished(UserController user, GameResources resources, int now)
    {
        if (now < 0) return null;
        int? next = null;
        var all = user.GetBaseUpgrades();
        bool changed = false;
        foreach (var model in all.Values)
        {
            if (model is not { UpgradeStatus: UpgradeStatus.Upgrading }) continue;
            var data = resources.GetBaseUpgradeData(model.BaseUpgradeType);
            if (data is null) continue;
            int r = Remaining(model, data, now);
            if (r <= 0)
            {
                model.Level++;
                model.UpgradeStatus = UpgradeStatus.Active;
                model.UpgradeStartTime = -1;
                changed = true;
            }
            else next = next is null ? r : Math.Min(next.Value, r);
        }
        if (changed) user.SetBaseUpgrades(all);
        return next;
    }
}
