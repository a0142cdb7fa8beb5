/*
 * Drives the campaign level through real battles: a test starts a scene, kills units or sets
 * flags, advances the simulated clock, then checks the recorded events, the user's level and the
 * log. Phases 0 to 3 are ordinary waves and the next one is the boss; a cleared phase is reported
 * a quarter second after the last death, while a dead army is reported within a frame or two.
 * LevelProgress keeps the loss and boss-replay flags in static members, so they outlive the level
 * object and shape the one built by the next reload. A LevelModeEvents recorder has to exist
 * before the kills whose events it should hold.
 */
using Varnok.Game.Battle;
using Varnok.Game.Units;
using static Varnok.Game.Tests.Battle.LevelModeEvents;

namespace Varnok.Game.Tests.Battle;

public class LevelProgressTests
{
    /// <summary>
    /// Events land on frames, not at the exact moment, so the timing checks allow two of these,
    /// about 0.033 s, past the due time.
    /// </summary>
    private const double Frame = 1.0 / 60;

    /// <summary>
    /// The hook runs last in the setup, so it can override the level and the deck of three set
    /// before it.
    /// </summary>
    private static BattleScene Start(int level = 7, Action<Varnok.Game.Tests.GameHost>? before = null) => BattleScene.Start(g =>
    {
        g.User.SetLevel(level);
        g.User.SetCharacterInventoryModels(BattleScene.Deck(3));
        before?.Invoke(g);
    });

    /// <summary>
    /// IsType accepts only the exact type, so each call also checks that the campaign mode is the
    /// one loaded.
    /// </summary>
    private static LevelProgress Progress(BattleScene scene) => Assert.IsType<LevelProgress>(scene.Levels.Level);

    private static List<Character> LivingEnemies(BattleScene scene) => Living(scene.Levels.Level!.Characters);

    /// <summary>
    /// Compares whole lines, so a longer line containing the text does not count. The count runs
    /// from the start of the log or its last Clear.
    /// </summary>
    private static int LoggedCount(BattleScene scene, string line) => scene.Game.Host.Log.Lines.Count(l => l == line);

    [Fact]
    public void FourWavesThenTheBossThenTheLevelRisesAQuarterSecondAfterTheBossDies()
    {
        using var scene = Start();
        var events = new LevelModeEvents(scene);
        int relayed = 0;
        LevelController.LevelCompleted += () => relayed++;
        var level = Progress(scene);

        for (int phase = 0; phase < 4; phase++)
        {
            // The same level object lives through all four waves; only its phase moves, from 0 up
            // to 4 at the boss.
            Assert.Equal(phase, level.Phase);
            var wave = LivingEnemies(scene);
            Assert.NotEmpty(wave);
            Assert.All(wave, e => Assert.False(e.IsBoss));
            float killedAt = scene.Now;
            KillAll(wave);
            // The two runs bracket the delay: nothing may be raised by 0.24 s, and by 0.28 s the
            // event must be there, stamped between 0.25 and about 0.283 s after the kill.
            scene.RunFor(0.24);
            Assert.DoesNotContain("ProgressPhase", events.Names);
            scene.RunFor(0.04);
            Assert.InRange(events.TimeOf("ProgressPhase"), killedAt + 0.25, killedAt + 0.25 + 2 * Frame);
            Assert.Equal(phase + 1, level.Phase);
            // Without this the next pass would find the previous wave's event, and the exact list
            // checked after the boss would hold more than the completion.
            events.Clear();
        }

        var boss = Assert.Single(LivingEnemies(scene));
        Assert.True(boss.IsBoss);
        float bossKilledAt = scene.Now;
        Kill(boss);
        scene.RunFor(0.24);
        // The stored level moves with the completion event, not with the boss's death.
        Assert.Equal(7, scene.User.GetLevel());
        scene.RunFor(0.04);

        Assert.Equal(new[] { "ProgressCompleted" }, events.Names);
        Assert.InRange(events.TimeOf("ProgressCompleted"), bossKilledAt + 0.25, bossKilledAt + 0.25 + 2 * Frame);
        Assert.Equal(8, scene.User.GetLevel());
        Assert.Equal(1, relayed);
        Assert.Equal(GameState.EndGame, scene.Battle.CurrentState);
        // The texts name the level just beaten, 7, although the user already stands at 8.
        Assert.Equal(1, LoggedCount(scene, "Warning: " + scene.Ui.GetLevelText(7) + " completed"));
        Assert.Equal(1, LoggedCount(scene, "Custom event: Level level=7, status=Completed"));

        // The next level is the following campaign level, from its first wave.
        scene.RunUntilReloaded();
        var next = Progress(scene);
        Assert.NotSame(level, next);
        Assert.Equal(0, next.Phase);
        Assert.Equal(GameType.Progress, scene.Battle.GameType);
        Assert.Equal(1, LoggedCount(scene, "Custom event: Level level=8, status=Started"));
    }

