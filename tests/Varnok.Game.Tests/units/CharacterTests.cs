/*
 * Checks the stats and timed effects of characters inside a real battle scene. Expected stats are
 * mostly asked from the economy controller for the same unit data and model, not written as fixed
 * numbers, so the tests check that units take the right value, not what that value is. Start
 * prepares the player's level and deck, and the units are then read from the spawner. Tests that
 * need another battle either end the level and run until the scene has reloaded, or load a game
 * type directly; state the next battle reads must be set before that.
 */
using Varnok.Engine;
using Varnok.Game.Battle;
using Varnok.Game.Events;
using Varnok.Game.Foundation;
using Varnok.Game.Online;
using Varnok.Game.Tests.Battle;
using Varnok.Game.Units;

namespace Varnok.Game.Tests.Units;

public class CharacterTests
{
    /// <summary>
    /// The boss test relies on the player level of 7 set here, so changing it affects more than the
    /// deck.
    /// </summary>
    private static BattleScene Start(int unitId = 1, int unitLevel = 2) => BattleScene.Start(g =>
    {
        g.User.SetLevel(7);
        g.User.SetCharacterInventoryModels(BattleScene.Deck(2, unitId, unitLevel));
    });

    [Theory]
    [InlineData(1, 2)]   // ranged archer: range multiplier and the time bomb's area radius
    [InlineData(0, 0)]   // melee footman
    [InlineData(9, 5)]
    public void HomeUnitStatsAreTheEconomysValuesForItsModel(int unitId, int level)
    {
        using var scene = Start(unitId, level);
        var economy = scene.Battle.EconomyController;
        var unit = scene.Spawner.HomeCharacters[0];
        var data = unit.CharacterData;
        var model = unit.Model!;
        // Confirms the deck gave a unit of the requested level; otherwise the comparisons below
        // could pass for the wrong model.
        Assert.Equal(level, model.Level);

        Assert.Equal(economy.GetHomeCharacterMultipliedValue(GoldUpgradeType.HP, data, model), unit.MaxHealth);
        Assert.Equal(unit.MaxHealth, unit.Health);
        Assert.Equal(economy.GetHomeCharacterMultipliedValue(GoldUpgradeType.Attack, data, model), unit.AttackPower);
        // Attack speed and, further down, projectile speed are scaled by the game speed, while
        // move speed is expected without that factor.
        Assert.Equal(economy.GetHomeCharacterMultipliedValue(GoldUpgradeType.AttackSpeed, data, model).ToDouble() * economy.GameSpeed, unit.AttackSpeed, 9);
        Assert.Equal((float)economy.GetHomeCharacterValue(GoldUpgradeType.CriticalHitChance, data, model).ToDouble(), unit.CriticalChance);
        Assert.Equal(economy.GetHomeCharacterValue(GoldUpgradeType.CriticalHitDamage, data, model).ToDouble(), unit.CriticalFactor, 9);
        Assert.Equal(economy.GetHomeCharacterValue(GoldUpgradeType.HPRecovery, data, model).ToDouble(), unit.HealthRegen, 9);
        Assert.Equal(economy.MoveSpeedMultiplier * data.MoveSpeed, unit.MoveSpeed, 9);
        // Only ranged units get the range multiplier; a melee unit keeps its authored distance.
        float range = data.CharacterType == CharacterType.Ranged ? (float)(data.AttackDistance * economy.AttackRangeMultiplier) : data.AttackDistance;
        Assert.Equal(range, unit.AttackDistance);
        Assert.Equal(data.ProjectileSpeed * economy.GameSpeed, unit.ProjectileSpeed, 6);
        // The factor is the time bomb radius for unit 1 and 1 for the others. With a factor of 1
        // and an authored radius of 2 the result is 2.
        double area = (unitId == 1 ? economy.ArcherTimeBombAreaRadius.ToDouble() : 1) * data.AreaDamageRadius;
        // When the product is zero the factor alone is expected, so a unit with no authored radius
        // and a factor of 1 ends up with 1.
        Assert.Equal(area == 0 ? (unitId == 1 ? economy.ArcherTimeBombAreaRadius.ToDouble() : 1) : area, unit.AreaDamageRadius, 9);
        Assert.Equal(Character.HomeLayer, unit.GameObject.Layer);
    }

