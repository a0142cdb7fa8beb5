/*
 * Copies remote tuning values into the controller's fields once a fetch is reported. The listener
 * takes the service from the registry and hands it to the copy step, which walks a static table
 * pairing each key with one typed setter, then treats the difficulty JSON and the tier loop
 * separately. Values are taken one by one, so an unreadable one is logged and skipped while the
 * rest still apply. Because absent keys are passed over, a field keeps whatever it held before, be
 * it a default or an earlier fetch's value.
 */
namespace Varnok.Game.Foundation;

public partial class ConfigController
{
    private const string DifficultyParseError = "Couldnt parse difficulty json";

    // How each registered key reaches its field, except the difficulty JSON and the tier loop.
    private static readonly (string Key, Action<ConfigController, float>? SetFloat, Action<ConfigController, bool>? SetBool, Action<ConfigController, string>? SetText)[] Fields =
    {
        (EGF_KEY, (c, v) => c.EpisodeGrowthFactor = v, null, null),
        (LGF_KEY, (c, v) => c.LevelGrowthFactor = v, null, null),
        (P_VAL_GRWTH_FCTR_KEY, (c, v) => c.PowerValueGrowthFactor = v, null, null),
        (H_VAL_GRWTH_FCTR_KEY, (c, v) => c.HealthValueGrowthFactor = v, null, null),
        (AS_VAL_GRWTH_FCTR_KEY, (c, v) => c.AttackSpeedValueGrowthFactor = v, null, null),
        (P_CST_GRWTH_FCTR_KEY, (c, v) => c.PowerCostGrowthFactor = v, null, null),
        (H_CST_GRWTH_FCTR_KEY, (c, v) => c.HealthCostGrowthFactor = v, null, null),
        (AS_CST_GRWTH_FCTR_KEY, (c, v) => c.AttackSpeedCostGrowthFactor = v, null, null),
        (U_CST_GRWTH_FCTR_KEY, (c, v) => c.UnitCostGrowthFactor = v, null, null),
        (U_ORDR_CST_MUL_KEY, (c, v) => c.UnitOrderCostMultiplier = v, null, null),
        (U_ORDR_VAL_MUL_KEY, (c, v) => c.UnitOrderValueMultiplier = v, null, null),
        (BASE_U_CST_KEY, (c, v) => c.BaseUnitCost = v, null, null),
        (BASE_HP_COST_KEY, (c, v) => c.BaseHealthCost = v, null, null),
        (BASE_AS_COST_KEY, (c, v) => c.BaseAttackSpeedCost = v, null, null),
        (BASE_PWR_COST_KEY, (c, v) => c.BasePowerCost = v, null, null),
        (WS2_CST_GRWTH_FCTR_KEY, (c, v) => c.WsUpgradeCostGrowthFactor = v, null, null),
        (WS2_CST_EXP_KEY, (c, v) => c.WsUpgradeCostExponential = v, null, null),
        (WS2_CST_BASE_KEY, (c, v) => c.WsUpgradeCostBase = v, null, null),
        (EP_CR_GRWTH_FCTR_KEY, (c, v) => c.EpisodeCrownGrowthFactor = v, null, null),
        (RW_OFFER_MUL_KEY, (c, v) => c.RewardedOfferMultiplier = v, null, null),
        (RW_OFFER_INTRVL_KEY, (c, v) => c.RewardedOfferInterval = v, null, null),
        (RW_OFFER_FRST_INTRVL_KEY, (c, v) => c.RewardedOfferFirstInterval = v, null, null),
        (RW_OFFER_SHW_DUR_KEY, (c, v) => c.RewardedOfferShowDuration = v, null, null),
        (RW_GME_SPD_DUR_KEY, (c, v) => c.RewardedGameSpeedDuration = v, null, null),
        (WS_INIT_RWRD_KEY, (c, v) => c.WorkshopInitialRewarded = v, null, null),
        (ONBOARDING_KEY, null, (c, v) => c.IsOnboardingEnabled = v, null),
        (DAILY_TASK_KEY, null, (c, v) => c.IsDailyTaskEnabled = v, null),
        (INTER_FILL_KEY, null, (c, v) => c.IsInterstitialFillEnabled = v, null),
        (RC_VERSION_KEY, null, null, (c, v) => c.RemoteConfigVersion = v),
        (RMV_ADS_KEY, null, (c, v) => c.IsRemoveAdsEnabled = v, null),
    };

