/*
 * Recomputes unit stats by hand from the game's own curves and compares them with the economy's
 * results. Player stats combine the unit's base, level, gold upgrade, buffs and skills; opponents
 * use the upgrade list of the matched record; enemies scale with the battle mode and dungeon
 * level. User data is set first, then UpdateBuffs or the skill event makes the economy take it in,
 * since changed skills do not reach the stats by themselves. The last test guards the same calls
 * against allocating memory.
 */
using Varnok.Engine;
using Varnok.Game.Battle;
using Varnok.Game.Events;
using Varnok.Game.Foundation;
using Varnok.Game.Menus;
using Varnok.Game.Online;

namespace Varnok.Game.Tests.Foundation.Rules;

/// <summary>Which multipliers reach which stat, for the player's units, PvP opponents and enemies by mode.</summary>
public class EconomyStatsTests
{
    /// <summary>
    /// Relative, so it scales with the expected value: an expected 100 may be off by about 1e-7.
    /// </summary>
    private const double Tolerance = 1e-9;

    [Fact]
    public void BattleAttackCarriesBuffsAndSkillsWhileTheArmyValueCarriesOnlyLevelAndUpgrade()
    {
        using var scene = EconomyScene.Start(game => game.User.SetRemoveAdsBought(true));
        var user = scene.User;
        var kinds = scene.Resources.HomeCharacterDatas;
        // The four units cover different roles: two known units in the deck, one left out of it at
        // a high level, and one deployed under an id that no unit kind matches. The last two must
        // add nothing to either power total.
        var first = new CharacterModel(kinds[0].CharacterId) { Level = 4, IsDeployed = true, DeckPosition = 1 };
        var second = new CharacterModel(kinds[1].CharacterId) { Level = 0, IsDeployed = true, DeckPosition = 0 };
        var benched = new CharacterModel(kinds[2].CharacterId) { Level = 9 };
        var unknown = new CharacterModel(987_654) { IsDeployed = true, DeckPosition = 2 };
        user.SetCharacterInventoryModels(new List<CharacterModel> { first, second, benched, unknown });
        user.SetGoldUpgradeLevelsDictionary(new SerializedDictionary<string, int> { ["Attack"] = 10 });
        var skills = scene.Resources.SkillDatas;
        user.SetSkillModels(new List<SkillModel>
        {
            new(skills[0].SkillId) { Level = 3, IsDeployed = true, DeckPosition = 0 },
            new(skills[1].SkillId) { Level = 2 },
        });
        // Both calls are needed after the data is set. The event makes the economy recompute its
        // skill factor, and UpdateBuffs applies the 1.5 from the removed ads without waiting 3 s
        // for the refresh.
        SkillsPageUI.RaiseSkillPowerChanged();
        scene.Economy.UpdateBuffs();

        // Both skills count through their owned curves, but only the deployed one adds its
        // equipped curve: owned at 3 × owned at 2 × equipped at 3.
        double skillFactor = (GameUtilities.GetPolynomial(3, skills[0].OwnedPolynomialData)
            * GameUtilities.GetPolynomial(2, skills[1].OwnedPolynomialData)
            * GameUtilities.GetPolynomial(3, skills[0].EquippedPolynomialData)).ToDouble();
        double upgrade = scene.UpgradeCurve(GoldUpgradeType.Attack, 10).ToDouble();
        double Army(CharacterData data, CharacterModel model) =>
            data.BasePower * (double)GameUtilities.GetTotalMultiplier(data.Rarity, model.Level) * upgrade;

        double armyFirst = Army(kinds[0], first), armySecond = Army(kinds[1], second);
        AssertClose(armyFirst, scene.Economy.GetHomeCharacterArmyValue(GoldUpgradeType.Attack, kinds[0], first));
        // The battle value is the army value times the attack buff of 1.5 and the skill factor.
        // The army value above leaves both out.
        AssertClose(armyFirst * 1.5 * skillFactor, scene.Economy.GetHomeCharacterMultipliedValue(GoldUpgradeType.Attack, kinds[0], first));
        // Only the deck counts, and a unit kind this build does not know is left out.
        AssertClose(armyFirst + armySecond, scene.Economy.GetArmyPower());
        AssertClose((armyFirst + armySecond) * 1.5 * skillFactor, scene.Economy.GetPower());
    }

