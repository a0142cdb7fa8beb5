/*
 * Plays boss rush and gold rush levels and checks their clocks, finishes and rewards. StartIn sets
 * the dungeon levels, records and gems and loads the mode; a LevelModeEvents recorder then notes
 * each finish with its time. Boss rush needs ten kills in a row, gold rush a single one, and in
 * both the win is raised a quarter second after the last kill. The clock keeps running during that
 * delay, so a late kill can give a loss first and a win after it. Tests shorten RemainingTime to
 * reach that case quickly.
 */
using Varnok.Game.Battle;
using Varnok.Game.Units;
using static Varnok.Game.Tests.Battle.LevelModeEvents;

namespace Varnok.Game.Tests.Battle;

public class DungeonLevelTests
{
    private const double Frame = 1.0 / 60;

    /// <summary>
    /// With the record equal to the level played, a win counts as a first clear and lifts the
    /// record from 2 to 3. Starting with 100 gems makes any payment visible.
    /// </summary>
    private static BattleScene StartIn(GameType gameType, int dungeonLevel = 2, int highest = 2)
    {
        var scene = BattleScene.Start(g =>
        {
            g.User.SetLevel(7);
            g.User.SetCharacterInventoryModels(BattleScene.Deck(3));
            g.User.SetCurrentBossRushLevel(dungeonLevel);
            g.User.SetHighestBossRushLevel(highest);
            g.User.SetCurrentGoldRushLevel(dungeonLevel);
            g.User.SetHighestGoldRushLevel(highest);
            g.User.SetGem(100);
        });
        scene.Load(gameType);
        return scene;
    }

    private static List<Character> LivingEnemies(BattleScene scene) => Living(scene.Levels.Level!.Characters);

    private static string TimeText(BattleScene scene) => scene.Ui.TimeUI!.CurrentText;

    [Theory]
    [InlineData(180f, "180s")]
    [InlineData(179.5f, "179s")]
    [InlineData(0.6f, "0s")]
    [InlineData(0f, "0s")]
    [InlineData(-0.4f, "0s")]   // cut towards zero, never "-0s" or "-1s"
    public void TheCountdownShowsWholeSecondsCutTowardsZero(float seconds, string text) =>
        Assert.Equal(text, Level.FormatRemainingTime(seconds));

    [Fact]
    public void TenBossesOneAfterAnotherThenTheWinAQuarterSecondLaterAndBackToProgress()
    {
        using var scene = StartIn(GameType.BossRush, dungeonLevel: 2, highest: 2);
        var events = new LevelModeEvents(scene);
        var level = Assert.IsType<LevelBossRush>(scene.Levels.Level);
        Assert.True(level.IsLevelStarted);
        Assert.Equal(180f, level.RemainingTime, 1);
        Assert.True(scene.Ui.TimeUI!.GameObject.ActiveSelf);
        Assert.True(scene.Ui.TimeUI.IsRunning);

        var bossIds = new List<int>();
        // k is the number of bosses already cleared, which is what Phase holds: 0 before the first
        // kill and 10 after the last.
        for (int k = 0; k < 10; k++)
        {
            Assert.Equal(k, level.Phase);
            var boss = Assert.Single(LivingEnemies(scene));
            Assert.True(boss.IsBoss);
            bossIds.Add(boss.CharacterData.CharacterId);
            float killedAt = scene.Now;
            Kill(boss);
            // 0.24 s stops just short of the 0.25 s delay, and the 0.04 s that follows goes past
            // it.
            scene.RunFor(0.24);
            Assert.Empty(events.Names);
            scene.RunFor(0.04);
            string expected = k < 9 ? "BossRushPhase" : "BossRushFinished True";
            Assert.Equal(new[] { expected }, events.Names);
            Assert.InRange(events.TimeOf(expected), killedAt + 0.25, killedAt + 0.25 + 2 * Frame);
            Assert.Equal(k + 1, level.Phase);
            // Each round has to start empty, because the names are compared as a whole and TimeOf
            // fails when the same event is found twice.
            events.Clear();
        }
        // Ten different ids mean that no boss came up twice in the run.
        Assert.Equal(10, bossIds.Distinct().Count());
        Assert.Empty(LivingEnemies(scene));

        // The clock ran on plain frame time all along.
        Assert.InRange(level.RemainingTime, 180 - 10 * 0.3 - 0.1, 180 - 10 * 0.28 + 0.1);
        // The cast cuts towards zero just as the display does. Ten rounds of about 0.28 s take
        // some 2.8 s off the clock, so roughly 177.2 is left and shows as 177s.
        Assert.Equal(((int)level.RemainingTime) + "s", TimeText(scene));

        // First clear: the record rises and 5 × 2 + 50 gems are paid; then the campaign again.
        Assert.Equal(3, scene.User.GetHighestBossRushLevel());
        // That payment of 60 comes on top of the 100 gems from StartIn.
        Assert.Equal(160, scene.User.GetGem());
        Assert.Equal(GameState.EndGame, scene.Battle.CurrentState);
        scene.RunUntilReloaded();
        Assert.IsType<LevelProgress>(scene.Levels.Level);
        Assert.Equal(GameType.Progress, scene.Battle.GameType);
        Assert.False(scene.Ui.TimeUI.GameObject.ActiveSelf);
        // The dying boss rush heard the new load's broadcasts without restarting its clock.
        Assert.NotEqual("180s", TimeText(scene));
    }

