/*
 * Exercises the static Log and what listens to it: a LogRecorder, a headless host's own log, the
 * console writer and a counting sink. Log.Enabled, the sinks and the two console streams are
 * shared by the whole process, so a test that changes a switch or a stream keeps the old value and
 * puts it back in a finally block. Sinks leave again by disposal or by RemoveSink, and the shared
 * collection keeps these tests from running in parallel with others in it.
 */
using Varnok.Engine;

namespace Varnok.Engine.Tests;

[Collection(GlobalStateCollection.Name)]
public class LogTests
{
    private sealed class CountingSink : ILogSink
    {
        public int Lines;
        public void Write(LogLevel level, string message) => Lines++;
    }

    [Fact]
    public void RecorderHearsLinesEvenWhenConsoleIsOff()
    {
        bool was = Log.Enabled;
        Log.Enabled = false;
        try
        {
            using var rec = new LogRecorder();
            Log.Warning("ControllerManager already exist!");
            // The whole list is compared, so one stray or doubled line fails the test as surely as
            // a missing one.
            Assert.Equal(new[] { (LogLevel.Warning, "ControllerManager already exist!") }, rec.Entries);
        }
        finally { Log.Enabled = was; }
    }

    [Fact]
    public void AHostAskedNotToRecordKeepsNoLines()
    {
        using var host = Varnok.Engine.Headless.HeadlessHost.Create(new Varnok.Engine.Headless.HostOptions { RecordLog = false });
        // This second recorder proves that the line was really sent: the host's empty list then
        // comes from RecordLog being off.
        using var other = new LogRecorder();
        Log.Info("not kept by the host");
        Assert.Empty(host.Log.Entries);
        Assert.Contains((LogLevel.Info, "not kept by the host"), other.Entries);
    }

    [Theory]
    [InlineData(true, "hello\n", "[Warning] careful\n[Error] broken\n")]
    [InlineData(false, "", "")]
    public void TheConsoleSinkIsSwitchableAndSendsProblemsToStandardError(bool enabled, string expectedOut, string expectedError)
    {
        bool was = Log.Enabled;
        var (oldOut, oldError) = (Console.Out, Console.Error);
        // The newline is fixed because a StringWriter otherwise ends lines the platform's way,
        // "\r\n" on Windows, and the expected strings would not match.
        var (output, error) = (new StringWriter { NewLine = "\n" }, new StringWriter { NewLine = "\n" });
        Console.SetOut(output);
        Console.SetError(error);
        try
        {
            Log.Enabled = enabled;
            Log.Info("hello");
            Log.Warning("careful");
            Log.Error("broken");
        }
        finally
        {
            Log.Enabled = was;
            Console.SetOut(oldOut);
            Console.SetError(oldError);
        }
        Assert.Equal(expectedOut, output.ToString());
        Assert.Equal(expectedError, error.ToString());
    }

    [Fact]
    public void ASinkAddedTwiceHearsEachLineOnceAndNothingAfterItIsRemoved()
    {
        var sink = new CountingSink();
        Log.AddSink(sink);
        Log.AddSink(sink);
        try
        {
            Log.Info("one");
            Log.Error("two");
        }
        finally { Log.RemoveSink(sink); }
        // Logged after the removal, so the count must stay at 2. Had the double add registered the
        // sink twice, the first two lines alone would have made 4.
        Log.Info("three");
        Assert.Equal(2, sink.Lines);
    }

    [Fact]
    public void LinesFromManyThreadsAreAllKept()
    {
        bool was = Log.Enabled;
        Log.Enabled = false;
        try
        {
            using var rec = new LogRecorder();
            var threads = Enumerable.Range(0, 8).Select(t => new Thread(() =>
            {
                for (int i = 0; i < 2000; i++) Log.Info($"{t}:{i}");
            })).ToList();
            threads.ForEach(t => t.Start());
            threads.ForEach(t => t.Join());
            // 8 threads of 2000 lines each make 16 000. Each text "t:i" occurs once, so the
            // distinct count below also catches a line kept twice in place of a lost one.
            Assert.Equal(16_000, rec.Entries.Count);
            Assert.Equal(16_000, rec.Lines.Distinct().Count());
        }
        finally { Log.Enabled = was; }
    }
}
