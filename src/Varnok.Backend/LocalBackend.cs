using System.Text.Json;
using System.Text.Json.Nodes;

namespace Varnok.Backend;

/// <summary>
/// The server side of the game's callable functions, run locally. It takes a function name and the
/// JSON text of its argument map and answers with the JSON text of the reply record. It knows nothing
/// of the game client: every reply carries "success", "message" and "serverTime".
/// </summary>
public sealed class LocalBackend
{
    private readonly Func<DateTimeOffset> _utcNow;
    private readonly Dictionary<string, Func<JsonObject, JsonObject>> _functions = new(StringComparer.Ordinal);

    public LocalBackend(Func<DateTimeOffset> utcNow)
    {
        _utcNow = utcNow;
        _functions["getTime"] = _ => Reply(true, "");
    }

    /// <summary>Names of the functions this back end answers.</summary>
    public IReadOnlyCollection<string> FunctionNames => _functions.Keys;

    /// <summary>Runs one function. Never throws: a bad call becomes a failure reply.</summary>
    public string Call(string functionName, string argumentsJson)
    {
        JsonObject arguments;
        try
        {
            arguments = JsonNode.Parse(string.IsNullOrWhiteSpace(argumentsJson) ? "{}" : argumentsJson) as JsonObject
                ?? throw new JsonException("The arguments are not a JSON object.");
        }
        catch (JsonException)
        {
            return Reply(false, "Invalid arguments").ToJsonString();
        }

        if (!_functions.TryGetValue(functionName ?? "", out var function))
            return Reply(false, "Unknown function: " + functionName).ToJsonString();

        return function(arguments).ToJsonString();
    }

    private JsonObject Reply(bool success, string message) => new()
    {
        ["success"] = success,
        ["message"] = message,
        ["serverTime"] = ServerTime(),
    };

    // Replies carry 32-bit Unix seconds, as the client's records hold them.
    private int ServerTime()
    {
        long seconds = _utcNow().ToUnixTimeSeconds();
        return (int)Math.Clamp(seconds, int.MinValue, int.MaxValue);
    }
}