    [Fact]
    public void SkillChangesReachTheStatsOnlyWhenThePageAnnouncesThem()
    {
        using var scene = EconomyScene.Start();
        var data = EconomyScene.Unit(health: 100);
        var model = new CharacterModel(1);
        var skill = scene.Resources.SkillDatas[0];
        // An empty skill list, once announced, brings the skill factor to 1, so the unit's plain
        // 100 health is the starting point for the comparison.
        scene.User.SetSkillModels(new List<SkillModel>());
        SkillsPageUI.RaiseSkillPowerChanged();
        AssertClose(100, scene.Economy.GetHomeCharacterMultipliedValue(GoldUpgradeType.HP, data, model));

        scene.User.SetSkillModels(new List<SkillModel> { new(skill.SkillId) { Level = 5, IsDeployed = true, DeckPosition = 0 } });
        // The record already holds the level 5 skill, but the stat still uses the factor from the
        // last announcement.
        AssertClose(100, scene.Economy.GetHomeCharacterMultipliedValue(GoldUpgradeType.HP, data, model));

        SkillsPageUI.RaiseSkillPowerChanged();
        double factor = (GameUtilities.GetPolynomial(5, skill.OwnedPolynomialData) * GameUtilities.GetPolynomial(5, skill.EquippedPolynomialData)).ToDouble();
        AssertClose(100 * factor, scene.Economy.GetHomeCharacterMultipliedValue(GoldUpgradeType.HP, data, model));
    }

    /// <summary>
    /// The flag says whether the stat builds on the unit's own base. Attack speed starts from the
    /// unit's 1.5, while the other three start from 1.
    /// </summary>
    [Theory]
    [InlineData(GoldUpgradeType.AttackSpeed, true)]
    [InlineData(GoldUpgradeType.CriticalHitChance, false)]
    [InlineData(GoldUpgradeType.CriticalHitDamage, false)]
    [InlineData(GoldUpgradeType.HPRecovery, false)]
    public void OtherStatsTakeTheUpgradeFactorWithoutBuffs(GoldUpgradeType type, bool fromBase)
    {
        using var scene = EconomyScene.Start(game => game.User.SetRemoveAdsBought(true));
        scene.User.SetGoldUpgradeLevelsDictionary(new SerializedDictionary<string, int> { [type.ToString()] = 7 });
        scene.Economy.UpdateBuffs();
        var data = EconomyScene.Unit(attackSpeed: 1.5f);
        // Level 20 and the active buffs are there to be ignored: neither appears in the expected
        // values.
        var model = new CharacterModel(1) { Level = 20 };
        double factor = scene.UpgradeCurve(type, 7).ToDouble();

        AssertClose((fromBase ? 1.5 : 1) * factor, scene.Economy.GetHomeCharacterMultipliedValue(type, data, model));
        // This method returns the bare upgrade factor even for attack speed, where the call above
        // also multiplies by the base of 1.5.
        AssertClose(factor, scene.Economy.GetHomeCharacterValue(type, data, model));
    }

    /// <summary>
    /// Each row holds a label, the list as received and the levels the economy should read from it.
    /// A position in the list is the numeric value of the upgrade type, so order matters, and
    /// missing or negative entries read as 0.
    /// </summary>
    public static TheoryData<string, int[]?, int[]> OpponentRecords => new()
    {
        { "six levels", new[] { 3, 4, 5, 6, 7, 8 }, new[] { 3, 4, 5, 6, 7, 8 } },
        { "a short list: the missing levels count as 0", new[] { 3, 4 }, new[] { 3, 4, 0, 0, 0, 0 } },
        { "no list", null, new[] { 0, 0, 0, 0, 0, 0 } },
        { "negative levels count as 0", new[] { -3, 4, -1, 6, 7, 8 }, new[] { 0, 4, 0, 6, 7, 8 } },
    };

