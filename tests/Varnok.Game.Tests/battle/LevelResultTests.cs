/*
 * Checks what the end of each mode does to the player's records, gems and points, to the log and
 * to the battle state. The tests raise the static finish events directly instead of fighting the
 * battle, so they cover the handlers behind those events. Opponent and raid data sit in static
 * members that the handlers read, so they are filled before the raise. Boss Rush, Gold Rush and
 * raid levels are stored from zero, and the messages show them plus one. The special modes switch
 * the battle back to Progress when they finish.
 */
using Varnok.Game.Battle;
using Varnok.Game.Events;
using Varnok.Game.Online;

namespace Varnok.Game.Tests.Battle;

public class LevelResultTests
{
    private static bool Logged(BattleScene scene, string line) => scene.Game.Host.Log.Lines.Contains(line);

    /// <summary>
    /// A win counts as a first clear when the level played equals the record. Winning level 3 with
    /// a record of 3 gives a record of 4 and 5 × 3 + 50 = 65 gems, from 100 to 165.
    /// </summary>
    [Theory]
    [InlineData(3, 3, true, 4, 5 * 3 + 50)]    // first clear: the record rises and gems are paid
    [InlineData(1, 3, true, 3, 0)]             // an older level again: no gems, the record stays
    [InlineData(3, 3, false, 3, 0)]            // lost: nothing
    public void BossRushResultsPayOnlyTheFirstClearAndReturnToProgress(int current, int highest, bool won, int newHighest, int gems)
    {
        using var scene = BattleScene.Start(g =>
        {
            g.User.SetCurrentBossRushLevel(current);
            g.User.SetHighestBossRushLevel(highest);
            // Starting above zero tells an unpaid result, still 100, from a balance that was
            // overwritten.
            g.User.SetGem(100);
        });
        // Enters the mode for real, so the return to Progress checked below is a change and not
        // the starting value.
        scene.Load(GameType.BossRush);
        scene.States.Clear();

        LevelBossRush.RaiseLevelBossRushFinished(won);

        Assert.Equal(newHighest, scene.User.GetHighestBossRushLevel());
        Assert.Equal(100 + gems, scene.User.GetGem());
        // Comparing with the outcome also demands that a lost run logs no such line.
        Assert.Equal(won, Logged(scene, "Warning: Boss Rush " + (current + 1) + " cleared"));
        var toast = scene.Game.Registry.PopupController.CurrentWarning;
        if (won) Assert.Equal("Boss Rush " + (current + 1) + " cleared", toast?.Text?.Value);
        Assert.Contains(scene.Game.Host.Log.Lines, l => l.StartsWith("Custom event: DungeonBossRush") && l.Contains(won ? "Completed" : "Failed"));
        Assert.Equal(GameType.Progress, scene.Battle.GameType);
        Assert.Equal(GameState.EndGame, scene.Battle.CurrentState);
        scene.RunUntilReloaded();
        Assert.IsType<LevelProgress>(scene.Levels.Level);
    }

    /// <summary>
    /// Winning level 2 at a record of 2 gives 3; winning level 0 again leaves 2, as does a loss.
    /// </summary>
    [Theory]
    [InlineData(2, 2, true, 3)]
    [InlineData(0, 2, true, 2)]
    [InlineData(2, 2, false, 2)]
    public void GoldRushResultsRaiseTheRecordOnTheFirstClear(int current, int highest, bool won, int newHighest)
    {
        using var scene = BattleScene.Start(g =>
        {
            g.User.SetCurrentGoldRushLevel(current);
            g.User.SetHighestGoldRushLevel(highest);
        });
        LevelGoldRush.RaiseLevelGoldRushFinished(won);

        Assert.Equal(newHighest, scene.User.GetHighestGoldRushLevel());
        Assert.Equal(won, Logged(scene, "Warning: Gold Rush " + (current + 1) + " Cleared"));
        Assert.Equal(GameType.Progress, scene.Battle.GameType);
    }

    /// <summary>
    /// A loss takes 8 points and a win adds 10: 20 becomes 12 or 30, while 5 - 8 would be -3 and
    /// stops at 0.
    /// </summary>
    [Theory]
    [InlineData(5, false, 0)]
    [InlineData(0, false, 0)]
    [InlineData(20, false, 12)]
    [InlineData(20, true, 30)]
    public void PvPPointsMoveByTheResultAndNeverGoBelowZero(int points, bool won, int expected)
    {
        using var scene = BattleScene.Start(g => g.User.SetPvPPoint(points));
        PvPEventPopup.OpponentDTO = new FindMatchPvPEventResponseDTO { opponentId = "rival-1", nickname = "Rival", point = 77 };

        LevelPvP.RaiseLevelPvPFinished(won);

        Assert.Equal(expected, scene.User.GetPvPPoint());
        Assert.True(Logged(scene, won
            ? "Warning: Congratulations! You have defeated <color=#FF0000>Rival</color>"
            : "Warning: <color=#FF0000>The battle is lost</color>"));
        // The report goes to the cloud functions (the server side of it is tested with the PvP event).
        Assert.True(Logged(scene, "UpdateMatchResultRequest"));
        Assert.Contains(scene.Game.Host.Log.Lines, l => l.StartsWith("Custom event: PvPMatchResult"));
        Assert.Equal(GameType.Progress, scene.Battle.GameType);
    }

