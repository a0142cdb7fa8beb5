using Varnok.Backend;

namespace Varnok.Game.Online;

/// <summary>
/// Reaches the local back end in the same process. Arguments and replies still travel as JSON text, so a
/// misnamed field shows up exactly as it would against a remote server. Replies arrive on the next frame.
/// </summary>
public sealed class LocalFunctionsTransport : IFunctionsTransport
{
    private readonly LocalBackend _backend;

    public LocalFunctionsTransport(LocalBackend backend) => _backend = backend;

    /// <summary>A back end on the game's wall clock that checks request hashes with the game's own tag setting.</summary>
    public static LocalFunctionsTransport OnWallClock() => new(new LocalBackend(new LocalBackendSettings
    {
        UtcNow = () => WallClock.UtcNow,
        HashTag = () => SaveSecrets.Current.HashTag,
    }));

    public LocalBackend Backend => _backend;

    public void Call(string name, string argumentsJson, int timeoutMilliseconds, Action<string?> onReply)
    {
        string reply = _backend.Call(name, argumentsJson);
        MainThread.Post(() => onReply(reply));
    }
}