    [Fact]
    public void WaveAndBossStatsAreTheEconomysEnemyValues()
    {
        using var scene = Start();
        var economy = scene.Battle.EconomyController;
        var mob = scene.Spawner.AwayCharacters[0];
        Assert.Equal(economy.GetEnemyCharacterValue(GameType.Progress, false, GoldUpgradeType.HP, mob.CharacterData), mob.MaxHealth);
        Assert.Equal(economy.GetEnemyCharacterValue(GameType.Progress, false, GoldUpgradeType.Attack, mob.CharacterData), mob.AttackPower);
        Assert.Equal(Character.EnemyLayer, mob.GameObject.Layer);

        // Set before the level ends, so that the battle loaded next is the boss phase.
        LevelProgress.IsReplayingBossPhase = true;
        scene.Battle.EndLevel();
        scene.RunUntilReloaded();
        var boss = Assert.Single(scene.Spawner.AwayCharacters);
        Assert.True(boss.IsBoss);
        // At stage level 7 every drawn wave has 7 mobs, so the boss factor is fixed.
        Assert.Equal(economy.GetEnemyCharacterValue(GameType.Progress, true, GoldUpgradeType.HP, boss.CharacterData), boss.MaxHealth);
        Assert.True(boss.MaxHealth > mob.MaxHealth);
    }

    [Fact]
    public void OpponentUnitsTakeTheirLevelsStatsAndIgnoreTheGameSpeedUnlikeWaveEnemies()
    {
        using var scene = Start();
        // The opponent is read from this static when the PvP battle loads, so it must be filled in
        // first. One army entry is why exactly one rival is expected.
        PvPEventPopup.OpponentDTO = new FindMatchPvPEventResponseDTO
        {
            nickname = "x", army = new List<ArmyUnitDTO> { new() { characterId = 0, level = 4 } }, upgrades = new List<int> { 1, 2, 0, 0, 0, 0 },
        };
        var economy = scene.Battle.EconomyController;
        var wave = scene.Spawner.AwayCharacters[0];
        double waveSpeed = wave.AttackSpeed;
        economy.SetGameSpeed(3f);
        Assert.Equal(waveSpeed * 3, wave.AttackSpeed, 6);
        // Back to normal speed, so the rival's speed below is taken at 1x and any scaling at 3x
        // would show.
        economy.SetGameSpeed(1f);

        scene.Load(GameType.PvP);
        var rival = Assert.Single(scene.Spawner.AwayCharacters);
        Assert.Equal(economy.GetEnemyPvPCharacterMultipliedValue(GoldUpgradeType.HP, rival.CharacterData, 4), rival.MaxHealth);
        Assert.Equal(economy.GetEnemyPvPCharacterMultipliedValue(GoldUpgradeType.Attack, rival.CharacterData, 4), rival.AttackPower);
        double rivalSpeed = rival.AttackSpeed;

        economy.SetGameSpeed(3f);
        Assert.Equal(rivalSpeed, rival.AttackSpeed, 9);
    }

    [Fact]
    public void ARecomputationKeepsTheHealthShareOfAHomeUnit()
    {
        using var scene = Start(unitId: 0, unitLevel: 0);
        var unit = scene.Spawner.HomeCharacters[0];
        // Half health makes the share visible: a unit at 100 of 200 whose maximum becomes 500
        // should end at 250, neither staying at 100 nor being filled up.
        unit.Health = unit.MaxHealth * 0.5;
        var oldMax = unit.MaxHealth;

        unit.SetCharacterModel(new CharacterModel(0) { Level = 20 });

        Assert.True(unit.MaxHealth > oldMax);
        Assert.Equal(0.5, (unit.Health / unit.MaxHealth).ToDouble(), 9);
    }

