/*
 * Plays an ad network inside the process. Initialize raises Started a frame later; from then on
 * Load marks a format as loading, and FinishLoad, after the wait, raises a failure event or makes
 * the format ready. Show spends that readiness on an overlay or a display failure, so an
 * interstitial or rewarded ad needs a new Load before each showing. Banners skip Show:
 * SetBannerVisible turns them on once they are loaded.
 */
using System.Collections;

namespace Varnok.Game.Online;

/// <summary>
/// The game's own ad service, standing in for a mediation network: loads finish after a short wait, a shown ad
/// is an overlay drawn in the window, and each format fills, fails or is unfilled as <see cref="Settings"/> say.
/// </summary>
public sealed class SimulatedAdService : Behaviour, IAdService
{
    public const string NetworkName = "LocalSim";
    public const int NetworkErrorCode = -1009;
    public const int NoFillErrorCode = 204;
    public const int DisplayErrorCode = -23;

    /// <summary>
    /// Indexed by the numeric value of AdFormat, as is LoadRequests, so those values must stay
    /// within 0 to 2.
    /// </summary>
    private readonly bool[] _ready = new bool[3];
    private readonly bool[] _loading = new bool[3];
    private LocalAdSettings? _settings;
    private int _impressions;

    /// <summary>The behaviour of the service; read from the data folder when first needed unless set.</summary>
    public LocalAdSettings Settings
    {
        get => _settings ??= LocalAdSettings.Read(Application.PersistentDataPath);
        set => _settings = value;
    }

    public bool IsStarted { get; private set; }

    /// <summary>The ad on screen, or null.</summary>
    public AdOverlayUI? Overlay { get; private set; }

    public bool IsBannerVisible { get; private set; }

    public event Action? Started;
    public event Action<AdRevenueInfo>? BannerLoaded;
    public event Action<int>? BannerLoadFailed;
    public event Action<AdRevenueInfo>? BannerRevenuePaid;
    public event Action<AdRevenueInfo>? InterstitialLoaded;
    public event Action<int>? InterstitialLoadFailed;
    public event Action<AdRevenueInfo>? InterstitialDisplayed;
    public event Action<int, AdRevenueInfo>? InterstitialDisplayFailed;
    public event Action<AdRevenueInfo>? InterstitialHidden;
    public event Action<AdRevenueInfo>? InterstitialRevenuePaid;
    public event Action<AdRevenueInfo>? RewardedLoaded;
    public event Action<int>? RewardedLoadFailed;
    public event Action<int, AdRevenueInfo>? RewardedDisplayFailed;
    public event Action<AdRevenueInfo>? RewardedHidden;
    public event Action<AdRevenueInfo>? RewardedReceived;
    public event Action<AdRevenueInfo>? RewardedRevenuePaid;

    /// <summary>How many handlers the ad callbacks hold, all fifteen together.</summary>
    public int RegisteredCallbackCount =>
        Count(BannerLoaded) + Count(BannerLoadFailed) + Count(BannerRevenuePaid)
        + Count(InterstitialLoaded) + Count(InterstitialLoadFailed) + Count(InterstitialDisplayed)
        + Count(InterstitialDisplayFailed) + Count(InterstitialHidden) + Count(InterstitialRevenuePaid)
        + Count(RewardedLoaded) + Count(RewardedLoadFailed) + Count(RewardedDisplayFailed)
        + Count(RewardedHidden) + Count(RewardedReceived) + Count(RewardedRevenuePaid);

    /// <summary>How many load requests each format has had.</summary>
    public int[] LoadRequests { get; } = new int[3];

    public void Initialize()
    {
        if (IsStarted) return;
        // IsStarted is set before the event goes out, so a Started handler can call Load at once;
        // before that, Load is ignored.
        StartCoroutine(NextFrame(() =>
        {
            IsStarted = true;
            Started?.Invoke();
        }));
    }

    public bool IsReady(AdFormat format) => IsStarted && _ready[(int)format];

    public void Load(AdFormat format)
    {
        int i = (int)format;
        // Counted ahead of the guard, so ignored requests are included.
        LoadRequests[i]++;
        // A dropped request raises no event; one already in flight still reports its own result.
        if (!IsStarted || _ready[i] || _loading[i]) return;
        _loading[i] = true;
        Delay(Settings.LoadSeconds, () => FinishLoad(format));
    }

