namespace Varnok.Engine.Headless;

/// <summary>
/// An engine with null backends and a manual clock, stepped by hand. One per test; dispose it at the end.
/// </summary>
public sealed partial class HeadlessHost : IDisposable
{
    private readonly bool _logWas;

    private HeadlessHost(HostOptions options)
    {
        Options = options;
        Dt = options.Dt;
        Clock = new ManualClock(options.UtcStart, options.LocalZone);
        Log = new LogRecorder();
        if (!options.RecordLog) Log.Dispose();
        _logWas = Varnok.Engine.Log.Enabled;
        Varnok.Engine.Log.Enabled = options.LogToConsole;
        Render = new NullRenderBackend(options.Screen.Width, options.Screen.Height) { DrawsEveryFrame = options.DrawEveryFrame };
        Urls = new RecordingUrlOpener();
        Store = options.Store ?? new MemoryKeyValueStore();
        Engine = new Engine(new PlatformServices
        {
            WallClock = Clock,
            RealTime = () => Clock.RealSeconds,
            Store = Store,
            Render = Render,
            Fonts = options.Fonts,
            Input = options.Input,
            Audio = options.Audio,
            Clipboard = options.Clipboard,
            UrlOpener = Urls,
            Seed = options.Seed,
            SeedIsFixed = options.SeedIsFixed,
            ScreenWidth = options.Screen.Width,
            ScreenHeight = options.Screen.Height,
            RethrowErrors = options.RethrowErrors,
            PersistentDataPath = options.PersistentDataPath,
        });
    }

    public static HeadlessHost Create(HostOptions? options = null) => new(options ?? new HostOptions());

    public HostOptions Options { get; }
    public Engine Engine { get; }
    public ManualClock Clock { get; }
    public LogRecorder Log { get; }
    public MemoryKeyValueStore Store { get; }
    public NullRenderBackend Render { get; }
    public RecordingUrlOpener Urls { get; }
    public Scenes Scenes => Engine.Scenes;

    /// <summary>Length of one <see cref="Step()"/> in seconds.</summary>
    public double Dt { get; set; }

    public long FrameCount => Engine.Clock.FrameCount;

    public void Step() => Step(Dt);

    public void Step(double dt)
    {
        Clock.Advance(dt);
        Engine.Step(dt);
    }

    /// <summary>Steps whole frames of <see cref="Dt"/> until at least <paramref name="seconds"/> have passed.</summary>
    public void RunFor(double seconds)
    {
        long frames = (long)Math.Ceiling(seconds / Dt - 1e-9);
        for (long i = 0; i < frames; i++) Step();
    }

    /// <summary>
    /// Steps until <paramref name="condition"/> holds, for at most <paramref name="maxSeconds"/> of engine time.
    /// With <paramref name="waitForThreads"/> each idle frame also waits 1 ms of real time, so work on other
    /// threads (loopback servers) can post its results. Returns whether the condition came true.
    /// </summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds, bool waitForThreads = false)
    {
        ArgumentNullException.ThrowIfNull(condition);
        if (condition()) return true;
        long frames = (long)Math.Ceiling(maxSeconds / Dt - 1e-9);
        for (long i = 0; i < frames; i++)
        {
            if (waitForThreads && Engine.Dispatcher.PendingCount == 0) Thread.Sleep(1);
            Step();
            if (condition()) return true;
        }
        return false;
    }

    public void Dispose()
    {
        try
        {
            Engine.Dispose();
        }
        finally
        {
            Log.Dispose();
            Varnok.Engine.Log.Enabled = _logWas;
        }
    }
}
