namespace Varnok.Game.Foundation;

/// <summary>
/// The values of the back end's remote configuration, each with a built-in default so the game runs on the
/// defaults when the service cannot be reached. The fetched values are copied in when
/// <see cref="AnalyticsController.RemoteConfigFetched"/> is raised.
/// </summary>
public partial class ConfigController : Behaviour
{
    /// <summary>Configuration version of this build; a new player's first-open version.</summary>
    public const int VERSION = 19;

    // The key texts are the service's own, spelling included.
    public const string EGF_KEY = "EGF_KEY";
    public const string LGF_KEY = "LGF_KEY";
    public const string P_VAL_GRWTH_FCTR_KEY = "P_VAL_GRWTH_FCTR_KEY";
    public const string H_VAL_GRWTH_FCTR_KEY = "H_VAL_GRWTH_FCTR_KEY";
    public const string AS_VAL_GRWTH_FCTR_KEY = "AS_VAL_GRWTH_FCTR_KEY";
    public const string P_CST_GRWTH_FCTR_KEY = "P_CST_GRWTH_FCTR_KEY";
    public const string H_CST_GRWTH_FCTR_KEY = "H_CST_GRWTH_FCTR_KEY";
    public const string AS_CST_GRWTH_FCTR_KEY = "AS_CST_GRWTH_FCTR_KEY";
    public const string U_CST_GRWTH_FCTR_KEY = "U_CST_GRWTH_FCTR_KEY";
    public const string U_ORDR_CST_MUL_KEY = "U_ORDR_CST_MUL_KEY";
    public const string U_ORDR_VAL_MUL_KEY = "U_ORDR_VAL_MUL_KEY";
    public const string BASE_U_CST_KEY = "BASE_U_CST_KEY";
    public const string BASE_HP_COST_KEY = "BASE_HP_COST_KEY";
    public const string BASE_AS_COST_KEY = "BASE_AS_COST_KEY";
    public const string BASE_PWR_COST_KEY = "BASE_PWR_COST_KEY";
    public const string WS2_CST_GRWTH_FCTR_KEY = "WS2_CST_GRWTH_FCTR_KEY";
    public const string WS2_CST_EXP_KEY = "WS2_CST_EXP_KEY";
    public const string WS2_CST_BASE_KEY = "WS2_CST_BASE_KEY";
    public const string EP_CR_GRWTH_FCTR_KEY = "EP_CR_GRWTH_FCTR_KEY";
    public const string RW_OFFER_MUL_KEY = "RW_OFFER_MUL_KEY";
    public const string RW_OFFER_INTRVL_KEY = "RW_OFFER_INTRVL_KEY";
    public const string RW_OFFER_FRST_INTRVL_KEY = "RW_OFFER_FRST_INTRVL_KEY";
    public const string RW_OFFER_SHW_DUR_KEY = "RW_OFFER_SHW_DUR_KEY";
    public const string RW_GME_SPD_DUR_KEY = "RW_GME_SPD_DUR_KEY";
    public const string WS_INIT_RWRD_KEY = "WS_INIT_RWRD_KEY";
    public const string ONBOARDING_KEY = "ONBOARDING_KEY";
    public const string DAILY_TASK_KEY = "DAILY_TASK_KEY";
    public const string INTER_FILL_KEY = "INTER_FILL_KEY";
    public const string RC_VERSION_KEY = "RC_VERSION_KEY";
    public const string DIFF_JSON_KEY = "DIFF_JSON_KEY";
    public const string RMV_ADS_KEY = "RMV_ADS_KEY";
    public const string TIER_LOOP_KEY = "TIER_LOOP_KEY";

    /// <summary>Declared for a level growth list that was never registered nor read.</summary>
    public const string LVL_GRW_LIST_KEY = "LVL_GRW_LIST_KEY";

    public float EpisodeGrowthFactor = 1.4f;
    public float LevelGrowthFactor = 1.1f;
    public float PowerValueGrowthFactor = 1.22f;
    public float HealthValueGrowthFactor = 1.18f;
    public float AttackSpeedValueGrowthFactor = 1.05f;
    public float PowerCostGrowthFactor = 1.48f;
    public float HealthCostGrowthFactor = 1.48f;
    public float AttackSpeedCostGrowthFactor = 1.62f;
    public float UnitCostGrowthFactor = 1.4f;
    public float UnitOrderCostMultiplier = 25f;
    public float UnitOrderValueMultiplier = 10f;
    public float BaseUnitCost = 3f;
    public float BaseHealthCost = 5f;
    public float BaseAttackSpeedCost = 6f;
    public float BasePowerCost = 4f;
    public float WsUpgradeCostGrowthFactor = 80f;
    public float WsUpgradeCostExponential = 1.2f;
    public float WsUpgradeCostBase = 50f;
    public float EpisodeCrownGrowthFactor = 0.8f;
    public float RewardedOfferMultiplier = 4f;
    public float RewardedOfferInterval = 60f;
    public float RewardedOfferFirstInterval = 60f;

