using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Varnok.Backend.Tests;

/// <summary>
/// A back end on a clock the test moves, with the hash tag a client would share. Users are named in the
/// tests ("alice"): each gets an account of that id the first time it calls, and its calls carry its token.
/// </summary>
internal sealed class BackendFixture : IDisposable
{
    public const string Tag = "testTag";
    public const string Password = "secret12";

    // Wednesday 7 January 2026: a PvP and tournament day; the 8th is a raid day.
    public static readonly DateTimeOffset Wednesday = new(2026, 1, 7, 9, 0, 0, TimeSpan.Zero);

    public DateTimeOffset Now = Wednesday;
    public readonly LocalBackend Backend;
    private readonly Dictionary<string, string> _tokens = new();
    private readonly Dictionary<string, string> _fights = new();
    private string _nextId = "";

    public BackendFixture(IBackendStore? store = null, string? tag = Tag) =>
        Backend = new LocalBackend(new LocalBackendSettings
        {
            UtcNow = () => Now, HashTag = () => tag, Store = store ?? SqliteStore.InMemory(),
            PasswordIterations = 1000, NewAccountId = () => _nextId,
        });

    public void Dispose() => Backend.Store.Dispose();

    /// <summary>The session token of <paramref name="user"/>, signing the user up on first use.</summary>
    public string Token(string user)
    {
        if (_tokens.TryGetValue(user, out var token)) return token;
        _nextId = user;
        var reply = JsonDocument.Parse(Backend.Account("signUp", new JsonObject { ["email"] = user + "@example.com", ["password"] = Password }.ToJsonString())).RootElement;
        token = reply.GetProperty("token").GetString()!;
        _tokens[user] = token;
        return token;
    }

    /// <summary>Calls as the user the request names in "userId" (or as <paramref name="asUser"/>).</summary>
    public JsonElement Call(string name, JsonObject args, string? asUser = null)
    {
        string user = asUser ?? args["userId"]?.GetValue<string>() ?? "alice";
        var reply = JsonDocument.Parse(Backend.Call(name, args.ToJsonString(), Token(user))).RootElement;
        // The raid hands out the id of the caller's next fight; a client reports its fight with it.
        if (reply.ValueKind == JsonValueKind.Object && reply.TryGetProperty("fightId", out var fight) && fight.ValueKind == JsonValueKind.String)
            _fights[user] = fight.GetString()!;
        return reply;
    }

    /// <summary>Adds "salt" and "hash" over <paramref name="value"/> as the client does.</summary>
    public static JsonObject Signed(JsonObject args, string value, string salt = "12345")
    {
        string user = args["userId"]!.GetValue<string>();
        args["salt"] = salt;
        args["hash"] = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(Tag + salt + user + value)));
        return args;
    }

    public static JsonArray Army(params (int Id, int Level)[] units) =>
        new(units.Select(u => (JsonNode?)new JsonObject { ["characterId"] = u.Id, ["level"] = u.Level }).ToArray());

    public JsonElement JoinRaid(string user, int league = 0) =>
        Call("joinBossEvent2", Signed(new JsonObject { ["userId"] = user, ["league"] = league }, league.ToString(CultureInfo.InvariantCulture)));

    public JsonElement JoinPvP(string user, int league = 0, JsonArray? army = null) =>
        Call("joinTournamentEvent2", Signed(new JsonObject
        {
            ["userId"] = user, ["league"] = league, ["upgrades"] = new JsonArray(3, 0, 1, 0, 0, 2),
            ["army"] = army ?? Army((4, 10), (8, 2)), ["power"] = "1234.5",
        }, league.ToString(CultureInfo.InvariantCulture)));

    public JsonElement JoinTournament(string user, int league = 0) =>
        Call("joinTournament", Signed(new JsonObject { ["userId"] = user, ["league"] = league }, league.ToString(CultureInfo.InvariantCulture)));

    /// <summary>The id of the user's next raid fight, as the last raid reply handed it out.</summary>
    public string? Fight(string user) => _fights.GetValueOrDefault(user);

    public JsonElement UpdateRaid(string user, string raidId, string share, int bossLevel, string? fightId = null) =>
        Call("updateBossEvent2", Signed(new JsonObject
        {
            ["userId"] = user, ["bossEventId"] = raidId, ["percentage"] = share, ["bossLevel"] = bossLevel,
            ["fightId"] = fightId ?? Fight(user),
        }, share));

    public JsonElement FindMatch(string user, string eventId, int point) =>
        Call("findMatch2", Signed(new JsonObject
        {
            ["userId"] = user, ["tournamentEventId"] = eventId, ["point"] = point,
            ["army"] = Army((4, 10)), ["upgrades"] = new JsonArray(1, 1, 1, 1, 1, 1), ["power"] = "50",
        }, point.ToString(CultureInfo.InvariantCulture)));

    public JsonElement MatchResult(string user, string eventId, string opponentId, int opponentPoint, bool won, int point, string salt = "1") =>
        Call("updateMatchResult2", Signed(new JsonObject
        {
            ["userId"] = user, ["tournamentEventId"] = eventId, ["opponentId"] = opponentId, ["opponentPoint"] = opponentPoint,
            ["isWinner"] = won, ["point"] = point, ["league"] = 0,
        }, point.ToString(CultureInfo.InvariantCulture) + (won ? "1" : "0") + opponentPoint.ToString(CultureInfo.InvariantCulture), salt));
}
