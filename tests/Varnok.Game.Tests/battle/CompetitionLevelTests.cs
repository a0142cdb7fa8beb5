/*
 * Plays raid and PvP levels to their end and checks when the finish is raised, who wins and what
 * the user is paid. StartIn prepares the user, the raid boss and the opponent and then loads the
 * mode. A test next creates a LevelModeEvents recorder, which must exist before units are killed
 * because it hears only what is raised after it subscribes. Wins arrive a quarter of a second
 * after the last enemy dies, while a dead army loses on the next frame. After the finish the scene
 * reloads into a progress level.
 */
using Varnok.Game.Battle;
using Varnok.Game.Events;
using Varnok.Game.Foundation;
using Varnok.Game.Online;
using Varnok.Game.Units;
using static Varnok.Game.Tests.Battle.LevelModeEvents;

namespace Varnok.Game.Tests.Battle;

public class CompetitionLevelTests
{
    private const double Frame = 1.0 / 60;
    // Boss level 2 in league 1 with the built-in tuning: 3,000,000 × 4² × 30¹.
    private const double FullHealth = 3_000_000.0 * 16 * 30;

    /// <summary>
    /// Raid and opponent data are set whichever mode is asked for, and in the start callback, so
    /// they are in place before Load is called. The opponent brings two units, which is the count
    /// the PvP tests rely on.
    /// </summary>
    private static BattleScene StartIn(GameType gameType, float remainingHP = 0.4f, int raidPoints = 0, int pvpPoints = 20)
    {
        var scene = BattleScene.Start(g =>
        {
            g.User.SetLevel(7);
            g.User.SetCharacterInventoryModels(BattleScene.Deck(3));
            g.User.SetRaidPoint(raidPoints);
            g.User.SetPvPPoint(pvpPoints);
            RaidEventButtonUI.RaidDTO = new RaidDTO { level = 2, league = 1, remainingHP = remainingHP };
            PvPEventPopup.OpponentDTO = new FindMatchPvPEventResponseDTO
            {
                opponentId = "rival", nickname = "Rival", point = 40,
                army = new List<ArmyUnitDTO> { new() { characterId = 1, level = 3 }, new() { characterId = 9, level = 1 } },
                upgrades = new List<int> { 0, 0, 0, 0, 0, 0 },
            };
        });
        scene.Load(gameType);
        return scene;
    }

    private static List<Character> LivingEnemies(BattleScene scene) => Living(scene.Levels.Level!.Characters);

    /// <summary>
    /// The expected score for the boss that StartIn sets up, as the base of 3 is fixed here. 3 to
    /// the power 1.1 is about 3.348, so a share of 0.4 gives about 133.9 points and 0.1 about 33.5;
    /// a tiny share still gives 1.
    /// </summary>
    private static float RaidPointsFor(float share) => MathF.Max(1f, MathF.Pow(3, 1.1f) * share * 100f);

    [Fact]
    public void ABossThatEntersAtFortyPercentAndDiesYieldsAShareOfFourTenthsAQuarterSecondLater()
    {
        using var scene = StartIn(GameType.Raid, remainingHP: 0.4f);
        var events = new LevelModeEvents(scene);
        var level = Assert.IsType<LevelRaid>(scene.Levels.Level);
        var boss = Assert.Single(LivingEnemies(scene));
        Assert.Same(boss, level.BossCharacter);
        // The tolerance is relative: a millionth of 1.44 billion, or 1,440 points of health.
        Assert.Equal(FullHealth, level.GetBossFullHealth().ToDouble(), 1e-6 * FullHealth);
        // MaxHealth is the full figure even though the boss enters with only 0.4 of it left.
        Assert.Equal(FullHealth, boss.MaxHealth.ToDouble(), 1e-6 * FullHealth);
        Assert.False(scene.Ui.TimeUI!.GameObject.ActiveSelf);

        float killedAt = scene.Now;
        Kill(boss);
        scene.Step();
        Assert.True(RaidEventButtonUI.IsForceFetch);
        // With the step above this makes about 0.237 s, just short of the 0.25 s delay; the next
        // 0.04 s brings it to about 0.277 s and past it.
        scene.RunFor(0.22);
        Assert.Empty(events.Names);
        scene.RunFor(0.04);

        Assert.Equal(new[] { "RaidFinished True" }, events.Names);
        // Events are raised on frames, so the delay may overshoot; two frames of slack cover that.
        Assert.InRange(events.TimeOf("RaidFinished True"), killedAt + 0.25, killedAt + 0.25 + 2 * Frame);
        Assert.Equal(0.4f, Assert.Single(events.RaidShares), 4);
        // Kill strikes for more than 1000 times MaxHealth, yet the total counts only the health
        // that was left: 0.4 × 1.44 billion = 576 million. Without that cap the share would be far
        // above 0.4.
        Assert.Equal(0.4 * FullHealth, level.TotalDealtDamage.ToDouble(), 1e-4 * FullHealth);
        Assert.Equal(RaidPointsFor(0.4f), scene.User.GetRaidPoint(), 2);
        Assert.Contains(scene.Game.Host.Log.Lines, l => l == "Warning: Raid Boss #3 received <color=#FF0000>"
            + Methods.Notate(level.TotalDealtDamage, 2) + "</color> damage");
        scene.RunUntilReloaded();
        Assert.IsType<LevelProgress>(scene.Levels.Level);
        Assert.Equal(GameType.Progress, scene.Battle.GameType);
    }

