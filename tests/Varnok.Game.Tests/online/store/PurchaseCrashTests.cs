/*
 * Kills a child process again and again at random moments while it buys gem packs, and checks
 * after each restart that the record holds gems for exactly the payments in the store's ledger.
 * Start launches the child on the same two files each round, ReadRecovered takes its first line,
 * and the test then kills it and reads how far it had come. One more start, which only recovers,
 * checks the last kill.
 */
using System.Diagnostics;
using Xunit.Abstractions;

namespace Varnok.Game.Tests.Online.Store;

public class PurchaseCrashTests
{
    private const int Kills = 40;
    /// <summary>
    /// Multiplied by the paid packs to get the expected gems, so it has to match the pack the child
    /// buys.
    /// </summary>
    private const int GemsPerPack = 500;
    private readonly ITestOutputHelper _output;

    public PurchaseCrashTests(ITestOutputHelper output) => _output = output;

    private static string ChildDll()
    {
        // tests/Varnok.Game.Tests/bin/<Configuration>/net10.0 → tests/Varnok.PurchaseCrashChild/bin/<Configuration>/net10.0
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        // Both names come from this test's own output path, so a Debug run starts the Debug child.
        string framework = here.Name, configuration = here.Parent!.Name;
        // Four steps up from the framework folder: configuration, bin, project, tests.
        string tests = here.Parent.Parent!.Parent!.Parent!.FullName;
        return Path.Combine(tests, "Varnok.PurchaseCrashChild", "bin", configuration, framework, "Varnok.PurchaseCrashChild.dll");
    }

    [Fact]
    public void APurchaseKilledAnywhereIsGrantedExactlyOnceByTheNextStart()
    {
        string dir = Directory.CreateTempSubdirectory("varnok-purchase-crash").FullName;
        // The two files outlive every child, which is what makes each new start a recovery of the
        // last one.
        string record = Path.Combine(dir, "prefs.json"), ledger = Path.Combine(dir, "local_store.json");
        // The kill moments: a fresh seed each run, written out so a failing run can be repeated.
        int seed = Environment.ProcessId ^ (int)(DateTime.UtcNow.Ticks & 0x7fffffff);
        _output.WriteLine("kill moments seed " + seed);
        var random = new Random(seed);
        int reported = 0, midPurchase = 0;

        try
        {
            for (int kill = 0; kill <= Kills; kill++)
            {
                bool last = kill == Kills;
                using var child = Start(record, ledger, recoverOnly: last);
                var (gems, paid, confirmed) = ReadRecovered(child);
                // Every payment the store took is in the record once, whatever moment the last run died at.
                Assert.True(gems == GemsPerPack * paid, $"start {kill}: {gems} gems for {paid} paid packs");
                Assert.Equal(paid, confirmed);
                // More payments than reports is allowed: with 12 reported and a kill during the
                // 13th, the store may hold 12 or 13. Fewer would mean a finished purchase was
                // lost.
                Assert.True(paid >= reported, $"start {kill}: the store holds {paid} payments, {reported} were reported done");
                if (last) break;

                string? line;
                int started = 0, finished = 0;
                // Waiting for a finished pack keeps the kill out of the child's start-up; the
                // pause of up to 30 ms then spreads it over the purchases that follow.
                while ((line = child.StandardOutput.ReadLine()) is not null && !line.StartsWith("bought ")) { }
                Thread.Sleep(TimeSpan.FromMilliseconds(random.NextDouble() * 30));
                child.Kill(); // SIGKILL on Linux: no handler, no flush
                child.WaitForExit();
                // The pipe still holds what the child wrote before it died, so the last numbers
                // can be read after the kill.
                while ((line = child.StandardOutput.ReadLine()) is not null)
                {
                    if (line.StartsWith("buying ")) started = int.Parse(line["buying ".Length..]);
                    else if (line.StartsWith("bought ")) finished = int.Parse(line["bought ".Length..]);
                }
                // "buying 8" with no "bought 8" after it leaves 8 > 7, a kill inside a purchase.
                if (started > finished) midPurchase++;
                reported = paid + finished;
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }

        _output.WriteLine($"{midPurchase} of {Kills} kills came in the middle of a purchase; {reported} packs bought in all");
        Assert.True(reported >= Kills, $"only {reported} packs were bought in {Kills} runs");
        // Kills at random moments must hit a purchase under way some of the time, or the test proves nothing.
        Assert.True(midPurchase > 0, "no kill came in the middle of a purchase");
    }

    private static Process Start(string record, string ledger, bool recoverOnly)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(ChildDll());
        start.ArgumentList.Add(record);
        start.ArgumentList.Add(ledger);
        if (recoverOnly) start.ArgumentList.Add("--recover-only");
        var child = Process.Start(start)!;
        child.ErrorDataReceived += (_, _) => { };
        // Error output is drained in the background, since a full pipe would block the child;
        // standard output stays free for ReadLine.
        child.BeginErrorReadLine();
        return child;
    }

    /// <summary>
    /// Blocks until the child has recovered and said so. "recovered 1500 3 3" gives 1500 gems, 3
    /// paid and 3 confirmed; a null line means the child ended without a word.
    /// </summary>
    private static (int Gems, int Paid, int Confirmed) ReadRecovered(Process child)
    {
        string? line = child.StandardOutput.ReadLine();
        Assert.True(line is not null && line.StartsWith("recovered "), $"the child did not start: {line}");
        var parts = line!.Split(' ');
        return (int.Parse(parts[1]), int.Parse(parts[2]), int.Parse(parts[3]));
    }
}
