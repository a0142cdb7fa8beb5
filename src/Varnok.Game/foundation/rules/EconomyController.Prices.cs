namespace Varnok.Game.Foundation;

public sealed partial class EconomyController
{
    private const double BaseSummonCost = 200;

    // Built-in prestige rule, used when the tuned one gives no finite number.
    private const float DefaultPrestigeExponential = 0.6f;
    private const float DefaultPrestigeDivider = 65f;

    private static readonly int[] SkillSlotCosts = { 100, 200, 400, 800, 1200, 1600 };

    /// <summary>
    /// The largest next gold-upgrade price seen; set back to 0 by the resume and play buttons.
    /// </summary>
    public static LargeNumber LargestUpgradeCost;

    static EconomyController() => Varnok.Engine.Engine.RegisterStaticReset(() =>
    {
        LargestUpgradeCost = LargeNumber.Zero;
        GameSpeedChanged = null;
    });

    /// <summary>Gold credited for one defeated enemy (the gold-mine skill's factor is applied by the caller).</summary>
    public LargeNumber GetMobGold()
    {
        var tuning = _remoteTuningController;
        float prestige = _userController.GetPrestigeMultiplier();
        if (!float.IsFinite(prestige))
        {
            LogNotFinite("The player's prestige multiplier", 1f);
            prestige = 1f;
        }
        return (LargeNumber)tuning.MobGoldStart
            * LargeNumber.Pow(tuning.MobGoldMultiplier, _userController.GetLevel() - 1)
            * BuffGoldMultiplier
            * prestige;
    }

    /// <summary>Gold price of one unit summon after <paramref name="summonExperience"/> units summoned so far.</summary>
    public LargeNumber GetSummonCharacterCost(int summonExperience) =>
        BaseSummonCost * LargeNumber.Pow(_remoteTuningController.CharacterSummonExp, summonExperience);

    /// <summary>The lasting multiplier a prestige at <paramref name="level"/> grants, in single precision.</summary>
    public float GetNextPrestigeMultiplier(int level)
    {
        var tuning = _remoteTuningController;
        float result = PrestigeMultiplier(level, tuning.PrestigeExponential, tuning.PrestigeDivider);
        if (float.IsFinite(result)) return result;
        // This value is written into the player record, which can then no longer be saved.
        float fallback = PrestigeMultiplier(level, DefaultPrestigeExponential, DefaultPrestigeDivider);
        LogNotFinite($"The prestige multiplier at level {level}", fallback);
        return fallback;
    }

    private static float PrestigeMultiplier(int level, float exponential, float divider) =>
        MathF.Pow(level, exponential) / divider + 1f;

    /// <summary>Gem price of army deck slot <paramref name="index"/> (0-9); 0 for any other index.</summary>
    public int GetBuyCharacterSlotCost(int index)
    {
        var t = _remoteTuningController;
        return index switch
        {
            0 => t.CharacterSlotCost1,
            1 => t.CharacterSlotCost2,
            2 => t.CharacterSlotCost3,
            3 => t.CharacterSlotCost4,
            4 => t.CharacterSlotCost5,
            5 => t.CharacterSlotCost6,
            6 => t.CharacterSlotCost7,
            7 => t.CharacterSlotCost8,
            8 => t.CharacterSlotCost9,
            9 => t.CharacterSlotCost10,
            _ => 0,
        };
    }

    /// <summary>Gem price of skill deck slot <paramref name="index"/> (0-5); 0 for any other index.</summary>
    public int GetBuySkillSlotCost(int index) =>
        (uint)index < (uint)SkillSlotCosts.Length ? SkillSlotCosts[index] : 0;

    /// <summary>Factor on quest-line, daily-quest and dungeon gem rewards from the bought packs.</summary>
    public int GetGemMultiplier()
    {
        bool starter = _userController.IsStarterPackBought();
        bool epic = _userController.IsEpicPackBought();
        if (starter && epic) return 6;
        if (epic) return 3;
        if (starter) return 2;
        return 1;
    }
}
