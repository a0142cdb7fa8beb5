using System.Text.RegularExpressions;

namespace Varnok.Engine.Tests;

/// <summary>
/// The game and the engine read calendar time only through the wall clock and draw randomness only from
/// the seeded sources, so headless runs repeat exactly. Only the system clock backend may ask the machine.
/// </summary>
public class SourceRulesTests
{
    private static readonly Regex Forbidden = new(
        @"\bDateTime(Offset)?\s*\.\s*(Now|UtcNow|Today)\b|\bnew\s+(System\.)?Random\s*\(|\bRandom\s*\.\s*Shared\b|\bEnvironment\s*\.\s*TickCount",
        RegexOptions.Compiled);

    private static readonly string[] Allowed = { Path.Combine("src", "Varnok.Engine", "Platform", "IWallClock.cs") };

    private static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Varnok.slnx"))) return dir.FullName;
        throw new InvalidOperationException("Varnok.slnx not found above " + AppContext.BaseDirectory);
    }

    [Theory]
    [InlineData("Varnok.Game")]
    [InlineData("Varnok.Engine")]
    public void NoCodeReadsTheMachineClockOrAnUnseededRandom(string project)
    {
        string root = RepoRoot();
        var found = new List<string>();
        foreach (string file in Directory.EnumerateFiles(Path.Combine(root, "src", project), "*.cs", SearchOption.AllDirectories))
        {
            string relative = Path.GetRelativePath(root, file);
            if (relative.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") || Allowed.Contains(relative)) continue;
            var lines = File.ReadAllLines(file);
            for (int i = 0; i < lines.Length; i++)
            {
                string code = lines[i].Split("//")[0];
                if (Forbidden.IsMatch(code)) found.Add($"{relative}:{i + 1}: {lines[i].Trim()}");
            }
        }
        Assert.True(found.Count == 0, "Use WallClock and Rng instead:\n" + string.Join("\n", found));
    }
}
