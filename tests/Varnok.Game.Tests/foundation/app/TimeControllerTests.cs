/*
 * Tests TimeController against a scripted server, without starting the whole game. The constructor
 * wires the functions, time and analytics controllers by hand, and the first step of the host then
 * sends the first question. ScriptedTransport records when each question came and either answers
 * at once or keeps the callback for the test to call. From there the tests check how an answer is
 * carried forward with real time, how failed questions are spaced and when the time is asked
 * again.
 */
using Varnok.Engine;
using Varnok.Engine.Headless;
using Varnok.Game.Foundation;
using Varnok.Game.Online;

namespace Varnok.Game.Tests.Foundation.App;

public class TimeControllerTests : IDisposable
{
    /// <summary>
    /// A frame of 1/64 second has an exact binary value, so frame times add up without rounding
    /// error and waits can be checked to within one frame.
    /// </summary>
    private readonly HeadlessHost _host = HeadlessHost.Create(new HostOptions { Dt = 1.0 / 64 });
    private readonly ScriptedTransport _server = new();
    private readonly TimeController _time;

    /// <summary>Answers "getTime" at once with the scripted outcome, or holds the answer for the test to give.</summary>
    private sealed class ScriptedTransport : IFunctionsTransport
    {
        public readonly List<double> Calls = new();
        public readonly Queue<Action<string?>> Held = new();
        public bool Hold;
        public bool Fail = true;
        public int ServerTime = 5000;

        public void Call(string name, string argumentsJson, int timeoutMilliseconds, Action<string?> onReply)
        {
            Assert.Equal("getTime", name);
            Assert.Equal(10000, timeoutMilliseconds);
            Calls.Add(Time.NowAsDouble);
            if (Hold) Held.Enqueue(onReply);
            else onReply(Reply());
        }

        /// <summary>
        /// Null stands for a failed call. Fail and ServerTime are read when the reply is made, so a
        /// test can decide the outcome of a held question long after it was asked.
        /// </summary>
        public string? Reply() => Fail ? null : $"{{\"success\":true,\"message\":\"\",\"serverTime\":{ServerTime}}}";
    }

    public TimeControllerTests()
    {
        var functions = new GameObject("Functions").AddComponent<FunctionsController>();
        functions.Transport = _server;
        _time = new GameObject("Time").AddComponent<TimeController>();
        _time.FunctionsController = functions;
        var analytics = new GameObject("Analytics").AddComponent<AnalyticsController>();
        analytics.Backend = new AnalyticsEventLog(null);
        // Answers are held by default, so the first question stays open until a test gives the
        // reply or turns Hold off before the first step.
        _server.Hold = true;
        analytics.Init();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Moves the host in a single step to an absolute real time; the argument is a point on the
    /// clock and not a duration.
    /// </summary>
    private void RealTimeTo(double seconds) => _host.Step(seconds - _host.Clock.RealSeconds);

    [Fact]
    public void Nothing_is_asked_before_the_back_end_is_ready_and_the_time_is_unknown_meanwhile()
    {
        Assert.Empty(_server.Calls);
        Assert.Equal(-1, _time.GetServerTime());
        Assert.Equal(-1, _time.GetLocalNow());
        // One warning for each of the two getters called above.
        Assert.Equal(2, _host.Log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message == "Server time not initialized yet."));
    }

    [Fact]
    public void An_answer_is_extrapolated_with_real_time_truncated_to_whole_seconds()
    {
        _host.Step();
        Assert.Single(_server.Calls);
        RealTimeTo(9.0);                    // inside the call's 10 s time-out
        _server.Fail = false;
        _server.Held.Dequeue()(_server.Reply());
        Assert.Contains("Fetched Server Time: 5000", _host.Log.Lines);

        // The answer came at 9.0, so 63.9 seconds have passed: 5000 + 63.9 is cut to 5063.
        // ServerTime itself keeps the fetched 5000.
        RealTimeTo(72.9);

        Assert.Equal(5063, _time.GetServerTime());
        Assert.Equal(63.9f, _time.AdditionalTime, 3);
        Assert.Equal(5063, _time.GetLocalNow());
        Assert.Equal(5000, _time.ServerTime);
    }

    [Fact]
    public void Failures_back_off_by_half_as_long_again_up_to_thirty_seconds_and_a_success_resets_the_wait()
    {
        _server.Hold = false;
        _host.Step();                       // the first question, failed
        _host.RunFor(200);
        var waits = Gaps(_server.Calls);

        // Each wait is 1.5 times the one before: 1.5, 2.25, 3.375 and so on. After 25.63 the next
        // would be 38.44, which the cap holds at 30.
        double[] expected = { 1.5, 2.25, 3.375, 5.0625, 7.59375, 11.390625, 17.0859375, 25.62890625, 30, 30, 30 };
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], waits[i], 1.0 / 64);
        Assert.All(waits, w => Assert.True(w <= 30 + 1.0 / 64));
        Assert.Equal(-1, _time.GetServerTime());
        Assert.Contains(_host.Log.Entries, e => e.Level == LogLevel.Error && e.Message == "Failed to fetch server time.");

        _server.Fail = false;
        _host.RunFor(31);                   // the next retry succeeds
        Assert.Equal(5000, _time.ServerTime);
        _server.Fail = true;
        _server.Calls.Clear();
        // Runs to five seconds past the next multiple of 900. The clock stands at about 231 here,
        // so this is some 674 seconds and ends near 905, just after the refresh question.
        _host.RunFor(900 - _host.Engine.Clock.Now % 900 + 5); // the refresh question fails
        _host.RunFor(10);

        var after = Gaps(_server.Calls);
        // The waits start over at 1.5 and don't go on from 30, so the success in between has reset
        // them.
        Assert.Equal(1.5, after[0], 1.0 / 64);
        Assert.Equal(2.25, after[1], 1.0 / 64);
        Assert.Equal(5000, _time.ServerTime); // the last known time keeps being extrapolated
    }

    [Fact]
    public void The_time_is_asked_again_every_900_seconds()
    {
        _server.Hold = false;
        _server.Fail = false;
        _host.Step();

        // Long enough for the questions at the start, at 900 and at 1800 seconds: three calls with
        // two gaps.
        _host.RunFor(1805);

        Assert.Equal(3, _server.Calls.Count);
        Assert.Equal(new[] { 900.0, 900.0 }, Gaps(_server.Calls).Select(g => Math.Round(g, 1)));
    }

    /// <summary>
    /// Pairs each time with the one after it, so n calls give n - 1 gaps, and fewer than two give
    /// an empty list.
    /// </summary>
    private static List<double> Gaps(List<double> times) => times.Zip(times.Skip(1), (a, b) => b - a).ToList();
}
