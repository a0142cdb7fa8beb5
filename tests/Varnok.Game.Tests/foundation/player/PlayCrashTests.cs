/*
 * Plays the game in a child process on a save file in a temporary directory, stops it with a
 * signal or a kill, and compares what the file then holds with the gold the child reported on its
 * standard output. StartPlaying launches the child, PlayUntilGoldThenWait blocks until it reports
 * enough gold, and WaitForEnd or the kill test's own loop reads the remaining output. ReadSave
 * then opens the file in this process and checks hash and record. A Run gathers one child's
 * reports, so the output must be read to its end before the last entry counts as the child's last
 * word.
 */
using System.Diagnostics;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Varnok.Engine;
using Varnok.Game.Foundation;
using Xunit.Abstractions;

namespace Varnok.Game.Tests.Foundation;

/// <summary>A child plays the real game on a save file and is stopped from outside, as a player's machine would stop it.</summary>
public class PlayCrashTests
{
    private readonly ITestOutputHelper _output;

    public PlayCrashTests(ITestOutputHelper output) => _output = output;

    /// <summary>One run of the child: what it reported, in order.</summary>
    private sealed class Run
    {
        /// <summary>
        /// Kept in the order printed, with At in the child's own seconds. Gold[^1] needs an entry,
        /// and PlayUntilGoldThenWait does not return normally without one.
        /// </summary>
        public readonly List<(double At, double Gold)> Gold = new();
        public string? Quit;
        /// <summary>
        /// Appended to from the error stream's callback, which runs on another thread, hence the
        /// lock around the append.
        /// </summary>
        public readonly StringBuilder Errors = new();

        /// <summary>
        /// "at 3.5 gold 120" becomes (3.5, 120). A line starting with "quit " is kept whole for the
        /// test to split, and lines of another shape are skipped, so the child may print other
        /// things.
        /// </summary>
        public void Read(string line)
        {
            if (line.StartsWith("quit ", StringComparison.Ordinal)) { Quit = line; return; }
            var parts = line.Split(' ');
            if (parts.Length == 4 && parts[0] == "at" && parts[2] == "gold")
                Gold.Add((double.Parse(parts[1], CultureInfo.InvariantCulture), double.Parse(parts[3], CultureInfo.InvariantCulture)));
        }
    }

