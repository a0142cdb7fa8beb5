/*
 * Supplies the gold side of a daily card, with amounts that follow the player's upgrade prices
 * instead of being fixed. The base class calls TakeAmount while drawing, which works out the price
 * anew, and PayAmount later pays the stored result. Each gold upgrade redraws the card until the
 * day's claims are used up.
 */
namespace Varnok.Game.Menus;

/// <summary>
/// The daily gold card: five times the price of the player's dearest gold upgrade free, then fifteen times
/// that for each of two ads. The price comes from the tuning curves, not the page's own.
/// </summary>
public class StoreDailyGoldUI : StoreDailyCardUI
{
    /// <summary>
    /// Clears the flags on a static reset, since they outlive the card and the gem card reads them
    /// too.
    /// </summary>
    static StoreDailyGoldUI() => Varnok.Engine.Engine.RegisterStaticReset(() =>
    {
        EnableTabBarNotification = false;
        EnableStoreTabBarNotification = false;
    });

    public static bool EnableTabBarNotification { get; set; }
    public static bool EnableStoreTabBarNotification { get; set; }

    /// <summary>
    /// Written by the base class's UpdateUI through SetAllClaimed, and read to skip needless
    /// redraws.
    /// </summary>
    public bool isAllClaimed;

    /// <summary>
    /// Holds the amount from the last redraw, so a claim pays what was shown even if the price
    /// would now come out differently.
    /// </summary>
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

    /// <summary>The price of the dearest gold upgrade on the tuning's curves, whole and at least 5 below 1000.</summary>
    public LargeNumber GetMaxGoldUpgradeCost()
    {
        var registry = ControllerManager.Instance;
        return TunedGoldUpgradeCost.Max(_userController, registry?.GameResources, registry?.RemoteTuningController);
    }

    /// <summary>
    /// A dearest price of 5 gives 25 gold for the free claim.
    /// </summary>
    public LargeNumber GetDailyFreeGoldAmount() => GetMaxGoldUpgradeCost() * 5;

    /// <summary>
    /// Builds on the free amount, not on the price: a price of 5 gives 25 and then 375, which is 75
    /// times the price.
    /// </summary>
    public LargeNumber GetDailyFreeGoldAmountRewarded() => GetDailyFreeGoldAmount() * 15;

    public static PolynomialData GetCostPolynomialData(GoldUpgradeData data, RemoteTuningController tuning) => TunedGoldUpgradeCost.Curve(data, tuning);

    private void OnGoldUpgradeUpgraded(GoldUpgradeData data)
    {
        // An upgrade can move the dearest price, so the shown amount is worked out again. With all
        // claims used the card shows no amount, and the work is skipped.
        if (!isAllClaimed) UpdateUI();
    }

    protected override int ClaimCount
    {
        // A missing user reads as 0 claims, but UpdateUI and OnButtonClicked stop before using it.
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
        // The gold is added before the event, so listeners see the new balance.
        user.SetGold(user.GetGold() + _rewardAmount);
        MenuTopBar.RaiseGiveGold(from, _rewardAmount);
    }
}
