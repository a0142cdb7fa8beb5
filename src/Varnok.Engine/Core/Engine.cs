/*
 * Builds, publishes and tears down the single running engine. The constructor fills in defaults
 * for services not supplied, builds the parts, installs the services and first systems, and only
 * then takes over the thread's synchronization context and becomes Current. While frames run,
 * failed callbacks come to Report, which logs them and may keep the first for ThrowPendingError to
 * raise. Dispose destroys objects first, while the systems still exist, then the systems, and
 * gives up Current last.
 */
using System.Diagnostics;
using System.Runtime.ExceptionServices;
using Varnok.Engine.Headless;

namespace Varnok.Engine;

/// <summary>
/// The running engine: objects, scenes, time, coroutines, tweens, posted work and the pluggable systems.
/// One is current at a time; the static facades route to it. Dispose destroys everything, persistent objects too.
/// </summary>
public sealed partial class Engine : IDisposable
{
    private static readonly List<Action> StaticResets = new();
    private static readonly object StaticGate = new();

    private readonly SynchronizationContext? _previousContext;
    private readonly int _loopThread;
    private Exception? _firstError;
    private bool _stepping;
    private bool _disposed;

    public Engine(PlatformServices? services = null)
    {
        services ??= new PlatformServices();
        if (Current is { _disposed: false })
            throw new InvalidOperationException("Another engine is running; dispose it before creating a new one.");

        // Set before InstallServices, which reads the seed from it; Store must likewise exist by
        // then.
        Services = services;
        RunStaticResets();

        var stopwatch = Stopwatch.StartNew();
        Clock = new TimeState(services.RealTime ?? (() => stopwatch.Elapsed.TotalSeconds));
        Objects = new ObjectRegistry(this);
        Scenes = new Scenes(this);
        Coroutines = new CoroutineScheduler(this);
        Dispatcher = new Dispatcher(this);
        TweenRunner = new TweenRunner(this);
        Render = services.Render ?? new NullRenderBackend(services.ScreenWidth, services.ScreenHeight);
        Store = services.Store ?? new MemoryKeyValueStore();
        UrlOpener = services.UrlOpener ?? new RecordingUrlOpener();
        // The size comes from the backend, so the ScreenWidth and ScreenHeight services count here
        // only when the null backend was chosen.
        Screen = new ScreenState(Render.Width, Render.Height);
        Application = new ApplicationState(this);

        WallClock.Current = services.WallClock ?? new SystemWallClock();
        // Current is not yet set, so a system attached here must use the engine passed to Attach;
        // Require would throw.
        InstallServices();

        _loopThread = Environment.CurrentManagedThreadId;
        _previousContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(new EngineSynchronizationContext(this));
        Current = this;
    }

    /// <summary>The running engine, or null.</summary>
    public static Engine? Current { get; private set; }

    /// <summary>The running engine; throws a clear error when there is none.</summary>
    public static Engine Require() =>
        Current ?? throw new InvalidOperationException("No engine is running: create a HeadlessHost (tests) or an Engine first.");

    /// <summary>Registers a reset of static state (caches, flags) that every new engine runs at its creation.</summary>
    public static void RegisterStaticReset(Action reset)
    {
        ArgumentNullException.ThrowIfNull(reset);
        // Delegates compare by method and target, so registering the same static method twice runs
        // it once per engine.
        lock (StaticGate)
            if (!StaticResets.Contains(reset)) StaticResets.Add(reset);
    }

    private static void RunStaticResets()
    {
        Action[] resets;
        // Copied under the lock and run outside it: a reset that registers another one does not
        // change the sequence being walked, and the new one waits for the next engine.
        lock (StaticGate) resets = StaticResets.ToArray();
        foreach (var reset in resets) reset();
    }

    public PlatformServices Services { get; }
    public TimeState Clock { get; }
    public Scenes Scenes { get; }
    public IRenderBackend Render { get; }
    public IKeyValueStore Store { get; }
    public IUrlOpener UrlOpener { get; }
    public IFontBackend? Fonts => Services.Fonts;
    public IInputBackend? InputBackend => Services.Input;
    public IAudioBackend? AudioBackend => Services.Audio;
    public IClipboard? Clipboard => Services.Clipboard;
    public ScreenState Screen { get; }
    public ApplicationState Application { get; }

    internal ObjectRegistry Objects { get; }
    internal CoroutineScheduler Coroutines { get; }
    internal Dispatcher Dispatcher { get; }
    internal TweenRunner TweenRunner { get; }
    internal Dictionary<string, object> ResourceMap { get; } = new(StringComparer.Ordinal);

    internal bool IsBuilding => Objects.IsBuilding;

    public bool IsLoopThread => Environment.CurrentManagedThreadId == _loopThread;

    public bool IsDisposed => _disposed;

    /// <summary>Coroutines currently running (for diagnostics and tests).</summary>
    public int RunningCoroutines => Coroutines.RunningCount;

    /// <summary>Logs a failed callback; with <see cref="PlatformServices.RethrowErrors"/> the frame then fails.</summary>
    internal void Report(Exception e, string where)
    {
        Log.Error($"{where} failed: {e}");
        // Only the first error is kept for rethrowing, as later ones often follow from it; the log
        // has them all.
        if (Services.RethrowErrors) _firstError ??= e;
    }

    private void ThrowPendingError()
    {
        var e = _firstError;
        if (e is null) return;
        // Cleared before the throw, so the same error does not fail the next frame too.
        _firstError = null;
        // Throwing through the captured info keeps the stack trace of the place that failed.
        ExceptionDispatchInfo.Capture(e).Throw();
    }

    partial void InstallServices();

    public void Dispose()
    {
        if (_disposed) return;
        try
        {
            Scenes.DiscardStaged();
            // Finishes what was already queued before the scenes go. The persistent scene follows
            // the active one, so handlers of scene objects can still reach persistent objects.
            Objects.FlushDestroyQueue();
            Objects.DestroyScene(Scenes.ActiveScene);
            Objects.DestroyScene(Scenes.Persistent);
            Coroutines.Clear();
            TweenRunner.Clear();
            // Systems go after the objects, so OnDisable and OnDestroy handlers can still use
            // them. Reverse order lets a later system rely on earlier ones while it is disposed.
            for (int i = _systems.Count - 1; i >= 0; i--)
            {
                try { (_systems[i] as IDisposable)?.Dispose(); }
                catch (Exception e) { Log.Error($"Disposing {_systems[i].GetType().Name} failed: {e}"); }
            }
            _systems.Clear();
            _systemsByType.Clear();
        }
        finally
        {
            // Set only now: during the teardown above GetOrAddSystem still works and Current still
            // points here. Being in the finally block, this runs even if the teardown throws.
            _disposed = true;
            _firstError = null;
            // The context belongs to a thread, so restoring it from another thread would overwrite
            // that thread's own.
            if (IsLoopThread) SynchronizationContext.SetSynchronizationContext(_previousContext);
            if (Current == this) Current = null;
        }
    }
}
