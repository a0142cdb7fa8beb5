/*
 * Runs worked examples of the economy rules through a prepared game scene and compares each result
 * with a number written out by hand. One table maps a case name to a function that sets up the
 * scene and calls the economy, and the other maps the same name to the expected value and its
 * tolerance. The theory joins the two by name: it starts a scene, runs the function and compares.
 * A separate fact keeps the two sets of names equal, so adding or renaming a case means editing
 * both tables.
 */
using Varnok.Game.Battle;
using Varnok.Game.Events;
using Varnok.Game.Foundation;
using Varnok.Game.Online;

namespace Varnok.Game.Tests.Foundation.Rules;

/// <summary>Every worked example of the economy with the built-in tuning, as one table.</summary>
public class EconomyWorkedExampleTests
{
    /// <summary>
    /// Each function changes only what its case needs and then returns one result, so the setters
    /// must come before the call to the economy. Results are doubles because the large-number
    /// results are converted through Value. The indexer syntax lets a repeated name overwrite the
    /// earlier entry without an error.
    /// </summary>
    private static readonly Dictionary<string, Func<EconomyScene, double>> Cases = new()
    {
        ["raid boss health, level 2, league 1"] = s =>
        {
            // The raid state lives in a static member, not in the scene passed in, so each enemy
            // case for the raid assigns its own record before calling the economy.
            RaidEventButtonUI.RaidDTO = new RaidDTO { level = 2, league = 1, remainingHP = 1 };
            return Value(s.Economy.GetEnemyCharacterValue(GameType.Raid, true, GoldUpgradeType.HP, EconomyScene.Unit()));
        },
        ["raid enemy attack speed"] = s =>
        {
            RaidEventButtonUI.RaidDTO = new RaidDTO { level = 7, league = 3 };
            return Value(s.Economy.GetEnemyCharacterValue(GameType.Raid, false, GoldUpgradeType.AttackSpeed, EconomyScene.Unit()));
        },
        ["raid boss attack, level 2, league 1: health times power over health"] = s =>
        {
            RaidEventButtonUI.RaidDTO = new RaidDTO { level = 2, league = 1 };
            // The expected value builds on the health case above: 1,440,000,000 health times power
            // 5 over health 100 gives 72,000,000.
            return Value(s.Economy.GetEnemyCharacterValue(GameType.Raid, true, GoldUpgradeType.Attack, EconomyScene.Unit(power: 5, health: 100)));
        },
        ["progress level 1 enemy health"] = s =>
            Value(s.Economy.GetEnemyCharacterValue(GameType.Progress, false, GoldUpgradeType.HP, EconomyScene.Unit(health: 100))),
        ["progress level 11 enemy health"] = s =>
        {
            // Level 1 expects 100 * 0.08 = 8, and level 11 adds ten growth steps of 1.08, which
            // gives about 17.27. The exponent is the level minus one.
            s.User.SetLevel(11);
            return Value(s.Economy.GetEnemyCharacterValue(GameType.Progress, false, GoldUpgradeType.HP, EconomyScene.Unit(health: 100)));
        },
        ["capture mode without growth: enemy health"] = s =>
        {
            // Both switches are turned on in one assignment. At level 40 the expected result is
            // still the unit's own 100, so neither level growth nor the 0.08 factor shows.
            s.Creative.IsEnabled = s.Creative.DisableMobMultiplier = true;
            s.User.SetLevel(40);
            return Value(s.Economy.GetEnemyCharacterValue(GameType.Progress, false, GoldUpgradeType.HP, EconomyScene.Unit(health: 100)));
        },
        ["capture mode without growth: boss health, wave of 4"] = s =>
        {
            s.Creative.IsEnabled = s.Creative.DisableMobMultiplier = true;
            // Level 1 is stage 1 (3 enemies plus a draw of 0-2): the draw of 1 makes 4.
            using var random = new ScriptedRandom().Ints(1);
            // The scripted draw has to be in place during this call, because the boss value
            // depends on the wave size. With 4 enemies the expected 2000 is 500 for each, five
            // times the unit's 100.
            return Value(s.Economy.GetEnemyCharacterValue(GameType.Progress, true, GoldUpgradeType.HP, EconomyScene.Unit(health: 100)));
        },
        ["home health without an HP upgrade, rare level 2"] = s =>
            Value(s.Economy.GetHomeCharacterMultipliedValue(GoldUpgradeType.HP, EconomyScene.Unit(health: 100, rarity: CharacterRarity.Rare),
                new CharacterModel(1) { Level = 2 })),
        ["plain critical chance without a purchase"] = s =>
            Value(s.Economy.GetHomeCharacterValue(GoldUpgradeType.CriticalHitChance, EconomyScene.Unit(), new CharacterModel(1))),
        ["plain critical damage without a purchase"] = s =>
            Value(s.Economy.GetHomeCharacterValue(GoldUpgradeType.CriticalHitDamage, EconomyScene.Unit(), new CharacterModel(1))),
        ["power of an empty deck"] = s =>
        {
            // Replaces the inventory with an empty list, so no unit is left to add power and the
            // result must be exactly 0.
            s.User.SetCharacterInventoryModels(new List<CharacterModel>());
            return Value(s.Economy.GetPower());
        },
        ["summon price at experience 0"] = s => Value(s.Economy.GetSummonCharacterCost(0)),
        ["summon price at experience 10"] = s => Value(s.Economy.GetSummonCharacterCost(10)),
        ["gold per enemy at level 100"] = s =>
        {
            s.User.SetLevel(100);
            return Value(s.Economy.GetMobGold());
        },
        ["prestige at level 70"] = s => s.Economy.GetNextPrestigeMultiplier(70),
        ["PvP reward, league 0, rank 1"] = s => s.Economy.GetPvPEventMeatReward(0, 1),
        ["PvP reward, league 0, rank 2"] = s => s.Economy.GetPvPEventMeatReward(0, 2),
        ["PvP reward, league 0, rank 100: the floor"] = s => s.Economy.GetPvPEventMeatReward(0, 100),
        ["PvP reward, league 2, rank 1"] = s => s.Economy.GetPvPEventMeatReward(2, 1),
        ["raid reward, level 1, league 0, rank 1, boss beaten"] = s => s.Economy.GetRaidEventMeatReward(1, 0, 1, 0f),
        ["raid reward, level 1, league 0, rank 1, boss untouched"] = s => s.Economy.GetRaidEventMeatReward(1, 0, 1, 1f),
        ["gem multiplier without packs"] = s => s.Economy.GetGemMultiplier(),
        ["gem multiplier with the starter pack"] = s =>
        {
            // The starter pack alone doubles gems, and the epic pack alone triples them.
            s.User.SetStarterPackBought(true);
            return s.Economy.GetGemMultiplier();
        },
        ["gem multiplier with the epic pack"] = s =>
        {
            s.User.SetEpicPackBought(true);
            return s.Economy.GetGemMultiplier();
        },
        ["gem multiplier with both packs"] = s =>
        {
            // The two packs multiply: 2 * 3 = 6, where adding them would give 5.
            s.User.SetStarterPackBought(true);
            s.User.SetEpicPackBought(true);
            return s.Economy.GetGemMultiplier();
        },
        ["army slot 0"] = s => s.Economy.GetBuyCharacterSlotCost(0),
        ["army slot 9"] = s => s.Economy.GetBuyCharacterSlotCost(9),
        ["army slot 10 is out of range"] = s => s.Economy.GetBuyCharacterSlotCost(10),
        ["army slot -1 is out of range"] = s => s.Economy.GetBuyCharacterSlotCost(-1),
        ["skill slot 0"] = s => s.Economy.GetBuySkillSlotCost(0),
        ["skill slot 5"] = s => s.Economy.GetBuySkillSlotCost(5),
        ["skill slot 6 is out of range"] = s => s.Economy.GetBuySkillSlotCost(6),
        ["game speed with nothing bought"] = s => s.Economy.GetGameSpeedMultiplier(),
        ["game speed with remove-ads"] = s =>
        {
            // Remove-ads alone gives 1.5, the factor that reappears in the combined case further
            // down.
            s.User.SetRemoveAdsBought(true);
            return s.Economy.GetGameSpeedMultiplier();
        },
        ["game speed with the speed buff running and the speed product"] = s =>
        {
            // The buff began 10 seconds ago and lasts 300, so 290 seconds remain. Together with
            // the speed product the result is 1.5 * 1.5 = 2.25.
            s.User.SetLastGameSpeedBuffTime(s.Now - 10);
            s.User.SetGameSpeedBuffDuration(300);
            s.User.SetGameSpeedBought(true);
            return s.Economy.GetGameSpeedMultiplier();
        },
        ["game speed with the speed and triple-speed products"] = s =>
        {
            // No buff is started here. The expected 4.5 is 1.5 * 3, so the triple-speed product
            // multiplies the speed product and does not replace it.
            s.User.SetGameSpeedBought(true);
            s.User.SetGameSpeedX3Bought(true);
            return s.Economy.GetGameSpeedMultiplier();
        },
        ["game speed with remove-ads and both speed products"] = s =>
        {
            // All three purchases multiply: 1.5 * 1.5 * 3 = 6.75.
            s.User.SetRemoveAdsBought(true);
            s.User.SetGameSpeedBought(true);
            s.User.SetGameSpeedX3Bought(true);
            return s.Economy.GetGameSpeedMultiplier();
        },
        ["game speed with the triple-speed product alone"] = s =>
        {
            // The triple-speed product has no effect without the speed product, so the expected
            // value stays at 1.
            s.User.SetGameSpeedX3Bought(true);
            return s.Economy.GetGameSpeedMultiplier();
        },
        ["attack buff ending exactly now"] = s =>
        {
            // The start plus the duration equals the current time, and at that moment the buff
            // already counts as over: the multiplier is 1.
            s.User.SetLastATKBuffTime(s.Now - 900);
            s.User.SetATKBuffDuration(900);
            return s.Economy.GetATKBuffMultiplier();
        },
        ["attack buff ending one second from now"] = s =>
        {
            // One second later in start time puts the end at now + 1, so the buff still counts and
            // gives 1.5. The pair fixes the boundary.
            s.User.SetLastATKBuffTime(s.Now - 899);
            s.User.SetATKBuffDuration(900);
            return s.Economy.GetATKBuffMultiplier();
        },
        ["gold buff with limited remove-ads running"] = s =>
        {
            // No gold buff time is set, so the 1.5 comes from the limited remove-ads purchase.
            s.User.SetLimitedRemoveAdsBought();
            return s.Economy.GetGoldBuffMultiplier();
        },
    };

