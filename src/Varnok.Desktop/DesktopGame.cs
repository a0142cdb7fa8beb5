using System.Diagnostics;
using Raylib_cs;
using Varnok.Engine;
using Varnok.Engine.UI;

namespace Varnok.Desktop;

/// <summary>
/// The composition root: opens the window, plugs the Raylib backends and the save file into an engine,
/// and runs one engine frame per window frame until the window closes or the frame budget is spent.
/// </summary>
internal sealed class DesktopGame : IDisposable
{
    private readonly DesktopOptions _options;
    private readonly FileLogSink _log;
    private readonly RaylibFontBackend _fonts;
    private readonly RaylibRenderBackend _render;
    private readonly RaylibAudioBackend _audio;
    private readonly RaylibInputBackend _input;
    private readonly WindowStateWatcher _window = new();
    private readonly QuitSignals _signals = new();
    private readonly Engine.Engine _engine;
    private int _frameRate;
    private readonly FrameStats? _stats;
    private readonly BenchBattle? _bench;
    private readonly SceneOpener? _opener;
    private readonly FramePacer _pacer = new();
    private readonly Func<long, bool> _showIfDone;
    private readonly FileKeyValueStore _store;
    private float _heldFrameTime = -1f, _carriedFrameTime;
    private bool _loadingScreenEarly;

    public DesktopGame(DesktopOptions options)
    {
        _options = options;
        _log = new FileLogSink(Path.Combine(options.DataDir, "logs", "varnok.log"));
        Log.AddSink(_log);

        // The data files are read, the back end's database, the audio device and the mouse buttons' X connection
        // opened, while the window opens on its own thread (started by the program; here when it was not).
        Varnok.Game.GameScenes.StartLoadingData();
        Varnok.Game.Online.GameBackend.StartOpening(options.DataDir, options.Server);
        RaylibAudioBackend.StartOpening();
        X11ButtonListener.StartOpening();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        FontPreparation.Start();
        WindowOpening.Start(options.Width, options.Height, "Varnok");

        _fonts = new RaylibFontBackend();
        _render = new RaylibRenderBackend(options.Width, options.Height, _fonts);
        _audio = new RaylibAudioBackend();
        _showIfDone = _render.ShowIfDone;
        var stopwatch = Stopwatch.StartNew();
        _engine = new Engine.Engine(new PlatformServices
        {
            WallClock = new SystemWallClock(),
            Store = _store = new FileKeyValueStore(Path.Combine(options.DataDir, "prefs.json")),
            RealTime = () => stopwatch.Elapsed.TotalSeconds,
            Render = _render,
            Fonts = _fonts,
            Input = _input = new RaylibInputBackend(_render),
            Audio = _audio,
            Clipboard = new RaylibClipboard(),
            UrlOpener = new RaylibUrlOpener(),
            Seed = options.Seed ?? Environment.TickCount,
            SeedIsFixed = options.Seed.HasValue,
            ScreenWidth = options.Width,
            ScreenHeight = options.Height,
            PersistentDataPath = options.DataDir,
        });
        _engine.Screen.ResolutionChanged += _render.SetRenderSize;
        _window.PausedChanged += _engine.Application.NotifyPaused;
        _window.FocusChanged += _engine.Application.NotifyFocus;
        if (options.FrameStatsPath != null) _render.Shown = (_stats = new FrameStats()).NoteShown;
        if (options.BenchBattleUnits > 0) _bench = new BenchBattle(options.BenchBattleUnits);
        if (options.OpenScene != null) _opener = new SceneOpener(options.OpenScene);
        StartScenes(options.TestCanvas);
        ApplyFrameRate();
    }

    /// <summary>Runs until the window closes, the game quits or the frame budget ends; false when the screenshot failed.</summary>
    public bool Run()
    {
        string? shot = _options.ScreenshotPath;
        for (long frame = 1; ; frame++)
        {
            // Closing the window, or a quit signal, quits through the engine, which saves the store first.
            // The first frame is set up while the window is still opening: nobody can have closed it yet.
            if (WindowOpening.IsOpen && Raylib.WindowShouldClose()) _engine.Application.Quit();
            if (_signals.Signal is { } signal && !_engine.Application.QuitRequested)
            {
                Log.Info($"Quitting on {signal}.");
                _engine.Application.Quit();
            }
            if (_engine.Application.QuitRequested) break;

            if (WindowOpening.IsOpen) _window.Poll();
            _bench?.BeforeFrame(_engine, frame);
            _opener?.BeforeFrame();
            _stats?.BeginFrame(_render.SubmitTicks, _render.ShowTicks);
            _engine.Step(FrameTime());
            _stats?.EndStep(_render.ShowTicks);
            if (!WindowOpening.IsOpen) TakeWindow();
            ApplyFrameRate();
            if (_options.Frames > 0 && frame >= _options.Frames)
            {
                // Shown even without a screenshot: the last frame was drawn, and goes to the window like every other.
                bool written = _render.Present(shot);
                EndFrame();
                _render.Show();
                _engine.Application.Quit();
                WriteStats();
                return shot == null || written;
            }
            _render.Present(SeriesShot(frame));
            if (frame == 1) AtlasAhead.Begin();
            EndFrame();
            if (frame == 1)
            {
                // The first frame is shown at once, as the yardstick of the start measures it.
                _render.Show();
                ShowLoadingScreenEarly();
                Varnok.Game.GameScenes.StartPaintingBattleArt();
            }
        }
        // Closed or quit: the frame last shown is the one to keep.
        _render.Show();
        bool saved = shot == null || _render.Present(shot);
        _render.Show();
        WriteStats();
        return saved;
    }

