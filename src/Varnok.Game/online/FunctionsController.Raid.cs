using System.Text.Json.Nodes;

namespace Varnok.Game.Online;

// Raids: the server's boss event, joining it, claiming it and reporting damage. The server counts each
// fight once: its replies name the next fight, and the report of that fight carries the name back.
public partial class FunctionsController
{
    private string? _raidFightId;

    /// <summary>The fight id of the last raid reply that named one.</summary>
    public string? RaidFightId => _raidFightId;

    private Action<bool, T?> KeepFight<T>(Action<bool, T?> onComplete, Func<T, string?> fightOf) where T : class =>
        (success, response) =>
        {
            if (success && response is not null && fightOf(response) is { Length: > 0 } fight) _raidFightId = fight;
            onComplete(success, response);
        };

    public void GetRaidRequest(string raidId, Action<bool, GetRaidResponseDTO?> onComplete)
    {
        if (!TryBegin("GetRaidRequest", onComplete, out string accountId)) return;
        var data = new JsonObject { ["userId"] = accountId, ["bossEventId"] = raidId };
        Send(data, "getBossEvent2", "GetRaidResponse", KeepFight(onComplete, r => r.fightId));
    }

    /// <summary>Joins with the record's own user id, not the account's.</summary>
    public void JoinRaidRequest(Action<bool, JoinRaidResponseDTO?> onComplete)
    {
        if (!TryBegin("JoinRaidRequest", onComplete, out _)) return;
        int league = UserController?.GetRaidLeague() ?? 0;
        var (hash, salt) = HashOf(Decimal(league));
        var data = new JsonObject { ["userId"] = RecordUserId(), ["league"] = league, ["hash"] = hash, ["salt"] = salt };
        Send(data, "joinBossEvent2", "JoinRaidResponse", KeepFight(onComplete, r => r.fightId));
    }

    public void ClaimRaidRequest(Action<bool, ClaimRaidResponseDTO?> onComplete)
    {
        if (!TryBegin("ClaimRaidRequest", onComplete, out string accountId)) return;
        Send(new JsonObject { ["userId"] = accountId }, "claimBossEvent2", "ClaimRaidResponse", onComplete);
    }

    /// <summary>Reports the share of the boss's full health this battle took; the share is hashed as sent.</summary>
    public void UpdateRaidRequest(float damagePercentage, int bossLevel, Action<bool, UpdateRaidResponseDTO?> onComplete)
    {
        if (!TryBegin("UpdateRaidRequest", onComplete, out string accountId)) return;
        string percentage = FloatText(damagePercentage);
        var (hash, salt) = HashOf(percentage);
        var data = new JsonObject
        {
            ["userId"] = accountId,
            ["bossEventId"] = UserController?.GetRaidId() ?? "",
            ["hash"] = hash,
            ["percentage"] = percentage,
            ["salt"] = salt,
            ["bossLevel"] = bossLevel,
            ["fightId"] = _raidFightId,
        };
        Send(data, "updateBossEvent2", "UpdateRaidResponse", KeepFight(onComplete, r => r.fightId));
    }
}
