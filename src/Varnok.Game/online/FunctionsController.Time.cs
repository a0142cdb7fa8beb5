/*
 * Sends the clock query, the nickname and badge changes, and the install and revenue reports as
 * JSON argument maps to named callables. The clock query goes straight to SendRequest; the others
 * pass TryBegin first and return without sending when it gives false. The profile changes send the
 * account id from TryBegin as userId, while the reports discard it.
 */
using System.Globalization;
using System.Text.Json.Nodes;

namespace Varnok.Game.Online;

// The server clock, the profile fields and the install and revenue reports.
public partial class FunctionsController
{
    /// <summary>Asks the server for its time; needs no account and readies the client when it is not.</summary>
    public void GetTimeRequest(Action<bool, GetTimeResponseDTO?> onComplete)
    {
        Log.Info("GetTimeRequest");
        // The false lets the call go out with no signed-in account, and the timer is 10 s here
        // against the 8 s of TimeoutMilliseconds.
        SendRequest(new JsonObject(), "getTime", Forward("GetTimeResponse", onComplete), GetTimeTimeoutMilliseconds, false);
    }

    public void SetNicknameRequest(string nickname, Action<bool, SetNicknameResponseDTO?> onComplete)
    {
        if (!TryBegin("SetNicknameRequest", onComplete, out string accountId)) return;
        var data = new JsonObject { ["userId"] = accountId, ["nickname"] = nickname };
        Send(data, "userSetNickname", "SetNicknameResponse", onComplete);
    }

    public void SetBadgeRequest(int index, Action<bool, SetBadgeResponseDTO?> onComplete)
    {
        if (!TryBegin("SetBadgeRequest", onComplete, out string accountId)) return;
        var data = new JsonObject { ["userId"] = accountId, ["badge"] = index };
        Send(data, "userSetBadge", "SetBadgeResponse", onComplete);
    }

    public void TrackInstallRequest(string trackId, double cost, string campaign, Action<bool, TrackInstallResponseDTO?> onComplete)
    {
        if (!TryBegin("TrackInstallRequest", onComplete, out _)) return;
        // The cost travels as text in the invariant culture, so 0.25 is sent as "0.25" even where
        // the decimal sign is a comma.
        var data = new JsonObject
        {
            ["gps_adid"] = trackId,
            ["cpi"] = cost.ToString(CultureInfo.InvariantCulture),
            ["campaign"] = campaign,
        };
        Send(data, "trackInstall", "TrackInstallResponse", onComplete);
    }

    public void UpdateRevenueRequest(string trackId, double revenue, string revenueType, Action<bool, UpdateRevenueResponseDTO?> onComplete)
    {
        if (!TryBegin("UpdateRevenueRequest", onComplete, out _)) return;
        var data = new JsonObject
        {
            ["gps_adid"] = trackId,
            ["revenue"] = revenue.ToString(CultureInfo.InvariantCulture),
            ["revenue_type"] = revenueType,
        };
        Send(data, "updateRevenue", "UpdateRevenueResponse", onComplete);
    }
}
