/*
 * Turns the command line into one settings object. Parse starts from the property defaults, walks
 * the arguments from left to right, so a repeated option keeps its last value, and then applies
 * the rules that involve two options at once. A value that fails its check ends in an
 * ArgumentException, so the caller gets a complete object or none. The setters are private, which
 * keeps the values as Parse left them.
 */
namespace Varnok.Desktop;

/// <summary>Command-line options of the desktop program.</summary>
public sealed class DesktopOptions
{
    public const string Usage =
        "Usage: Varnok.Desktop [options]\n" +
        "  --data-dir DIR      folder for the save and logs (default $XDG_DATA_HOME/varnok or ~/.local/share/varnok)\n" +
        "  --frames N          quit after N frames\n" +
        "  --screenshot FILE   write a PNG of the last frame to FILE\n" +
        "  --screenshot-every N  with --screenshot, also write every Nth frame beside FILE (FILE-000120.png)\n" +
        "  --seed N            seed of the random source\n" +
        "  --server URL        play against a Varnok server (default: the back end runs in the game, over backend.db in the data folder)\n" +
        "  --size WxH          window size (default 540x960)\n" +
        "  --test-canvas       show the fixed test frame instead of the game (for screenshot comparisons)\n" +
        "  --frame-stats FILE  write each frame's total, engine-step and draw times and their p50/p95/p99/max to FILE at exit\n" +
        "  --bench-battle N    measurement scene: a battle of N units a side, in a throwaway data folder (no save written)\n" +
        "  --open-scene NAME   developer: once the game is up, open the named scene (StarterScene, GameplayScene, MenuScene)\n" +
        "  --bare-window       measurement: show one frame of an empty window and print when it appeared\n" +
        "  --convert-difficulty FILE  print the difficulty JSON for a table of episode growth factors (CSV) and exit\n" +
        "  --help              show this text";

    public string DataDir { get; private set; } = DefaultDataDir();
    /// <summary>
    /// 0 means no limit: the game loop looks at the budget only when it is above 0, and Parse
    /// refuses a 0 typed by the user, so the two cannot be confused.
    /// </summary>
    public long Frames { get; private set; }
    public string? ScreenshotPath { get; private set; }
    public int ScreenshotEvery { get; private set; }
    /// <summary>
    /// Null rather than 0 when not given, because 0 is a seed a user may ask for. Without one the
    /// game seeds from the tick count and reports the seed as not fixed.
    /// </summary>
    public int? Seed { get; private set; }
    public Uri? Server { get; private set; }
    public int Width { get; private set; } = 540;
    public int Height { get; private set; } = 960;
    public bool ShowHelp { get; private set; }
    public bool TestCanvas { get; private set; }
    public string? ConvertDifficultyPath { get; private set; }
    public string? FrameStatsPath { get; private set; }
    public int BenchBattleUnits { get; private set; }
    public bool BareWindow { get; private set; }
    public string? OpenScene { get; private set; }

    public static DesktopOptions Parse(string[] args)
    {
        var o = new DesktopOptions();
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            // Moves the loop's own index onto the value, so the loop does not read it again as an
            // option: with "--frames 60" at index 0, i becomes 1 here and the loop goes on at 2.
            // The next argument is taken whatever it looks like, even if it starts with dashes.
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"Option {a} needs a value.");
            switch (a)
            {
                // Made absolute here, so a relative folder is resolved against the working
                // directory at parse time.
                case "--data-dir": o.DataDir = Path.GetFullPath(Next()); break;
                case "--frames":
                    o.Frames = long.TryParse(Next(), out var f) && f > 0 ? f : throw new ArgumentException("--frames takes a whole number above 0.");
                    break;
                case "--screenshot": o.ScreenshotPath = Path.GetFullPath(Next()); break;
                case "--screenshot-every":
                    o.ScreenshotEvery = int.TryParse(Next(), out var every) && every > 0 ? every : throw new ArgumentException("--screenshot-every takes a whole number above 0.");
                    break;
                case "--seed":
                    o.Seed = int.TryParse(Next(), out var s) ? s : throw new ArgumentException("--seed takes a whole number.");
                    break;
                case "--size":
                    var parts = Next().Split('x');
                    // "540x960" splits into 540 and 960. "540X960" stays in one part and is
                    // refused, as the separator is a lower-case x. The lower bound of 100 also
                    // catches zero and negative sizes.
                    if (parts.Length != 2 || !int.TryParse(parts[0], out var w) || !int.TryParse(parts[1], out var h) || w < 100 || h < 100)
                        throw new ArgumentException("--size takes WIDTHxHEIGHT, each at least 100.");
                    o.Width = w; o.Height = h;
                    break;
                case "--server":
                    // The "or" belongs to the pattern, so both schemes are accepted only after
                    // TryCreate has succeeded and set server.
                    o.Server = Uri.TryCreate(Next(), UriKind.Absolute, out var server) && server.Scheme is "http" or "https"
                        ? server : throw new ArgumentException("--server takes an http or https address.");
                    break;
                case "--test-canvas": o.TestCanvas = true; break;
                case "--frame-stats": o.FrameStatsPath = Path.GetFullPath(Next()); break;
                case "--bench-battle":
                    o.BenchBattleUnits = int.TryParse(Next(), out var n) && n is > 0 and <= 1000
                        ? n : throw new ArgumentException("--bench-battle takes a number of units a side from 1 to 1000.");
                    break;
                case "--bare-window": o.BareWindow = true; break;
                case "--open-scene":
                    string scene = Next();
                    // Checked against the game's own list, so a misspelt name stops the program
                    // here and the message shows the valid ones.
                    o.OpenScene = Varnok.Game.GameScenes.Names.Contains(scene)
                        ? scene : throw new ArgumentException($"--open-scene: there is no scene {scene}; the scenes are {string.Join(", ", Varnok.Game.GameScenes.Names)}.");
                    break;
                case "--convert-difficulty": o.ConvertDifficultyPath = Path.GetFullPath(Next()); break;
                // Only sets a flag: the remaining arguments are still parsed, and a bad one after
                // it still throws.
                case "--help": case "-h": o.ShowHelp = true; break;
                default: throw new ArgumentException($"Unknown option {a}.");
            }
        }
        // Both rules wait for the end of the loop so that the order of options does not matter:
        // --screenshot may follow --screenshot-every, and a --data-dir given after --bench-battle
        // cannot replace the throwaway folder. The GUID gives each run a folder of its own.
        if (o.ScreenshotEvery > 0 && o.ScreenshotPath == null) throw new ArgumentException("--screenshot-every needs --screenshot FILE.");
        // The measurement scene must never touch a player's record.
        if (o.BenchBattleUnits > 0) o.DataDir = Path.Combine(Path.GetTempPath(), "varnok-bench-" + Guid.NewGuid().ToString("N"));
        return o;
    }

    private static string DefaultDataDir()
    {
        // An empty variable counts as unset; combining with it would give the relative path
        // "varnok", which depends on the working directory.
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        string root = !string.IsNullOrEmpty(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "varnok");
    }
}