    [Fact]
    public void TheClockRunningOutLosesAtOnceAndTheCountdownEndsAtZero()
    {
        using var scene = StartIn(GameType.BossRush);
        var events = new LevelModeEvents(scene);
        float startedAt = scene.Now;

        scene.RunFor(1.5);
        // 180 - 1.5 leaves 178.5, which is cut to 178.
        Assert.Equal("178s", TimeText(scene));
        // Pausing does not stop the clock.
        scene.Battle.PauseGame(true);
        // About 0.1 s is left here and the text already reads 0s, though no loss has been raised.
        // The text alone therefore does not tell that the clock has ended.
        scene.RunUntilTime(startedAt + 179.9);
        Assert.Empty(events.Names);
        Assert.Equal("0s", TimeText(scene));
        scene.RunUntilTime(startedAt + 180.1);

        Assert.Equal(new[] { "BossRushFinished False" }, events.Names);
        Assert.InRange(events.TimeOf("BossRushFinished False"), startedAt + 180 - Frame, startedAt + 180 + 2 * Frame);
        Assert.Equal("0s", TimeText(scene));
        // Many more frames run with the clock spent, and the loss must not be raised again in any
        // of them.
        scene.RunFor(0.5);
        Assert.Single(events.Names);
        Assert.Equal(2, scene.User.GetHighestBossRushLevel());
        Assert.Equal(100, scene.User.GetGem());
        Assert.Contains(scene.Game.Host.Log.Lines, l => l.StartsWith("Custom event: DungeonBossRush") && l.Contains("Failed"));
    }

    [Fact]
    public void ADeadArmyLosesTheBossRushOnceEvenWhenTheNextBossArrivesAfterwards()
    {
        using var scene = StartIn(GameType.BossRush);
        var events = new LevelModeEvents(scene);

        // Boss and army die before the same frame. The first frame raises nothing and the second
        // raises the loss. A PvP match ends in a win when both sides die together, but here this
        // is only the first of ten bosses, so clearing it wins nothing.
        KillAll(LivingEnemies(scene));
        KillAll(scene.Spawner.HomeCharacters);
        scene.Step();
        Assert.Empty(events.Names);
        scene.Step();
        Assert.Equal(new[] { "BossRushFinished False" }, events.Names);
        scene.RunFor(0.5);

        // The boss's clearing still brings the next boss; the loss is not raised a second time.
        Assert.Equal(new[] { "BossRushFinished False", "BossRushPhase" }, events.Names);
        Assert.Single(LivingEnemies(scene));
        scene.RunUntilReloaded();
        Assert.IsType<LevelProgress>(scene.Levels.Level);
    }

    [Fact]
    public void TheTenthBossKilledWithTooLittleTimeLeftGivesTheLossAndThenTheWin()
    {
        using var scene = StartIn(GameType.BossRush, dungeonLevel: 2, highest: 2);
        var events = new LevelModeEvents(scene);
        var level = Assert.IsType<LevelBossRush>(scene.Levels.Level);
        // Nine kills, each given 0.3 s to outlast the delay, bring out the tenth boss. Their nine
        // phase events are then cleared so that only the finishes are compared.
        for (int k = 0; k < 9; k++)
        {
            KillAll(LivingEnemies(scene));
            scene.RunFor(0.3);
        }
        events.Clear();

        // 0.1 s is shorter than the 0.25 s win delay, so the clock runs out while the win is
        // pending: the loss comes about 0.1 s after the kill and the win about 0.25 s after it.
        // The 0.3 s run covers both.
        level.RemainingTime = 0.1f;
        float killedAt = scene.Now;
        KillAll(LivingEnemies(scene));
        scene.RunFor(0.3);

        Assert.Equal(new[] { "BossRushFinished False", "BossRushFinished True" }, events.Names);
        Assert.InRange(events.TimeOf("BossRushFinished False"), killedAt + 0.1 - Frame, killedAt + 0.1 + 2 * Frame);
        Assert.InRange(events.TimeOf("BossRushFinished True"), killedAt + 0.25, killedAt + 0.25 + 2 * Frame);
        // Both reach the game controller: the loss is reported, then the first clear is paid.
        Assert.Equal(3, scene.User.GetHighestBossRushLevel());
        Assert.Equal(160, scene.User.GetGem());
        Assert.Contains(scene.Game.Host.Log.Lines, l => l.StartsWith("Custom event: DungeonBossRush") && l.Contains("Failed"));
        Assert.Contains(scene.Game.Host.Log.Lines, l => l.StartsWith("Custom event: DungeonBossRush") && l.Contains("Completed"));
    }