    /// <summary>
    /// Each row holds the case name, the expected value and a relative tolerance. A tolerance of 0
    /// demands exact equality, while 2e-4 on 26.78 allows about 0.005 either way. A slot index
    /// outside the price list expects 0, not an exception. The raid reward's last argument is 0 for
    /// a beaten boss and 1 for an untouched one, and beating it raises 2625 to 2756, about 5
    /// percent.
    /// </summary>
    public static TheoryData<string, double, double> WorkedExamples => new()
    {
        { "raid boss health, level 2, league 1", 1_440_000_000, 1e-9 },
        { "raid enemy attack speed", 0.2, 1e-9 },
        { "raid boss attack, level 2, league 1: health times power over health", 72_000_000, 1e-7 },
        { "progress level 1 enemy health", 8, 1e-7 },
        { "progress level 11 enemy health", 100 * 0.08 * Math.Pow(1.08, 10), 1e-6 },
        { "capture mode without growth: enemy health", 100, 1e-12 },
        { "capture mode without growth: boss health, wave of 4", 2000, 1e-12 },
        { "home health without an HP upgrade, rare level 2", 588, 1e-6 },
        { "plain critical chance without a purchase", 0, 0 },
        { "plain critical damage without a purchase", 1, 0 },
        { "power of an empty deck", 0, 0 },
        { "summon price at experience 0", 200, 1e-12 },
        { "summon price at experience 10", 1238.35, 1e-5 },
        { "gold per enemy at level 100", 26.78, 2e-4 },
        { "prestige at level 70", 1.1968546, 1e-7 },
        { "PvP reward, league 0, rank 1", 5000, 0 },
        { "PvP reward, league 0, rank 2", 4750, 0 },
        { "PvP reward, league 0, rank 100: the floor", 100, 0 },
        { "PvP reward, league 2, rank 1", 10000, 0 },
        { "raid reward, level 1, league 0, rank 1, boss beaten", 2756, 0 },
        { "raid reward, level 1, league 0, rank 1, boss untouched", 2625, 0 },
        { "gem multiplier without packs", 1, 0 },
        { "gem multiplier with the starter pack", 2, 0 },
        { "gem multiplier with the epic pack", 3, 0 },
        { "gem multiplier with both packs", 6, 0 },
        { "army slot 0", 100, 0 },
        { "army slot 9", 16000, 0 },
        { "army slot 10 is out of range", 0, 0 },
        { "army slot -1 is out of range", 0, 0 },
        { "skill slot 0", 100, 0 },
        { "skill slot 5", 1600, 0 },
        { "skill slot 6 is out of range", 0, 0 },
        { "game speed with nothing bought", 1, 0 },
        { "game speed with remove-ads", 1.5, 0 },
        { "game speed with the speed buff running and the speed product", 2.25, 0 },
        { "game speed with the speed and triple-speed products", 4.5, 0 },
        { "game speed with remove-ads and both speed products", 6.75, 0 },
        { "game speed with the triple-speed product alone", 1, 0 },
        { "attack buff ending exactly now", 1, 0 },
        { "attack buff ending one second from now", 1.5, 0 },
        { "gold buff with limited remove-ads running", 1.5, 0 },
    };

