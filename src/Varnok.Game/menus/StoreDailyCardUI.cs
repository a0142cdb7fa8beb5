/*
 * Runs the claims and the drawing of a daily card, while a subclass supplies the counter, ad type,
 * badge flags and amount. UpdateUI derives the look from ClaimCount and also picks the amount
 * through TakeAmount, so it has to run before Pay. A tap pays directly or goes through a rewarded
 * ad, whose events are joined for the length of that ad. Loaded ads, tab changes and the daily
 * reset lead back to UpdateUI, which does nothing until Init has supplied the game controller.
 */
using Varnok.Engine.UI;

namespace Varnok.Game.Menus;

/// <summary>
/// A daily free card of the store's Offers page: three claims a day, the first free, the next two for a
/// rewarded ad (or at once for a remove-ads owner). It also drives the badges of the store tab and the Offers sub-tab.
/// </summary>
public abstract class StoreDailyCardUI : Behaviour
{
    public const string FreeText = "FREE";
    public const string LoadingText = "Loading...";
    /// <summary>
    /// Lowest user level at which the free claim lights the tab badges; the card's own badge
    /// ignores the level.
    /// </summary>
    public const int BadgeLevel = 4;
    public const int ClaimsPerDay = 3;

    public Text? RewardAmountText;
    public Text? RewardedInfoText;
    public GameObject? AvailableParent;
    public GameObject? CompletedParent;
    public NotificationUI? NotificationUI;
    public NotificationUI? TabBarFreeNotificationUI;

    protected GameController? _gameController;
    /// <summary>
    /// Set by the reward event and used up when the ad closes, so an ad closed without a reward
    /// pays nothing.
    /// </summary>
    protected bool _isAdRewarded;
    protected UserController? _userController;
    protected AdvertisementController? _advertisementController;
    private bool _isWatchingAd;

    /// <summary>
    /// The controller is kept in a field so that OnDestroy leaves the same object that was joined
    /// here.
    /// </summary>
    protected override void Awake()
    {
        var registry = ControllerManager.Instance;
        _userController = registry?.UserController;
        _advertisementController = registry?.AdvertisementController;
        if (_advertisementController is { } ads) ads.OnRewardedAdLoaded += OnRewardedAdLoaded;
        ArmyPageUI.DailyAdLimitReset += OnDailyAdLimitReset;
        TabBarUI.OnTabBarSelected += OnTabBarSelected;
        StoreTabBarUI.TabBarClicked += OnTabBarCliked;
    }

    /// <summary>
    /// Undoes each subscription of Awake, as the static events would otherwise keep calling a
    /// destroyed card. An ad still showing is left too, so its events no longer reach the card.
    /// </summary>
    protected override void OnDestroy()
    {
        if (_advertisementController is { } ads)
        {
            ads.OnRewardedAdLoaded -= OnRewardedAdLoaded;
            LeaveAd(ads);
        }
        ArmyPageUI.DailyAdLimitReset -= OnDailyAdLimitReset;
        TabBarUI.OnTabBarSelected -= OnTabBarSelected;
        StoreTabBarUI.TabBarClicked -= OnTabBarCliked;
    }

    public void Init(GameController gameController)
    {
        _gameController = gameController;
        UpdateUI();
    }

    /// <summary>
    /// Decides the card's state: 0 is the free claim, 1 and 2 are ad claims, and 3 or more means
    /// done for the day.
    /// </summary>
    protected abstract int ClaimCount { get; set; }
    protected abstract AdvertisementController.RewardedType AdType { get; }
    protected abstract bool TabFlag { get; set; }
    protected abstract bool StoreTabFlag { get; set; }
    /// <summary>The other card's two flags, so each card draws the shared badges for both.</summary>
    protected abstract bool OtherTabFlag { get; }
    protected abstract bool OtherStoreTabFlag { get; }

    /// <summary>Takes the first claim's amount (true) or an ad claim's amount (false) as the next payment.</summary>
    protected abstract void TakeAmount(bool first);
    protected abstract string AmountText();
    protected abstract void PayAmount(Vector2 from);
    protected virtual void SetAllClaimed(bool allClaimed) { }

    private static bool NoAds(UserController user) => user.IsRemoveAdsBought() || user.IsLimitedRemoveAdsBought();