    /// <summary>Listener of <see cref="AnalyticsController.RemoteConfigFetched"/>: copies in whatever the flag says.</summary>
    public void OnRemoteConfigFetched(bool isFetched)
    {
        // The flag is not consulted, so a failed fetch still copies the values the service has
        // active. A missing registry or controller gives null, which the copy step accepts and
        // ignores.
        var service = ControllerManager.Instance?.AnalyticsController?.RemoteConfig;
        UpdateRemoteConfigDefaults(service);
    }

    /// <summary>
    /// Copies the service's active values into the fields. A key the service lacks leaves its field as it is;
    /// so does a value that cannot be read as the field's type (a number that is no finite float, say).
    /// </summary>
    public void UpdateRemoteConfigDefaults(IRemoteConfigService? rc)
    {
        var keys = rc?.Keys;
        if (rc is null || keys is null) return;
        // A key collection that is already a set is used directly, with its own comparer; any
        // other is copied into a case-sensitive set, so that each lookup below avoids a scan of
        // the list.
        var present = keys as ISet<string> ?? new HashSet<string>(keys, StringComparer.Ordinal);

        // Each row fills just one of the three setters, and the non-null one decides how the value
        // is read. A new row needs its setter in the slot of the field's type. The setters receive
        // the controller as an argument, which lets one static table serve any instance.
        foreach (var (key, setFloat, setBool, setText) in Fields)
        {
            if (!present.Contains(key)) continue;
            var value = rc.GetValue(key);
            if (setFloat is not null) CopyFloat(key, value, setFloat);
            else if (setBool is not null) CopyBool(key, value, setBool);
            else setText?.Invoke(this, value.StringValue ?? "");
        }

        if (present.Contains(DIFF_JSON_KEY))
        {
            // The raw text is stored before it is parsed, so after a failed parse it holds the new
            // text while DifficultyJSON still holds the previous object.
            DifficultyJSONData = rc.GetValue(DIFF_JSON_KEY).StringValue ?? "";
            if (DifficultyJSONData.Length > 0)
            {
                // The parsed object replaces the old one only on success; empty text never gets
                // here and also leaves the old object in place.
                if (DifficultyJSON.TryParse(DifficultyJSONData, out var parsed)) DifficultyJSON = parsed!;
                else Log.Info(DifficultyParseError);
            }
        }

        if (present.Contains(TIER_LOOP_KEY))
        {
            // The key's presence alone decides: the flag becomes true whatever the value holds,
            // and nothing in this method sets it to false.
            rc.GetValue(TIER_LOOP_KEY);
            IsTierLoopEnabled = true;
        }
    }

    /// <summary>
    /// Reads a double, then checks it again as a float. For example, 1e39 is a valid double but
    /// becomes infinity as a float, whose limit is about 3.4e38, so the field is left alone. In
    /// that case the read itself gave no error text, and the warning says "beyond float range"
    /// instead.
    /// </summary>
    private void CopyFloat(string key, RemoteConfigValue value, Action<ConfigController, float> set)
    {
        // Narrowing can overflow to infinity, which no saved record could hold.
        if (value.TryGetDouble(out double d, out string error) && float.IsFinite((float)d)) set(this, (float)d);
        else Log.Warning($"Remote config value of {key} cannot be read ({(error.Length > 0 ? error : "beyond float range")}); it keeps its value.");
    }

    /// <summary>
    /// Needs no range check, so a failed read is the one reason to keep the old value, and the
    /// service's own error text goes into the warning.
    /// </summary>
    private void CopyBool(string key, RemoteConfigValue value, Action<ConfigController, bool> set)
    {
        if (value.TryGetBoolean(out bool b, out string error)) set(this, b);
        else Log.Warning($"Remote config value of {key} cannot be read ({error}); it keeps its value.");
    }
}
