/*
 * Pins the built-in defaults of ConfigController and RemoteTuningController against one table.
 * AllKeys feeds both the per-key test, which finds each field by its name through reflection, and
 * the ordering test, which compares the order of the rows with the controllers' own key order. A
 * changed default, a renamed field or a moved key must therefore be changed in the table too. Each
 * test creates a headless host before it adds a controller to a GameObject, and assigns no remote
 * service, so it sees the values the controllers start with.
 */
using System.Globalization;
using Varnok.Engine;
using Varnok.Engine.Headless;
using Varnok.Game.Foundation;

namespace Varnok.Game.Tests.Foundation.Config;

/// <summary>
/// The order of the rows in AllKeys is part of what is tested, so a new key has to go in at its
/// place and not just at the end. The type of each default counts as well: a float field needs 15f
/// and an int field 15, because the boxed values are compared and the expected text is chosen by
/// type.
/// </summary>
public class RemoteDefaultsTests
{
    // Configuration: key, field, default (float, bool or string). Tuning: key (= field), default.
    public static TheoryData<string, string, string, object> AllKeys() => new()
    {
        { "config", "EGF_KEY", "EpisodeGrowthFactor", 1.4f },
        { "config", "LGF_KEY", "LevelGrowthFactor", 1.1f },
        { "config", "P_VAL_GRWTH_FCTR_KEY", "PowerValueGrowthFactor", 1.22f },
        { "config", "H_VAL_GRWTH_FCTR_KEY", "HealthValueGrowthFactor", 1.18f },
        { "config", "AS_VAL_GRWTH_FCTR_KEY", "AttackSpeedValueGrowthFactor", 1.05f },
        { "config", "P_CST_GRWTH_FCTR_KEY", "PowerCostGrowthFactor", 1.48f },
        { "config", "H_CST_GRWTH_FCTR_KEY", "HealthCostGrowthFactor", 1.48f },
        { "config", "AS_CST_GRWTH_FCTR_KEY", "AttackSpeedCostGrowthFactor", 1.62f },
        { "config", "U_CST_GRWTH_FCTR_KEY", "UnitCostGrowthFactor", 1.4f },
        { "config", "U_ORDR_CST_MUL_KEY", "UnitOrderCostMultiplier", 25f },
        { "config", "U_ORDR_VAL_MUL_KEY", "UnitOrderValueMultiplier", 10f },
        { "config", "BASE_U_CST_KEY", "BaseUnitCost", 3f },
        { "config", "BASE_HP_COST_KEY", "BaseHealthCost", 5f },
        { "config", "BASE_AS_COST_KEY", "BaseAttackSpeedCost", 6f },
        { "config", "BASE_PWR_COST_KEY", "BasePowerCost", 4f },
        { "config", "WS2_CST_GRWTH_FCTR_KEY", "WsUpgradeCostGrowthFactor", 80f },
        { "config", "WS2_CST_EXP_KEY", "WsUpgradeCostExponential", 1.2f },
        { "config", "WS2_CST_BASE_KEY", "WsUpgradeCostBase", 50f },
        { "config", "EP_CR_GRWTH_FCTR_KEY", "EpisodeCrownGrowthFactor", 0.8f },
        { "config", "RW_OFFER_MUL_KEY", "RewardedOfferMultiplier", 4f },
        { "config", "RW_OFFER_INTRVL_KEY", "RewardedOfferInterval", 60f },
        { "config", "RW_OFFER_FRST_INTRVL_KEY", "RewardedOfferFirstInterval", 60f },
        { "config", "RW_OFFER_SHW_DUR_KEY", "RewardedOfferShowDuration", 15f },
        { "config", "RW_GME_SPD_DUR_KEY", "RewardedGameSpeedDuration", 300f },
        { "config", "WS_INIT_RWRD_KEY", "WorkshopInitialRewarded", 100f },
        { "config", "ONBOARDING_KEY", "IsOnboardingEnabled", false },
        { "config", "DAILY_TASK_KEY", "IsDailyTaskEnabled", false },
        { "config", "INTER_FILL_KEY", "IsInterstitialFillEnabled", false },
        { "config", "RC_VERSION_KEY", "RemoteConfigVersion", "1" },
        { "config", "DIFF_JSON_KEY", "DifficultyJSONData", "" },
        { "config", "RMV_ADS_KEY", "IsRemoveAdsEnabled", false },
        { "config", "TIER_LOOP_KEY", "IsTierLoopEnabled", true },

        { "tuning", "BuffMultiplier", "BuffMultiplier", 1.5f },
        { "tuning", "MobGoldStart", "MobGoldStart", 10f },
        { "tuning", "MobGoldMultiplier", "MobGoldMultiplier", 1.01f },
        { "tuning", "MobBaseHP", "MobBaseHP", 0.08f },
        { "tuning", "MobMultiplier1", "MobMultiplier1", 1.08f },
        { "tuning", "MobMultiplier2", "MobMultiplier2", 1.08f },
        { "tuning", "GoldRushBaseHP", "GoldRushBaseHP", 500f },
        { "tuning", "GoldRushHPMultiplier", "GoldRushHPMultiplier", 1.4f },
        { "tuning", "BossRushBaseHP", "BossRushBaseHP", 3f },
        { "tuning", "BossRushHPMultiplier", "BossRushHPMultiplier", 1.45f },
        { "tuning", "ATKBaseCost", "ATKBaseCost", 5f },
        { "tuning", "ATKGrowthRateCost", "ATKGrowthRateCost", 1f },
        { "tuning", "ATKExponentCost", "ATKExponentCost", 1.04f },
        { "tuning", "HPBaseCost", "HPBaseCost", 5f },
        { "tuning", "HPGrowthRateCost", "HPGrowthRateCost", 1f },
        { "tuning", "HPExponentCost", "HPExponentCost", 1.04f },
        { "tuning", "HPRecoveryBaseCost", "HPRecoveryBaseCost", 5f },
        { "tuning", "HPRecoveryGrowthRateCost", "HPRecoveryGrowthRateCost", 1f },
        { "tuning", "HPRecoveryExponentCost", "HPRecoveryExponentCost", 1.05f },
        { "tuning", "ASPDBaseCost", "ASPDBaseCost", 5f },
        { "tuning", "ASPDGrowthRateCost", "ASPDGrowthRateCost", 1f },
        { "tuning", "ASPDExponentCost", "ASPDExponentCost", 1.2f },
        { "tuning", "CritChanceBaseCost", "CritChanceBaseCost", 5f },
        { "tuning", "CritChanceGrowthRateCost", "CritChanceGrowthRateCost", 1f },
        { "tuning", "CritChanceExponentCost", "CritChanceExponentCost", 1.1f },
        { "tuning", "CritDamageBaseCost", "CritDamageBaseCost", 5f },
        { "tuning", "CritDamageGrowthRateCost", "CritDamageGrowthRateCost", 1f },
        { "tuning", "CritDamageExponentCost", "CritDamageExponentCost", 1.08f },
        { "tuning", "PrestigeExponential", "PrestigeExponential", 0.6f },
        { "tuning", "PrestigeDivider", "PrestigeDivider", 65f },
        { "tuning", "CharacterSummonExp", "CharacterSummonExp", 1.2f },
        { "tuning", "IsMobMultiplierLevelEnabled", "IsMobMultiplierLevelEnabled", false },
        { "tuning", "IsInterstitialEnabled", "IsInterstitialEnabled", false },
        { "tuning", "BuffDurationMinutes", "BuffDurationMinutes", 15 },
        { "tuning", "CharacterSlotCost1", "CharacterSlotCost1", 100 },
        { "tuning", "CharacterSlotCost2", "CharacterSlotCost2", 200 },
        { "tuning", "CharacterSlotCost3", "CharacterSlotCost3", 300 },
        { "tuning", "CharacterSlotCost4", "CharacterSlotCost4", 400 },
        { "tuning", "CharacterSlotCost5", "CharacterSlotCost5", 500 },
        { "tuning", "CharacterSlotCost6", "CharacterSlotCost6", 1000 },
        { "tuning", "CharacterSlotCost7", "CharacterSlotCost7", 2000 },
        { "tuning", "CharacterSlotCost8", "CharacterSlotCost8", 4000 },
        { "tuning", "CharacterSlotCost9", "CharacterSlotCost9", 8000 },
        { "tuning", "CharacterSlotCost10", "CharacterSlotCost10", 16000 },
        { "tuning", "MobMultiplierLevel1", "MobMultiplierLevel1", 50 },
        { "tuning", "MobMultiplierLevel2", "MobMultiplierLevel2", 500 },
        { "tuning", "BossMultiplierLevel1", "BossMultiplierLevel1", 5 },
        { "tuning", "BossMultiplierLevel2", "BossMultiplierLevel2", 100 },
        { "tuning", "PrestigeLevel", "PrestigeLevel", 70 },
        { "tuning", "ShowIntInSession", "ShowIntInSession", -1 },
        { "tuning", "ShowIntMinRevenue", "ShowIntMinRevenue", -1 },
        { "tuning", "ShowIntMaxRewardedAdCount", "ShowIntMaxRewardedAdCount", -1 },
        { "tuning", "IntFrequency", "IntFrequency", -1 },
    };