    public void UpdateUI()
    {
        if (_gameController is null || _userController is not { } user) return;
        var tabs = _gameController.GameplayUI?.TabBarUI;
        var storeTabs = _gameController.GameplayUI?.StoreTabBarUI;
        bool ready = _advertisementController?.IsRewardedVideoLoaded() == true;
        bool noAds = NoAds(user);
        int c = ClaimCount;
        bool free = false;
        if (c == 0)
        {
            // Comes before SetAmount, whose text is made from the amount stored here.
            TakeAmount(true);
            SetInfo(FreeText);
            SetAmount();
            NotificationUI?.EnableNotification(true);
            SetLooks(available: true);
            bool badges = user.GetLevel() >= BadgeLevel;
            TabFlag = badges;
            free = badges;
            // The Offers badge points to another sub-tab, so it lights only while the player is in
            // the store and not already on Offers.
            StoreTabFlag = badges && tabs?.Index == TabBarUI.StoreTab && storeTabs?.Index != (int)StorePages.Offers;
            SetAllClaimed(false);
        }
        else if (c < ClaimsPerDay)
        {
            TakeAmount(false);
            SetAmount();
            NotificationUI?.EnableNotification(false);
            SetLooks(available: true);
            // Shows the ad claims left: a count of 1 gives 2/2 and a count of 2 gives 1/2. Owners
            // without ads see it even when no ad is loaded.
            SetInfo(ready || noAds ? "<sprite=0> " + (ClaimsPerDay - c) + "/2" : LoadingText);
            TabFlag = StoreTabFlag = false;
            SetAllClaimed(false);
        }
        else
        {
            SetLooks(available: false);
            TabFlag = StoreTabFlag = false;
            SetAllClaimed(true);
        }
        // Both cards share these two badges, so the other card's flags are joined in; otherwise
        // the card drawn last would switch off a badge the other still needs. The store tab's
        // badge is dark while that tab is open.
        TabBarFreeNotificationUI?.EnableNotification((free || OtherTabFlag) && tabs?.Index != TabBarUI.StoreTab);
        storeTabs?.OffersNotificationUI?.EnableNotification(StoreTabFlag || OtherStoreTabFlag);
    }

    public void OnButtonClicked()
    {
        if (_userController is not { } user) return;
        int c = ClaimCount;
        if (c == 0) Pay();
        else if (c >= ClaimsPerDay) UpdateUI();
        else if (NoAds(user)) Pay();
        else
        {
            if (_advertisementController is { } ads && ads.IsRewardedVideoLoaded() && !_isWatchingAd)
            {
                // Joined once per ad: a second tap while it shows must not pay twice.
                _isWatchingAd = true;
                ads.OnRewardedAdClosed += OnRewardedAdClosed;
                ads.OnRewardedAdRewarded += OnRewardedAdRewarded;
                ads.ShowRewardedVideo(AdType);
            }
            UpdateUI();
        }
    }

    private void Pay()
    {
        // Counted first, but redrawn only after the payment: UpdateUI takes the next claim's
        // amount, so an earlier call would pay the first claim at the ad rate.
        ClaimCount++;
        var p = (RewardAmountText?.Transform ?? Transform).Position;
        PayAmount(new Vector2(p.X, p.Y));
        UpdateUI();
    }

    private void OnRewardedAdRewarded() => _isAdRewarded = true;

    private void OnRewardedAdClosed()
    {
        // Left before paying, so the handlers are gone and a new ad can be started afterwards.
        if (_advertisementController is { } ads) LeaveAd(ads);
        if (_isAdRewarded)
        {
            // Cleared so that the next ad has to earn its own reward.
            _isAdRewarded = false;
            Pay();
        }
        UpdateUI();
    }

    /// <summary>
    /// Removing a handler that was not joined does nothing in C#, so OnDestroy may call this with
    /// no ad running.
    /// </summary>
    private void LeaveAd(AdvertisementController ads)
    {
        ads.OnRewardedAdClosed -= OnRewardedAdClosed;
        ads.OnRewardedAdRewarded -= OnRewardedAdRewarded;
        _isWatchingAd = false;
    }

    private void SetInfo(string text)
    {
        if (RewardedInfoText is not null) RewardedInfoText.Value = text;
    }

    private void SetAmount()
    {
        if (RewardAmountText is not null) RewardAmountText.Value = "<sprite=0> x " + AmountText();
    }

    private void SetLooks(bool available)
    {
        AvailableParent?.SetActive(available);
        CompletedParent?.SetActive(!available);
    }

    private void OnRewardedAdLoaded() => UpdateUI();

    private void OnDailyAdLimitReset() => UpdateUI();

    private void OnTabBarSelected(int index) => UpdateUI();

    private void OnTabBarCliked(StorePages page) => UpdateUI();
}
