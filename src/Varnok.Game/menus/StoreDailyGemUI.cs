/*
 * Supplies the gem side of a daily card: its counter, its amounts and the payment into the user's
 * gems. The base class calls TakeAmount while drawing and PayAmount on a claim, with _rewardAmount
 * carrying the figure between them. Buying a monthly or permanent card sets the counter back to 0
 * and redraws.
 */
using System.Globalization;

namespace Varnok.Game.Menus;

/// <summary>The daily gem card: 20 gems free (more with the subscription cards), then 90 for each of two ads.</summary>
public class StoreDailyGemUI : StoreDailyCardUI
{
    public const int AdGems = 90;

    /// <summary>
    /// Static values survive the card itself, so a reset must clear the flags or old badges would
    /// show again.
    /// </summary>
    static StoreDailyGemUI() => Varnok.Engine.Engine.RegisterStaticReset(() =>
    {
        EnableTabBarNotification = false;
        EnableStoreTabBarNotification = false;
    });

    /// <summary>
    /// Static so that the gold card can read both flags without a reference to this one.
    /// </summary>
    public static bool EnableTabBarNotification { get; set; }
    public static bool EnableStoreTabBarNotification { get; set; }

    /// <summary>
    /// Fixed at the last redraw, so the player is paid the amount the card shows.
    /// </summary>
    private int _rewardAmount;

    protected override void Awake()
    {
        base.Awake();
        PurchaseController.PurchaseSuccessful += OnPurchaseSuccessful;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        PurchaseController.PurchaseSuccessful -= OnPurchaseSuccessful;
    }

    public int RewardAmount => _rewardAmount;

    /// <summary>The first claim's gems by the cards owned: none 20, monthly 220, permanent 420, both 620.</summary>
    public int GetDailyFreeGemAmount()
    {
        var user = _userController;
        // Comparing with true makes a missing user count as owning no card, which leaves 20. The
        // two bonuses add up: 20 + 200 + 400 = 620.
        return 20 + (user?.IsMonthlyCardBought() == true ? 200 : 0) + (user?.IsPermanentCardBought() == true ? 400 : 0);
    }

    /// <summary>A new card offers the free claim again at once, with the new amount.</summary>
    public void OnPurchaseSuccessful(string productId)
    {
        // The counter is reset before the redraw so that UpdateUI finds the free claim. Other
        // products only redraw, which lets a remove-ads purchase change the claim text.
        if (productId is PurchaseController.STORE_ID_PERMANENT_CARD or PurchaseController.STORE_ID_MONTHLY_CARD)
            _userController?.SetDailyFreeGemClaimCount(0);
        UpdateUI();
    }

    protected override int ClaimCount
    {
        get => _userController?.GetDailyFreeGemClaimCount() ?? 0;
        set => _userController?.SetDailyFreeGemClaimCount(value);
    }

    protected override AdvertisementController.RewardedType AdType => AdvertisementController.RewardedType.StoreGem;
    protected override bool TabFlag { get => EnableTabBarNotification; set => EnableTabBarNotification = value; }
    protected override bool StoreTabFlag { get => EnableStoreTabBarNotification; set => EnableStoreTabBarNotification = value; }
    protected override bool OtherTabFlag => StoreDailyGoldUI.EnableTabBarNotification;
    protected override bool OtherStoreTabFlag => StoreDailyGoldUI.EnableStoreTabBarNotification;

    protected override void TakeAmount(bool first) => _rewardAmount = first ? GetDailyFreeGemAmount() : AdGems;

    protected override string AmountText() => _rewardAmount.ToString(CultureInfo.InvariantCulture);

    protected override void PayAmount(Vector2 from)
    {
        if (_userController is not { } user) return;
        // The balance changes before the event is raised, so listeners that read it find the new
        // total.
        user.SetGem(user.GetGem() + _rewardAmount);
        MenuTopBar.RaiseGiveGem(from, _rewardAmount);
    }
}
