using Raylib_cs;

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
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Console.Error.WriteLine("Varnok needs a display to open its window (no DISPLAY or WAYLAND_DISPLAY is set). On a machine without one, run it under xvfb-run.");
            return 2;
        }
        Directory.CreateDirectory(options.DataDir);

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(options.Width, options.Height, "Varnok");
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(60);
        long frame = 0;
        while (!Raylib.WindowShouldClose())
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(24, 28, 40, 255));
            Raylib.DrawRectangle(20, options.Height - 120, options.Width - 40, 100, new Color(70, 90, 140, 255));
            Raylib.DrawText("Varnok", 40, 40, 40, Color.White);
            Raylib.EndDrawing();
            frame++;
            if (options.Frames > 0 && frame >= options.Frames) break;
        }
        if (options.ScreenshotPath != null)
        {
            var image = Raylib.LoadImageFromScreen();
            Raylib.ExportImage(image, options.ScreenshotPath);
            Raylib.UnloadImage(image);
        }
        Raylib.CloseWindow();
        return 0;
    }
}