    /// <summary>Seconds the timed rewarded offer stays on screen.</summary>
    public float RewardedOfferShowDuration = 15f;

    /// <summary>Seconds of faster play that a watched ad grants.</summary>
    public float RewardedGameSpeedDuration = 300f;

    public float WorkshopInitialRewarded = 100f;
    public bool IsOnboardingEnabled;
    public bool IsDailyTaskEnabled;
    public bool IsInterstitialFillEnabled;
    public string RemoteConfigVersion = "1";
    public string DifficultyJSONData = "";
    public bool IsRemoveAdsEnabled;

    /// <summary>Always on: a fetched value is read but never turns it off.</summary>
    public bool IsTierLoopEnabled = true;

    /// <summary>The table parsed from <see cref="DifficultyJSONData"/>; empty until a non-empty text parses.</summary>
    public DifficultyJSON DifficultyJSON = new();

    /// <summary>The built-in default of every registered key, as a boxed float, bool or string.</summary>
    public readonly Dictionary<string, object> RemoteConfigDefaultsDictionary = new(StringComparer.Ordinal);

    /// <summary>Kept for the service's typed registration; nothing fills it.</summary>
    public readonly Dictionary<string, Type> RemoteConfigTypesDictionary = new(StringComparer.Ordinal);

    private bool _isListening;

    protected override void Awake()
    {
        AnalyticsController.RemoteConfigFetched += OnRemoteConfigFetched;
        _isListening = true;
        SetRemoteConfigDefaults();
    }

    protected override void OnDestroy()
    {
        if (!_isListening) return;
        _isListening = false;
        AnalyticsController.RemoteConfigFetched -= OnRemoteConfigFetched;
    }

    /// <summary>Called once by the start-up; the remote values arrive later through analytics.</summary>
    public void Init()
    {
    }

    /// <summary>Registers the 32 built-in defaults, in the service's key order.</summary>
    public void SetRemoteConfigDefaults()
    {
        var d = RemoteConfigDefaultsDictionary;
        d.Clear();
        d[EGF_KEY] = 1.4f;
        d[LGF_KEY] = 1.1f;
        d[P_VAL_GRWTH_FCTR_KEY] = 1.22f;
        d[H_VAL_GRWTH_FCTR_KEY] = 1.18f;
        d[AS_VAL_GRWTH_FCTR_KEY] = 1.05f;
        d[P_CST_GRWTH_FCTR_KEY] = 1.48f;
        d[H_CST_GRWTH_FCTR_KEY] = 1.48f;
        d[AS_CST_GRWTH_FCTR_KEY] = 1.62f;
        d[U_CST_GRWTH_FCTR_KEY] = 1.4f;
        d[U_ORDR_CST_MUL_KEY] = 25f;
        d[U_ORDR_VAL_MUL_KEY] = 10f;
        d[BASE_U_CST_KEY] = 3f;
        d[BASE_HP_COST_KEY] = 5f;
        d[BASE_AS_COST_KEY] = 6f;
        d[BASE_PWR_COST_KEY] = 4f;
        d[WS2_CST_GRWTH_FCTR_KEY] = 80f;
        d[WS2_CST_EXP_KEY] = 1.2f;
        d[WS2_CST_BASE_KEY] = 50f;
        d[EP_CR_GRWTH_FCTR_KEY] = 0.8f;
        d[RW_OFFER_MUL_KEY] = 4f;
        d[RW_OFFER_INTRVL_KEY] = 60f;
        d[RW_OFFER_FRST_INTRVL_KEY] = 60f;
        d[RW_OFFER_SHW_DUR_KEY] = 15f;
        d[RW_GME_SPD_DUR_KEY] = 300f;
        d[WS_INIT_RWRD_KEY] = 100f;
        d[ONBOARDING_KEY] = false;
        d[DAILY_TASK_KEY] = false;
        d[INTER_FILL_KEY] = false;
        d[RC_VERSION_KEY] = "1";
        d[DIFF_JSON_KEY] = "";
        d[RMV_ADS_KEY] = false;
        d[TIER_LOOP_KEY] = true;
    }

    /// <summary>A timed routine: calls <paramref name="callback"/> after 5 seconds. Nothing starts it.</summary>
    public Coroutine Delay(Action callback) => Delay(5f, callback);
}