    [Theory]
    [MemberData(nameof(OpponentRecords))]
    public void OpponentUnitsTakeTheOpponentsUpgradesAndNothingOfOurs(string record, int[]? upgrades, int[] levels)
    {
        // Our own buffs are switched on so that any leak into the opponent's stats would show up
        // as an extra 1.5.
        using var scene = EconomyScene.Start(game => game.User.SetRemoveAdsBought(true));
        scene.Economy.UpdateBuffs();
        PvPEventPopup.OpponentDTO = new FindMatchPvPEventResponseDTO { upgrades = upgrades?.ToList() };
        var data = EconomyScene.Unit(power: 10, health: 100, attackSpeed: 2, rarity: CharacterRarity.Epic);
        double m = GameUtilities.GetTotalMultiplier(CharacterRarity.Epic, 6);
        double F(GoldUpgradeType t) => scene.UpgradeCurve(t, levels[(int)t]).ToDouble();
        var economy = scene.Economy;

        // The label only names the case in the test output; the discard counts as a use of the
        // parameter.
        _ = record;
        AssertClose(10 * m * F(GoldUpgradeType.Attack), economy.GetEnemyPvPCharacterMultipliedValue(GoldUpgradeType.Attack, data, 6));
        AssertClose(100 * m * F(GoldUpgradeType.HP), economy.GetEnemyPvPCharacterMultipliedValue(GoldUpgradeType.HP, data, 6));
        AssertClose(F(GoldUpgradeType.HPRecovery), economy.GetEnemyPvPCharacterMultipliedValue(GoldUpgradeType.HPRecovery, data, 6));
        AssertClose(2 * F(GoldUpgradeType.AttackSpeed), economy.GetEnemyPvPCharacterMultipliedValue(GoldUpgradeType.AttackSpeed, data, 6));
        AssertClose(F(GoldUpgradeType.CriticalHitChance), economy.GetEnemyPvPCharacterMultipliedValue(GoldUpgradeType.CriticalHitChance, data, 6));
        AssertClose(F(GoldUpgradeType.CriticalHitDamage), economy.GetEnemyPvPCharacterMultipliedValue(GoldUpgradeType.CriticalHitDamage, data, 6));
        // The value 9 lies past the six upgrade levels, and such a type yields the neutral 1
        // instead of failing.
        AssertClose(1, economy.GetEnemyPvPCharacterMultipliedValue((GoldUpgradeType)9, data, 6));
    }

    [Fact]
    public void WithoutAMatchedOpponentItsUnitsReadLevelZeroUpgrades()
    {
        using var scene = EconomyScene.Start();
        PvPEventPopup.OpponentDTO = null;

        AssertClose(scene.UpgradeCurve(GoldUpgradeType.CriticalHitDamage, 0).ToDouble(),
            scene.Economy.GetEnemyPvPCharacterMultipliedValue(GoldUpgradeType.CriticalHitDamage, EconomyScene.Unit(), 0));
    }

    /// <summary>
    /// Growth is applied once for each level above the first. Boss rush level 3 gives 3 × 1.45² =
    /// 6.3075, with or without the boss flag, and gold rush level 5 gives 500 × 1.4⁴ = 1920.8. PvP
    /// adds no difficulty.
    /// </summary>
    [Theory]
    [InlineData(GameType.BossRush, false, 3 * 1.45 * 1.45)]
    [InlineData(GameType.BossRush, true, 3 * 1.45 * 1.45)]
    [InlineData(GameType.GoldRush, true, 500 * 1.4 * 1.4 * 1.4 * 1.4)]
    [InlineData(GameType.PvP, false, 1)]
    public void EnemyDifficultyFollowsTheBattlesModeAndTheDungeonLevels(GameType mode, bool isBoss, double factor)
    {
        using var scene = EconomyScene.Start();
        scene.User.SetCurrentBossRushLevel(3);
        scene.User.SetCurrentGoldRushLevel(5);
        // GetMobDifficulityMultiplier takes no mode argument, so the battle itself must carry the
        // mode. The stat calls below receive it as an argument too.
        scene.Battle.GameType = mode;
        var data = EconomyScene.Unit(power: 10, health: 100, attackSpeed: 1.5f);

        AssertClose(factor, scene.Economy.GetMobDifficulityMultiplier(isBoss), 1e-6);
        AssertClose(100 * factor, scene.Economy.GetEnemyCharacterValue(mode, isBoss, GoldUpgradeType.HP, data), 1e-6);
        AssertClose(10 * factor, scene.Economy.GetEnemyCharacterValue(mode, isBoss, GoldUpgradeType.Attack, data), 1e-6);
        // Difficulty scales health and attack only: attack speed keeps the unit's base, and
        // critical damage stays at 1.
        AssertClose(1.5, scene.Economy.GetEnemyCharacterValue(mode, isBoss, GoldUpgradeType.AttackSpeed, data));
        AssertClose(1, scene.Economy.GetEnemyCharacterValue(mode, isBoss, GoldUpgradeType.CriticalHitDamage, data));
    }

