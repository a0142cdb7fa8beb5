using System.Text.Json;
using System.Text.Json.Nodes;

namespace Varnok.Backend;

// Cloud saves. A copy based on the latest stored one (version + 1), the first copy, or an override is
// stored (200); anything else gets the stored copy back (201) for the player to choose.
public sealed partial class LocalBackend
{
    private const int MaximumSaveLength = 1 << 20;

    private readonly Dictionary<string, CloudCopy> _saves = new(StringComparer.Ordinal);

    private JsonObject SyncData(Arguments args)
    {
        string userId = args.UserId();
        int version = args.Int("syncVersion");
        bool isOverride = args.Bool("isOverride");
        string text = args.String("userData");
        if (version < 1) throw new ArgumentsException("INVALID_ARGUMENT", "\"syncVersion\" must be 1 or more.");
        if (text.Length > MaximumSaveLength) throw new ArgumentsException("INVALID_ARGUMENT", "\"userData\" is too long.");
        JsonObject document;
        try
        {
            document = JsonNode.Parse(text) as JsonObject ?? throw new JsonException();
        }
        catch (JsonException)
        {
            throw new ArgumentsException("INVALID_ARGUMENT", "\"userData\" must be a JSON object.");
        }

        _saves.TryGetValue(userId, out var stored);
        if (stored is not null && !isOverride && version != stored.Version + 1)
        {
            var conflict = Reply(true, "");
            conflict["responseCode"] = 201;
            conflict["syncVersion"] = stored.Version;
            conflict["userData"] = stored.Document.ToJsonString();
            return conflict;
        }

        int newVersion = stored is null ? version : isOverride ? stored.Version + 1 : version;
        // The stored copy names the version and user it was stored under, so a device that loads it
        // continues from there instead of meeting the same conflict again.
        document["SyncVersion"] = newVersion;
        document["UserId"] = userId;
        document["LastSyncedTime"] = ServerTime();
        _saves[userId] = new CloudCopy(newVersion, document);

        var reply = Reply(true, "");
        reply["responseCode"] = 200;
        reply["syncVersion"] = newVersion - 1;
        reply["userData"] = "";
        return reply;
    }
}
