using System.Collections;

namespace Varnok.Game.Online;

/// <summary>
/// Rewarded and interstitial ads: starts the ad service, keeps one rewarded ad (and, on demand, one interstitial)
/// loaded, shows them when a screen asks and turns the service's callbacks into the game's events. It makes no
/// pacing decision and never asks about remove-ads: each screen decides that.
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

    public const float StartDelaySeconds = 2f;
    public const float RetrySeconds = 3f;

    /// <summary>Seconds after a rewarded-ad request without a rewarded ad when an interstitial may stand in.</summary>
    public static int RewardedInterstitialTime = 15;

    // Settings of the ad account; the local service takes any id.
    public string InterstitialAdUnit = "5f3c9a1e7b2d4c80";
    public string RewardedVideoAdUnit = "a81d4e6f0c9b2375";
    public string BannerAdUnit = "banner-unit-placeholder";

    /// <summary>When set, an interstitial is loaded as soon as the service starts and after every configuration fetch.</summary>
    public bool IsInterstitialFillEnabled;

    private IAdService? _service;
    private bool _isBannerLoaded;
    private bool _isSubscribedToConfig;

    static AdvertisementController() => Varnok.Engine.Engine.RegisterStaticReset(() =>
    {
        LastRewardedAdType = RewardedType.StoreGem;
        RewardedAdRequestTime = -1f;
        TrackingEnabled = null;
    });

    /// <summary>Raised with true once, when the ad service has started.</summary>
    public static event Action<bool>? TrackingEnabled;

    public static RewardedType LastRewardedAdType { get; private set; }

    /// <summary>Game time of the last rewarded-ad load request; -1 before any.</summary>
    public static float RewardedAdRequestTime { get; private set; } = -1f;

    public event Action? OnInterstitialAdLoaded;
    public event Action? OnInterstitialAdOpened;
    public event Action? OnInterstitialAdClosed;
    public event Action? OnInterstitialAdFailedToDisplay;
    public event Action? OnRewardedAdRewarded;
    public event Action? OnRewardedAdClosed;
    public event Action? OnRewardedAdLoaded;
    public event Action? OnRewardedAdShowRequested;
    public event Action? OnBannerAdLoaded;
    public event Action<AdRevenueInfo>? OnAdRevenuePaidEvent;

    public UserController? UserController { get; private set; }
    public ConfigController? ConfigController { get; private set; }
    public AnalyticsController? AnalyticsController { get; private set; }

    /// <summary>The ad service; the game's simulated one unless a test sets another before the start.</summary>
    public IAdService Service
    {
        get => _service ??= GameObject.AddComponent<SimulatedAdService>();
        set => _service = value;
    }

    /// <summary>The simulated service, when that is the one in use.</summary>
    public SimulatedAdService? Simulated => Service as SimulatedAdService;

    public bool IsAdSdkInitialized => _service?.IsStarted == true;

    /// <summary>The ad service finished its start.</summary>
    public bool IsInitialized => IsAdSdkInitialized;

    protected override void Awake()
    {
        AnalyticsController.RemoteConfigFetched += OnRemoteConfigFetched;
        _isSubscribedToConfig = true;
    }

    protected override void OnDestroy()
    {
        UnRegisterSdkEvents();
        if (_isSubscribedToConfig) AnalyticsController.RemoteConfigFetched -= OnRemoteConfigFetched;
        _isSubscribedToConfig = false;
    }

    public void Init()
    {
        var registry = ControllerManager.Instance;
        UserController = registry?.UserController;
        ConfigController = registry?.ConfigController;
        AnalyticsController = registry?.AnalyticsController;
        StartCoroutine(InitializeAdSdk());
        Log.Info("AdvertisementController Start Complete");
    }

    private IEnumerator InitializeAdSdk()
    {
        yield return new WaitForSeconds(StartDelaySeconds);
        var service = Service;
        if (service.IsStarted)
        {
            Log.Info("The ad service was already started.");
            UnRegisterSdkEvents();
            RegisterSdkEvents();
            if (!IsRewardedVideoLoaded()) LoadRewardedVideo();
            if (IsInterstitialFillEnabled && !IsInterstitialLoaded()) LoadInterstitial();
            yield break;
        }
        service.Started -= OnAdSdkInitialized;
        service.Started += OnAdSdkInitialized;
        service.Initialize();
    }

    private void OnAdSdkInitialized()
    {
        if (_service is { } service) service.Started -= OnAdSdkInitialized;
        TrackingEnabled?.Invoke(true);
        RegisterSdkEvents();
        LoadRewardedVideo();
        if (IsInterstitialFillEnabled) LoadInterstitial();
    }

    /// <summary>After every configuration attempt: follows the interstitial-fill switch, loading at once when it is on.</summary>
    public void OnRemoteConfigFetched(bool isFetched)
    {
        IsInterstitialFillEnabled = ConfigController?.IsInterstitialFillEnabled ?? ControllerManager.Instance?.ConfigController.IsInterstitialFillEnabled ?? false;
        if (IsInterstitialFillEnabled && IsAdSdkInitialized) LoadInterstitial();
    }

    public bool IsRewardedVideoLoaded() => _isScriptedRewardedReady || (IsAdSdkInitialized && Service.IsReady(AdFormat.Rewarded));

    public bool IsInterstitialLoaded() => IsAdSdkInitialized && Service.IsReady(AdFormat.Interstitial);

    public void LoadRewardedVideo()
    {
        Log.Info("Load Rewarded Video");
        RewardedAdRequestTime = Time.Now;
        Service.Load(AdFormat.Rewarded);
    }

    public void LoadInterstitial()
    {
        Log.Info("Load Interstitial Video");
        Service.Load(AdFormat.Interstitial);
    }

    public void ShowRewardedVideo(RewardedType rewardedType)
    {
        if (!IsRewardedVideoLoaded()) return;
        LastRewardedAdType = rewardedType;
        ShowSdkRewardedVideo(rewardedType);
        OnRewardedAdShowRequested?.Invoke();
    }

    private void ShowSdkRewardedVideo(RewardedType rewardedType)
    {
        Log.Info("Show rewarded video: " + rewardedType);
        if (!IsRewardedVideoLoaded()) return;
        AnalyticsController?.SendCustomEvent("rewarded_" + rewardedType);
        if (!_isScriptedRewardedReady) Service.Show(AdFormat.Rewarded);
    }

    public void ShowInterstitial()
    {
        if (!IsInterstitialLoaded()) return;
        Breadcrumb("Showing an interstitial");
        AnalyticsController?.SendStringEvent("show-interstitial");
        Service.Show(AdFormat.Interstitial);
    }

    public void LoadBanner()
    {
        // The banner sits at the bottom centre, adaptive, on white; nothing in the game asks for one yet.
        Service.Load(AdFormat.Banner);
    }

    public void ShowBanner()
    {
        if (!_isBannerLoaded) return;
        AnalyticsController?.SendCustomEvent("show-banner");
        Service.SetBannerVisible(true);
    }

    public void HideBanner()
    {
        if (_isBannerLoaded) Service.SetBannerVisible(false);
    }
}
