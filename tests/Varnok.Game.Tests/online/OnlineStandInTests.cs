/*
 * Exercises the local replacements for online services: the analytics log, the functions transport
 * and the connectivity probe. The analytics tests build just a controller in a headless host,
 * while the others start a whole game and take its controllers from the registry. Replies and
 * readiness arrive on a later frame, so a test acts, checks that nothing has happened yet where
 * that matters, and then steps the host. Two small doubles at the end supply a failed reply and a
 * lost connection.
 */
using Varnok.Engine;
using Varnok.Engine.Headless;
using Varnok.Game.Foundation;
using Varnok.Game.Online;

namespace Varnok.Game.Tests.Online;

public class OnlineStandInTests
{
    private static GameHost Started() => GameHost.Start(beforeStart: r => r.RemoteTuningController.ReadyAfterSeconds = null);

    [Fact]
    public void AnalyticsEventsWaitForTheBackEndWhichIsReadyOneFrameAfterItStarts()
    {
        using var host = HeadlessHost.Create();
        var log = new AnalyticsEventLog(null);
        var analytics = new GameObject("Analytics").AddComponent<AnalyticsController>();
        analytics.Backend = log;
        int ready = 0;
        AnalyticsController.BackendInitialized += () => ready++;

        // Both events are sent before Init. The custom event is held and becomes the first log
        // line, whereas the episode event leaves no line: four events are sent in this test and
        // three are logged.
        analytics.SendCustomEvent("early");
        analytics.SendEpisodeCompletedEvent(2);
        analytics.Init();
        // Init does not finish within its own call; the step below is what makes the back end
        // ready and lets the held event out.
        Assert.False(AnalyticsController.IsBackendInitialized);
        Assert.Empty(log.Lines);

        host.Step();
        analytics.SendCustomEvent("later");
        analytics.SendRunStartEvent(3, 12);
        host.RunFor(1);

        // Counted after a further second of frames, so a second ready signal would be noticed.
        Assert.Equal(1, ready);
        Assert.True(AnalyticsController.IsBackendInitialized);
        Assert.Equal(DependencyStatus.Available, AnalyticsController.BackendStatus);
        Assert.Equal(3, log.Lines.Count);
        Assert.Contains("\"event\":\"early\"", log.Lines[0]);
        Assert.Contains("\"event\":\"later\"", log.Lines[1]);
        Assert.Contains("\"parameters\":{\"episode\":3,\"run_count\":12}", log.Lines[2]);
    }

    [Fact]
    public void ABackEndThatFailsStaysUnavailableAndNeverRaisesReady()
    {
        using var host = HeadlessHost.Create();
        var analytics = new GameObject("Analytics").AddComponent<AnalyticsController>();
        analytics.Backend = new AnalyticsEventLog(null) { FailInitialization = true };
        int ready = 0;
        AnalyticsController.BackendInitialized += () => ready++;

        analytics.Init();
        // A full second, far more than the one frame a working back end needs, so a late ready
        // signal would still be counted.
        host.RunFor(1);

        Assert.Equal(0, ready);
        Assert.False(AnalyticsController.IsBackendInitialized);
        Assert.True(host.Log.Contains("not available"));
    }

    [Fact]
    public void TheAnalyticsLogIsJsonLinesInTheDataFolder()
    {
        string dir = Directory.CreateTempSubdirectory("varnok-analytics").FullName;
        using var host = HeadlessHost.Create();
        var log = new AnalyticsEventLog(dir);

        // The log is written to directly, without a controller, and an event without parameters
        // must still give a line.
        log.LogEvent("a", null);
        log.LogEvent("b", new Dictionary<string, object> { ["level"] = 3 });

        var lines = File.ReadAllLines(Path.Combine(dir, AnalyticsEventLog.FileName));
        Assert.Equal(2, lines.Length);
        // Parse throws on invalid JSON, so this proves that each line is a complete document by
        // itself.
        Assert.All(lines, l => System.Text.Json.JsonDocument.Parse(l).Dispose());
    }

    [Fact]
    public void GetTimeRoundTripsThroughTheLocalBackEndOnTheNextFrame()
    {
        using var game = Started();
        var results = new List<(bool Success, int? Time)>();

        game.Registry.FunctionsController.GetTimeRequest((ok, reply) => results.Add((ok, reply?.serverTime)));
        // The completion must not run inside the request call, even though the back end is local;
        // callers can count on the reply coming with a later frame.
        Assert.Empty(results);
        game.Host.Step();

        Assert.Equal(new[] { (true, (int?)Util.GetUTCNow()) }, results);
        Assert.True(game.Host.Log.Contains("GetTimeResponse: True"));
    }

    [Fact]
    public void EachPendingTimeRequestIsAnsweredThroughItsOwnCompletion()
    {
        using var game = Started();
        var calls = new List<string>();

        // Both requests are pending before the frame runs, so a single shared completion slot
        // would lose "first" or call "second" twice.
        game.Registry.FunctionsController.GetTimeRequest((_, _) => calls.Add("first"));
        game.Registry.FunctionsController.GetTimeRequest((_, _) => calls.Add("second"));
        game.Host.Step();

        Assert.Equal(new[] { "first", "second" }, calls);
    }

    [Fact]
    public void AFailedReplyReachesTheCallerAsFalseWithNoRecord()
    {
        using var game = Started();
        var functions = game.Registry.FunctionsController;
        functions.Transport = new FailingTransport();
        (bool, GetTimeResponseDTO?)? result = null;

        functions.GetTimeRequest((ok, reply) => result = (ok, reply));
        game.Host.Step();

        // The caller gets a null record with the false flag, so it must check the flag before
        // reading the reply.
        Assert.Equal((false, (GetTimeResponseDTO?)null), result);
        Assert.True(game.Host.Log.Contains("GetTimeResponse: False"));
    }

    [Fact]
    public void TheConnectivityWatchProbesEveryFiveSeconds()
    {
        using var game = Started();
        var network = game.Registry.NetworkController;
        game.Host.Step();
        Assert.True(network.IsConnected);
        Assert.True(game.User.IsHaveConnection());
        // Swapped in after the first frame has reported a connection, so the change to
        // disconnected below can come only from this probe.
        var probe = new CountingProbe();
        network.Probe = probe;

        // Probes fall at about 5 s and 10 s; the extra 0.1 s makes sure that the second lies
        // within the run.
        game.RunFor(10.1);

        Assert.Equal(2, probe.Count);
        Assert.False(network.IsConnected);
        Assert.False(game.User.IsHaveConnection());
    }

    private sealed class FailingTransport : IFunctionsTransport
    {
        /// <summary>
        /// Posting to the main thread delays the null reply to a later frame, as with a real
        /// transport, instead of calling back inside Call.
        /// </summary>
        public void Call(string name, string argumentsJson, int timeoutMilliseconds, Action<string?> onReply) =>
            MainThread.Post(() => onReply(null));
    }

    private sealed class CountingProbe : IConnectivityProbe
    {
        public int Count { get; private set; }

        public void Probe(Action<bool> onResult)
        {
            // Reports at once and always says "no connection", so the first probe is enough to
            // turn both connection flags off.
            Count++;
            onResult(false);
        }
    }
}
