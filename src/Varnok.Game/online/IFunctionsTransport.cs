namespace Varnok.Game.Online;

/// <summary>Carries a callable-function request to the server and its JSON reply back.</summary>
public interface IFunctionsTransport
{
    /// <summary>
    /// Sends <paramref name="argumentsJson"/> to the function <paramref name="name"/>; <paramref name="onReply"/>
    /// runs on the main thread with the reply text, or null on failure or time-out.
    /// </summary>
    void Call(string name, string argumentsJson, int timeoutMilliseconds, Action<string?> onReply);
}
