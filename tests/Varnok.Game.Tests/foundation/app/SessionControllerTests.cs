/*
 * Checks the session's retention and play-time events in a fully started game. The constructor
 * lets the start-up finish and then swaps the session's time request for WorldTime, so a test
 * controls the current time through _worldTime. Results are read from three places: the user's
 * stored values, the host log and the lines of the analytics event log.
 */
using System.Collections;
using Varnok.Engine;
using Varnok.Game.Foundation;
using Varnok.Game.Online;

namespace Varnok.Game.Tests.Foundation.App;

public class SessionControllerTests : IDisposable
{
    private readonly GameHost _game = GameHost.Start();
    /// <summary>
    /// Unix seconds handed to the session. Tests set it to -1 to play a failed time request, and it
    /// is read when the callback runs, so a change made before the event still counts.
    /// </summary>
    private int _worldTime = 1_700_000_000;

    public SessionControllerTests()
    {
        _game.RunFor(0.5); // the start-up has run Init and the analytics back end is ready
        Session.UnixTimeRequest = WorldTime;
    }

    public void Dispose() => _game.Dispose();

    private SessionController Session => _game.Registry.SessionController;

    /// <summary>
    /// The cast needs the analytics back end to be an AnalyticsEventLog, which is in place once the
    /// start-up has run.
    /// </summary>
    private IReadOnlyList<string> Events => ((AnalyticsEventLog)_game.Registry.AnalyticsController.Backend!).Lines;

    private IEnumerator WorldTime(Action<int> callback)
    {
        // The answer comes a frame late, as a real request's would, so a test has to run the game
        // briefly before it checks the outcome.
        yield return null;
        callback(_worldTime);
    }

    /// <summary>
    /// Whole days by division with the remainder dropped: 86399 seconds is still day 0, 86400 is
    /// day 1, and 30 days and 5 seconds is day 30.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(86399, 0)]
    [InlineData(86400, 1)]
    [InlineData(7 * 86400, 7)]
    [InlineData(30 * 86400 + 5, 30)]
    public void The_retention_day_is_whole_days_since_registration(int sinceRegistration, int day)
    {
        _game.User.SetRegisterTime(_worldTime - sinceRegistration);

        Session.SendRetentionEvent();
        _game.RunFor(0.1);

        Assert.Equal(day, _game.User.GetRetentionDay());
        Assert.Contains("Sending Retention Event", _game.Host.Log.Lines);
        Assert.Contains("Retention D" + day, _game.Host.Log.Lines);
        Assert.Contains(Events, l => l.Contains($"\"D{day}\"", StringComparison.Ordinal));
    }

    [Fact]
    public void An_unknown_registration_time_is_taken_from_the_world_time_first()
    {
        Assert.Equal(-1, _game.User.GetRegisterTime());

        Session.SendRetentionEvent();
        _game.RunFor(0.1);

        Assert.Equal(_worldTime, _game.User.GetRegisterTime());
        Assert.Equal(0, _game.User.GetRetentionDay());
        Assert.Contains(Events, l => l.Contains("\"D0\"", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_the_world_time_only_the_failure_is_logged()
    {
        _worldTime = -1;

        Session.SendRetentionEvent();
        _game.RunFor(0.1);

        Assert.Equal(-1, _game.User.GetRegisterTime());
        Assert.Contains(_game.Host.Log.Entries, e => e.Level == LogLevel.Error && e.Message == "Failed to set register time.");
        // The chain stops at the registration step, so the later step's own error and the
        // retention event must both be missing.
        Assert.DoesNotContain(_game.Host.Log.Lines, l => l == "Failed to get Unix time." || l.StartsWith("Retention D", StringComparison.Ordinal));
        Assert.DoesNotContain(Events, l => l.Contains("\"D", StringComparison.Ordinal));
    }

    [Fact]
    public void A_known_registration_with_no_world_time_stops_with_its_own_error()
    {
        _game.User.SetRegisterTime(1000);
        _worldTime = -1;

        Session.CalculateRetention(1000);
        _game.RunFor(0.1);

        Assert.Contains(_game.Host.Log.Entries, e => e.Level == LogLevel.Error && e.Message == "Failed to get Unix time.");
        Assert.Equal(0, _game.User.GetRetentionDay());
    }

    [Fact]
    public void The_play_time_event_goes_every_30_seconds_from_30_seconds_on()
    {
        Session.StartCoroutine(Session.SendPlay30SecsEventCoroutine());
        int Count() => Events.Count(l => l.Contains("\"playTime30secs\"", StringComparison.Ordinal));

        // The counts are taken at 29.9, 30.1 and 90.1 seconds: none, then the event at 30, then
        // those at 60 and 90 as well.
        _game.RunFor(29.9);
        Assert.Equal(0, Count());
        _game.RunFor(0.2);
        Assert.Equal(1, Count());
        _game.RunFor(60);
        Assert.Equal(3, Count());
    }
}
