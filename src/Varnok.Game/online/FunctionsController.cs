namespace Varnok.Game.Online;

/// <summary>The game's calls to the server's callable functions.</summary>
public class FunctionsController : Behaviour
{
    private const int GetTimeTimeoutMilliseconds = 10000;

    // One slot: a request made before the previous one answered takes over both completions.
    private Action<bool, GetTimeResponseDTO?>? _getTimeCallback;

    /// <summary>How requests reach the server; the local back end unless the scene sets another.</summary>
    public IFunctionsTransport Transport { get; set; } = LocalFunctionsTransport.OnWallClock();

    /// <summary>Asks the server for its time; <paramref name="onComplete"/> gets the reply, or null on failure.</summary>
    public void GetTimeRequest(Action<bool, GetTimeResponseDTO?> onComplete)
    {
        Log.Info("GetTimeRequest");
        _getTimeCallback = onComplete;
        Transport.Call("getTime", "{}", GetTimeTimeoutMilliseconds, reply =>
        {
            var response = Read<GetTimeResponseDTO>(reply);
            bool success = response is { success: true };
            Log.Info("GetTimeResponse: " + (success ? "True" : "False"));
            _getTimeCallback?.Invoke(success, success ? response : null);
        });
    }

    /// <summary>The cloud save. It needs a signed-in account, which this build has not yet.</summary>
    public void SyncRequest()
    {
        Log.Info("SyncRequest");
    }

    private static T? Read<T>(string? reply) where T : class
    {
        if (reply is null) return null;
        return Json.TryDeserialize<T>(reply, out var value, out _) ? value : null;
    }
}
