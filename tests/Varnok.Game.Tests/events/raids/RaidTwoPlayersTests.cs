/*
 * Plays one raid as two players in turn against a shared server, to show that damage and board
 * rows travel between them. A Device keeps what a player's machine would keep between sessions,
 * and Run starts a game on it at a given time. JoinAndFight joins and reports a chosen share of
 * damage, then Fetch and Board read back what the server holds. The games run one after another,
 * each disposed before the next starts, because the helpers reach the running game through the
 * static GameController.Instance.
 */
using Varnok.Engine;
using Varnok.Game.Battle;
using Varnok.Game.Events;
using Varnok.Game.Foundation;
using Varnok.Game.Online;
using Varnok.Game.Tests.Events.PvP;
using Varnok.Game.Tests.Online;

namespace Varnok.Game.Tests.Events.Raids;

/// <summary>Two players, each with a data folder of their own, in the week's raid on one Varnok server.</summary>
public sealed class RaidTwoPlayersTests : IDisposable
{
    /// <summary>
    /// Outlives the single games of a test, so the raid goes on while no player is running; it also
    /// hands out the data folders.
    /// </summary>
    private readonly GameServerHost _server = new();

    public void Dispose() => _server.Dispose();

    /// <summary>One player's device: a record and a data folder that outlive each run of the game.</summary>
    private sealed class Device(string folder, string name)
    {
        public string Folder { get; } = folder;
        public string Name { get; } = name;
        /// <summary>
        /// Passed to every Run of this device, so saved progress is found again when the same
        /// player returns.
        /// </summary>
        public MemoryKeyValueStore Store { get; } = new();
    }

    private static GameHost Run(Device device, DateTimeOffset utc)
    {
        var game = GameHost.Start(device.Store, r => r.RemoteTuningController.ReadyAfterSeconds = null, utcStart: utc, dataFolder: device.Folder);
        // The helpers need GameController.Instance and its raid button, so the game is handed over
        // only once it is playing.
        if (!game.Host.RunUntil(() => GameController.Instance is { CurrentState: GameState.Playing }, 30, waitForThreads: true))
            throw new InvalidOperationException("The battle did not start.");
        game.User.SetLevel(60);
        return game;
    }

    private static void Until(GameHost game, Func<bool> condition, string what) => PvPScene.Until(game, condition, what, 30);

    /// <summary>
    /// Looked up anew at each use, since every run has its own controller and a kept reference
    /// would point into a finished game.
    /// </summary>
    private static RaidEventButtonUI Button => GameController.Instance!.GameplayUI!.RaidEventButtonUI!;

    /// <summary>Joins from the raid button's popups, enters a raid battle and ends it having taken <paramref name="share"/> of the boss.</summary>
    private static void JoinAndFight(GameHost game, float share)
    {
        var popups = game.Registry.PopupController;
        Button.DetermineButtonState();
        Button.HandleRaidPopup();
        Until(game, () => popups.ActivePopup is RaidEventJoinPopup, "the join popup");
        ((RaidEventJoinPopup)popups.ActivePopup!).OnEnterButtonClicked();
        // Waiting for the network popup to go as well ensures the join request is over before
        // Enter is pressed.
        Until(game, () => popups.ActivePopup is RaidEventPopup && popups.CurrentNetworkRequestPopup is null, "the raid popup");
        ((RaidEventPopup)popups.ActivePopup!).OnEnterButtonClicked();
        var battle = GameController.Instance!;
        Until(game, () => battle.GameType == GameType.Raid && !battle.IsReloading, "the raid level");
        // Reports the share directly instead of fighting, so the damage is exact and doesn't hang
        // on the army. The false says the boss was not killed.
        LevelRaid.RaiseLevelRaidFinished(false, share);
        Until(game, () => battle.GameType == GameType.Progress && !battle.IsReloading, "the raid's end");
        // Gives the report time to reach the server before the caller disposes the game.
        game.RunFor(1);
    }

    /// <summary>The raid as the server has it now, fetched through the raid popup.</summary>
    private static RaidDTO Fetch(GameHost game)
    {
        // Without this reset the popup could show the cached record, which lacks what the other
        // player did.
        RaidEventButtonUI.LastFetchTime = -1f;
        var popups = game.Registry.PopupController;
        Button.SetRaidButtonState(RaidEventButtonUI.RaidButtonState.Active);
        Button.HandleRaidPopup();
        // The popup can be active before its content is, so the board is read only when the
        // content shows and no request is pending.
        Until(game, () => popups.ActivePopup is RaidEventPopup { ContentRectTransform.GameObject.ActiveSelf: true } && popups.CurrentNetworkRequestPopup is null, "the raid board");
        return RaidEventButtonUI.RaidDTO!;
    }

    /// <summary>
    /// Needs the raid popup open, as Fetch leaves it. Each row reads like "Ann 30&lt;sprite=0&gt;",
    /// and children without a RankElementUI are skipped.
    /// </summary>
    private static List<string> Board(GameHost game)
    {
        var parent = ((RaidEventPopup)game.Registry.PopupController.ActivePopup!).RankingsTransform!;
        return Enumerable.Range(0, parent.ChildCount).Select(i => parent.GetChild(i).GameObject.GetComponent<RankElementUI>())
            .OfType<RankElementUI>().Select(r => r.NicknameText!.Value + " " + r.PointText!.Value).ToList();
    }

    [Fact]
    public void Both_join_the_weeks_raid_both_wear_the_boss_down_and_each_sees_the_other_on_the_board()
    {
        var thursday = new DateTimeOffset(2026, 1, 8, 9, 0, 0, TimeSpan.Zero);
        var ann = new Device(_server.NewDataFolder(), "Ann");
        var bea = new Device(_server.NewDataFolder(), "Bea");
        string raidId;

        using (var game = Run(ann, thursday))
        {
            // Makes sure the game talks to a server, since two separate back ends could not share
            // a raid.
            Assert.NotNull(GameBackend.Current.Server);
            PvPScene.SignUp(game, ann.Name);
            JoinAndFight(game, 0.30f);
            raidId = game.User.GetRaidId();
        }

        using (var game = Run(bea, thursday.AddMinutes(20)))
        {
            PvPScene.SignUp(game, bea.Name);
            JoinAndFight(game, 0.31f);
            Assert.Equal(raidId, game.User.GetRaidId());
            var raid = Fetch(game);
            // Both shares come off the same boss: 1 - 0.30 - 0.31 leaves 0.39.
            Assert.Equal(1f - 0.30f - 0.31f, raid.remainingHP, 4);
            Assert.Contains("Ann 30<sprite=0>", Board(game));
            Assert.Contains("Bea 31<sprite=0>", Board(game));
        }

        using (var game = Run(ann, thursday.AddMinutes(40)))
        {
            // The session was kept in Ann's data folder: she is still signed in and still in the raid.
            var raid = Fetch(game);
            Assert.Equal(raidId, raid.bossEventId);
            Assert.Contains("Bea 31<sprite=0>", Board(game));
            Assert.Contains("Ann 30<sprite=0>", Board(game));
        }
    }
}
