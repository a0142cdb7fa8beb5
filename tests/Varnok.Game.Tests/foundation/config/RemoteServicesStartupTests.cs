/*
 * Runs the whole game start to see how remote values and the opening of the game fit together. The
 * first test sets when the tuning service becomes ready and watches the race between its values
 * and the seven-second wait. The other two let the configuration fetch succeed or fail and follow
 * it to the fetch event and the analytics log. Services are set up in beforeStart, and listeners
 * are added before the clock is moved on.
 */
using Varnok.Engine;
using Varnok.Game.Foundation;
using Varnok.Game.Online;

namespace Varnok.Game.Tests.Foundation.Config;

public class RemoteServicesStartupTests
{
    /// <summary>
    /// The columns are the service's delay in seconds, the window in which the game must open,
    /// whether the wait is logged, and the number of tuning readings.
    /// </summary>
    [Theory]
    [InlineData(3.0f, 3.25, 3.33, false, 1)]   // the service's values open the game
    [InlineData(7.2f, 7.0, 7.05, true, 1)]     // too late: the 7 s wait wins; the later reading starts nothing
    [InlineData(null, 7.0, 7.05, true, 0)]     // never ready: the game runs on the defaults
    public void The_game_opens_on_the_tuning_values_or_after_seven_seconds(float? readyAfter, double from, double to,
        bool waited, int readings)
    {
        using var game = GameHost.Start(beforeStart: r => r.RemoteTuningController.ReadyAfterSeconds = readyAfter);
        var starts = new List<float>();
        StarterSceneController.GameReady += () => starts.Add(game.Now);
        int updates = 0;
        RemoteTuningController.RemoteConfigsUpdated += () => updates++;

        // 12 s lies well past both the 7 s wait and the late service at 7.2 s, so a second start
        // would show up.
        game.RunUntilTime(12);

        // Assert.Single also proves that the game opened once, even where values arrive after the
        // wait has already opened it.
        Assert.InRange(Assert.Single(starts), from, to);
        Assert.Equal(waited, game.Host.Log.Contains("Game Started - Waited 7 seconds"));
        Assert.Equal(readings, updates);
        Assert.Equal(GameScenes.GameplayScene, game.ActiveScene);
        Assert.Equal(1, game.User.GetSessionCount());
        Assert.Equal(70, game.Registry.RemoteTuningController.PrestigeLevel);
    }

    [Fact]
    public void Fetched_configuration_is_copied_in_before_the_fetch_event_and_the_first_session_is_reported()
    {
        var fetched = new Dictionary<string, string> { ["RW_GME_SPD_DUR_KEY"] = "120", ["TIER_LOOP_KEY"] = "false" };
        using var game = GameHost.Start(beforeStart: r => r.AnalyticsController.RemoteConfig = new LocalRemoteConfigService(fetched));
        var heard = new List<(bool Fetched, float Duration)>();
        // The duration is taken inside the handler, at the moment of the event. Had the values
        // been copied in afterwards, this would hold the default of 300 instead of 120.
        AnalyticsController.RemoteConfigFetched += ok => heard.Add((ok, game.Registry.ConfigController.RewardedGameSpeedDuration));

        game.RunFor(1);

        Assert.Equal((true, 120f), Assert.Single(heard));
        Assert.True(game.Registry.ConfigController.IsTierLoopEnabled);
        var log = (AnalyticsEventLog)game.Registry.AnalyticsController.Backend!;
        Assert.Contains(log.Lines, l => l.Contains("\"FIRST_SESSION_RC\"", StringComparison.Ordinal));
    }

    [Fact]
    public void A_failed_fetch_keeps_the_defaults_and_is_still_announced()
    {
        // The service does have a 9 for EGF_KEY, so the 1.4 below shows that a failed fetch brings
        // nothing in.
        using var game = GameHost.Start(beforeStart: r =>
            r.AnalyticsController.RemoteConfig = new LocalRemoteConfigService(new Dictionary<string, string> { ["EGF_KEY"] = "9" }) { FailFetch = true });
        var heard = new List<bool>();
        AnalyticsController.RemoteConfigFetched += heard.Add;

        game.RunFor(1);

        Assert.Equal(new[] { false }, heard);
        Assert.Equal(1.4f, game.Registry.ConfigController.EpisodeGrowthFactor);
        var log = (AnalyticsEventLog)game.Registry.AnalyticsController.Backend!;
        Assert.Contains(log.Lines, l => l.Contains("\"FIRST_SESSION_NORC\"", StringComparison.Ordinal));
    }
}
