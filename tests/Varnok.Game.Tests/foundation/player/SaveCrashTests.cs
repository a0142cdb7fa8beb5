using System.Diagnostics;
using Varnok.Engine;
using Varnok.Game.Foundation;

namespace Varnok.Game.Tests.Foundation;

public class SaveCrashTests
{
    private const int Kills = 50;

    private static string ChildDll()
    {
        // tests/Varnok.Game.Tests/bin/<Configuration>/net10.0 → tests/Varnok.SaveCrashChild/bin/<Configuration>/net10.0
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        string framework = here.Name, configuration = here.Parent!.Name;
        string tests = here.Parent.Parent!.Parent!.Parent!.FullName;
        return Path.Combine(tests, "Varnok.SaveCrashChild", "bin", configuration, framework, "Varnok.SaveCrashChild.dll");
    }

    [Fact]
    public void AKilledSaveLeavesThePreviousOrTheNewRecordNeverADamagedOne()
    {
        string dir = Directory.CreateTempSubdirectory("varnok-crash").FullName;
        string file = Path.Combine(dir, "prefs.json");
        var random = new Random(6);
        int lastSeen = 0;

        for (int kill = 0; kill < Kills; kill++)
        {
            int confirmed = RunAndKill(file, TimeSpan.FromMilliseconds(random.Next(0, 40)));
            Assert.True(confirmed >= lastSeen, $"kill {kill}: the child went back from {lastSeen} to {confirmed} gems");

            using var check = new Varnok.Engine.Engine(new PlatformServices { Store = new FileKeyValueStore(file) });
            Assert.False(File.Exists(file + ".corrupt"), $"kill {kill}: the store file was damaged");
            string text = KeyValueStore.GetString(UserController.CurrentUserKey);
            Assert.Equal(HashStringHelper.GetSha256Hash(text, SaveSecrets.Current.SaveSalt), KeyValueStore.GetString(UserController.CurrentUserHashKey));
            int gems = Json.Deserialize<User>(text).Gem;
            // The last confirmed save, or the one in flight when the kill came.
            Assert.InRange(gems, confirmed, confirmed + 1);
            lastSeen = gems;
        }

        Assert.True(lastSeen >= Kills, $"the child saved only {lastSeen} times in {Kills} runs");
    }

    /// <summary>Starts the child, lets it save for a while after its first save, kills it; returns the last save it reported.</summary>
    private static int RunAndKill(string file, TimeSpan after)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(ChildDll());
        start.ArgumentList.Add(file);
        using var child = Process.Start(start)!;
        child.ErrorDataReceived += (_, _) => { };
        child.BeginErrorReadLine();

        string? first;
        do first = child.StandardOutput.ReadLine();
        while (first is not null && !first.StartsWith("saved "));
        Assert.True(first is not null && first.StartsWith("saved "), "the child did not save: " + first);
        Thread.Sleep(after);
        child.Kill(); // SIGKILL on Linux: no handler, no flush
        child.WaitForExit();

        int last = int.Parse(first!["saved ".Length..]);
        while (child.StandardOutput.ReadLine() is { } line)
            if (line.StartsWith("saved ")) last = int.Parse(line["saved ".Length..]);
        return last;
    }
}
