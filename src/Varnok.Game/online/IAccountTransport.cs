namespace Varnok.Game.Online;

/// <summary>Carries an account operation ("signIn", "signUp", …) to the account service and its JSON reply back.</summary>
public interface IAccountTransport
{
    /// <summary><paramref name="onReply"/> runs on the main thread with the reply text, or null when no reply came in time.</summary>
    void Account(string operation, string argumentsJson, int timeoutMilliseconds, Action<string?> onReply);

    /// <summary>The world time in Unix seconds, or −1 when it cannot be had in time.</summary>
    void WorldTime(int timeoutMilliseconds, Action<int> onTime);
}
