using System.Text.Json;
using System.Text.Json.Nodes;

namespace Varnok.Backend;

/// <summary>Typed reads of a request's argument map; a missing or mistyped field refuses the call.</summary>
internal sealed class Arguments(JsonObject map)
{
    public JsonObject Map { get; } = map;

    /// <summary>The caller: every account-bound call names its user in "userId".</summary>
    public string UserId()
    {
        string? id = OptionalString("userId");
        if (string.IsNullOrEmpty(id)) throw new ArgumentsException("UNAUTHENTICATED", "The call needs a signed-in user.");
        return id;
    }

    public string String(string key) =>
        OptionalString(key) ?? throw Invalid(key, "a text");

    public string? OptionalString(string key)
    {
        if (!Map.TryGetPropertyValue(key, out var node) || node is null) return null;
        return node is JsonValue value && value.TryGetValue(out string? text) ? text : throw Invalid(key, "a text");
    }

    public int Int(string key)
    {
        if (Map[key] is JsonValue value && value.GetValueKind() == JsonValueKind.Number && value.TryGetValue(out int number))
            return number;
        throw Invalid(key, "a whole number");
    }

    public bool Bool(string key)
    {
        if (Map[key] is JsonValue value && value.TryGetValue(out bool flag)) return flag;
        throw Invalid(key, "true or false");
    }

    public List<int> IntList(string key)
    {
        if (Map[key] is not JsonArray array) throw Invalid(key, "a list of whole numbers");
        var list = new List<int>(array.Count);
        foreach (var item in array)
        {
            if (item is JsonValue value && value.GetValueKind() == JsonValueKind.Number && value.TryGetValue(out int number)) list.Add(number);
            else throw Invalid(key, "a list of whole numbers");
        }
        return list;
    }

    public List<ArmyUnit> Army(string key)
    {
        if (Map[key] is not JsonArray array) throw Invalid(key, "a list of units");
        var army = new List<ArmyUnit>(array.Count);
        foreach (var item in array)
        {
            if (item is not JsonObject unit) throw Invalid(key, "a list of units");
            var reader = new Arguments(unit);
            army.Add(new ArmyUnit(reader.Int("characterId"), reader.Int("level")));
        }
        return army;
    }

    private static ArgumentsException Invalid(string key, string what) =>
        new("INVALID_ARGUMENT", "\"" + key + "\" must be " + what + ".");
}
