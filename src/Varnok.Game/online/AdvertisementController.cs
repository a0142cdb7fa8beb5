using System.Collections;

namespace Varnok.Game.Online;

/// <summary>
/// Rewarded and interstitial ads. This build has no ad service: nothing ever loads, so every "is loaded"
/// query is false and the show calls do nothing.
/// </summary>
public partial class AdvertisementController : Behaviour
{
    public enum RewardedType
    {
        StoreGem = 0,
        BossRushEvent = 1,
        GoldRushEvent = 2,
        ATKBuff = 3,
        HPBuff = 4,
        GoldBuff = 5,
        GameSpeedBuff = 6,
        CharacterSummon = 7,
        SkillSummon = 8,
        StoreGold = 9,
        GemOffer = 10,
        GoldOffer = 11,
    }

    /// <summary>Seconds after a rewarded-ad request without a rewarded ad when an interstitial may stand in.</summary>
    public static int RewardedInterstitialTime = 15;

    private bool _isInitialized;

    static AdvertisementController() => Varnok.Engine.Engine.RegisterStaticReset(() =>
    {
        LastRewardedAdType = RewardedType.StoreGem;
        RewardedAdRequestTime = -1f;
    });

    public static RewardedType LastRewardedAdType { get; private set; }

    /// <summary>Game time of the last rewarded-ad load request; -1 before any.</summary>
    public static float RewardedAdRequestTime { get; private set; } = -1f;

    // Raised by an ad service; this build has none yet, but screens already join them.
#pragma warning disable CS0067
    public event Action? OnRewardedAdShowRequested;
    public event Action? OnRewardedAdRewarded;

    internal void RaiseRewardedAdRewarded() => OnRewardedAdRewarded?.Invoke();
    public event Action? OnRewardedAdClosed;
    public event Action? OnRewardedAdLoaded;
    public event Action? OnInterstitialAdOpened;
    public event Action? OnInterstitialAdClosed;
    public event Action<AdInfo>? OnAdRevenuePaidEvent;
#pragma warning restore CS0067

    public UserController? UserController { get; private set; }
    public ConfigController? ConfigController { get; private set; }
    public AnalyticsController? AnalyticsController { get; private set; }

    public void Init()
    {
        var registry = ControllerManager.Instance;
        UserController = registry?.UserController;
        ConfigController = registry?.ConfigController;
        AnalyticsController = registry?.AnalyticsController;
        StartCoroutine(InitializeService());
        Log.Info("AdvertisementController Start Complete");
    }

    public bool IsInterstitialLoaded() => false;

    public bool IsRewardedVideoLoaded() => _isRewardedVideoLoaded;

    public void LoadInterstitial()
    {
    }

    public void ShowInterstitial()
    {
        if (!IsInterstitialLoaded()) return;
    }

    public void ShowRewardedVideo(RewardedType rewardedType)
    {
        if (!IsRewardedVideoLoaded()) return;
        LastRewardedAdType = rewardedType;
    }

    private IEnumerator InitializeService()
    {
        yield return null;
        _isInitialized = true;
    }

    /// <summary>The ad service finished its start.</summary>
    public bool IsInitialized => _isInitialized;
}