    [Fact]
    public void AnArmyThatDiesAfterATenthOfTheFullHealthLosesAtOnceWithThatShare()
    {
        using var scene = StartIn(GameType.Raid, remainingHP: 0.4f);
        var events = new LevelModeEvents(scene);
        var boss = Assert.Single(LivingEnemies(scene));

        // A tenth of the full health is 144 million, well below the 576 million the boss still
        // has, so it survives and no win is started. The share is later measured against full
        // health, hence 0.1 and not 0.25.
        boss.TakeDamage(new LargeNumber(FullHealth * 0.1), false);
        scene.RunFor(1);
        Assert.Empty(events.Names);
        KillAll(scene.Spawner.HomeCharacters);
        float diedAt = scene.Now;
        scene.Step();

        Assert.Equal(new[] { "RaidFinished False" }, events.Names);
        Assert.InRange(events.TimeOf("RaidFinished False"), diedAt, diedAt + 2 * Frame);
        Assert.Equal(0.1f, Assert.Single(events.RaidShares), 4);
        // A lost fight scores like a won one with the same damage.
        Assert.Equal(RaidPointsFor(0.1f), scene.User.GetRaidPoint(), 2);
        Assert.False(RaidEventButtonUI.IsForceFetch);
        scene.RunUntilReloaded();
        Assert.IsType<LevelProgress>(scene.Levels.Level);
    }

    [Fact]
    public void TheRaidClockEndsNothing()
    {
        using var scene = StartIn(GameType.Raid);
        var events = new LevelModeEvents(scene);
        var level = Assert.IsType<LevelRaid>(scene.Levels.Level);
        Assert.Equal(60f, level.RemainingTime, 1);

        scene.RunFor(61);

        // The raid clock is not held at zero: 60 s less 61 s leaves it near -1 while play goes on.
        Assert.True(level.RemainingTime < 0);
        Assert.Empty(events.Names);
        Assert.Equal(GameState.Playing, scene.Battle.CurrentState);
    }

    [Fact]
    public void AnArmyDyingWhileTheRaidWinIsPendingIsNotScoredASecondTime()
    {
        using var scene = StartIn(GameType.Raid, remainingHP: 0.5f, raidPoints: 7);
        var events = new LevelModeEvents(scene);

        KillAll(LivingEnemies(scene));
        // This frame lets the level see the dead boss and begin its win delay before the army
        // dies. The half second that follows covers the rest of that delay with no army standing.
        scene.Step();
        KillAll(scene.Spawner.HomeCharacters);
        scene.RunFor(0.5);

        Assert.Equal(new[] { "RaidFinished True" }, events.Names);
        Assert.Equal(0.5f, Assert.Single(events.RaidShares), 4);
        // The 7 points held beforehand are kept: 7 + about 167.4 for half of the full health.
        Assert.Equal(7 + RaidPointsFor(0.5f), scene.User.GetRaidPoint(), 2);
        Assert.Single(scene.Game.Host.Log.Lines, l => l.StartsWith("UpdateRaidRequest"));
    }