    /// <summary>
    /// Runs once per row. The first column picks the controller, and the key and field columns
    /// differ only for the configuration, where for example EGF_KEY belongs to EpisodeGrowthFactor.
    /// </summary>
    [Theory]
    [MemberData(nameof(AllKeys))]
    public void Every_key_starts_at_its_built_in_default(string service, string key, string field, object expected)
    {
        // The host comes first, since the GameObject below lives in it, and it is disposed at the
        // end of each row so that no object is carried into the next.
        using var host = HeadlessHost.Create();
        if (service == "config")
        {
            // No frame is run after AddComponent, so the fields and the dictionary must already be
            // filled when it returns.
            var config = new GameObject("Config").AddComponent<ConfigController>();
            // GetField finds public members only. A renamed or hidden field gives null here, and
            // the row fails with an exception instead of a wrong value.
            Assert.Equal(expected, typeof(ConfigController).GetField(field)!.GetValue(config));
            // The dictionary holds the default boxed as the field's own type.
            Assert.Equal(expected, config.RemoteConfigDefaultsDictionary[key]);
            // A separate check of the type, so that a float default can't slip into the dictionary
            // as a double or an int.
            Assert.Equal(expected.GetType(), config.RemoteConfigDefaultsDictionary[key].GetType());
            // The key constant has its own text as its name: the member EGF_KEY holds "EGF_KEY".
            // It belongs to the type and not to an object, hence GetValue(null).
            Assert.Equal(key, typeof(ConfigController).GetField(key)!.GetValue(null));
        }
        else
        {
            var tuning = new GameObject("Tuning").AddComponent<RemoteTuningController>();
            // A tuning key is also the name of its field, so a rename of the field alone breaks
            // this lookup.
            Assert.Equal(expected, typeof(RemoteTuningController).GetField(field)!.GetValue(tuning));
            // The default text handed to the service is the same value.
            string text = RemoteTuningController.Keys.Single(k => k.Name == key).DefaultText;
            // Builds the text the service should be given for a key. A switch becomes "1" or "0",
            // so false gives "0" and not "False". A float is written in the shortest form that
            // reads back as the same value, without the device's decimal sign: 1.01f gives "1.01"
            // and 500f gives "500". An int such as -1 takes the last arm and gives "-1".
            string expectedText = expected switch
            {
                bool b => b ? "1" : "0",
                float f => f.ToString("R", CultureInfo.InvariantCulture),
                _ => Convert.ToString(expected, CultureInfo.InvariantCulture)!,
            };
            Assert.Equal(expectedText, text);
        }
    }

