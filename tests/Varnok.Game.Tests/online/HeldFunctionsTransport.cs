using System.Text.Json.Nodes;
using Varnok.Engine;
using Varnok.Game.Online;

namespace Varnok.Game.Tests.Online;

/// <summary>Keeps every call; answers it on the next frame through <see cref="Responder"/>, or holds it for the test.</summary>
internal sealed class HeldFunctionsTransport : IFunctionsTransport
{
    public sealed record Sent(string Name, string ArgumentsJson, int Timeout, Action<string?> Reply)
    {
        public JsonObject Arguments => (JsonObject)JsonNode.Parse(ArgumentsJson)!;
        public string Keys => string.Join(",", Arguments.Select(p => p.Key));
    }

    public readonly List<Sent> Calls = new();

    /// <summary>Given the name and arguments, the reply text (null: no reply); unset, calls are held.</summary>
    public Func<string, string, string?>? Responder;

    public void Call(string name, string argumentsJson, int timeoutMilliseconds, Action<string?> onReply)
    {
        Calls.Add(new Sent(name, argumentsJson, timeoutMilliseconds, onReply));
        if (Responder is { } respond) MainThread.Post(() => onReply(respond(name, argumentsJson)));
    }

    public List<Sent> Named(string name) => Calls.Where(c => c.Name == name).ToList();

    public Sent Last(string name) => Calls.Last(c => c.Name == name);
}