    [Fact]
    public void TheGoldTargetKilledWinsAQuarterSecondLaterAndTheNextLevelIsProgress()
    {
        using var scene = StartIn(GameType.GoldRush, dungeonLevel: 2, highest: 2);
        var events = new LevelModeEvents(scene);
        var level = Assert.IsType<LevelGoldRush>(scene.Levels.Level);
        Assert.Equal(40f, level.RemainingTime, 1);
        Assert.Equal("40s", TimeText(scene));
        var target = Assert.Single(LivingEnemies(scene));
        Assert.Equal(SpawnController.GoldTargetCharacterId, target.CharacterData.CharacterId);

        scene.RunFor(2.5);
        // 40 - 2.5 leaves 37.5, shown as 37s.
        Assert.Equal("37s", TimeText(scene));
        float killedAt = scene.Now;
        Kill(target);
        scene.RunFor(0.24);
        Assert.Empty(events.Names);
        scene.RunFor(0.04);

        Assert.Equal(new[] { "GoldRushFinished True" }, events.Names);
        Assert.InRange(events.TimeOf("GoldRushFinished True"), killedAt + 0.25, killedAt + 0.25 + 2 * Frame);
        Assert.Equal(3, scene.User.GetHighestGoldRushLevel());
        // The level played was 2; the line carries 3, the value the record has just risen to.
        Assert.Contains("Warning: Gold Rush 3 Cleared", scene.Game.Host.Log.Lines);
        scene.RunUntilReloaded();
        Assert.IsType<LevelProgress>(scene.Levels.Level);
        Assert.Equal(GameType.Progress, scene.Battle.GameType);
    }

    [Fact]
    public void AGoldRushWithTheArmyDeadRunsOnUntilTheClockEnds()
    {
        using var scene = StartIn(GameType.GoldRush);
        var events = new LevelModeEvents(scene);
        float startedAt = scene.Now;

        // Unlike boss rush, gold rush raises no loss for a dead army. Play goes on for nearly 40 s
        // with nobody left to attack, and only the clock ends it.
        KillAll(scene.Spawner.HomeCharacters);
        scene.RunUntilTime(startedAt + 39.9);
        Assert.Empty(events.Names);
        Assert.Equal(GameState.Playing, scene.Battle.CurrentState);
        scene.RunUntilTime(startedAt + 40.1);

        Assert.Equal(new[] { "GoldRushFinished False" }, events.Names);
        Assert.InRange(events.TimeOf("GoldRushFinished False"), startedAt + 40 - Frame, startedAt + 40 + 2 * Frame);
        Assert.Equal(2, scene.User.GetHighestGoldRushLevel());
        Assert.DoesNotContain(scene.Game.Host.Log.Lines, l => l.Contains("Cleared"));
        scene.RunUntilReloaded();
        Assert.IsType<LevelProgress>(scene.Levels.Level);
    }

    [Fact]
    public void AGoldTargetKilledWithTooLittleTimeLeftGivesTheLossAndThenTheWin()
    {
        using var scene = StartIn(GameType.GoldRush, dungeonLevel: 2, highest: 2);
        var events = new LevelModeEvents(scene);
        var level = Assert.IsType<LevelGoldRush>(scene.Levels.Level);

        // The clock ends 0.15 s before the win is due. The loss does not cancel the pending win,
        // so both are raised and the record still goes up.
        level.RemainingTime = 0.1f;
        KillAll(LivingEnemies(scene));
        scene.RunFor(0.5);

        Assert.Equal(new[] { "GoldRushFinished False", "GoldRushFinished True" }, events.Names);
        Assert.Equal(3, scene.User.GetHighestGoldRushLevel());
    }
}
