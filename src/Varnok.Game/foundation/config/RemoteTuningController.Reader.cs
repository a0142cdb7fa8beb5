/*
 * Copies the remote tuning values into the controller's members. A static table pairs each key
 * with its default and a setter that receives the controller; ReadRemoteValues walks it in order,
 * asks the service for each text and lets the key apply it. A check on two values that depend on
 * each other follows, and then RemoteConfigsUpdated is raised. Key names come from nameof, so
 * renaming a member also changes the key requested from the service.
 */
namespace Varnok.Game.Foundation;

public partial class RemoteTuningController
{
    private const string ParseErrorPrefix = "Remote config value invalid cannot parse: ";
    /// <summary>
    /// Serves both as the table's default and as the replacement for a fetched 0, so the two cannot
    /// drift apart.
    /// </summary>
    private const float BuiltInPrestigeDivider = 65f;
    /// <summary>
    /// Shared by the table's default for MobMultiplier1 and the zero check after reading.
    /// MobMultiplier2 has its own literal 1.08, which a change here leaves alone.
    /// </summary>
    private const float BuiltInMobMultiplier = 1.08f;

    /// <summary>The keys in reading order: the floats, then the ints, the two switches last.</summary>
    internal static readonly IReadOnlyList<TuningKey> Keys = new[]
    {
        TuningKey.Float(nameof(BuffMultiplier), 1.5f, (c, v) => c.BuffMultiplier = v),
        TuningKey.Float(nameof(MobGoldStart), 10f, (c, v) => c.MobGoldStart = v),
        TuningKey.Float(nameof(MobGoldMultiplier), 1.01f, (c, v) => c.MobGoldMultiplier = v),
        TuningKey.Float(nameof(MobBaseHP), 0.08f, (c, v) => c.MobBaseHP = v),
        TuningKey.Float(nameof(MobMultiplier1), BuiltInMobMultiplier, (c, v) => c.MobMultiplier1 = v),
        TuningKey.Float(nameof(MobMultiplier2), 1.08f, (c, v) => c.MobMultiplier2 = v),
        TuningKey.Float(nameof(GoldRushBaseHP), 500f, (c, v) => c.GoldRushBaseHP = v),
        TuningKey.Float(nameof(GoldRushHPMultiplier), 1.4f, (c, v) => c.GoldRushHPMultiplier = v),
        TuningKey.Float(nameof(BossRushBaseHP), 3f, (c, v) => c.BossRushBaseHP = v),
        TuningKey.Float(nameof(BossRushHPMultiplier), 1.45f, (c, v) => c.BossRushHPMultiplier = v),
        TuningKey.Float(nameof(ATKBaseCost), 5f, (c, v) => c.ATKBaseCost = v),
        TuningKey.Float(nameof(ATKGrowthRateCost), 1f, (c, v) => c.ATKGrowthRateCost = v),
        TuningKey.Float(nameof(ATKExponentCost), 1.04f, (c, v) => c.ATKExponentCost = v),
        TuningKey.Float(nameof(HPBaseCost), 5f, (c, v) => c.HPBaseCost = v),
        TuningKey.Float(nameof(HPGrowthRateCost), 1f, (c, v) => c.HPGrowthRateCost = v),
        TuningKey.Float(nameof(HPExponentCost), 1.04f, (c, v) => c.HPExponentCost = v),
        TuningKey.Float(nameof(HPRecoveryBaseCost), 5f, (c, v) => c.HPRecoveryBaseCost = v),
        TuningKey.Float(nameof(HPRecoveryGrowthRateCost), 1f, (c, v) => c.HPRecoveryGrowthRateCost = v),
        TuningKey.Float(nameof(HPRecoveryExponentCost), 1.05f, (c, v) => c.HPRecoveryExponentCost = v),
        TuningKey.Float(nameof(ASPDBaseCost), 5f, (c, v) => c.ASPDBaseCost = v),
        TuningKey.Float(nameof(ASPDGrowthRateCost), 1f, (c, v) => c.ASPDGrowthRateCost = v),
        TuningKey.Float(nameof(ASPDExponentCost), 1.2f, (c, v) => c.ASPDExponentCost = v),
        TuningKey.Float(nameof(CritChanceBaseCost), 5f, (c, v) => c.CritChanceBaseCost = v),
        TuningKey.Float(nameof(CritChanceGrowthRateCost), 1f, (c, v) => c.CritChanceGrowthRateCost = v),
        TuningKey.Float(nameof(CritChanceExponentCost), 1.1f, (c, v) => c.CritChanceExponentCost = v),
        TuningKey.Float(nameof(CritDamageBaseCost), 5f, (c, v) => c.CritDamageBaseCost = v),
        TuningKey.Float(nameof(CritDamageGrowthRateCost), 1f, (c, v) => c.CritDamageGrowthRateCost = v),
        TuningKey.Float(nameof(CritDamageExponentCost), 1.08f, (c, v) => c.CritDamageExponentCost = v),
        TuningKey.Float(nameof(PrestigeExponential), 0.6f, (c, v) => c.PrestigeExponential = v),
        TuningKey.Float(nameof(PrestigeDivider), BuiltInPrestigeDivider, SetPrestigeDivider),
        TuningKey.Float(nameof(CharacterSummonExp), 1.2f, (c, v) => c.CharacterSummonExp = v),
        TuningKey.Int(nameof(BuffDurationMinutes), 15, (c, v) => c.BuffDurationMinutes = v),
        TuningKey.Int(nameof(CharacterSlotCost1), 100, (c, v) => c.CharacterSlotCost1 = v),
        TuningKey.Int(nameof(CharacterSlotCost2), 200, (c, v) => c.CharacterSlotCost2 = v),
        TuningKey.Int(nameof(CharacterSlotCost3), 300, (c, v) => c.CharacterSlotCost3 = v),
        TuningKey.Int(nameof(CharacterSlotCost4), 400, (c, v) => c.CharacterSlotCost4 = v),
        TuningKey.Int(nameof(CharacterSlotCost5), 500, (c, v) => c.CharacterSlotCost5 = v),
        TuningKey.Int(nameof(CharacterSlotCost6), 1000, (c, v) => c.CharacterSlotCost6 = v),
        TuningKey.Int(nameof(CharacterSlotCost7), 2000, (c, v) => c.CharacterSlotCost7 = v),
        TuningKey.Int(nameof(CharacterSlotCost8), 4000, (c, v) => c.CharacterSlotCost8 = v),
        TuningKey.Int(nameof(CharacterSlotCost9), 8000, (c, v) => c.CharacterSlotCost9 = v),
        TuningKey.Int(nameof(CharacterSlotCost10), 16000, (c, v) => c.CharacterSlotCost10 = v),
        TuningKey.Int(nameof(MobMultiplierLevel1), 50, (c, v) => c.MobMultiplierLevel1 = v),
        TuningKey.Int(nameof(MobMultiplierLevel2), 500, (c, v) => c.MobMultiplierLevel2 = v),
        TuningKey.Int(nameof(BossMultiplierLevel1), 5, (c, v) => c.BossMultiplierLevel1 = v),
        TuningKey.Int(nameof(BossMultiplierLevel2), 100, (c, v) => c.BossMultiplierLevel2 = v),
        TuningKey.Int(nameof(PrestigeLevel), 70, (c, v) => c.PrestigeLevel = v),
        TuningKey.Int(nameof(ShowIntInSession), -1, (c, v) => c.ShowIntInSession = v),
        TuningKey.Int(nameof(ShowIntMinRevenue), -1, (c, v) => c.ShowIntMinRevenue = v),
        TuningKey.Int(nameof(ShowIntMaxRewardedAdCount), -1, (c, v) => c.ShowIntMaxRewardedAdCount = v),
        TuningKey.Int(nameof(IntFrequency), -1, (c, v) => c.IntFrequency = v),
        TuningKey.Switch(nameof(IsMobMultiplierLevelEnabled), (c, v) => c.IsMobMultiplierLevelEnabled = v),
        TuningKey.Switch(nameof(IsInterstitialEnabled), (c, v) => c.IsInterstitialEnabled = v),
    };

