/*
 * Builds the JSON body of each PvP call and hands it to Send, which logs the reply and passes it
 * to the caller's callback, with null on failure. Each request goes through TryBegin first; when
 * that refuses, it has already arranged the failure callback, so the method just returns. Requests
 * that carry a league or point also send a salted hash of it, made by HashOf with the record's
 * user id.
 */
using System.Text.Json.Nodes;

namespace Varnok.Game.Online;

// PvP events: the event record, joining, finding an opponent and reporting a match.
public partial class FunctionsController
{
    public void GetPvPEventRequest(string pvpEventId, Action<bool, GetPvPEventResponseDTO?> onComplete)
    {
        if (!TryBegin("GetPvPEventRequest", onComplete, out string accountId)) return;
        var data = new JsonObject { ["userId"] = accountId, ["tournamentEventId"] = pvpEventId };
        Send(data, "getTournamentEvent2", "GetPvPEventResponse", onComplete);
    }

    /// <summary>Joins with the record's own user id, not the account's; the army goes in the caller's order.</summary>
    public void JoinPvPEventRequest(List<ArmyUnitDTO> army, List<int> goldUpgrades, float power,
        Action<bool, JoinPvPEventResponseDTO?> onComplete)
    {
        if (!TryBegin("JoinPvPEventRequest", onComplete, out _)) return;
        // Read once, so the hashed league and the sent one are the same number; 0 when there is no
        // user controller.
        int league = PvPLeague();
        var (hash, salt) = HashOf(Decimal(league));
        var data = new JsonObject
        {
            ["userId"] = RecordUserId(),
            ["league"] = league,
            ["hash"] = hash,
            ["salt"] = salt,
            ["upgrades"] = IntArray(goldUpgrades),
            ["army"] = ArmyArray(army),
            ["power"] = FloatText(power),
        };
        // The power travels as text with up to nine digits, so 0.1f goes out as "0.100000001".
        Send(data, "joinTournamentEvent2", "JoinPvPEventResponse", onComplete);
    }

    public void FindMatchPvPEventRequest(int point, List<ArmyUnitDTO> army, List<int> goldUpgrades, float power,
        Action<bool, FindMatchPvPEventResponseDTO?> onComplete)
    {
        if (!TryBegin("FindMatchPvPEventRequest", onComplete, out string accountId)) return;
        // The hash covers the caller's point alone; army, upgrades and power are sent beside it
        // unhashed.
        var (hash, salt) = HashOf(Decimal(point));
        var data = new JsonObject
        {
            ["userId"] = accountId,
            ["tournamentEventId"] = UserController?.GetPvPEventId() ?? "",
            ["hash"] = hash,
            ["point"] = point,
            ["salt"] = salt,
            ["army"] = ArmyArray(army),
            ["upgrades"] = IntArray(goldUpgrades),
            ["power"] = FloatText(power),
        };
        Send(data, "findMatch2", "FindMatchPvPEventResponse", onComplete);
    }

    /// <summary>The hash covers the stored point, "1" or "0" for the win and the opponent's point as one text.</summary>
    public void UpdateMatchResultRequest(string opponentId, int opponentPoint, bool isWinner,
        Action<bool, UpdateMatchResultResponseDTO?> onComplete)
    {
        if (!TryBegin("UpdateMatchResultRequest", onComplete, out string accountId)) return;
        // The stored point as it stands at this call, read once because the same number must go
        // into both the hash text and the body.
        int point = UserController?.GetPvPPoint() ?? 0;
        var (hash, salt) = HashOf(MatchResultText(point, isWinner, opponentPoint));
        var data = new JsonObject
        {
            ["userId"] = accountId,
            ["tournamentEventId"] = UserController?.GetPvPEventId() ?? "",
            ["opponentId"] = opponentId,
            ["opponentPoint"] = opponentPoint,
            ["isWinner"] = isWinner,
            ["point"] = point,
            ["hash"] = hash,
            ["salt"] = salt,
            ["league"] = PvPLeague(),
        };
        // The league goes along as plain data and is not part of the hash text.
        Send(data, "updateMatchResult2", "UpdateMatchResultResponse", onComplete);
    }

    /// <summary>
    /// Joined without separators and in this order: point 120, a win and opponent point 95 give
    /// "120195". Changing the order or the number format changes the hash.
    /// </summary>
    internal static string MatchResultText(int point, bool isWinner, int opponentPoint) =>
        Decimal(point) + (isWinner ? "1" : "0") + Decimal(opponentPoint);
}