    [Fact]
    public void ALossIsRaisedAtOnceAndTheNextLevelFarmsItsFirstPhaseWithoutASecondFailureReport()
    {
        using var scene = Start();
        var events = new LevelModeEvents(scene);
        var level = Progress(scene);
        // Drops the start report of the first load, so the later check for a missing start covers
        // the reload alone.
        scene.Game.Host.Log.Clear();

        KillAll(scene.Spawner.HomeCharacters);
        // One frame is enough: a loss has no quarter-second wait as a cleared wave has.
        scene.Step();
        Assert.Equal(new[] { "ProgressFailed" }, events.Names);
        Assert.True(LevelProgress.IsLastLevelFailed);
        Assert.Equal(GameState.EndGame, scene.Battle.CurrentState);
        Assert.Equal(1, LoggedCount(scene, "Custom event: Level level=7, status=Failed"));
        // The army stays dead for many more frames, which must not raise the loss again.
        scene.RunFor(0.5);
        Assert.Single(events.Names);

        scene.RunUntilReloaded();
        var farm = Progress(scene);
        Assert.NotSame(level, farm);
        Assert.DoesNotContain(scene.Game.Host.Log.Lines, l => l.Contains("level=7, status=Started"));

        // Cleared waves no longer advance the phase; each brings another wave one step further up.
        for (int wave = 1; wave <= 3; wave++)
        {
            events.Clear();
            KillAll(LivingEnemies(scene));
            // Covers the 0.25 s delay with 0.05 s, or three frames, to spare.
            scene.RunFor(0.3);
            Assert.Equal(new[] { "ProgressPhase" }, events.Names);
            Assert.Equal(0, farm.Phase);
            // The height of a wave comes from the spawner's own count, so it can reach 3 while the
            // level's phase stays 0.
            Assert.Equal(wave, scene.Spawner.LevelPhaseCount);
            Assert.NotEmpty(LivingEnemies(scene));
            Assert.All(LivingEnemies(scene), e => Assert.False(e.IsBoss));
        }

        events.Clear();
        KillAll(scene.Spawner.HomeCharacters);
        scene.Step();
        Assert.Equal(new[] { "ProgressFailed" }, events.Names);
        // The log was not cleared since the first loss, so a count of one spans both: the second
        // loss raises its event but adds no report.
        Assert.Equal(1, LoggedCount(scene, "Custom event: Level level=7, status=Failed"));
        Assert.Equal(7, scene.User.GetLevel());
    }

    [Fact]
    public void TheBossReplayAfterALossStartsAtTheBossReportsAStartAndItsWinRaisesTheLevelOnce()
    {
        using var scene = Start();
        KillAll(scene.Spawner.HomeCharacters);
        scene.Step();
        scene.RunUntilReloaded();
        // Attached after the first loss, so the list at the end holds only what the boss replay
        // raises.
        var events = new LevelModeEvents(scene);
        scene.Game.Host.Log.Clear();

        // The boss-fight button after the loss.
        LevelProgress.IsLastLevelFailed = false;
        // Both flags are set before the reload because the level it builds takes its starting
        // phase from them. With the loss flag set, a reload farms phase 0 and reports no start, as
        // in the test above.
        LevelProgress.IsReplayingBossPhase = true;
        scene.Battle.EndLevel();
        scene.RunUntilReloaded();

        var level = Progress(scene);
        Assert.Equal(LevelProgress.BossPhase, level.Phase);
        Assert.Equal(1, LoggedCount(scene, "Custom event: Level level=7, status=Started"));
        var boss = Assert.Single(LivingEnemies(scene));
        Assert.True(boss.IsBoss);

        Kill(boss);
        scene.RunFor(0.3);
        Assert.Equal(new[] { "ProgressCompleted" }, events.Names);
        Assert.Equal(8, scene.User.GetLevel());
        Assert.False(LevelProgress.IsLastLevelFailed);
        Assert.False(LevelProgress.IsReplayingBossPhase);
        // Two seconds run past the one-second reload, so the last checks see level 8 in its first
        // phase and would catch a second raise.
        scene.RunFor(2);
        Assert.Equal(8, scene.User.GetLevel());
        Assert.Equal(0, Progress(scene).Phase);
    }