    /// <summary>
    /// Compares whole sequences, so a missing, added or moved key fails here even when each single
    /// default is right.
    /// </summary>
    [Fact]
    public void There_are_32_configuration_keys_in_registration_order_and_53_tuning_keys_switches_last()
    {
        using var host = HeadlessHost.Create();
        var config = new GameObject("Config").AddComponent<ConfigController>();
        // Each row is cut down to its service and its key, in table order, which the comparisons
        // below rely on.
        var rows = AllKeys().Select(r => ((string)r[0], (string)r[1])).ToList();

        // Enumerates the dictionary's keys in the order they come out, so the controller has to
        // add them in table order.
        Assert.Equal(rows.Where(r => r.Item1 == "config").Select(r => r.Item2), config.RemoteConfigDefaultsDictionary.Keys);
        // LVL_GRW_LIST_KEY exists as a constant but has no registered default.
        Assert.DoesNotContain(ConfigController.LVL_GRW_LIST_KEY, config.RemoteConfigDefaultsDictionary.Keys);
        Assert.Empty(config.RemoteConfigTypesDictionary);
        Assert.Equal(19, ConfigController.VERSION);

        var tuningKeys = rows.Where(r => r.Item1 == "tuning").Select(r => r.Item2).ToList();
        var switches = new[] { "IsMobMultiplierLevelEnabled", "IsInterstitialEnabled" };
        // The table lists the two switches in the middle, after CharacterSummonExp. Except takes
        // them out and keeps the order of the rest, and Concat puts them back at the end: 51
        // numbers, then 2 switches.
        var readingOrder = tuningKeys.Except(switches).Concat(switches);
        Assert.Equal(readingOrder, RemoteTuningController.Keys.Select(k => k.Name));
        // The sequence check would still pass if a key were added to both the table and the
        // controller. The fixed number makes such a change a deliberate one.
        Assert.Equal(53, RemoteTuningController.Keys.Count);
    }

    /// <summary>
    /// These fields sit on the same controller as the tuning values but hold constants of the game.
    /// The last check shows that RaidBaseHP and IsTutorialEnabled are not among the keys a reading
    /// asks for.
    /// </summary>
    [Fact]
    public void The_fixed_values_beside_the_tuning_are_never_read()
    {
        using var host = HeadlessHost.Create();
        var tuning = new GameObject("Tuning").AddComponent<RemoteTuningController>();

        Assert.Equal(3_000_000f, tuning.RaidBaseHP);
        Assert.Equal(30f, tuning.RaidLeagueHPMultiplier);
        Assert.Equal(4f, tuning.RaidLevelHPMultiplier);
        Assert.True(tuning.IsTutorialEnabled);
        Assert.DoesNotContain(RemoteTuningController.Keys, k => k.Name is "RaidBaseHP" or "IsTutorialEnabled");
    }
}