    [Fact]
    public void AllOpponentUnitsDeadWinsAQuarterSecondLaterAndTheNextLevelIsProgress()
    {
        using var scene = StartIn(GameType.PvP, pvpPoints: 20);
        var events = new LevelModeEvents(scene);
        var level = Assert.IsType<LevelPvP>(scene.Levels.Level);
        Assert.Equal(60f, level.RemainingTime, 1);
        Assert.Equal("60s", scene.Ui.TimeUI!.CurrentText);
        Assert.True(scene.Ui.TimeUI.GameObject.ActiveSelf);
        Assert.Equal(GameplayUI.PvPTimePosition, ((Varnok.Engine.UI.RectTransform)scene.Ui.TimeUI.Transform).AnchoredPosition);
        var opponents = LivingEnemies(scene);
        Assert.Equal(2, opponents.Count);

        Kill(opponents[0]);
        // A whole second is four times the win delay, so one dead opponent out of two clearly
        // starts no win.
        scene.RunFor(1);
        Assert.Empty(events.Names);
        float killedAt = scene.Now;
        Kill(opponents[1]);
        scene.RunFor(0.24);
        Assert.Empty(events.Names);
        scene.RunFor(0.04);

        Assert.Equal(new[] { "PvPFinished True" }, events.Names);
        Assert.InRange(events.TimeOf("PvPFinished True"), killedAt + 0.25, killedAt + 0.25 + 2 * Frame);
        // The win adds 10 to the 20 points set in StartIn.
        Assert.Equal(30, scene.User.GetPvPPoint());
        Assert.Contains("UpdateMatchResultRequest", scene.Game.Host.Log.Lines);
        scene.RunUntilReloaded();
        Assert.IsType<LevelProgress>(scene.Levels.Level);
        Assert.Equal(GameType.Progress, scene.Battle.GameType);
    }

    [Fact]
    public void TheLastUnitsOfBothSidesDyingTogetherIsAWin()
    {
        using var scene = StartIn(GameType.PvP, pvpPoints: 20);
        var events = new LevelModeEvents(scene);

        // Both sides die before the next frame runs, so the level finds them dead together. The
        // opponents' death decides, and the dead army raises no loss during the win delay either.
        KillAll(LivingEnemies(scene));
        KillAll(scene.Spawner.HomeCharacters);
        scene.RunFor(0.5);

        Assert.Equal(new[] { "PvPFinished True" }, events.Names);
        Assert.Equal(30, scene.User.GetPvPPoint());
    }

    [Fact]
    public void TheClockRunningOutWithOpponentsAliveIsALossOnceEvenWithTheArmyAlive()
    {
        using var scene = StartIn(GameType.PvP, pvpPoints: 5);
        var events = new LevelModeEvents(scene);
        float startedAt = scene.Now;
        // The armies fight but every blow is healed at once, so both sides are still standing when the clock runs out.
        bool healing = true;
        // The handler refills each victim to MaxHealth while the flag is set. The flag has to be
        // cleared before the opponents are killed below, because the refill would undo the blow
        // that Kill asserts to be fatal.
        Character.CharacterReceivedDamage += (victim, _, _) => { if (healing) victim.Health = victim.MaxHealth; };

        // Stopping at 59.9 s and again at 60.1 s brackets the end of the clock, so a loss that
        // came early would be caught here.
        scene.RunUntilTime(startedAt + 59.9);
        Assert.Empty(events.Names);
        scene.RunUntilTime(startedAt + 60.1);
        Assert.Equal(new[] { "PvPFinished False" }, events.Names);
        Assert.InRange(events.TimeOf("PvPFinished False"), startedAt + 60 - Frame, startedAt + 60 + 2 * Frame);
        Assert.Equal("0s", scene.Ui.TimeUI!.CurrentText);
        Assert.NotEmpty(Living(scene.Spawner.HomeCharacters));

        // Opponents dying after the loss do not turn it into a win.
        healing = false;
        KillAll(LivingEnemies(scene));
        scene.RunFor(0.5);
        Assert.Single(events.Names);
        // A loss costs 8 points when the user holds 20; from 5 it stops at 0 and does not go
        // negative.
        Assert.Equal(0, scene.User.GetPvPPoint());
        scene.RunUntilReloaded();
        Assert.IsType<LevelProgress>(scene.Levels.Level);
    }

    [Fact]
    public void ADeadArmyLosesTheMatchAtOnce()
    {
        using var scene = StartIn(GameType.PvP, pvpPoints: 20);
        var events = new LevelModeEvents(scene);

        KillAll(scene.Spawner.HomeCharacters);
        float diedAt = scene.Now;
        // One frame is enough, as a loss has no quarter-second delay.
        scene.Step();

        Assert.Equal(new[] { "PvPFinished False" }, events.Names);
        Assert.InRange(events.TimeOf("PvPFinished False"), diedAt, diedAt + 2 * Frame);
        Assert.Equal(12, scene.User.GetPvPPoint());
        Assert.Contains("Warning: <color=#FF0000>The battle is lost</color>", scene.Game.Host.Log.Lines);
    }
}
