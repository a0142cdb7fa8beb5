namespace Varnok.Game.Menus;

/// <summary>
/// The daily gold card: five times the price of the player's dearest gold upgrade free, then fifteen times
/// that for each of two ads. The price comes from the tuning curves, not the page's own.
/// </summary>
public class StoreDailyGoldUI : StoreDailyCardUI
{
    static StoreDailyGoldUI() => Varnok.Engine.Engine.RegisterStaticReset(() =>
    {
        EnableTabBarNotification = false;
        EnableStoreTabBarNotification = false;
    });

    public static bool EnableTabBarNotification { get; set; }
    public static bool EnableStoreTabBarNotification { get; set; }

    public bool isAllClaimed;

    private LargeNumber _rewardAmount = LargeNumber.Zero;

    public LargeNumber RewardAmount => _rewardAmount;

    protected override void Awake()
    {
        base.Awake();
        GoldUpgradeElementUI.GoldUpgradeUpgraded += OnGoldUpgradeUpgraded;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        GoldUpgradeElementUI.GoldUpgradeUpgraded -= OnGoldUpgradeUpgraded;
    }

    public LargeNumber GetMaxGoldUpgradeCost()
    {
        var registry = ControllerManager.Instance;
        return GetMaxGoldUpgradeCost(_userController, registry?.GameResources, registry?.RemoteTuningController);
    }

    /// <summary>
    /// The dearest gold upgrade's price by the tuning curves: under 1000 cut to a whole number, and at least 5.
    /// </summary>
    public static LargeNumber GetMaxGoldUpgradeCost(UserController? user, GameResources? resources, RemoteTuningController? tuning)
    {
        var max = LargeNumber.Zero;
        if (user is not null && resources is not null && tuning is not null)
        {
            foreach (var (type, level) in user.GetGoldUpgradeLevelsDictionary())
            {
                if (!resources.TryGetGoldUpgradeData(type, out var data)) continue;
                var price = GameUtilities.GetPolynomial(level, GetCostPolynomialData(data, tuning));
                if (price > max) max = price;
            }
        }
        if (max < new LargeNumber(1000)) max = LargeNumber.Floor(max);
        if (max < new LargeNumber(5)) max = new LargeNumber(5);
        return max;
    }

    public LargeNumber GetDailyFreeGoldAmount() => GetMaxGoldUpgradeCost() * 5;

    public LargeNumber GetDailyFreeGoldAmountRewarded() => GetDailyFreeGoldAmount() * 15;

    public static PolynomialData GetCostPolynomialData(GoldUpgradeData data, RemoteTuningController tuning)
    {
        var (b, growth, exponent) = data.GoldUpgradeType switch
        {
            GoldUpgradeType.Attack => (tuning.ATKBaseCost, tuning.ATKGrowthRateCost, tuning.ATKExponentCost),
            GoldUpgradeType.HP => (tuning.HPBaseCost, tuning.HPGrowthRateCost, tuning.HPExponentCost),
            GoldUpgradeType.HPRecovery => (tuning.HPRecoveryBaseCost, tuning.HPRecoveryGrowthRateCost, tuning.HPRecoveryExponentCost),
            GoldUpgradeType.AttackSpeed => (tuning.ASPDBaseCost, tuning.ASPDGrowthRateCost, tuning.ASPDExponentCost),
            GoldUpgradeType.CriticalHitChance => (tuning.CritChanceBaseCost, tuning.CritChanceGrowthRateCost, tuning.CritChanceExponentCost),
            _ => (tuning.CritDamageBaseCost, tuning.CritDamageGrowthRateCost, tuning.CritDamageExponentCost),
        };
        return new PolynomialData { Base = b, GrowthRate = growth, Exponent = exponent, PolynomialOption = PolynomialOption.BaseLevel, IsInteger = false };
    }

    private void OnGoldUpgradeUpgraded(GoldUpgradeData data)
    {
        if (!isAllClaimed) UpdateUI();
    }

    protected override int ClaimCount
    {
        get => _userController?.GetDailyFreeGoldClaimCount() ?? 0;
        set => _userController?.SetDailyFreeGoldClaimCount(value);
    }

    protected override AdvertisementController.RewardedType AdType => AdvertisementController.RewardedType.StoreGold;
    protected override bool TabFlag { get => EnableTabBarNotification; set => EnableTabBarNotification = value; }
    protected override bool StoreTabFlag { get => EnableStoreTabBarNotification; set => EnableStoreTabBarNotification = value; }
    protected override bool OtherTabFlag => StoreDailyGemUI.EnableTabBarNotification;
    protected override bool OtherStoreTabFlag => StoreDailyGemUI.EnableStoreTabBarNotification;

    protected override void TakeAmount(bool first) => _rewardAmount = first ? GetDailyFreeGoldAmount() : GetDailyFreeGoldAmountRewarded();

    protected override string AmountText() => Methods.NotateInt(_rewardAmount, 2);

    protected override void SetAllClaimed(bool allClaimed) => isAllClaimed = allClaimed;

    protected override void PayAmount(Vector2 from)
    {
        if (_userController is not { } user) return;
        user.SetGold(user.GetGold() + _rewardAmount);
        MenuTopBar.RaiseGiveGold(from, _rewardAmount);
    }
}
