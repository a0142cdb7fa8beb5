using System.Diagnostics;
using Varnok.Engine;
using Varnok.Game.Foundation;
using Xunit.Abstractions;

namespace Varnok.Game.Tests.Foundation;

public class SaveCrashTests
{
    private const int Kills = 50;
    private readonly ITestOutputHelper _output;

    public SaveCrashTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public void AKilledSaveLeavesThePreviousOrTheNewRecordNeverADamagedOne()
    {
        string dir = Directory.CreateTempSubdirectory("varnok-crash").FullName;
        string file = Path.Combine(dir, "prefs.json");
        // The kill moments: a fresh seed each run, written out so a failing run can be repeated.
        int seed = Environment.ProcessId ^ (int)(DateTime.UtcNow.Ticks & 0x7fffffff);
        _output.WriteLine("kill moments seed " + seed);
        var random = new Random(seed);
        int lastSeen = 0, midWrite = 0, keptPrevious = 0, tookNew = 0;

        try
        {
            for (int kill = 0; kill < Kills; kill++)
            {
                var (saved, started) = RunAndKill(file, TimeSpan.FromMilliseconds(random.NextDouble() * 40));
                Assert.True(saved >= lastSeen, $"kill {kill}: the child went back from {lastSeen} to {saved} gems");

                using var check = new Varnok.Engine.Engine(new PlatformServices { Store = new FileKeyValueStore(file) });
                Assert.False(File.Exists(file + ".corrupt"), $"kill {kill}: the store file was damaged");
                string text = KeyValueStore.GetString(UserController.CurrentUserKey);
                Assert.Equal(HashStringHelper.GetSha256Hash(text, SaveSecrets.Current.SaveSalt), KeyValueStore.GetString(UserController.CurrentUserHashKey));
                Assert.True(UserController.TryParse(text, out var user, out string? error), $"kill {kill}: {error}");
                int gems = user.Gem;

                if (started > saved)
                {
                    // Killed while a save was under way: the store holds the save before it or that one, whole.
                    midWrite++;
                    Assert.True(gems == saved || gems == started, $"kill {kill}: {gems} gems, killed between {saved} and {started}");
                    if (gems == saved) keptPrevious++; else tookNew++;
                }
                else
                {
                    Assert.Equal(saved, gems);
                }
                lastSeen = gems;
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }

        _output.WriteLine($"{midWrite} of {Kills} kills came during a save: {keptPrevious} kept the previous record, {tookNew} the new one");
        Assert.True(lastSeen >= Kills, $"the child saved only {lastSeen} times in {Kills} runs");
        // Kills at random moments must hit the save itself some of the time, or the test proves nothing.
        Assert.True(midWrite > 0, "no kill came during a save");
    }

    /// <summary>
    /// Starts the child, lets it save for a while after its first save, kills it; returns the last save it
    /// finished and the last one it started.
    /// </summary>
    private static (int Saved, int Started) RunAndKill(string file, TimeSpan after)
    {
        using var child = CrashChild.Start(file);
        child.ErrorDataReceived += (_, _) => { };
        child.BeginErrorReadLine();

        int saved = -1, started = -1;
        string? line;
        while ((line = child.StandardOutput.ReadLine()) is not null && !Read(line, ref saved, ref started)) { }
        Assert.True(saved >= 0, "the child did not save");
        Thread.Sleep(after);
        child.Kill(); // SIGKILL on Linux: no handler, no flush
        child.WaitForExit();

        while ((line = child.StandardOutput.ReadLine()) is not null) Read(line, ref saved, ref started);
        return (saved, Math.Max(started, saved));
    }

    // True on a finished save.
    private static bool Read(string line, ref int saved, ref int started)
    {
        if (line.StartsWith("saving ")) { started = int.Parse(line["saving ".Length..]); return false; }
        if (!line.StartsWith("saved ")) return false;
        saved = int.Parse(line["saved ".Length..]);
        return true;
    }
}
