using System.Globalization;
using Varnok.Game.Foundation;

namespace Varnok.Desktop.Tests;

/// <summary>
/// The main road in the real window, watched through a series of frames: the boss-fight button pulsing after a
/// lost level, and critical damage numbers rising over a fight. The frames are kept beside the test's output.
/// </summary>
[Collection(HeavyWindowCollection.Name)]
public class RoadWindowTests
{
    private const int Width = 540, Height = 960;
    private static readonly (int R, int G, int B) BossFace = (0xD8, 0x43, 0x43);
    private static readonly (int R, int G, int B) BarBack = (0x14, 0x1A, 0x2C);
    private static readonly (int R, int G, int B) Critical = (245, 126, 126);

    /// <summary>Plays <paramref name="frames"/> frames of a saved record, keeping every <paramref name="every"/>th frame.</summary>
    private static List<(long Frame, string Path)> Play(string name, int frames, int every, Action<UserController> setUp)
    {
        string dir = Directory.CreateTempSubdirectory("varnok-" + name).FullName;
        SavedRecord.Write(Path.Combine(dir, "data"), u =>
        {
            u.SetTutorialLevel(11);
            u.SetQuestLevel(40);
            u.SetQuestClaimLevel(39);
            setUp(u);
        });
        string folder = Path.Combine(AppContext.BaseDirectory, name);
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        Directory.CreateDirectory(folder);
        string shot = Path.Combine(folder, name + ".png");
        var (code, output) = DesktopProcess.Run(new[]
        {
            "--frames", frames.ToString(CultureInfo.InvariantCulture), "--seed", "3", "--size", $"{Width}x{Height}",
            "--screenshot", shot, "--screenshot-every", every.ToString(CultureInfo.InvariantCulture), "--data-dir", Path.Combine(dir, "data"),
        });
        Directory.Delete(dir, recursive: true);
        // The last frame may fall under the reload's dark cover, which the program reports as a one-colour frame.
        Assert.True(code == 0 || (code == 1 && output.Contains("shows a single colour", StringComparison.Ordinal)), $"exit {code}: {output}");
        return Directory.GetFiles(folder, name + "-*.png")
            .Select(p => (long.Parse(Path.GetFileNameWithoutExtension(p)[(name.Length + 1)..], CultureInfo.InvariantCulture), p))
            .OrderBy(s => s.Item1).ToList();
    }

    private static bool Near(PngImage image, int x, int y, (int R, int G, int B) colour, int tolerance)
    {
        var (r, g, b, _) = image[x, y];
        return Math.Abs(r - colour.R) <= tolerance && Math.Abs(g - colour.G) <= tolerance && Math.Abs(b - colour.B) <= tolerance;
    }

    // In the bar's row, right of the quest widget: how wide the boss-fight face is (0 when it is not shown; the
    // bar's own boss mark is narrow) and how much of the bar's dark track shows.
    private static (int Width, int Bar) BossRow(PngImage image)
    {
        int left = int.MaxValue, right = -1, bar = 0;
        for (int y = 112; y < 148; y++)
            for (int x = Width / 2 + 20; x < Width; x++)
            {
                if (Near(image, x, y, BossFace, 24))
                {
                    left = Math.Min(left, x);
                    right = Math.Max(right, x);
                }
                else if (Near(image, x, y, BarBack, 6)) bar++;
            }
        return (right < 0 ? 0 : right - left + 1, bar);
    }

    [Fact]
    public void AfterALostLevelTheBossFightButtonPulsesWhereTheBarWas()
    {
        // Far beyond what one unprotected footman can hold: the first wave wins.
        var shots = Play("road-boss-fight", 2100, 15, u =>
        {
            u.SetLevel(150);
            u.SetCharacterInventoryModels(new() { new CharacterModel(0) { IsDeployed = true, DeckPosition = 0 } });
        });
        var rows = shots.Select(s => (s.Frame, s.Path, Row: BossRow(PngImage.Load(s.Path)))).ToList();
        string seen = string.Join(" ", rows.Select(r => $"{r.Frame}:{r.Row.Width}/{r.Row.Bar}"));

        // First the bar of a running level, then, once the army has fallen, the button in its place for good (each
        // further loss reloads the level under the dark cover, which hides both for a moment).
        Assert.True(rows.Last(r => r.Row.Width > 0 || r.Row.Bar > 1000).Row.Width > 100, $"no boss-fight button at the end: {seen}");
        int first = rows.FindIndex(r => r.Row.Width > 100);
        Assert.True(rows.Take(first).Any(r => r.Row is { Width: < 30, Bar: > 1000 }), $"the level did not start with its bar: {seen}");
        var rest = rows.Skip(first).ToList();
        Assert.All(rest, r => Assert.True(r.Row is { Width: > 100, Bar: < 50 } or { Width: 0, Bar: < 1000 }, $"frame {r.Frame} shows the bar: {seen}"));
        var after = rest.Where(r => r.Row.Width > 0).ToList();
        Assert.True(after.Count >= 40 && after.Count >= rest.Count * 3 / 4, $"the button was seen too briefly: {seen}");

        // 300 × 60 at half scale, pulsing up to 1.08 of that and back.
        int narrow = after.Min(r => r.Row.Width), wide = after.Max(r => r.Row.Width);
        Assert.InRange(narrow, 144, 156);
        Assert.InRange(wide, 158, 168);
        File.Copy(after.First(r => r.Row.Width == wide).Path, Path.Combine(Path.GetDirectoryName(shots[0].Path)!, "boss-fight-wide.png"), true);
        File.Copy(after.First(r => r.Row.Width == narrow).Path, Path.Combine(Path.GetDirectoryName(shots[0].Path)!, "boss-fight-narrow.png"), true);
    }

