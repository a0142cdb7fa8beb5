using System.Text.Json.Nodes;

namespace Varnok.Game.Online;

// The two cloud saves the player asks for himself: the overwrite of a conflicting cloud copy, and the
// save before a log-out. Neither waits for the minute of the automatic one, and both race the usual time-out.
public partial class FunctionsController
{
    /// <summary>
    /// Overwrites the cloud copy with the local record. <paramref name="onReply"/> hears (true, reply) for a
    /// read reply and (false, null) for no reply, a refusal of the service, a time-out, or nobody signed in.
    /// </summary>
    public void OverrideSyncRequest(Action<bool, SyncResponseDTO?> onReply) => SendSync(isOverride: true, onReply);

    /// <summary>
    /// Saves the record before a log-out; <paramref name="onDone"/> hears true only when the server stored it
    /// (the record then carries the new version and save time).
    /// </summary>
    public void SyncBeforeSignOut(Action<bool> onDone) => SendSync(isOverride: false, (success, response) =>
    {
        bool stored = success && response?.responseCode == 200;
        if (stored) MarkSynced(response!);
        onDone(stored);
    });

    /// <summary>The record is the server's version, one ahead of what it answered, saved now.</summary>
    public void MarkSynced(SyncResponseDTO response)
    {
        if (UserController is not { } user) return;
        user.SetSyncVersion(response.syncVersion + 1);
        user.SetLastSyncedTime(Util.GetUTCNow());
    }

    private void SendSync(bool isOverride, Action<bool, SyncResponseDTO?> onReply)
    {
        Log.Info("SyncRequest");
        if (!AnalyticsController.IsAccountSignedIn || AccountId() is not { } accountId || UserController is not { } user
            || !Json.TrySerialize(user.GetUserDictionary(), out string? userData, out _))
        {
            FailLater(onReply);
            return;
        }
        var data = new JsonObject
        {
            ["syncVersion"] = user.GetSyncVersion() + 1,
            ["userId"] = accountId,
            ["isOverride"] = isOverride,
            ["userData"] = userData,
        };
        SendRequest(data, "syncData", onReply, TimeoutMilliseconds, true);
    }
}
