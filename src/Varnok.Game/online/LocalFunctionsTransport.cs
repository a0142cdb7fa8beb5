using Varnok.Backend;

namespace Varnok.Game.Online;

/// <summary>
/// Reaches the back end in the same process. Arguments and replies still travel as JSON text, and the
/// session token goes with every call, so the back end sees exactly what a remote server would. Replies
/// arrive on the next frame.
/// </summary>
public sealed class LocalFunctionsTransport : IFunctionsTransport, IAccountTransport
{
    private readonly LocalBackend _backend;
    private readonly BackendSession _session;
    private readonly Func<DateTimeOffset> _clock;

    public LocalFunctionsTransport(LocalBackend backend, BackendSession? session = null, Func<DateTimeOffset>? clock = null)
    {
        _backend = backend;
        _session = session ?? new BackendSession(null);
        _clock = clock ?? (() => WallClock.UtcNow);
    }

    /// <summary>A back end on the game's wall clock that checks request hashes with the game's own tag setting.</summary>
    public static LocalFunctionsTransport OnWallClock(IBackendStore? store = null, BackendSession? session = null) => new(new LocalBackend(new LocalBackendSettings
    {
        UtcNow = () => WallClock.UtcNow,
        HashTag = () => SaveSecrets.Current.HashTag,
        Store = store,
    }), session);

    public LocalBackend Backend => _backend;

    public BackendSession Session => _session;

    public void Call(string name, string argumentsJson, int timeoutMilliseconds, Action<string?> onReply)
    {
        string reply = _backend.Call(name, argumentsJson, _session.Token);
        MainThread.Post(() => onReply(reply));
    }

    /// <summary>Off the main thread: a password hash takes long enough to stall a frame.</summary>
    public void Account(string operation, string argumentsJson, int timeoutMilliseconds, Action<string?> onReply)
    {
        string? token = _session.Token;
        Task.Run(() =>
        {
            string reply = _backend.Account(operation, argumentsJson, token);
            MainThread.Post(() => onReply(reply));
        });
    }

    public void WorldTime(int timeoutMilliseconds, Action<int> onTime)
    {
        int now = (int)Math.Clamp(_clock().ToUnixTimeSeconds(), 0, int.MaxValue);
        MainThread.Post(() => onTime(now));
    }
}
