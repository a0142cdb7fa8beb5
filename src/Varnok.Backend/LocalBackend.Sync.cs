using System.Text.Json;
using System.Text.Json.Nodes;

namespace Varnok.Backend;

// Cloud saves. A copy based on the latest stored one (version + 1), the first copy, or an override is
// stored (200); anything else gets the stored copy back (201) for the player to choose. The store is a
// compare-and-swap on the version, so two devices racing never both win.
public sealed partial class LocalBackend
{
    private const int MaximumSaveLength = 512 * 1024;

    // The client adds one to the version it holds; past this it would wrap round.
    private const int HighestSyncVersion = int.MaxValue - 1;

    private JsonObject SyncData(Request call)
    {
        var args = call.Args;
        int version = args.Int("syncVersion", 1, HighestSyncVersion);
        bool isOverride = args.Bool("isOverride");
        string text = args.String("userData", MaximumSaveLength);
        JsonObject document;
        try
        {
            document = JsonNode.Parse(text, documentOptions: ParseOptions) as JsonObject ?? throw new JsonException();
        }
        catch (Exception e) when (e is JsonException or ArgumentException)
        {
            throw new ArgumentsException("INVALID_ARGUMENT", "\"userData\" must be a JSON object.");
        }

        var tx = call.Tx;
        var stored = tx.Single("SELECT version, document FROM saves WHERE user_id = @u{lock}",
            r => new { Version = r.Long(0), Document = r.GetString(1) }, ("@u", call.User));
        if (stored is not null && !isOverride && version != stored.Version + 1)
        {
            var conflict = Reply(true, "");
            conflict["responseCode"] = 201;
            conflict["syncVersion"] = (int)stored.Version;
            conflict["userData"] = stored.Document;
            return conflict;
        }

        long newVersion = stored is null ? version : isOverride ? stored.Version + 1 : version;
        if (newVersion > HighestSyncVersion) return Reply(false, "The save version cannot go higher.");

        // The stored copy names the version and user it was stored under, so a device that loads it
        // continues from there instead of meeting the same conflict again.
        document["SyncVersion"] = newVersion;
        document["UserId"] = call.User;
        document["LastSyncedTime"] = ServerTime();
        string json = document.ToJsonString();
        int written = stored is null
            ? tx.Execute("INSERT INTO saves (user_id, version, document, updated_at) VALUES (@u, @v, @d, @t) ON CONFLICT DO NOTHING",
                ("@u", call.User), ("@v", newVersion), ("@d", json), ("@t", NowSeconds()))
            : tx.Execute("UPDATE saves SET version = @v, document = @d, updated_at = @t WHERE user_id = @u AND version = @old",
                ("@u", call.User), ("@v", newVersion), ("@d", json), ("@t", NowSeconds()), ("@old", stored.Version));
        if (written == 0) return Reply(false, "Another device saved at the same moment; try again.");

        var reply = Reply(true, "");
        reply["responseCode"] = 200;
        reply["syncVersion"] = (int)(newVersion - 1);
        reply["userData"] = "";
        return reply;
    }
}
