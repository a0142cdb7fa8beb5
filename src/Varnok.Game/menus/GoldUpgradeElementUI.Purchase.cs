namespace Varnok.Game.Menus;

// Prices, affordability and the purchase itself.
public partial class GoldUpgradeElementUI
{
    /// <summary>
    /// The price of a purchase in buy mode <paramref name="multiplierIndex"/> (0 one level, 1 ten levels,
    /// 2 as many as the gold covers) from the current level; sets the number of levels it pays for.
    /// </summary>
    public LargeNumber GetUpgradeCost(int multiplierIndex)
    {
        var data = _goldUpgradeData ?? throw new InvalidOperationException("The row has no upgrade yet.");
        var curve = data.CostPolynomialData;
        int level = _level;
        LargeNumber price;
        int count;
        switch (multiplierIndex)
        {
            case 1:
                price = LargeNumber.Zero;
                count = 0;
                for (int i = 0; i < 10 && !IsCapped(level + i); i++)
                {
                    price += GameUtilities.GetPolynomial(level + i, curve);
                    count++;
                }
                break;
            case 2:
                // The first level is always priced, so a row the gold cannot cover still shows what one costs.
                var gold = _userController?.GetGold() ?? LargeNumber.Zero;
                price = GameUtilities.GetPolynomial(level, curve);
                count = 1;
                while (count < MaxModeLevelLimit && !IsCapped(level + count))
                {
                    var next = GameUtilities.GetPolynomial(level + count, curve);
                    if (!(gold >= price + next)) break;
                    price += next;
                    count++;
                }
                break;
            default:
                price = GameUtilities.GetPolynomial(level, curve);
                count = 1;
                break;
        }
        _multiplierLevelCount = count;
        return price;
    }

    /// <summary>Below 1000 only whole gold counts, on both sides of the comparison.</summary>
    public static LargeNumber WholeBelowThousand(LargeNumber value) =>
        value < new LargeNumber(1000.0) ? LargeNumber.Floor(value) : value;

    /// <summary>Buys the levels of the selected mode when the gold covers them; otherwise nothing changes.</summary>
    public void OnUpgradeButtonClicked()
    {
        if (_goldUpgradeData is not { } data || _userController is not { } user) return;
        // At the cap the button is grey, but a hold repeat or a stray call must not buy past it either.
        if (IsCapped(_level)) return;
        var price = WholeBelowThousand(GetUpgradeCost(SelectedMode));
        var gold = WholeBelowThousand(user.GetGold());
        if (gold < price) return;

        string key = data.GoldUpgradeType.ToString();
        var levels = user.GetGoldUpgradeLevelsDictionary();
        int newLevel = levels.TryGetValue(key, out int old) ? old + _multiplierLevelCount : _multiplierLevelCount;
        levels[key] = newLevel;
        user.SetGoldUpgradeLevelsDictionary(levels);
        user.SetGold(gold - price);
        _remoteTuningController?.SendGoldUpgradeUpgradedEvent(key, newLevel);
        GoldUpgradeUpgraded?.Invoke(data);
        UpdateUI();
    }

    private bool IsCapped(int level) => _goldUpgradeData is { MaxLevel: not -1 } d && level >= d.MaxLevel;
}