    // Frame 1 only loads the start scene, and frame 2's controllers would wait in their Start for the data and
    // the back end still being read and opened: the loading screen as it stands is drawn in between and shown
    // again each frame until they are in, so that wait shows it, in a window that keeps answering, and no frame
    // stops for it. Drawing only (no step), so the game's own frames and times are as before: for the game's
    // clock the drawing and the wait are part of frame 2, so frames 2 and 3 get the times they had without them.
    private void ShowLoadingScreenEarly()
    {
        if (!_loadingScreenEarly) return;
        long started = Stopwatch.GetTimestamp();
        _heldFrameTime = _render.FrameSeconds;
        _engine.GetOrAddSystem<UiSystem>().Run(FramePhase.Layout, 0f);
        _engine.GetOrAddSystem<RenderSystem>().Run(FramePhase.Render, 0f);
        _render.Present();
        _render.Show();
        _render.EndFrame();
        _carriedFrameTime = _render.FrameSeconds;
        double drawn = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        int shownAgain = 0;
        while (Varnok.Game.GameScenes.StartUpStillReading && !Raylib.WindowShouldClose() && _signals.Signal == null)
        {
            _pacer.Wait(_frameRate > 0 ? _frameRate : 60, _showIfDone);
            _render.Present();
            _render.EndFrame();
            _carriedFrameTime += _render.FrameSeconds;
            shownAgain++;
        }
        _stats?.NoteLoadingScreenShown(drawn, shownAgain, Stopwatch.GetElapsedTime(started).TotalMilliseconds);
    }

    // The window is needed from here on (drawing the first frame): its first look at the window's state is taken now.
    // While it may still be opening, the loading screen drawn next is laid out (the same layout it gets then).
    private void TakeWindow()
    {
        _loadingScreenEarly = !_options.TestCanvas && Varnok.Game.GameScenes.DataStillBeingRead;
        if (_loadingScreenEarly) _engine.GetOrAddSystem<UiSystem>().Run(FramePhase.Layout, 0f);
        WindowOpening.EnsureOpen();
        _window.Poll();
    }

    private float FrameTime()
    {
        // Before the window has shown a frame the frame time is 0.
        float dt = WindowOpening.IsOpen ? _render.FrameSeconds : 0f;
        if (_heldFrameTime >= 0f)
        {
            dt = _heldFrameTime;
            _heldFrameTime = -1f;
            return dt;
        }
        dt += _carriedFrameTime;
        _carriedFrameTime = 0f;
        return dt;
    }

    // A frame of the series beside the last-frame screenshot, or null when this frame is not one of them.
    private string? SeriesShot(long frame)
    {
        if (_options.ScreenshotEvery <= 0 || _options.ScreenshotPath is not { } shot || frame % _options.ScreenshotEvery != 0) return null;
        string folder = Path.GetDirectoryName(shot) ?? ".";
        return Path.Combine(folder, $"{Path.GetFileNameWithoutExtension(shot)}-{frame:000000}{Path.GetExtension(shot)}");
    }

    // The frame drawn is shown while waiting for the next frame's time if the GL finishes it by then, else just before
    // the next frame is drawn; the input the next step sees is read after the wait.
    private void EndFrame()
    {
        if (_stats != null)
        {
            _stats.NoteDraw(_render);
            _stats.EndFrame(_render.SubmitTicks, _render.ShowTicks, _render.SubmitCount);
            _stats.NoteBattleRunning(Varnok.Game.Battle.GameController.Instance is { CurrentState: Varnok.Game.Battle.GameState.Playing }, _store.WriteCount);
        }
        _pacer.Wait(_engine.Application.TargetFrameRate, _showIfDone);
        _stats?.NoteWaited(_render.ShowTicks);
        _render.EndFrame();
    }

    private void WriteStats()
    {
        if (_stats == null || _options.FrameStatsPath is not { } path) return;
        _stats.SceneFrom = _bench?.ReadyFrame ?? 0;
        _stats.AtlasOrigin = _render.AtlasOrigin;
        try
        {
            _stats.Write(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The frame figures could not be written to {path}: {e.Message}");
        }
    }

    private void StartScenes(bool testCanvas)
    {
        // The canvases draw into the engine's frame after the world.
        _engine.GetOrAddSystem<RenderSystem>().AddContributor(_engine.GetOrAddSystem<UiSystem>());
        SmokeScene.Register(_engine);
        TestCanvas.Register(_engine);
        Varnok.Game.GameScenes.Register(_engine);
        _engine.Scenes.LoadScene(testCanvas ? TestCanvas.Name : Varnok.Game.GameScenes.StarterScene);
    }

    private void ApplyFrameRate()
    {
        if (!WindowOpening.IsOpen) return;
        int rate = _engine.Application.TargetFrameRate;
        if (rate == _frameRate) return;
        // The loop waits for the next frame itself (Raylib's own wait is in EndDrawing, which would show the frame at once).
        _frameRate = rate;
    }

    public void Dispose()
    {
        WindowOpening.EnsureOpen();
        _stats?.Dispose();
        _signals.Dispose();
        _engine.Dispose();
        _input.Dispose();
        _audio.Dispose();
        _render.Dispose();
        _fonts.Dispose();
        Raylib.CloseWindow();
        Log.RemoveSink(_log);
        _log.Dispose();
    }
}
