using System.Text.Json;
using System.Text.Json.Nodes;

namespace Varnok.Backend;

/// <summary>
/// The server side of the game's callable functions, run locally and in memory. It takes a function name
/// and the JSON text of its argument map and answers with the JSON text of the reply record. It knows
/// nothing of the game client: every reply carries "success", "message" and "serverTime"; a refusal of the
/// call itself (unknown function, bad arguments, no user) also carries "error" with a status and a message.
/// </summary>
public sealed partial class LocalBackend
{
    private readonly LocalBackendSettings _settings;
    private readonly Dictionary<string, Func<Arguments, JsonObject>> _functions = new(StringComparer.Ordinal);
    private readonly object _gate = new();
    private readonly Random _random;

    public LocalBackend(Func<DateTimeOffset> utcNow) : this(new LocalBackendSettings { UtcNow = utcNow })
    {
    }

    public LocalBackend(LocalBackendSettings settings)
    {
        _settings = settings;
        _random = new Random(settings.Seed);
        _functions["getTime"] = _ => Reply(true, "");
        _functions["syncData"] = SyncData;
        _functions["userSetNickname"] = SetNickname;
        _functions["userSetBadge"] = SetBadge;
        _functions["trackInstall"] = TrackInstall;
        _functions["updateRevenue"] = UpdateRevenue;
        _functions["getBossEvent2"] = GetRaid;
        _functions["joinBossEvent2"] = JoinRaid;
        _functions["claimBossEvent2"] = ClaimRaid;
        _functions["updateBossEvent2"] = UpdateRaid;
        _functions["getTournamentEvent2"] = GetPvPEvent;
        _functions["joinTournamentEvent2"] = JoinPvPEvent;
        _functions["findMatch2"] = FindMatch;
        _functions["updateMatchResult2"] = UpdateMatchResult;
        _functions["getTournament"] = GetTournament;
        _functions["joinTournament"] = JoinTournament;
        _functions["claimTournament"] = ClaimTournament;
        _functions["updateTournament"] = UpdateTournament;
    }

    /// <summary>Names of the functions this back end answers.</summary>
    public IReadOnlyCollection<string> FunctionNames => _functions.Keys;

    /// <summary>Runs one function. Never throws: a bad call becomes a failure reply. Safe from any thread.</summary>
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
            return ServiceError("INVALID_ARGUMENT", "Invalid arguments").ToJsonString();
        }

        if (!_functions.TryGetValue(functionName ?? "", out var function))
            return ServiceError("NOT_FOUND", "Unknown function: " + functionName).ToJsonString();

        lock (_gate)
        {
            try
            {
                return function(new Arguments(arguments)).ToJsonString();
            }
            catch (ArgumentsException e)
            {
                return ServiceError(e.Status, e.Message).ToJsonString();
            }
        }
    }

    private JsonObject Reply(bool success, string message) => new()
    {
        ["success"] = success,
        ["message"] = message,
        ["serverTime"] = ServerTime(),
    };

    private JsonObject ServiceError(string status, string message)
    {
        var reply = Reply(false, message);
        reply["error"] = new JsonObject { ["status"] = status, ["message"] = message };
        return reply;
    }

    private DateTimeOffset Now() => _settings.UtcNow();

    // Replies carry 32-bit Unix seconds, as the client's records hold them.
    private int ServerTime() => ClampToInt(Now().ToUnixTimeSeconds());

    private static int ClampToInt(long seconds) => (int)Math.Clamp(seconds, int.MinValue, int.MaxValue);
}
