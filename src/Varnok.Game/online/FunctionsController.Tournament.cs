/*
 * Fetches, joins, claims and updates tournaments through the same TryBegin and Send steps as the
 * other requests. Joining and updating also send a hash and salt made from the league or the
 * point. SendTournamentPoint wraps the update in a coroutine that starts a fresh one from the
 * completion while the server has not accepted the score.
 */
using System.Collections;
using System.Text.Json.Nodes;

namespace Varnok.Game.Online;

// Tournament boards, and the resend of a tournament score with a doubling wait.
public partial class FunctionsController
{
    private const float FirstResendWait = 1f;
    /// <summary>
    /// The longest single wait, not a limit on the total: 1 + 2 + 4 + 8 + 16 + 32 + 64 gives 127 s
    /// of waiting, plus the time the requests take.
    /// </summary>
    private const float LastResendWait = 64f;

    public void GetTournamentRequest(string tournamentId, Action<bool, GetTournamentResponseDTO?> onComplete)
    {
        if (!TryBegin("GetTournamentRequest", onComplete, out string accountId)) return;
        var data = new JsonObject { ["userId"] = accountId, ["tournamentId"] = tournamentId };
        Send(data, "getTournament", "GetTournamentResponse", onComplete);
    }

    public void JoinTournamentRequest(Action<bool, JoinTournamentResponseDTO?> onComplete)
    {
        if (!TryBegin("JoinTournamentRequest", onComplete, out string accountId)) return;
        int league = PvPLeague();
        // The hash covers the decimal text of the same league that is sent beside it, so the two
        // must change together.
        var (hash, salt) = HashOf(Decimal(league));
        var data = new JsonObject { ["userId"] = accountId, ["league"] = league, ["hash"] = hash, ["salt"] = salt };
        Send(data, "joinTournament", "JoinTournamentResponse", onComplete);
    }

    public void ClaimTournamentRequest(Action<bool, ClaimTournamentResponseDTO?> onComplete)
    {
        if (!TryBegin("ClaimTournamentRequest", onComplete, out string accountId)) return;
        Send(new JsonObject { ["userId"] = accountId }, "claimTournament", "ClaimTournamentResponse", onComplete);
    }

    public void UpdateTournamentRequest(int point, Action<bool, UpdateTournamentResponseDTO?> onComplete)
    {
        if (!TryBegin("UpdateTournamentRequest", onComplete, out string accountId)) return;
        var (hash, salt) = HashOf(Decimal(point));
        var data = new JsonObject
        {
            ["userId"] = accountId,
            ["tournamentId"] = UserController?.GetTournamentId() ?? "",
            ["hash"] = hash,
            ["point"] = point,
            ["salt"] = salt,
        };
        Send(data, "updateTournament", "UpdateTournamentResponse", onComplete);
    }

    /// <summary>
    /// Sends the tournament score until the server takes it, waiting 1, 2, 4 … 64 s before the attempts:
    /// seven at most. Each attempt sends the wave the record holds by then.
    /// </summary>
    public void SendTournamentPoint(int point) => StartCoroutine(ResendTournamentPoint(point, FirstResendWait));

    private IEnumerator ResendTournamentPoint(int point, float wait)
    {
        yield return new WaitForSeconds(wait);
        // Read after the wait, so progress made meanwhile is sent; point only serves when the
        // record gives no wave.
        int wave = UserController?.GetTournamentWave() ?? point;
        UpdateTournamentRequest(wave, (success, response) =>
        {
            if (success && response is { success: true }) return;
            // A failed attempt at 32 s still starts one at 64 s; a failure at 64 s ends the
            // series. A reply whose own success is false counts as failed.
            if (wait < LastResendWait) StartCoroutine(ResendTournamentPoint(point, wait * 2));
        });
    }
}