    [Fact]
    public void TheBossMultiplierDrawsAFreshWaveOfThePlayersStageEachTime()
    {
        using var scene = EconomyScene.Start();
        scene.User.SetLevel(34);
        var stage = scene.Resources.GetMobProgressData(4)!;
        // The script makes the first draw 0 and the second the stage's RandomMax, which makes both
        // results predictable.
        using var random = new ScriptedRandom().Ints(0, stage.RandomMax);

        // The arguments 999 and 1 leave no trace in the expected values. The stage comes from the
        // user's level of 34.
        float first = scene.Economy.GetBossMultiplier(999);
        float second = scene.Economy.GetBossMultiplier(1);

        // Level 34 is stage 4, stage level 4.
        Assert.Equal(5f * Math.Max(4, stage.MinMobCount), first);
        Assert.Equal(5f * Math.Max(4, stage.MinMobCount + stage.RandomMax), second);
        // The upper bound asked for is one above RandomMax, so that RandomMax itself can be drawn.
        Assert.All(random.IntRanges, r => Assert.Equal((stage.RandomMin, stage.RandomMax + 1), r));
    }

    /// <summary>
    /// With the switch at 7, level 5 gives 1.5⁴ = 5.0625 and level 7 gives 1.5⁶ = 11.390625. Level
    /// 9 adds two steps at the second rate: 11.390625 × 2 × 2 = 45.5625.
    /// </summary>
    [Theory]
    [InlineData(5, 5.0625)]
    [InlineData(7, 11.390625)]
    [InlineData(9, 45.5625)]
    public void MobGrowthSwitchesRateAfterTheSwitchLevel(int level, double expected)
    {
        using var scene = EconomyScene.Start();
        scene.Tuning.MobMultiplierLevel1 = 7;
        scene.Tuning.MobMultiplier1 = 1.5f;
        scene.Tuning.MobMultiplier2 = 2f;

        AssertClose(expected, scene.Economy.GetMobMutlipliedGrowth(level));
    }

    /// <summary>
    /// The second rate needs both the switch turned on and the level reached. The bound is
    /// inclusive: 59 still gets 1.5, while 60 gets 2.
    /// </summary>
    [Theory]
    [InlineData(false, 60, 1.5f)]
    [InlineData(true, 59, 1.5f)]
    [InlineData(true, 60, 2f)]
    public void TheGrowthRateAsksTheSwitch(bool switchOn, int level, float expected)
    {
        using var scene = EconomyScene.Start();
        scene.Tuning.IsMobMultiplierLevelEnabled = switchOn;
        scene.Tuning.MobMultiplierLevel1 = 60;
        scene.Tuning.MobMultiplier1 = 1.5f;
        scene.Tuning.MobMultiplier2 = 2f;

        Assert.Equal(expected, scene.Economy.GetMobGrowthRate(level));
    }

    [Fact]
    public void ComputingUnitAndEnemyStatsAllocatesNothing()
    {
        using var scene = EconomyScene.Start();
        var levels = new SerializedDictionary<string, int>();
        foreach (var t in Enum.GetValues<GoldUpgradeType>()) levels[t.ToString()] = 12;
        scene.User.SetGoldUpgradeLevelsDictionary(levels);
        var home = scene.Resources.HomeCharacterDatas[0];
        var model = new CharacterModel(home.CharacterId) { Level = 3 };
        var enemy = scene.Resources.MobProgressDatas[0].CharacterDatas[0];
        var economy = scene.Economy;
        // Enum.GetValues creates an array, so it is called here, outside the measured loop.
        var types = Enum.GetValues<GoldUpgradeType>();

        LargeNumber Stats()
        {
            LargeNumber sum = LargeNumber.Zero;
            foreach (var t in types)
            {
                sum += economy.GetHomeCharacterMultipliedValue(t, home, model) + economy.GetHomeCharacterValue(t, home, model);
                sum += economy.GetEnemyCharacterValue(GameType.Progress, false, t, enemy);
                sum += economy.GetEnemyPvPCharacterMultipliedValue(t, home, 4);
            }
            return sum;
        }

        // One unmeasured pass first, so that one-time work such as filling caches does not count
        // against the later passes.
        Stats();
        // The counter covers the current thread alone, so allocations made on other threads do not
        // disturb the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) Stats();

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private static void AssertClose(double expected, LargeNumber actual, double relative = Tolerance) =>
        AssertClose(expected, actual.ToDouble(), relative);

    /// <summary>
    /// The extra 1e-12 leaves room for rounding when the expected value is 0 and the relative part
    /// vanishes. A NaN result fails, because the comparison is then false.
    /// </summary>
    private static void AssertClose(double expected, double actual, double relative = Tolerance) =>
        Assert.True(Math.Abs(actual - expected) <= Math.Abs(expected) * relative + 1e-12, $"expected {expected:R}, got {actual:R}");
}