    /// <summary>
    /// Reads every key from the service in order. The first unreadable text stops the reading: the keys before
    /// it keep their new values, it and the rest their old ones. The listeners hear of it either way.
    /// </summary>
    private void ReadRemoteValues()
    {
        var service = EnsureService();
        // Table order decides what a bad text costs. If PrestigeLevel is unreadable, the floats
        // and the ints before it are already new, while the four ints after it and both switches
        // keep their old values.
        foreach (var key in Keys)
        {
            // A key the service lacks is applied from its default text, so it goes back to the
            // built-in value and does not keep one fetched earlier. A null result means the key
            // was applied; otherwise it is the error text.
            string? error = key.Apply(this, service.GetValue(key.Name, key.DefaultText));
            if (error is null) continue;
            Log.Error(ParseErrorPrefix + error);
            // Leaves only the loop: the check and the notification below still run on the partly
            // updated values.
            break;
        }
        // Has to wait for the loop's end, because MobMultiplier1 is read long before
        // MobMultiplierLevel1 and its setter would still see the old level. An early stop can also
        // pair a new multiplier with an old level. It runs before the event so that listeners
        // never receive the refused pair.
        RefuseZeroToANegativePower();
        RemoteConfigsUpdated?.Invoke();
    }

    // Enemy growth raises the first multiplier to (switch level - 1): with a switch level below 1, a 0 there
    // is zero to a negative power and every enemy of the battle fails to spawn.
    private void RefuseZeroToANegativePower()
    {
        // With multiplier 0, level 0 gives the power -1, which is a division by zero. Level 1
        // gives the power 0, and level 50 gives 49; both are finite, so they pass. A nonzero
        // multiplier is left alone at any level.
        if (MobMultiplier1 != 0f || MobMultiplierLevel1 >= 1) return;
        Log.Warning($"MobMultiplier1 0 with MobMultiplierLevel1 {MobMultiplierLevel1} would divide by zero; the built-in multiplier is kept.");
        // Only the multiplier is replaced; the level stays as read. A pair of 0 and level 0
        // becomes 1.08 and level 0, whose power of -1 is about 0.93.
        MobMultiplier1 = BuiltInMobMultiplier;
    }

    // The prestige multiplier divides by it: a 0 would make the multiplier, and the saved record, infinite.
    private static void SetPrestigeDivider(RemoteTuningController c, float value)
    {
        // This rule concerns one value alone, so it can sit in the setter and needs no pass after
        // the loop. The comparison is exact: negative or very small dividers are accepted.
        if (value == 0f)
        {
            Log.Warning("PrestigeDivider 0 would divide by zero; the built-in divider is kept.");
            // The replacement is the constant, not the divider in use before: after a fetched 80,
            // a fetched 0 gives 65. No error is returned from here, so unlike an unreadable text a
            // 0 does not stop the reading of later keys.
            value = BuiltInPrestigeDivider;
        }
        c.PrestigeDivider = value;
    }
}