    // The critical-coloured shapes over the field, one per run of columns: their left, right and top row.
    private static List<(int Left, int Right, int Top, int Count)> CriticalShapes(PngImage image)
    {
        var top = new int[Width];
        var count = new int[Width];
        Array.Fill(top, -1);
        for (int y = 0; y < Height * 55 / 100; y++)
            for (int x = 0; x < Width; x++)
                if (Near(image, x, y, Critical, 12))
                {
                    if (top[x] < 0) top[x] = y;
                    count[x]++;
                }
        var shapes = new List<(int, int, int, int)>();
        for (int x = 0; x < Width; x++)
        {
            if (top[x] < 0) continue;
            int left = x, highest = top[x], n = 0, gap = 0;
            for (; x < Width && gap <= 8; x++)
            {
                if (top[x] < 0) { gap++; continue; }
                gap = 0;
                highest = Math.Min(highest, top[x]);
                n += count[x];
            }
            x -= gap;
            if (n >= 20) shapes.Add((left, x - 1, highest, n));
        }
        return shapes;
    }

    [Fact]
    public void CriticalDamageNumbersRiseOverTheFightAndFade()
    {
        // A sturdy army that hits often and always critically, against waves that take many hits.
        var shots = Play("road-damage", 2100, 4, u =>
        {
            u.SetLevel(120);
            u.SetMaxCharacterCount(6);
            u.SetCharacterInventoryModels(Enumerable.Range(0, 6)
                .Select(i => new CharacterModel(i < 2 ? 26 : 1) { IsDeployed = true, DeckPosition = i, Level = 20 }).ToList());
            var levels = u.GetGoldUpgradeLevelsDictionary();
            levels["Attack"] = 200;
            levels["HP"] = 4000;
            levels["AttackSpeed"] = 100;
            levels["CriticalHitChance"] = 100;
            u.SetGoldUpgradeLevelsDictionary(levels);
        });
        var seen = shots.Select(s => (s.Frame, s.Path, Shapes: CriticalShapes(PngImage.Load(s.Path)))).ToList();
        string log = string.Join(" ", seen.Where(s => s.Shapes.Count > 0)
            .Select(s => $"{s.Frame}:" + string.Join(",", s.Shapes.Select(h => $"{h.Left}-{h.Right}^{h.Top}"))));

        // Before the armies meet nothing is red; then numbers come and go with the hits.
        Assert.True(seen.Take(20).All(s => s.Shapes.Count == 0), $"red before the fight: {log}");
        var withNumbers = seen.Where(s => s.Shapes.Count > 0).ToList();
        Assert.True(withNumbers.Count >= 5, $"no critical number caught in flight: {log}");
        int firstSeen = seen.IndexOf(withNumbers[0]);
        Assert.True(seen.Skip(firstSeen).Count(s => s.Shapes.Count == 0) >= 5, $"the red never fades: {log}");

        // A number seen in two frames in a row stands higher in the second (it does not follow its unit).
        int rises = 0;
        for (int i = 1; i < seen.Count; i++)
            foreach (var b in seen[i].Shapes)
                if (seen[i - 1].Shapes.Any(a => a.Left <= b.Right && b.Left <= a.Right && b.Top <= a.Top - 2 && b.Top >= a.Top - 20)) rises++;
        Assert.True(rises >= 2, $"no number seen rising: {log}");
        var best = withNumbers.MaxBy(s => s.Shapes.Sum(h => h.Count));
        File.Copy(best.Path, Path.Combine(Path.GetDirectoryName(shots[0].Path)!, "damage-in-flight.png"), true);
    }
}