    public void Show(AdFormat format)
    {
        int i = (int)format;
        // A refused Show raises no event and leaves the format's readiness untouched.
        if (!IsReady(format) || Overlay is not null || format == AdFormat.Banner) return;
        // Spent before the outcome is known, so a failed display also needs a fresh Load.
        _ready[i] = false;
        // The events of one showing share this info and its creative number; the load had its own,
        // so a first load carries creative-1 and its showing creative-2.
        var info = Info(format);
        if (Settings.ModeOf(format) == AdFillMode.FailToDisplay)
        {
            // The network learns only on the attempt that it has nothing it can draw.
            StartCoroutine(NextFrame(() =>
            {
                if (format == AdFormat.Rewarded) RewardedDisplayFailed?.Invoke(DisplayErrorCode, info);
                else InterstitialDisplayFailed?.Invoke(DisplayErrorCode, info);
            }));
            return;
        }
        // Set before the events below, so a handler that calls Show again is refused.
        Overlay = AdOverlayUI.Create(Transform);
        if (format == AdFormat.Rewarded)
        {
            // Revenue is reported as the ad opens, whether or not the reward is earned later.
            RewardedRevenuePaid?.Invoke(info);
            Overlay.Play(format, Settings.WatchSeconds, () => RewardedReceived?.Invoke(info), _ =>
            {
                // Cleared before the event, so a Hidden handler may show another ready ad straight
                // away.
                Overlay = null;
                RewardedHidden?.Invoke(info);
            });
        }
        else
        {
            InterstitialDisplayed?.Invoke(info);
            InterstitialRevenuePaid?.Invoke(info);
            Overlay.Play(format, Settings.InterstitialSeconds, null, _ =>
            {
                Overlay = null;
                InterstitialHidden?.Invoke(info);
            });
        }
    }

    /// <summary>
    /// A request made before the banner has loaded is not remembered; it must be repeated after
    /// BannerLoaded.
    /// </summary>
    public void SetBannerVisible(bool isVisible) => IsBannerVisible = isVisible && _ready[(int)AdFormat.Banner];

    private void FinishLoad(AdFormat format)
    {
        int i = (int)format;
        // Cleared before any event, so a failure handler can call Load again to retry.
        _loading[i] = false;
        // The mode is read when the wait ends, so a change made while loading still decides the
        // result. FailToDisplay counts as a successful load here and fails only in Show.
        var mode = Settings.ModeOf(format);
        if (mode is AdFillMode.FailToLoad or AdFillMode.Unfilled)
        {
            int code = mode == AdFillMode.Unfilled ? NoFillErrorCode : NetworkErrorCode;
            switch (format)
            {
                case AdFormat.Rewarded: RewardedLoadFailed?.Invoke(code); break;
                case AdFormat.Interstitial: InterstitialLoadFailed?.Invoke(code); break;
                default: BannerLoadFailed?.Invoke(code); break;
            }
            return;
        }
        _ready[i] = true;
        var info = Info(format);
        switch (format)
        {
            case AdFormat.Rewarded: RewardedLoaded?.Invoke(info); break;
            case AdFormat.Interstitial: InterstitialLoaded?.Invoke(info); break;
            default:
                BannerLoaded?.Invoke(info);
                // A banner has no Show step to report from, so its impression is paid on load.
                BannerRevenuePaid?.Invoke(info);
                break;
        }
    }

    private AdRevenueInfo Info(AdFormat format)
    {
        // Each call takes a new number, so call this once per load or showing.
        _impressions++;
        string unit = format.ToString().ToLowerInvariant() + "-local";
        return new AdRevenueInfo(NetworkName, unit, "", unit, format.ToString().ToUpperInvariant(), Settings.Revenue,
            "creative-" + _impressions.ToString(System.Globalization.CultureInfo.InvariantCulture), NetworkName);
    }

    private static IEnumerator NextFrame(Action action)
    {
        yield return null;
        action();
    }

    private static int Count(Delegate? d) => d?.GetInvocationList().Length ?? 0;
}
