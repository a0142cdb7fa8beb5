/*
 * Follows the start-up along the clock: the wait for tuning values, the GameReady event, the fade
 * to a dark cover, the load of the gameplay scene and the fade out. Most tests start offline and
 * then call LoadRemoteValues at a chosen time, which stands for the tuning report and sets the
 * rest going. Scene changes are observed through SceneManager.ActiveSceneChanged, and times are
 * compared as ranges because work happens on frame boundaries. The later tests cover what must
 * survive a scene change or a restart.
 */
using System.Numerics;
using Varnok.Engine;
using Varnok.Game.Foundation;
using Varnok.Game.Online;

namespace Varnok.Game.Tests.Foundation;

public class StartupTimelineTests
{
    /// <summary>
    /// A null ready time keeps the tuning service from reporting by itself. The game then starts
    /// when the test calls LoadRemoteValues, or after seven seconds.
    /// </summary>
    private static GameHost StartOffline() => GameHost.Start(beforeStart: r => r.RemoteTuningController.ReadyAfterSeconds = null);

    /// <summary>
    /// A report at 7.2 comes after the limit, so the game has already started at 7.0. In the rows
    /// with two reports the second changes nothing, whether it falls during the fade at 3.1 or long
    /// after the load at 8.0.
    /// </summary>
    [Theory]
    [InlineData(new double[] { 3.0 }, 3.0, false)]
    [InlineData(new double[0], 7.0, true)]
    [InlineData(new[] { 7.2 }, 7.0, true)]
    [InlineData(new[] { 3.0, 3.1 }, 3.0, false)]
    [InlineData(new[] { 3.0, 8.0 }, 3.0, false)]
    public void TheGameStartsOnceOnTheFirstTuningReportOrAfterSevenSeconds(double[] reports, double expectedStart, bool waitedSevenSeconds)
    {
        using var game = StartOffline();
        var starts = new List<float>();
        // Both handlers are attached before the clock moves on, so that a start or scene change
        // that comes too early or twice is also counted.
        StarterSceneController.GameReady += () => starts.Add(game.Now);
        int sceneChanges = 0;
        SceneManager.ActiveSceneChanged += (_, next) => { if (next.Name == GameScenes.GameplayScene) sceneChanges++; };

        foreach (double at in reports)
        {
            game.RunUntilTime(at);
            game.Registry.RemoteTuningController.LoadRemoteValues();
        }
        game.RunUntilTime(12);

        Assert.Single(starts);
        // The start-up begins two frames in (load, then start), so times run up to a few frames late.
        Assert.InRange(starts[0], expectedStart - 0.001, expectedStart + 0.05);
        Assert.Equal(1, sceneChanges);
        Assert.Equal(GameScenes.GameplayScene, game.ActiveScene);
        Assert.Equal(1, game.User.GetSessionCount());
        Assert.Equal(waitedSevenSeconds, game.Host.Log.Contains("Game Started - Waited 7 seconds"));
    }

    [Fact]
    public void TheTuningServiceBecomingReadyStartsTheGameAtTheNextQuarterSecondPoll()
    {
        // 2.9 lies between the polls at 2.75 and 3.0, so the flag is first seen at 3.0.
        using var game = GameHost.Start(beforeStart: r => r.RemoteTuningController.ReadyAfterSeconds = 2.9f);
        float? started = null;
        StarterSceneController.GameReady += () => started = game.Now;

        game.RunUntilTime(4);

        Assert.NotNull(started);
        // The poll that first sees the flag (3.0 s) still waits its quarter second, and the values come a frame later.
        Assert.InRange(started!.Value, 3.25f, 3.25f + 0.07f);
    }

