using System.Globalization;
using System.Text.Json.Nodes;

namespace Varnok.Game.Online;

// The shape every request operation shares: its name in the log, the readiness and account checks,
// the salted hash of score-bearing requests and the forwarder that names the reply kind in the log.
public partial class FunctionsController
{
    /// <summary>
    /// Logs the operation; false (and a failure on the next frame) while the client is not ready or
    /// nobody is signed in, so a caller waiting behind a spinner is never left waiting.
    /// </summary>
    private bool TryBegin<T>(string operation, Action<bool, T?> onComplete, out string accountId) where T : class
    {
        Log.Info(operation);
        accountId = "";
        if (!_isInitialized || AccountId() is not { } id)
        {
            FailLater(onComplete);
            return false;
        }
        accountId = id;
        return true;
    }

    private void Send<T>(JsonObject data, string callable, string forwarder, Action<bool, T?> onComplete) where T : class =>
        SendRequest(data, callable, Forward(forwarder, onComplete), TimeoutMilliseconds, true);

    private static Action<bool, T?> Forward<T>(string kind, Action<bool, T?> onComplete) where T : class =>
        (success, response) =>
        {
            Log.Info(kind + ": " + (success ? "True" : "False"));
            onComplete(success, success ? response : null);
        };

    /// <summary>Adds "hash" and "salt" over <paramref name="valueText"/> with the record's user id, in the given order.</summary>
    private (string Hash, string Salt) HashOf(string valueText)
    {
        string salt = HashStringHelper.GetSalt();
        return (GameUtilities.GetHash(valueText, salt, RecordUserId()), salt);
    }

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Floats travel as their nine-digit invariant text, never as JSON numbers.</summary>
    internal static string FloatText(float value) => value.ToString("G9", CultureInfo.InvariantCulture);

    private static JsonArray ArmyArray(IEnumerable<ArmyUnitDTO>? army)
    {
        var list = new JsonArray();
        foreach (var unit in army ?? Enumerable.Empty<ArmyUnitDTO>())
        {
            if (unit is null) continue;
            list.Add(new JsonObject { ["characterId"] = unit.characterId, ["level"] = unit.level });
        }
        return list;
    }

    private static JsonArray IntArray(IEnumerable<int>? values)
    {
        var list = new JsonArray();
        foreach (int value in values ?? Enumerable.Empty<int>()) list.Add(value);
        return list;
    }

    private int PvPLeague() => UserController?.GetPvPLeague() ?? 0;
}
