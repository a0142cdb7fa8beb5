/*
 * Loads each game type and checks its clock, its time display and the moment LevelLoaded is
 * raised. A second test replays a boss phase while paused and follows the win through to the next
 * level. Start prepares raid and opponent data for all rows, so one setup serves every mode.
 */
using Varnok.Game.Battle;
using Varnok.Game.Events;
using Varnok.Game.Online;
using static Varnok.Game.Tests.Battle.LevelModeEvents;

namespace Varnok.Game.Tests.Battle;

public class LevelModeStartTests
{
    private static BattleScene Start() => BattleScene.Start(g =>
    {
        g.User.SetLevel(7);
        g.User.SetCharacterInventoryModels(BattleScene.Deck(3));
        RaidEventButtonUI.RaidDTO = new RaidDTO { level = 0, remainingHP = 1 };
        PvPEventPopup.OpponentDTO = new FindMatchPvPEventResponseDTO
        {
            opponentId = "rival", nickname = "Rival", point = 40,
            army = new List<ArmyUnitDTO> { new() { characterId = 1, level = 1 } },
            upgrades = new List<int> { 0, 0, 0, 0, 0, 0 },
        };
    });

    /// <summary>
    /// Null means the level has no clock, which is the case for progress levels.
    /// </summary>
    private static float? Clock(Level level) => level switch
    {
        LevelBossRush b => b.RemainingTime,
        LevelGoldRush g => g.RemainingTime,
        LevelRaid r => r.RemainingTime,
        LevelPvP p => p.RemainingTime,
        _ => null,
    };

    /// <summary>
    /// A clock of -1 marks a mode without one and switches off the clock checks.
    /// </summary>
    [Theory]
    [InlineData(GameType.Progress, typeof(LevelProgress), -1f, false)]
    [InlineData(GameType.BossRush, typeof(LevelBossRush), 180f, true)]
    [InlineData(GameType.GoldRush, typeof(LevelGoldRush), 40f, true)]
    [InlineData(GameType.Raid, typeof(LevelRaid), 60f, false)]   // counted, never shown
    [InlineData(GameType.PvP, typeof(LevelPvP), 60f, true)]
    public void EachModeStartsItsClockOnLoadAndAnnouncesItselfTheFrameAfter(GameType gameType, Type levelType, float clock, bool timeShown)
    {
        using var scene = Start();
        int announced = 0;
        Level.LevelLoaded += () => announced++;
        scene.Battle.LoadGameType(gameType);
        // This returns once the new level exists but before it has announced itself, so the clock
        // can be read at its untouched starting value.
        scene.RunUntilReloaded();

        var level = scene.Levels.Level!;
        Assert.IsType(levelType, level);
        Assert.Equal(0, announced);
        if (clock < 0) Assert.Null(Clock(level));
        else Assert.Equal(clock, Clock(level));
        // The raid passes here too: its text is set to 60s, while the next check finds the display
        // hidden.
        if (clock > 0) Assert.Equal((int)clock + "s", scene.Ui.TimeUI!.CurrentText);
        Assert.Equal(timeShown, scene.Ui.TimeUI!.GameObject.ActiveSelf);

        scene.Step();
        Assert.Equal(1, announced);
        // The first frame takes 1/60 s off, for example 180 to about 179.983.
        if (clock > 0) Assert.Equal(clock - 1f / 60, Clock(level)!.Value, 3);
        scene.RunFor(1);
        Assert.Equal(1, announced);
    }

    [Fact]
    public void ABossKilledWhileThePlayerIsPausedStillWinsAndEndsTheLevel()
    {
        using var scene = Start();
        var events = new LevelModeEvents(scene);
        // Set before the level ends, so that the reload starts at the boss phase. Killing the boss
        // there completes the level instead of just a phase.
        LevelProgress.IsReplayingBossPhase = true;
        scene.Battle.EndLevel();
        scene.RunUntilReloaded();

        scene.Battle.PauseGame(true);
        KillAll(scene.Levels.Level!.Characters);
        // 0.3 s outlasts the quarter-second win delay, which therefore runs on during the pause.
        scene.RunFor(0.3);

        Assert.Equal(new[] { "ProgressCompleted" }, events.Names);
        Assert.Equal(8, scene.User.GetLevel());
        Assert.Equal(GameState.EndGame, scene.Battle.CurrentState);
        scene.RunUntilReloaded();
        Assert.Equal(GameState.Playing, scene.Battle.CurrentState);
        // After the win the next level begins at its first phase and not at the boss again.
        Assert.Equal(0, Assert.IsType<LevelProgress>(scene.Levels.Level).Phase);
    }
}