    // The battle scene took 20-30 ms to build in the frame that loaded it; it is built a step a frame under the
    // fading cover, unwoken, so that frame only wakes it.
    [Fact]
    public void TheBattleSceneIsBuiltUnderTheFadingCoverAndWokenOnlyByItsLoad()
    {
        using var game = StartOffline();
        game.RunUntilTime(3);
        game.Registry.RemoteTuningController.LoadRemoteValues();

        // At 3.2 the cover is still fading in: the gameplay scene is already built, but its
        // GameController must not have run Awake while the starter scene is active.
        game.RunUntilTime(3.2);
        Assert.Equal(GameScenes.GameplayScene, game.Host.Scenes.PrebuiltScene);
        Assert.Equal(GameScenes.StarterScene, game.ActiveScene);
        Assert.False(game.Host.Log.Contains("GameController Awake"));

        game.RunUntilTime(3.6);
        Assert.Equal(GameScenes.GameplayScene, game.ActiveScene);
        Assert.Null(game.Host.Scenes.PrebuiltScene);
        Assert.True(game.Host.Log.Contains("GameController Awake"));
    }

    [Fact]
    public void TheCoverFadesInThenTheSceneLoadsThenTheCoverFadesOutAndHides()
    {
        using var game = StartOffline();
        var loading = game.Registry.SceneLoadingController;
        float? loadedAt = null;
        SceneManager.ActiveSceneChanged += (_, _) => loadedAt = game.Now;

        game.RunUntilTime(3);
        game.Registry.RemoteTuningController.LoadRemoteValues();
        // No frame has run since the report, so the cover must be switched on and the change
        // marked as under way within the call itself.
        Assert.True(loading.DarkImage!.GameObject.ActiveSelf);
        Assert.True(loading.IsChangingScene);
        Assert.Equal(0f, loading.CoverColor.R);

        // The cover is nearly opaque before the scene changes, which hides the swap from the
        // player. The load follows at about 3.5, half a second after the report.
        game.RunUntilTime(3.45);
        Assert.Null(loadedAt);
        Assert.InRange(loading.CoverColor.A, 0.95f, 1f);

        game.RunUntilTime(3.6);
        Assert.NotNull(loadedAt);
        Assert.InRange(loadedAt!.Value, 3.5f, 3.54f);

        game.RunUntilTime(4.1);
        Assert.False(loading.DarkImage.GameObject.ActiveSelf);
        Assert.False(loading.IsChangingScene);
        Assert.Equal(0f, loading.CoverColor.A);
    }

    [Fact]
    public void EverySceneChangeFlushesTheStoreBeforeTheOldSceneGoes()
    {
        using var game = StartOffline();
        // Takes what is on disk at the moment of each change, not what the store holds in memory.
        // Gold that was set but not flushed would show up here as an old value.
        var onDiskAtChange = new List<string>();
        SceneManager.ActiveSceneChanged += (_, _) =>
            onDiskAtChange.Add(game.Store.DiskSnapshot.GetValueOrDefault(UserController.CurrentUserKey, ""));

        game.RunUntilTime(3);
        game.Registry.RemoteTuningController.LoadRemoteValues();
        game.RunUntilTime(3.2);
        // A gold change never asks for a flush by itself; only the scene change takes it to disk.
        game.User.SetGold(new LargeNumber(123));
        game.RunUntilTime(5);

        // The second change is requested directly through OpenScene, which shows that the flush
        // belongs to the scene change and not to the start-up.
        game.User.SetGold(new LargeNumber(456));
        game.Registry.SceneLoadingController.OpenScene(GameScenes.MenuScene, SceneTransition.Black);
        game.RunUntilTime(7);

        Assert.Equal(2, onDiskAtChange.Count);
        Assert.Equal(123, ReadGold(onDiskAtChange[0]), 6);
        Assert.Equal(456, ReadGold(onDiskAtChange[1]), 6);
        Assert.Equal(GameScenes.MenuScene, game.ActiveScene);
    }

