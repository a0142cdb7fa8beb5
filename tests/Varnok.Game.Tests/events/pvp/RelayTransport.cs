using Varnok.Game.Online;

namespace Varnok.Game.Tests.Events.PvP;

/// <summary>
/// Passes every call on to the real back end and counts what reached it; it can lose the replies of a call
/// after the back end has acted on it, or rewrite a reply, as a bad network or a misbehaving server would.
/// </summary>
internal sealed class RelayTransport(IFunctionsTransport inner) : IFunctionsTransport
{
    private readonly Dictionary<string, int> _lost = new();

    public List<string> Calls { get; } = new();

    /// <summary>Given the name and the real reply, the reply the game gets.</summary>
    public Func<string, string?, string?>? Rewrite;

    public int Count(string name) => Calls.Count(c => c == name);

    /// <summary>The next <paramref name="times"/> replies of <paramref name="name"/> are lost on the way back.</summary>
    public void LoseReplies(string name, int times) => _lost[name] = times;

    public void Call(string name, string argumentsJson, int timeoutMilliseconds, Action<string?> onReply)
    {
        Calls.Add(name);
        inner.Call(name, argumentsJson, timeoutMilliseconds, reply =>
        {
            if (_lost.TryGetValue(name, out int left) && left > 0)
            {
                _lost[name] = left - 1;
                onReply(null);
                return;
            }
            onReply(Rewrite is { } rewrite ? rewrite(name, reply) : reply);
        });
    }
}