    private static Process StartPlaying(string file, Run run)
    {
        var child = CrashChild.Start("play", file);
        // Standard error is drained in the background: a child that filled that pipe would block
        // on its next write. The null that marks the end of the stream is skipped.
        child.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (run.Errors) run.Errors.AppendLine(e.Data); };
        child.BeginErrorReadLine();
        return child;
    }

    // Reads until the battle has paid some gold on top of what the save started with, then a while longer.
    private static void PlayUntilGoldThenWait(Process child, Run run, double savedGold, TimeSpan more)
    {
        // One deadline covers the whole loop, so a child that keeps printing without earning still
        // runs out of time.
        var deadline = DateTime.UtcNow.AddSeconds(60);
        while (true)
        {
            var next = child.StandardOutput.ReadLineAsync();
            // Two ways to fail: the wait times out, or the line is null because the child closed
            // its output, as it does when it ends early.
            if (!next.Wait(deadline - DateTime.UtcNow) || next.Result is not { } line)
            {
                child.Kill();
                Assert.Fail("the child paid no gold within a minute: " + run.Errors);
                return;
            }
            run.Read(line);
            if (run.Gold.Count > 0 && run.Gold[^1].Gold > savedGold) break;
        }
        // Lines printed during this sleep stay in the pipe. The caller must read them before it
        // relies on the last entry of run.Gold.
        Thread.Sleep(more);
    }

    private static User ReadSave(string file, out string text)
    {
        using var check = new Varnok.Engine.Engine(new PlatformServices { Store = new FileKeyValueStore(file) });
        Assert.Null(KeyValueStore.Report);
        text = KeyValueStore.GetString(UserController.CurrentUserKey);
        // The hash is taken over the stored text as it stands, before parsing, so a single changed
        // character fails here even if the record would still parse.
        Assert.Equal(HashStringHelper.GetSha256Hash(text, SaveSecrets.Current.SaveSalt), KeyValueStore.GetString(UserController.CurrentUserHashKey));
        Assert.True(UserController.TryParse(text, out var user, out string? error), error);
        return user;
    }

    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    [InlineData("HUP")]
    public void AQuitSignalSavesTheRecordHeldInMemoryBeforeTheGameEnds(string signal)
    {
        string dir = Directory.CreateTempSubdirectory("varnok-signal").FullName;
        string file = Path.Combine(dir, "prefs.json");
        try
        {
            var run = new Run();
            using var child = StartPlaying(file, run);
            // Between two throttled flushes: gold earned since the last one is only in memory.
            PlayUntilGoldThenWait(child, run, 0, TimeSpan.FromMilliseconds(300));
            // Process.Kill would send SIGKILL on Unix, which a process cannot handle. The kill
            // command delivers the signal under test instead.
            using (var kill = Process.Start("kill", $"-{signal} {child.Id}")) kill.WaitForExit();
            WaitForEnd(child, run);

            Assert.Equal(0, child.ExitCode);
            Assert.NotNull(run.Quit);
            var user = ReadSave(file, out string text);
            // The quit line splits into the word itself, the gold at [1] and the lower-case
            // SHA-256 of the record text at [2]. Matching that hash shows the file holds the very
            // text the child reported, not just the same gold.
            string[] quit = run.Quit!.Split(' ');
            Assert.Equal(quit[2], Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text))));
            Assert.Equal(double.Parse(quit[1], CultureInfo.InvariantCulture), user.Gold.ToDouble(), 9);
            Assert.True(user.Gold.ToDouble() >= run.Gold[^1].Gold, $"{user.Gold.ToDouble()} gold saved, {run.Gold[^1].Gold} reported last");
            Assert.Equal("", run.Errors.ToString());
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private static void Quit(Process child, Run run)
    {
        using (var kill = Process.Start("kill", $"-TERM {child.Id}")) kill.WaitForExit();
        WaitForEnd(child, run);
    }

    // Reads what is left with a deadline: a child that ignores the signal must fail the test, not hang it.
    private static void WaitForEnd(Process child, Run run)
    {
        // ReadLine blocks until the child closes its output, so it runs in a task while this
        // thread keeps the 30 second limit. The tests look at the run again after the task has
        // finished.
        var rest = Task.Run(() =>
        {
            string? line;
            while ((line = child.StandardOutput.ReadLine()) is not null) run.Read(line);
        });
        bool ended = child.WaitForExit(30_000) && rest.Wait(5_000);
        if (!ended) child.Kill(entireProcessTree: true);
        Assert.True(ended, "the child did not end after the signal");
    }

    [Fact]
    public void ASaveFileDamagedOnDiskIsRestoredFromTheBackupWithThePlayerIntact()
    {
        string dir = Directory.CreateTempSubdirectory("varnok-damaged").FullName;
        string file = Path.Combine(dir, "prefs.json");
        try
        {
            var first = new Run();
            using (var child = StartPlaying(file, first))
            {
                PlayUntilGoldThenWait(child, first, 0, TimeSpan.FromMilliseconds(1500));
                Quit(child, first);
            }
            // Taken before the file is damaged, as the reference for nickname and session count.
            // The gold owed is looser: if MaxUnsavedSeconds were 2 and the last report came at 12
            // s, the highest gold reported up to 8 s would have to survive.
            var played = ReadSave(file, out _);
            // The backup is the save before the last: at most a few seconds of play older.
            double owed = first.Gold.Where(g => g.At <= first.Gold[^1].At - 2 * UserController.MaxUnsavedSeconds)
                .Select(g => g.Gold).DefaultIfEmpty(0).Max();
            // One byte gone: the file's last brace.
            string text = File.ReadAllText(file).TrimEnd();
            // The trailing white space was trimmed first, so the character cut off is the brace
            // and not a line end, which would leave the JSON valid.
            File.WriteAllText(file, text[..^1]);

            var second = new Run();
            using (var child = StartPlaying(file, second))
            {
                PlayUntilGoldThenWait(child, second, 0, TimeSpan.Zero);
                Quit(child, second);
            }

            Assert.True(File.Exists(file + ".corrupt"), "the damaged file was not kept");
            Assert.Equal(text[..^1], File.ReadAllText(file + ".corrupt"));
            var restored = ReadSave(file, out string restoredText);
            Assert.Equal(played.Nickname, restored.Nickname);
            // One more session than the first run: the backup already counted that run, and the
            // second start added its own.
            Assert.Equal(played.SessionCount + 1, restored.SessionCount);
            Assert.True(restored.Gold.ToDouble() >= owed, $"{restored.Gold.ToDouble()} gold after the restore, {owed} owed");
            Assert.DoesNotContain(UserController.RejectedUserKey, File.ReadAllText(file));
            Assert.Equal("", first.Errors.ToString() + second.Errors);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void AKilledGameLosesAtMostTheLastFewSecondsOfGold()
    {
        const int Kills = 8;
        string dir = Directory.CreateTempSubdirectory("varnok-play-crash").FullName;
        string file = Path.Combine(dir, "prefs.json");
        // The mask keeps the low 31 bits of the clock, and the process id makes runs started
        // together differ.
        int seed = Environment.ProcessId ^ (int)(DateTime.UtcNow.Ticks & 0x7fffffff);
        _output.WriteLine("kill moments seed " + seed);
        var random = new Random(seed);
        // A frame more than the bound the game keeps: the kill can fall anywhere in the frame that was reported last.
        double bound = UserController.MaxUnsavedSeconds + 1.0 / 30;
        double lost = 0;
        try
        {
            // Gold in the save when a child starts: 0 for the first, then what the previous kill
            // left. Passing it on makes the next child earn something new before it is killed.
            double before = 0;
            for (int kill = 0; kill < Kills; kill++)
            {
                var run = new Run();
                using var child = StartPlaying(file, run);
                PlayUntilGoldThenWait(child, run, before, TimeSpan.FromMilliseconds(random.Next(0, 2500)));
                child.Kill(); // SIGKILL: no handler, no flush
                child.WaitForExit();
                // The child is dead, so this loop ends at the end of the pipe and picks up reports
                // printed during the random wait.
                string? line;
                while ((line = child.StandardOutput.ReadLine()) is not null) run.Read(line);

                double saved = ReadSave(file, out _).Gold.ToDouble();
                // Reports newer than lastAt minus the bound may be lost. If none is older than
                // that, the gold the run started with is owed, so a kill soon after the start must
                // still not lower the save.
                var (lastAt, lastGold) = run.Gold[^1];
                // The child had at least this much gold `bound` seconds before its last report.
                double owed = run.Gold.Where(g => g.At <= lastAt - bound).Select(g => g.Gold).DefaultIfEmpty(before).Max();
                _output.WriteLine($"kill {kill}: reported {lastGold} at {lastAt:F1} s, saved {saved}, owed at least {owed}");
                Assert.True(saved >= owed, $"kill {kill}: the save holds {saved} gold, the game had {owed} {bound:F2} s before it was killed");
                // Kept for the closing output line alone; the assertion above is what limits the
                // loss.
                lost = Math.Max(lost, lastGold - saved);
                before = saved;
                Assert.Equal("", run.Errors.ToString());
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
        _output.WriteLine($"at most {lost} gold lost to a kill");
    }
}
