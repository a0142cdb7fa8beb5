/*
 * Turns the untyped JSON of a call into checked values. Each reader either returns a value of the
 * asked type and range or throws an ArgumentsException that names the field, so callers need no
 * checks of their own for what the reader covers. The bounded overloads build on the plain ones,
 * and Army reads each unit through a nested Arguments.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Varnok.Backend;

/// <summary>Typed reads of a request's argument map; a missing or mistyped field refuses the call.</summary>
internal sealed class Arguments(JsonObject map)
{
    public JsonObject Map { get; } = map;

    public string String(string key) =>
        OptionalString(key) ?? throw Invalid(key, "a text");

    /// <summary>A text of at most <paramref name="longest"/> characters.</summary>
    public string String(string key, int longest)
    {
        string text = String(key);
        return text.Length <= longest ? text : throw Invalid(key, "at most " + longest + " characters");
    }

    public string? OptionalString(string key)
    {
        // A missing key and an explicit null both count as absent; a value of another type is
        // refused below instead of passing as absent.
        if (!Map.TryGetPropertyValue(key, out var node) || node is null) return null;
        return node is JsonValue value && value.TryGetValue(out string? text) ? text : throw Invalid(key, "a text");
    }

    public int Int(string key)
    {
        // Refuses 2.5, the text "3" and 3000000000, which does not fit an int.
        if (Map[key] is JsonValue value && value.GetValueKind() == JsonValueKind.Number && value.TryGetValue(out int number))
            return number;
        throw Invalid(key, "a whole number");
    }

    /// <summary>A whole number from <paramref name="least"/> to <paramref name="most"/>.</summary>
    public int Int(string key, int least, int most)
    {
        int number = Int(key);
        return number >= least && number <= most ? number : throw Invalid(key, "from " + least + " to " + most);
    }

    public bool Bool(string key)
    {
        // The "or" joins the two value kinds inside the pattern, so both still require a
        // JsonValue.
        if (Map[key] is JsonValue value && value.GetValueKind() is JsonValueKind.True or JsonValueKind.False) return value.GetValue<bool>();
        throw Invalid(key, "true or false");
    }

    public List<int> IntList(string key, int longest, int most)
    {
        if (Map[key] is not JsonArray array) throw Invalid(key, "a list of whole numbers");
        // Checked before the list is allocated, so the caller's limit also bounds the memory taken
        // here.
        if (array.Count > longest) throw Invalid(key, "at most " + longest + " entries");
        var list = new List<int>(array.Count);
        foreach (var item in array)
        {
            // One bad entry refuses the whole list; an empty array gives an empty list.
            if (item is JsonValue value && value.GetValueKind() == JsonValueKind.Number && value.TryGetValue(out int number) && number >= 0 && number <= most)
                list.Add(number);
            else throw Invalid(key, "a list of whole numbers from 0 to " + most);
        }
        return list;
    }

    public List<ArmyUnit> Army(string key, int longest, int highestId, int highestLevel)
    {
        if (Map[key] is not JsonArray array) throw Invalid(key, "a list of units");
        if (array.Count > longest) throw Invalid(key, "at most " + longest + " units");
        var army = new List<ArmyUnit>(array.Count);
        foreach (var item in array)
        {
            if (item is not JsonObject unit) throw Invalid(key, "a list of units");
            // Errors inside a unit name its own field, such as "level", and not the army's key.
            var reader = new Arguments(unit);
            army.Add(new ArmyUnit(reader.Int("characterId", 0, highestId), reader.Int("level", 0, highestLevel)));
        }
        return army;
    }

    private static ArgumentsException Invalid(string key, string what) =>
        new("INVALID_ARGUMENT", "\"" + key + "\" must be " + what + ".");
}
