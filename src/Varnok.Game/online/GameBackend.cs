using Varnok.Backend;
using Varnok.Game.Foundation;

namespace Varnok.Game.Online;

/// <summary>
/// Which back end the game talks to: by default the back end runs inside the game over one SQLite file in
/// the data folder, so a single player needs nothing else; with a server address ("--server URL", or
/// "ServerUrl" in local_services.json) every call goes to that server over HTTP. One per process.
/// </summary>
public sealed class GameBackend : IDisposable
{
    public const string DatabaseFileName = "backend.db";
    public const string ServerSetting = "ServerUrl";

    private static GameBackend? _current;
    private static Task<GameBackend>? _opening;
    private static Task<Uri?>? _openingServer;
    private static (string? Folder, Uri? Server) _openingFor;
    private readonly IBackendStore? _store;

    static GameBackend() => Varnok.Engine.Engine.RegisterStaticReset(() =>
    {
        _current?.Dispose();
        _current = null;
    });

    private GameBackend(IFunctionsTransport functions, IAccountTransport accounts, BackendSession session, Uri? server, IBackendStore? store)
    {
        Functions = functions;
        Accounts = accounts;
        Session = session;
        Server = server;
        _store = store;
    }

    /// <summary>The server the game was started against ("--server URL"); null: the one in the data folder's settings, or none.</summary>
    public static Uri? ServerAddress { get; set; }

    /// <summary>The back end of this run, made on first use from the data folder and the server setting.</summary>
    public static GameBackend Current => _current ??= TakeOpened() ?? Create(Application.PersistentDataPath, ServerAddress);

    /// <summary>The server of <see cref="Current"/> (null: in process); while it is being opened, known before its database is.</summary>
    public static Uri? CurrentServer =>
        _current is null && _opening is not null && _openingServer is { } decided && _openingFor == (Application.PersistentDataPath, ServerAddress)
            ? decided.GetAwaiter().GetResult()
            : Current.Server;

    /// <summary>
    /// Starts making the back end for <paramref name="folder"/> and <paramref name="server"/> on a worker thread
    /// (opening the database is slow the first time), so a program can do so while its window opens.
    /// <see cref="Current"/> takes it when the run asks for the same folder and server, and waits for it if need be;
    /// it outlives the engine's start, which resets the back end of an earlier run.
    /// </summary>
    public static void StartOpening(string? folder, Uri? server)
    {
        if (_current is not null || _opening is not null) return;
        _openingFor = (folder, server);
        var decided = new TaskCompletionSource<Uri?>(TaskCreationOptions.RunContinuationsAsynchronously);
        _openingServer = decided.Task;
        _opening = Task.Run(() => Create(folder, server, decided));
    }

    /// <summary>Whether the back end started by <see cref="StartOpening"/> is still being made.</summary>
    public static bool StillOpening => _opening is { IsCompleted: false };

    public IFunctionsTransport Functions { get; }
    public IAccountTransport Accounts { get; }
    public BackendSession Session { get; }

    /// <summary>The remote server, or null when the back end runs in this process.</summary>
    public Uri? Server { get; }

    public static GameBackend Create(string? folder, Uri? server) => Create(folder, server, null);

    private static GameBackend Create(string? folder, Uri? server, TaskCompletionSource<Uri?>? decided)
    {
        BackendSession session;
        try
        {
            session = new BackendSession(folder);
            server ??= ConfiguredServer(folder);
            decided?.TrySetResult(server);
        }
        catch (Exception e)
        {
            decided?.TrySetException(e);
            throw;
        }
        if (server is not null)
        {
            var http = new HttpFunctionsTransport(server, session);
            return new GameBackend(http, http, session, server, null);
        }

        IBackendStore store = string.IsNullOrEmpty(folder) ? SqliteStore.InMemory() : OpenOrFallBack(Path.Combine(folder, DatabaseFileName));
        var local = LocalFunctionsTransport.OnWallClock(store, session);
        return new GameBackend(local, local, session, null, store);
    }

    /// <summary>
    /// A back end this run does not own: its calls go to <paramref name="transport"/>, and nothing of it is
    /// closed when the run ends, so several runs (two devices in a test) can share one.
    /// </summary>
    public static GameBackend Shared(LocalFunctionsTransport transport) => new(transport, transport, transport.Session, null, null);

    /// <summary>Makes <paramref name="backend"/> the back end of this run, closing the one it replaces.</summary>
    public static void Use(GameBackend backend)
    {
        if (!ReferenceEquals(_current, backend)) _current?.Dispose();
        _current = backend;
    }

    public void Dispose() => _store?.Dispose();

    private static GameBackend? TakeOpened()
    {
        if (_opening is not { } opening) return null;
        _opening = null;
        // A failure is thrown here, on the thread that asked, as a back end made on the spot would throw it.
        var backend = opening.GetAwaiter().GetResult();
        if (_openingFor == (Application.PersistentDataPath, ServerAddress)) return backend;
        backend.Dispose();
        return null;
    }

    private static Uri? ConfiguredServer(string? folder)
    {
        if (!LocalOverrides.Read(folder, LocalRemoteTuningService.SettingsFileName).TryGetValue(ServerSetting, out var text) || text.Length == 0) return null;
        if (Uri.TryCreate(text, UriKind.Absolute, out var server) && server.Scheme is "http" or "https") return server;
        Log.Warning($"{LocalRemoteTuningService.SettingsFileName}: {ServerSetting} must be an http or https address; the back end runs in the game.");
        return null;
    }

    // A damaged or locked file must not keep the game from starting; it plays on a back end that forgets.
    private static IBackendStore OpenOrFallBack(string path)
    {
        try
        {
            return SqliteStore.Open(path);
        }
        catch (Exception e)
        {
            Log.Error("The back end's database " + path + " cannot be opened (" + e.Message + "); this run keeps online data in memory only.");
            return SqliteStore.InMemory();
        }
    }
}