    [Fact]
    public void ASecondOpenSceneDuringAChangeIsIgnored()
    {
        using var game = StartOffline();
        game.RunUntilTime(1);
        var loading = game.Registry.SceneLoadingController;
        var loads = new List<string>();
        SceneManager.ActiveSceneChanged += (_, next) => loads.Add(next.Name);

        // The change to the gameplay scene is still running 0.2 seconds later, when the menu is
        // requested. That request is dropped, not queued: two seconds on, only the gameplay scene
        // has loaded.
        loading.OpenScene(GameScenes.GameplayScene, SceneTransition.Black);
        game.RunFor(0.2);
        loading.OpenScene(GameScenes.MenuScene, SceneTransition.White);
        game.RunFor(2);

        Assert.Equal(new[] { GameScenes.GameplayScene }, loads);
        Assert.True(game.Host.Log.Contains("ignored"));
        // Once the change is over, the next request goes through.
        loading.OpenScene(GameScenes.MenuScene, SceneTransition.White);
        game.RunFor(2);
        Assert.Equal(GameScenes.MenuScene, game.ActiveScene);
    }

    [Fact]
    public void TheRegistryAndItsControllersSurviveTheSceneChange()
    {
        using var game = StartOffline();
        var registry = game.Registry;
        var user = game.User;

        // With no tuning report the game starts at seven seconds, so eight leaves time for the
        // scene change to finish.
        game.RunUntilTime(8);

        Assert.Equal(GameScenes.GameplayScene, game.ActiveScene);
        Assert.Same(registry, ControllerManager.Instance);
        Assert.True(registry.IsAlive);
        Assert.True(user.IsAlive);
        Assert.Same(user, ControllerManager.Instance!.UserController);
    }

    [Fact]
    public void RestartGameRunsTheWholeStartUpAgainWithAFreshRegistry()
    {
        using var game = StartOffline();
        game.RunUntilTime(8);
        var first = game.Registry;

        first.RestartGame();
        game.RunFor(0.1);
        Assert.NotSame(first, ControllerManager.Instance);
        Assert.False(first.IsAlive);
        // The new registry brings its own tuning controller with its own ready time, so it has to
        // be set offline again. The eight seconds that follow then cover the full seven-second
        // wait.
        game.Registry.RemoteTuningController.ReadyAfterSeconds = null;
        game.RunFor(8);

        Assert.Equal(GameScenes.GameplayScene, game.ActiveScene);
        // The session count goes from 1 to 2, so the user's saved data outlives the registry that
        // was thrown away.
        Assert.Equal(2, game.User.GetSessionCount());
    }

    /// <summary>
    /// With the current episode equal to the highest the run start is reported; with current 1 and
    /// highest 2 the player is replaying an older episode and nothing is sent.
    /// </summary>
    [Theory]
    [InlineData(1, 1, true)]
    [InlineData(1, 2, false)]
    public void SendEventsReportsARunStartOnlyOnTheNewestEpisode(int current, int highest, bool expected)
    {
        using var game = StartOffline();
        game.RunFor(1);
        // One second in, the starter scene is still active. Its controller sits on one of the root
        // objects, and Single fails the test if there is none or more than one.
        var starter = SceneManager.ActiveScene.GetRootGameObjects()
            .Select(r => r.GetComponent<StarterSceneController>()).Single(c => c is not null)!;
        game.User.SetCurrentEpisode(current);
        game.User.SetHighestEpisode(highest);
        game.User.SetBattleCount(4);

        starter.SendEvents();

        var log = (AnalyticsEventLog)game.Registry.AnalyticsController.Backend!;
        // Both fragments must be in the same line, and the run count is the battle count of 4 set
        // above.
        Assert.Equal(expected, log.Lines.Any(l => l.Contains("\"event\":\"run_start\"") && l.Contains("{\"episode\":1,\"run_count\":4}")));
    }

    /// <summary>
    /// Reads the gold out of the stored user JSON as a double, which is why callers compare it to
    /// six decimal places.
    /// </summary>
    private static double ReadGold(string json) =>
        Json.Deserialize<User>(json).Gold.ToDouble();
}