    [Fact]
    public void AUnitBackFromThePoolStartsWithEveryTimedEffectCleared()
    {
        using var scene = Start();
        var unit = scene.Spawner.HomeCharacters[0];
        // Sets the effects with durations far longer than needed, so a cleared value afterwards
        // points to the reset and not to an effect running out.
        unit.Blaze(5, 10);
        unit.Poison(5, 10);
        unit.SetRageMultiplier(2f, 10);
        unit.SetBerserkMultiplier(3, 10);
        unit.SetMaliceMultiplier(0.5, 10);
        unit.SetThornMultiplier(2f, 10);
        unit.EnableLifeSteal(10);
        unit.EnableMultishot(10);
        unit.SetShieldPercentage(50);

        scene.Battle.EndLevel();
        scene.RunUntilReloaded();

        // The same object must be in use again, otherwise the checks below would look at a unit
        // that was never reused.
        Assert.Contains(unit, scene.Spawner.HomeCharacters);
        Assert.Equal(0f, unit.BlazeDuration);
        Assert.Equal(0f, unit.PoisonDuration);
        Assert.Equal(0f, unit.RageDuration);
        // Multipliers go back to a neutral 1, whereas durations and the shield go back to 0.
        Assert.Equal(1f, unit.RageMultiplier);
        Assert.Equal(LargeNumber.One, unit.BerserkMultiplier);
        Assert.Equal(1f, unit.MaliceMultiplier);
        Assert.Equal(0f, unit.ThornDuration);
        Assert.Equal(0f, unit.LifeStealDuration);
        Assert.Equal(0f, unit.MultishotDuration);
        Assert.Equal(0f, unit.ShieldPercentage);
        Assert.False(unit.IsDead);
        Assert.Equal(unit.MaxHealth, unit.Health);
    }

    [Fact]
    public void PoisonTicksEveryHalfSecondOfGameTimeAndStopsWhilePaused()
    {
        using var scene = Start();
        var economy = scene.Battle.EconomyController;
        var ticks = new List<float>();
        var target = scene.Spawner.AwayCharacters[0];
        // Plenty of health, so the target outlives the poison and keeps ticking.
        target.SetHealth(1e6);
        // The event is raised for other victims too, so only hits on the target are kept.
        Character.DealtDamage += (victim, _, _) => { if (victim == target) ticks.Add(scene.Now); };

        target.Poison(1, 2f);
        // Two seconds at one tick per half second is four ticks; the extra 0.05 leaves room for
        // the last one to land.
        scene.RunFor(2.05);
        Assert.Equal(4, ticks.Count);

        // Right after the economy's refresh, so the speed holds for the whole check.
        bool refreshed = false;
        EconomyController.GameSpeedChanged += _ => refreshed = true;
        scene.Game.Host.RunUntil(() => refreshed, 4);
        ticks.Clear();
        economy.SetGameSpeed(3f);
        target.Poison(1, 2f);
        // At triple speed the two seconds of poison pass in about 0.67 seconds of engine time, so
        // 0.7 is enough for the same four ticks.
        scene.RunFor(0.7);
        Assert.Equal(4, ticks.Count);

        ticks.Clear();
        target.Poison(1, 2f);
        scene.Battle.PauseGame(true);
        // One second at triple speed would be enough for the whole poison, so an empty list and an
        // untouched duration show that the pause stops both the ticks and the countdown.
        scene.RunFor(1);
        Assert.Empty(ticks);
        Assert.Equal(2f, target.PoisonDuration);
    }

    [Theory]
    [InlineData(7, 0)]
    [InlineData(250, 2)]
    [InlineData(99_999, 12)]   // far past the last authored tier: the last tier's colour
    public void EnemiesTakeTheTierColourOfTheLevelClampedToTheLastTier(int level, int tierIndex)
    {
        // The level is set before the battle starts because the enemies already spawned are the
        // ones inspected.
        using var scene = BattleScene.Start(g => g.User.SetLevel(level));
        var colour = scene.Resources.TierDatas[tierIndex].Color;
        Assert.All(scene.Spawner.AwayCharacters, e => Assert.Equal(colour, e.SpriteRenderers[0].Color));
        Assert.StartsWith("<color=#", scene.Ui.GetLevelText(level));
        // The level text wraps the tier name in a colour tag, with a space before the closing tag.
        Assert.Contains(scene.Resources.TierDatas[tierIndex].Name + " </color>", scene.Ui.GetLevelText(level));
    }

    [Fact]
    public void BossesAreDrawnLargerAndABossFlagClearedRestoresTheSize()
    {
        using var scene = Start();
        var unit = scene.Spawner.AwayCharacters[0];
        // Read before the boss flag is set, as the base for both checks. The comparisons are
        // exact, so clearing the flag must leave no rounding behind.
        var size = unit.CharacterTransform!.LocalScale;
        unit.SetBoss(true);
        Assert.Equal(size * 2.2f, unit.CharacterTransform.LocalScale);
        unit.SetBoss(false);
        Assert.Equal(size, unit.CharacterTransform.LocalScale);
    }
}
