using System.Text.Json;
using System.Text.Json.Nodes;

namespace Varnok.Backend;

/// <summary>
/// The server side of the game's callable functions and accounts. It takes a function name, the JSON text
/// of its argument map and the caller's session token, and answers with the JSON text of the reply record.
/// It keeps nothing itself: every call is one transaction on the store, so several hosts can share one
/// database. It knows nothing of the game client: every reply carries "success", "message" and
/// "serverTime"; a refusal of the call itself (unknown function, bad arguments, no session, another
/// user's name) also carries "error" with a status and a message.
/// </summary>
public sealed partial class LocalBackend : IDisposable
{
    /// <summary>Longest argument text taken; a cloud save is the largest honest request.</summary>
    public const int MaximumRequestLength = 2 << 20;

    private static readonly JsonDocumentOptions ParseOptions = new() { AllowDuplicateProperties = false, MaxDepth = 16 };

    private readonly LocalBackendSettings _settings;
    private readonly IBackendStore _store;
    private readonly Dictionary<string, Func<Request, JsonObject>> _functions = new(StringComparer.Ordinal);

    public LocalBackend(Func<DateTimeOffset> utcNow) : this(new LocalBackendSettings { UtcNow = utcNow })
    {
    }

    public LocalBackend(LocalBackendSettings settings)
    {
        _settings = settings;
        _store = settings.Store ?? SqliteStore.InMemory();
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

    /// <summary>The calls whose replies move a score or a standing; a host limits how often they come.</summary>
    public static IReadOnlySet<string> ScoreBearing { get; } = new HashSet<string>(StringComparer.Ordinal)
    {
        "joinTournament", "updateTournament", "joinBossEvent2", "updateBossEvent2",
        "joinTournamentEvent2", "findMatch2", "updateMatchResult2",
    };

    public IBackendStore Store => _store;

    /// <summary>Runs one function for the holder of <paramref name="sessionToken"/>. Never throws: a bad call becomes a failure reply.</summary>
    public string Call(string functionName, string argumentsJson, string? sessionToken = null)
    {
        try
        {
            return CallCore(functionName, argumentsJson, sessionToken).ToJsonString();
        }
        catch (Exception)
        {
            // Whatever went wrong, the transaction was rolled back and the caller still gets a record.
            return ServiceError("INTERNAL", "The call could not be completed.").ToJsonString();
        }
    }

    private JsonObject CallCore(string functionName, string argumentsJson, string? sessionToken)
    {
        if (!_functions.TryGetValue(functionName ?? "", out var function))
            return ServiceError("NOT_FOUND", "Unknown function.");
        if (!TryParseArguments(argumentsJson, out var arguments)) return ServiceError("INVALID_ARGUMENT", "Invalid arguments");

        bool needsAccount = functionName != "getTime";
        try
        {
            return _store.Run(tx =>
            {
                string user = "";
                if (needsAccount)
                {
                    if (SessionUser(tx, sessionToken) is not { } caller) throw new ArgumentsException("UNAUTHENTICATED", "The call needs a signed-in user.");
                    user = caller;
                    // The caller is who the token says; a request naming anyone else is refused, not redirected.
                    if (arguments.TryGetPropertyValue("userId", out var named) && !(named is JsonValue v && v.TryGetValue(out string? id) && id == user))
                        throw new ArgumentsException("PERMISSION_DENIED", "The request names another user.");
                }
                // Every rule checks before it writes, so a refusal leaves nothing behind.
                return function(new Request(new Arguments(arguments), user, tx));
            });
        }
        catch (ArgumentsException e)
        {
            return ServiceError(e.Status, e.Message);
        }
    }

    private static bool TryParseArguments(string? text, out JsonObject arguments)
    {
        arguments = new JsonObject();
        if (string.IsNullOrWhiteSpace(text)) return true;
        if (text.Length > MaximumRequestLength) return false;
        try
        {
            if (JsonNode.Parse(text, documentOptions: ParseOptions) is not JsonObject map || !IsSoundText(map)) return false;
            arguments = map;
            return true;
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }

    // A lone surrogate survives JSON escapes ("\ud800") but cannot be stored or sent on as UTF-8.
    private static bool IsSoundText(JsonNode? node) => node switch
    {
        JsonObject o => o.All(p => IsSound(p.Key) && IsSoundText(p.Value)),
        JsonArray a => a.All(IsSoundText),
        JsonValue v when v.GetValueKind() == JsonValueKind.String => IsSound(v.GetValue<string>()),
        _ => true,
    };

    private static bool IsSound(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) i++;
            else if (char.IsSurrogate(text[i])) return false;
        }
        return true;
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

    private long NowSeconds() => Now().ToUnixTimeSeconds();

    private static int ClampToInt(long seconds) => (int)Math.Clamp(seconds, int.MinValue, int.MaxValue);

    public void Dispose()
    {
        if (_settings.Store is null) _store.Dispose();
    }

    /// <summary>One running call: its arguments, its caller (empty for calls without an account) and its transaction.</summary>
    private sealed record Request(Arguments Args, string User, StoreTransaction Tx);
}