    [Fact]
    public void BossAndArmyDyingInOneFrameLoseInTheNextFrameAndStillWinAQuarterSecondLater()
    {
        using var scene = Start();
        var events = new LevelModeEvents(scene);
        // Takes the battle straight to the boss without clearing four waves first.
        LevelProgress.IsReplayingBossPhase = true;
        scene.Battle.EndLevel();
        scene.RunUntilReloaded();
        scene.Game.Host.Log.Clear();

        float t0 = scene.Now;
        KillAll(LivingEnemies(scene));
        KillAll(scene.Spawner.HomeCharacters);
        // A dead army alone is reported after one step; with the boss dying in the same frame the
        // loss takes a second one.
        scene.Step();
        Assert.Empty(events.Names);
        scene.Step();
        Assert.Equal(new[] { "ProgressFailed" }, events.Names);
        Assert.Equal(GameState.EndGame, scene.Battle.CurrentState);
        scene.RunFor(0.3);

        // The completion's delay runs from the boss's death at t0 and is not stopped by the loss,
        // so the level still rises and the loss flag is cleared again.
        Assert.Equal(new[] { "ProgressFailed", "ProgressCompleted" }, events.Names);
        Assert.InRange(events.TimeOf("ProgressCompleted"), t0 + 0.25, t0 + 0.25 + 2 * Frame);
        Assert.Equal(8, scene.User.GetLevel());
        Assert.False(LevelProgress.IsLastLevelFailed);
        Assert.False(LevelProgress.IsReplayingBossPhase);
        // The battle had already ended on the loss: no level-completed toast follows.
        Assert.DoesNotContain(scene.Game.Host.Log.Lines, l => l.EndsWith(" completed"));
    }

    [Fact]
    public void AWaveClearedAsTheArmyDiesLosesOnceEvenThoughTheNextWaveArrives()
    {
        using var scene = Start();
        var events = new LevelModeEvents(scene);

        KillAll(LivingEnemies(scene));
        KillAll(scene.Spawner.HomeCharacters);
        scene.RunFor(0.5);

        // The loss comes first because the cleared wave waits its quarter second. Half a second is
        // too short for the reload, so the phase of 1 belongs to the level that was lost.
        Assert.Equal(new[] { "ProgressFailed", "ProgressPhase" }, events.Names);
        Assert.NotEmpty(LivingEnemies(scene));
        Assert.Equal(1, Progress(scene).Phase);
    }

    [Fact]
    public void AskingForAnotherModeCancelsAPendingBossReplay()
    {
        using var scene = Start();
        LevelProgress.IsReplayingBossPhase = true;

        scene.Battle.LoadGameType(GameType.GoldRush);

        // No frame runs after the call, so LoadGameType itself clears the flag, not the reload.
        Assert.False(LevelProgress.IsReplayingBossPhase);
    }

    [Fact]
    public void CaptureModeWithFailingSwitchedOffNeverLoses()
    {
        using var scene = Start(before: g =>
        {
            g.Registry.CreativeController.IsEnabled = true;
            g.Registry.CreativeController.DisableFail = true;
        });
        var events = new LevelModeEvents(scene);

        KillAll(scene.Spawner.HomeCharacters);
        // A full second is far longer than the one or two frames in which a loss is otherwise
        // raised.
        scene.RunFor(1);

        Assert.Empty(events.Names);
        Assert.False(LevelProgress.IsLastLevelFailed);
        Assert.Equal(GameState.Playing, scene.Battle.CurrentState);
    }

    [Fact]
    public void TheRowHealthMultiplierGrowsTheHealthOncePerFullRow()
    {
        // Level 8: a wave of exactly 8 enemies, all in the level's list when it starts.
        using var scene = Start(level: 8, before: g =>
        {
            var creative = g.Registry.CreativeController;
            creative.IsEnabled = true;
            creative.EnableRowHpMultiplier = true;
            creative.HPMultiplierRowCount = 3;
            creative.HPMultiplierStartHP = 100;
            creative.HPMultiplierRow = 2.5f;
        });
        scene.Step();

        var units = scene.Levels.Level!.Characters;
        Assert.Equal(8, units.Count);
        // Values follow the order of the list. The first four units keep 100, the next three get
        // 100 × 2.5 = 250 and the eighth 250 × 2.5 = 625, so the first step covers one unit more
        // than the row count of 3.
        var expected = new double[] { 100, 100, 100, 100, 250, 250, 250, 625 };
        Assert.Equal(expected, units.Select(u => u.Health.ToDouble()));
        Assert.Equal(expected, units.Select(u => u.MaxHealth.ToDouble()));
    }
}