    [Fact]
    public void AnOpponentsNicknameIsShownAsTypedWithoutOpeningTags()
    {
        using var scene = BattleScene.Start();
        // The name carries a size tag, a closing colour tag and a sprite tag, which would change
        // the toast if they were read as markup.
        PvPEventPopup.OpponentDTO = new FindMatchPvPEventResponseDTO { opponentId = "x", nickname = "<size=300>Big</color><sprite=1>" };

        LevelPvP.RaiseLevelPvPFinished(true);

        var line = scene.Game.Host.Log.Lines.Single(l => l.StartsWith("Warning: Congratulations"));
        // Cuts off the log prefix so that only the toast's own text goes through the rich-text
        // parser.
        var text = Varnok.Engine.RichText.Parse(line["Warning: ".Length..]);
        // Finding the inside of the tags among the visible characters shows that the parser took
        // them as plain text.
        Assert.Contains("size=300>Big", text.Characters);
        Assert.Contains("sprite=1>", text.Characters);
        Assert.DoesNotContain(text.Runs, r => r.Kind == Varnok.Engine.TextRunKind.Sprite);
    }

    /// <summary>
    /// In the first row (0 + 1)^1.1 × 0.00001 × 100 is 0.001, which is lifted to 1. In the second
    /// 14^1.1 is about 18.228, and a tenth of that times 100 gives 182.28.
    /// </summary>
    [Theory]
    [InlineData(0, 0.00001f, 1f)]                        // almost no damage still gives a point
    [InlineData(13, 0.1f, 182.2808f)]                    // (13 + 1)^1.1 × 0.1 × 100
    public void RaidPointsGrowByTheShareDealtAtLeastOne(int bossLevel, float share, float gained)
    {
        using var scene = BattleScene.Start(g => g.User.SetRaidPoint(10));
        RaidEventButtonUI.RaidDTO = new RaidDTO { level = bossLevel, remainingHP = 1 };
        // Set directly, without a reload, so that the switch back to Progress can be seen.
        scene.Battle.GameType = GameType.Raid;

        LevelRaid.RaiseLevelRaidFinished(false, share);

        Assert.Equal(10 + gained, scene.User.GetRaidPoint(), 2);
        Assert.Contains(scene.Game.Host.Log.Lines, l => l.StartsWith("Warning: Raid Boss #" + (bossLevel + 1) + " received <color=#FF0000>"));
        Assert.Equal(GameType.Progress, scene.Battle.GameType);
    }

    [Fact]
    public void AProgressCompletionEndsThePlayingOrPausedLevelButNotOneAlreadyEnded()
    {
        // Raising the event by hand does not raise the level, so the user is put at 8 beforehand:
        // the handler reports the level below the current one, 7, as completed.
        using var scene = BattleScene.Start(g => g.User.SetLevel(8));
        // Shows that a completion also ends a paused level, not just a playing one.
        scene.Battle.PauseGame(true);
        LevelProgress.RaiseLevelProgressCompleted();
        Assert.Equal(GameState.EndGame, scene.Battle.CurrentState);
        Assert.True(Logged(scene, "Warning: " + scene.Ui.GetLevelText(7) + " completed"));
        Assert.Contains(scene.Game.Host.Log.Lines, l => l == "Custom event: Level level=7, status=Completed");

        scene.Game.Host.Log.Clear();
        LevelProgress.RaiseLevelProgressCompleted();
        Assert.DoesNotContain(scene.Game.Host.Log.Lines, l => l.StartsWith("Warning:"));
    }

    [Fact]
    public void ALostProgressLevelEndsAndItsReplayReportsNoNewStart()
    {
        using var scene = BattleScene.Start(g => g.User.SetLevel(5));
        // Proves that an ordinary start is logged, which gives the missing line after the replay
        // its meaning.
        Assert.Contains(scene.Game.Host.Log.Lines, l => l == "Custom event: Level level=5, status=Started");
        scene.Game.Host.Log.Clear();
        // Must be set before the reload, which reads it and then leaves out the start report.
        LevelProgress.IsLastLevelFailed = true;

        LevelProgress.RaiseLevelProgressFailed();
        Assert.Equal(GameState.EndGame, scene.Battle.CurrentState);
        scene.RunUntilReloaded();

        Assert.DoesNotContain(scene.Game.Host.Log.Lines, l => l.Contains("status=Started"));
    }
}
