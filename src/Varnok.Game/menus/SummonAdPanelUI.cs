/*
 * Gives summoned units in return for a rewarded ad, or at once to players who own ad removal. The
 * button shows the video; the rewarded event only sets a flag, and the closed event pays if that
 * flag is set. Both routes end in Complete, which counts the watch, reveals the units, raises the
 * ad level, announces the summon and closes the panel. Levels, counters, ad kind and reveal go
 * through virtual members, so a derived panel can reuse the flow with its own data.
 */
using System.Globalization;
using Varnok.Engine.UI;

namespace Varnok.Game.Menus;

/// <summary>The ad summon: each ad watched raises the number of units the next one gives, up to ten.</summary>
public class SummonAdPanelUI : PopPanelUI
{
    /// <summary>
    /// The event is static, so its subscribers are dropped through the engine's static reset.
    /// </summary>
    static SummonAdPanelUI() => Varnok.Engine.Engine.RegisterStaticReset(() => SummonAdCompleted = null);

    public static event Action? SummonAdCompleted;

    /// <summary>
    /// Ad levels start at 0 and a summon gives level + 1 units, so level 9 is the one that reaches
    /// MaxUnits.
    /// </summary>
    public const int MaxSummonAdLevel = 9;
    public const int MaxUnits = 10;

    public Text? DescriptionText;
    public Button? AdButton;
    public Button? LoadingButton;
    public Text? SummonCountText;

    private bool _isAdLoaded;
    /// <summary>
    /// Carries the reward from the rewarded event to the closed event, where it is spent.
    /// </summary>
    private bool _isAdRewarded;
    private AdvertisementController? _ads;

    protected override void Start()
    {
        var registry = ControllerManager.Instance;
        _ads = registry?.AdvertisementController;
        if (_ads is not null) _ads.OnRewardedAdLoaded += OnRewardedAdLoaded;
        var user = registry?.UserController;
        // Owners of either ad removal count as loaded, since they never wait for a video.
        _isAdLoaded = (_ads?.IsRewardedVideoLoaded() ?? false) || (user is not null && (user.IsRemoveAdsBought() || user.IsLimitedRemoveAdsBought()));
        InitPanel();
    }

    private void OnRewardedAdLoaded()
    {
        _isAdLoaded = true;
        InitPanel();
    }

    /// <summary>Units the next ad summon gives.</summary>
    public static int SummonCount(int summonAdLevel) => Math.Min(MaxUnits, summonAdLevel + 1);

    /// <summary>
    /// The text names the amount after the coming summon. Level 0 gives 1 and shows 2; level 8
    /// gives 9 and shows 10; level 9 gives 10 and shows 10 with the MAX mark.
    /// </summary>
    public static string Description(int summonAdLevel)
    {
        int n = SummonCount(summonAdLevel);
        int next = Math.Min(MaxUnits, n + 1);
        return "Each time you watch an ad, the number of summons increases!\r\n<color=#E6FF21>Next summon "
            + next.ToString(CultureInfo.InvariantCulture)
            + (n == MaxUnits ? " (MAX) </color>\r\n(Max 10 times)" : "</color>\r\n(Max 10 times)");
    }

    protected override void OnShown()
    {
        InitPanel();
    }

    public void InitPanel()
    {
        // Without a user the panel shows level 0, that is "x1".
        int level = ControllerManager.Instance?.UserController is { } u ? GetAdLevel(u) : 0;
        if (DescriptionText is not null) DescriptionText.Value = Description(level);
        if (SummonCountText is not null) SummonCountText.Value = "x" + SummonCount(level).ToString(CultureInfo.InvariantCulture);
        LoadingButton?.GameObject.SetActive(!_isAdLoaded);
        AdButton?.GameObject.SetActive(_isAdLoaded);
    }

    public void OnRewardedButtonClicked()
    {
        if (ControllerManager.Instance is not { } registry) return;
        var user = registry.UserController;
        if (user.IsRemoveAdsBought() || user.IsLimitedRemoveAdsBought())
        {
            Complete(user);
            return;
        }
        if (_ads is null || !_ads.IsRewardedVideoLoaded()) return;
        // One show at a time: a second tap must not join the handlers twice and pay twice.
        _ads.OnRewardedAdClosed -= OnRewardedAdClosed;
        _ads.OnRewardedAdRewarded -= OnRewardedAdRewarded;
        _ads.OnRewardedAdClosed += OnRewardedAdClosed;
        _ads.OnRewardedAdRewarded += OnRewardedAdRewarded;
        // The handlers are joined before this call, so a reward or close raised during it is not
        // missed.
        _ads.ShowRewardedVideo(RewardedType);
    }

    private void OnRewardedAdRewarded() => _isAdRewarded = true;

    /// <summary>
    /// Pays on close, not on reward, so the reveal does not open while the ad is still up. A video
    /// closed without a reward leaves the flag unset and gives nothing.
    /// </summary>
    private void OnRewardedAdClosed()
    {
        if (_ads is not null)
        {
            // The ad controller is shared with other panels, so the handlers leave at once;
            // otherwise another panel's ad could pay here too.
            _ads.OnRewardedAdClosed -= OnRewardedAdClosed;
            _ads.OnRewardedAdRewarded -= OnRewardedAdRewarded;
        }
        if (!_isAdRewarded || ControllerManager.Instance is not { } registry) return;
        // Cleared before paying, so one reward is spent once.
        _isAdRewarded = false;
        Complete(registry.UserController);
    }

    /// <summary>
    /// The event comes after the counters and level are written, so its listeners read the new
    /// values.
    /// </summary>
    private void Complete(UserController user)
    {
        CountWatched(user);
        Give(user);
        RaiseSummonAdCompleted();
        ClosePanel();
    }

    private void Give(UserController user)
    {
        var registry = ControllerManager.Instance;
        // Must come before the level is raised below: at level 3 this reveals 4 units, and only
        // then does the level become 4.
        if (registry is not null) ShowReveal(registry.PopupController, SummonCount(GetAdLevel(user)));
        SetLastAdTime(user, registry?.TimeController.GetLocalNow() ?? -1);
        // Stays at 9 once reached, so later summons keep giving 10 units.
        SetAdLevel(user, Math.Min(MaxSummonAdLevel, GetAdLevel(user) + 1));
        InitPanel();
    }

    // The unit side's counters and reveal; the skill summon's panel keeps its own.
    protected virtual AdvertisementController.RewardedType RewardedType => AdvertisementController.RewardedType.CharacterSummon;
    protected virtual int GetAdLevel(UserController user) => user.GetSummonAdLevel();
    protected virtual void SetAdLevel(UserController user, int level) => user.SetSummonAdLevel(level);
    protected virtual void SetLastAdTime(UserController user, int time) => user.SetLastSummonAdTime(time);
    protected virtual void CountWatched(UserController user) => user.SetDailySummonAdWatchedCount(user.GetDailySummonAdWatchedCount() + 1);
    protected virtual void ShowReveal(VNPopupController popups, int count) => popups.ShowNewCharacterPopup(count, null);
    protected virtual void RaiseSummonAdCompleted() => SummonAdCompleted?.Invoke();

    protected override void OnDestroy()
    {
        KillPop();
        if (_ads is null) return;
        // The ad controller may outlive this panel, so all three handlers are removed, including
        // the two joined for a video still showing.
        _ads.OnRewardedAdLoaded -= OnRewardedAdLoaded;
        _ads.OnRewardedAdClosed -= OnRewardedAdClosed;
        _ads.OnRewardedAdRewarded -= OnRewardedAdRewarded;
    }
}
