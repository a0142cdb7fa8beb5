/*
 * Takes the process from its arguments to an exit code through a chain of early returns: help,
 * table conversion and the bare window each end the run before the data folder is made. Otherwise
 * the window starts opening, the game runs to its end, and a requested screenshot is checked. Code
 * 2 means the run could not begin, 1 that the screenshot failed.
 */
namespace Varnok.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        DesktopOptions options;
        try
        {
            options = DesktopOptions.Parse(args);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine(DesktopOptions.Usage);
            return 2;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(DesktopOptions.Usage);
            return 0;
        }
        // Comes before the display check, so a table can be converted on a machine with no
        // display.
        if (options.ConvertDifficultyPath is { } csvPath) return ConvertDifficulty(csvPath);
        // Either variable is enough; an empty one counts as unset.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Console.Error.WriteLine("Varnok needs a display to open its window (no DISPLAY or WAYLAND_DISPLAY is set). On a machine without one, run it under xvfb-run.");
            return 2;
        }
        if (options.BareWindow) return BareWindow.Run(options);
        try
        {
            Directory.CreateDirectory(options.DataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The data folder {options.DataDir} cannot be created: {e.Message}");
            return 2;
        }
        // The window opens on its own thread from here, while the rest of the game starts.
        Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        WindowOpening.Start(options.Width, options.Height, "Varnok");
        StartupProfile.Start();

        // Static state, set before the game is constructed so that its start-up already sees the
        // chosen server.
        Varnok.Game.Online.GameBackend.ServerAddress = options.Server;
        bool shotOk;
        try
        {
            // The using scope ends inside the try, so the game is disposed before the finally
            // block deletes its folder, even when Run throws.
            using var game = new DesktopGame(options);
            shotOk = game.Run();
        }
        finally
        {
            if (options.BenchBattleUnits > 0) DeleteQuietly(options.DataDir);
        }

        // Without a screenshot path the result of Run is ignored.
        if (options.ScreenshotPath == null) return 0;
        if (!shotOk)
        {
            Console.Error.WriteLine($"Could not write the screenshot {options.ScreenshotPath}.");
            return 1;
        }
        if (SmokeCheck.Run(options.ScreenshotPath, options.Width, options.Height) is { } problem)
        {
            Console.Error.WriteLine(problem);
            return 1;
        }
        return 0;
    }

    /// <summary>
    /// Swallows file errors so that a folder left behind neither changes the exit code nor hides an
    /// exception from the game.
    /// </summary>
    private static void DeleteQuietly(string dir)
    {
        try { Directory.Delete(dir, true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>
    /// The result goes to standard output and errors to standard error, so the output can be
    /// redirected.
    /// </summary>
    private static int ConvertDifficulty(string csvPath)
    {
        string csv;
        try
        {
            csv = File.ReadAllText(csvPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The table {csvPath} cannot be read: {e.Message}");
            return 2;
        }
        Console.WriteLine(Varnok.Game.Foundation.Difficulity.Convert(csv));
        return 0;
    }
}