    /// <summary>
    /// Every row becomes its own test, so one wrong value does not hide the others.
    /// </summary>
    [Theory]
    [MemberData(nameof(WorkedExamples))]
    public void WorkedExample(string name, double expected, double relativeTolerance)
    {
        // A new scene for each row keeps purchases and levels set by one case out of the next, and
        // it is disposed even when the assertion fails.
        using var scene = EconomyScene.Start();

        // A row whose name has no function fails here with a missing key.
        double actual = Cases[name](scene);

        // The allowed error scales with the expected value, so an expected 0 accepts only 0
        // whatever the tolerance. The comparison includes equality, which lets exact rows pass,
        // and a NaN result fails it.
        Assert.True(Math.Abs(actual - expected) <= Math.Abs(expected) * relativeTolerance,
            $"{name}: expected {expected:R}, got {actual:R}");
    }

    /// <summary>
    /// Both name lists are sorted, so the order of the tables does not matter. A name found in one
    /// table only, or listed twice among the expected values, makes the sequences differ.
    /// </summary>
    [Fact]
    public void EveryCaseHasAnExpectedValue() =>
        Assert.Equal(Cases.Keys.Order(), WorkedExamples.Select(row => (string)row[0]).Order());

    private static double Value(LargeNumber n) => n.ToDouble();
}
