using Raylib_cs;
using Varnok.Engine;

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
        var fonts = new RaylibFontBackend();
        var render = new RaylibRenderBackend(options.Width, options.Height, fonts);
        var audio = new RaylibAudioBackend();
        var scene = new SmokeScene();
        var testCanvas = options.TestCanvas ? new TestCanvas() : null;
        var list = new DrawList();
        var metrics = fonts.Load(FontAsset.Default);
        long frame = 0;
        float time = 0;
        bool shotOk = true;
        bool closed = false;
        while (!(closed = Raylib.WindowShouldClose()))
        {
            time += Raylib.GetFrameTime();
            audio.Update(time);
            if (testCanvas != null) testCanvas.Build(list, metrics, render.Width, render.Height);
            else scene.Build(list, metrics, render.Width, render.Height, time);
            render.Submit(list);
            frame++;
            bool last = options.Frames > 0 && frame >= options.Frames;
            if (last && options.ScreenshotPath != null) shotOk = render.Present(options.ScreenshotPath);
            else render.Present();
            if (last) break;
        }
        // Closed by hand: the last frame shown is the one to keep.
        if (closed && options.ScreenshotPath != null) shotOk = render.Present(options.ScreenshotPath);
        audio.Dispose();
        render.Dispose();
        fonts.Dispose();
        Raylib.CloseWindow();
        if (options.ScreenshotPath != null)
        {
            if (!shotOk) { Console.Error.WriteLine($"Could not write {options.ScreenshotPath}."); return 1; }
            var check = SmokeCheck.Run(options.ScreenshotPath, options.Width, options.Height);
            if (check != null) { Console.Error.WriteLine(check); return 1; }
        }
        return 0;
    }
}
