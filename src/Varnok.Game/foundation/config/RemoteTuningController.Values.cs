/*
 * Holds the numbers and switches that the tuning service can change while the game runs, as plain
 * fields of the controller. Each starts with a usable value, so code reading it before the service
 * has answered, or with no service, gets the default. The setters in TuningKey write parsed texts
 * over these fields, and RemoteConfigsUpdated is raised after a reading, so a value copied out
 * earlier must be fetched again then.
 */
namespace Varnok.Game.Foundation;

// The tuning values. Each field's start value is its built-in default; the service's key is the field name.
public partial class RemoteTuningController
{
    public float BuffMultiplier = 1.5f;
    public float MobGoldStart = 10f;
    public float MobGoldMultiplier = 1.01f;
    public float MobBaseHP = 0.08f;
    public float MobMultiplier1 = 1.08f;
    public float MobMultiplier2 = 1.08f;
    public float GoldRushBaseHP = 500f;
    public float GoldRushHPMultiplier = 1.4f;
    public float BossRushBaseHP = 3f;
    public float BossRushHPMultiplier = 1.45f;

    /// <summary>
    /// A text that does not parse returns an error before its setter runs, so the field keeps what
    /// it held: 5 at first, or the number from an earlier reading.
    /// </summary>
    public float ATKBaseCost = 5f;
    public float ATKGrowthRateCost = 1f;
    public float ATKExponentCost = 1.04f;
    public float HPBaseCost = 5f;
    public float HPGrowthRateCost = 1f;
    public float HPExponentCost = 1.04f;
    public float HPRecoveryBaseCost = 5f;
    public float HPRecoveryGrowthRateCost = 1f;
    public float HPRecoveryExponentCost = 1.05f;
    public float ASPDBaseCost = 5f;
    public float ASPDGrowthRateCost = 1f;
    public float ASPDExponentCost = 1.2f;
    public float CritChanceBaseCost = 5f;
    public float CritChanceGrowthRateCost = 1f;
    public float CritChanceExponentCost = 1.1f;
    public float CritDamageBaseCost = 5f;
    public float CritDamageGrowthRateCost = 1f;
    public float CritDamageExponentCost = 1.08f;

    public float PrestigeExponential = 0.6f;
    public float PrestigeDivider = 65f;
    public float CharacterSummonExp = 1.2f;

    /// <summary>
    /// Both start false, matching the default text "0" of TuningKey.Switch; the text "true" also
    /// leaves a switch off.
    /// </summary>
    public bool IsMobMultiplierLevelEnabled;
    public bool IsInterstitialEnabled;

    /// <summary>
    /// Whole numbers only: "20" is stored, while "20.0" fails to parse and leaves 15 in place.
    /// </summary>
    public int BuffDurationMinutes = 15;
    public int CharacterSlotCost1 = 100;
    public int CharacterSlotCost2 = 200;
    public int CharacterSlotCost3 = 300;
    public int CharacterSlotCost4 = 400;
    public int CharacterSlotCost5 = 500;
    public int CharacterSlotCost6 = 1000;
    public int CharacterSlotCost7 = 2000;
    public int CharacterSlotCost8 = 4000;
    public int CharacterSlotCost9 = 8000;
    public int CharacterSlotCost10 = 16000;
    public int MobMultiplierLevel1 = 50;
    public int MobMultiplierLevel2 = 500;
    public int BossMultiplierLevel1 = 5;
    public int BossMultiplierLevel2 = 100;
    public int PrestigeLevel = 70;
    public int ShowIntInSession = -1;
    public int ShowIntMinRevenue = -1;
    public int ShowIntMaxRewardedAdCount = -1;
    public int IntFrequency = -1;

    // Fixed values beside the tuning, never read from the service.
    public float RaidBaseHP = 3_000_000f;
    public float RaidLeagueHPMultiplier = 30f;
    public float RaidLevelHPMultiplier = 4f;
    public bool IsTutorialEnabled = true;
}
