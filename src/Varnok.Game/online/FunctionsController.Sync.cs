/*
 * SyncRequest sends the whole record with the next version number, and SyncResponse either marks
 * the record as synced or opens the choice between the two copies. There is no callback to the
 * caller, so a skipped or failed attempt ends quietly.
 */
using System.Text.Json.Nodes;

namespace Varnok.Game.Online;

// The automatic cloud save: at most one attempt per minute of game time, failed attempts included.
public partial class FunctionsController
{
    public const int SYNC_INTERVAL = 60;

    /// <summary>
    /// Game time of the last attempt; a negative value means none yet, which lets the first one
    /// through at once.
    /// </summary>
    private float _lastSyncTime = -1;

    public void SyncRequest()
    {
        Log.Info("SyncRequest");
        if (!_isInitialized) return;
        if (AccountId() is not { } accountId) return;
        var user = UserController;
        if (user is null) return;
        float now = Time.Now;
        // After an attempt at 100, a call at 159 is dropped and one at 160 goes through. The
        // returns above leave the time untouched, so they do not use up the minute.
        if (_lastSyncTime >= 0 && now - _lastSyncTime < SYNC_INTERVAL) return;
        _lastSyncTime = now;

        if (!Json.TrySerialize(user.GetUserDictionary(), out string? userData, out string? error))
        {
            Log.Error("Unexpected error in syncData: " + error);
            return;
        }
        var data = new JsonObject
        {
            ["syncVersion"] = user.GetSyncVersion() + 1,
            ["userId"] = accountId,
            ["isOverride"] = false,
            ["userData"] = userData,
        };
        SendRequest<SyncResponseDTO>(data, "syncData", SyncResponse, TimeoutMilliseconds, true);
    }

    /// <summary>200: the server stored the copy; 201: it holds a different one, which the player chooses between.</summary>
    public void SyncResponse(bool success, SyncResponseDTO? response)
    {
        if (!success || response is null) return;
        switch (response.responseCode)
        {
            case 200:
                MarkSynced(response);
                break;
            case 201:
                ShowSyncPopup(response);
                break;
        }
    }

    public void ShowSyncPopup(SyncResponseDTO response) => PopupController?.ShowCloudSaveFoundPopup(response, null);
}
