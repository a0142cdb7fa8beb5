using Varnok.Engine.UI;

namespace Varnok.Game.Menus;

/// <summary>The skill ad summon: each ad watched raises the number of skills the next one gives, up to ten.</summary>
public class SummonSkillAdPanelUI : PopPanelUI
{
    static SummonSkillAdPanelUI() => Varnok.Engine.Engine.RegisterStaticReset(() => SummonAdCompleted = null);

    public static event Action? SummonAdCompleted;

    public Text? DescriptionText;
    public Button? AdButton;
    public Button? LoadingButton;
    public Text? SummonCountText;

    private bool _isAdLoaded;
    private bool _isAdRewarded;
    private AdvertisementController? _ads;

    public static int SummonCount(int summonSkillAdLevel) => SummonAdPanelUI.SummonCount(summonSkillAdLevel);

    protected override void Start()
    {
        var registry = ControllerManager.Instance;
        _ads = registry?.AdvertisementController;
        if (_ads is not null) _ads.OnRewardedAdLoaded += OnRewardedAdLoaded;
        var user = registry?.UserController;
        _isAdLoaded = (_ads?.IsRewardedVideoLoaded() ?? false) || (user is not null && (user.IsRemoveAdsBought() || user.IsLimitedRemoveAdsBought()));
        InitPanel();
    }

    private void OnRewardedAdLoaded()
    {
        _isAdLoaded = true;
        InitPanel();
    }

    protected override void OnShown() => InitPanel();

    public void InitPanel()
    {
        int level = ControllerManager.Instance?.UserController.GetSummonSkillAdLevel() ?? 0;
        if (DescriptionText is not null) DescriptionText.Value = SummonAdPanelUI.Description(level);
        if (SummonCountText is not null) SummonCountText.Value = "x" + ArmyArt.Id(SummonCount(level));
        LoadingButton?.GameObject.SetActive(!_isAdLoaded);
        AdButton?.GameObject.SetActive(_isAdLoaded);
    }

    public void OnRewardedButtonClicked()
    {
        if (ControllerManager.Instance is not { } registry) return;
        var user = registry.UserController;
        if (user.IsRemoveAdsBought() || user.IsLimitedRemoveAdsBought())
        {
            _isAdRewarded = false;
            Complete(user);
            return;
        }
        if (_ads is null || !_ads.IsRewardedVideoLoaded()) return;
        // One show at a time: a second tap must not join the handlers twice and pay twice.
        _ads.OnRewardedAdClosed -= OnRewardedAdClosed;
        _ads.OnRewardedAdRewarded -= OnRewardedAdRewarded;
        _ads.OnRewardedAdClosed += OnRewardedAdClosed;
        _ads.OnRewardedAdRewarded += OnRewardedAdRewarded;
        _ads.ShowRewardedVideo(AdvertisementController.RewardedType.SkillSummon);
    }

    private void OnRewardedAdRewarded() => _isAdRewarded = true;

    private void OnRewardedAdClosed()
    {
        if (_ads is not null)
        {
            _ads.OnRewardedAdClosed -= OnRewardedAdClosed;
            _ads.OnRewardedAdRewarded -= OnRewardedAdRewarded;
        }
        if (!_isAdRewarded || ControllerManager.Instance is not { } registry) return;
        _isAdRewarded = false;
        Complete(registry.UserController);
    }

    private void Complete(UserController user)
    {
        user.SetDailySummonSkillAdWatchedCount(user.GetDailySummonSkillAdWatchedCount() + 1);
        GiveSkills(user);
        SummonAdCompleted?.Invoke();
        ClosePanel();
    }

    private void GiveSkills(UserController user)
    {
        var registry = ControllerManager.Instance;
        registry?.PopupController.ShowNewSkillPopup(SummonCount(user.GetSummonSkillAdLevel()), null);
        user.SetLastSummonSkillAdTime(registry?.TimeController.GetLocalNow() ?? -1);
        user.SetSummonSkillAdLevel(Math.Min(SummonAdPanelUI.MaxSummonAdLevel, user.GetSummonSkillAdLevel() + 1));
        InitPanel();
    }

    protected override void OnDestroy()
    {
        KillPop();
        if (_ads is null) return;
        _ads.OnRewardedAdLoaded -= OnRewardedAdLoaded;
        _ads.OnRewardedAdClosed -= OnRewardedAdClosed;
        _ads.OnRewardedAdRewarded -= OnRewardedAdRewarded;
    }
}
