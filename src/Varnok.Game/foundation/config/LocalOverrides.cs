using System.Globalization;
using System.Text.Json;

namespace Varnok.Game.Foundation;

/// <summary>
/// The overrides file of a local service stand-in: one JSON object of key → value in the data folder.
/// Strings are taken as they stand, numbers and true/false as their JSON text. An absent file is no overrides.
/// </summary>
internal static class LocalOverrides
{
    /// <summary>Reads the file; a file that cannot be read is logged and yields no overrides.</summary>
    public static Dictionary<string, string> Read(string? folder, string fileName)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        if (string.IsNullOrEmpty(folder)) return values;
        string path = Path.Combine(folder, fileName);
        if (!File.Exists(path)) return values;
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(path));
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Warning($"{path} is not a JSON object of key and value; the built-in values are used.");
                return values;
            }
            foreach (var member in document.RootElement.EnumerateObject())
            {
                string? text = Text(member.Value);
                if (text is null) Log.Warning($"{path}: the value of {member.Name} is not a text, number or switch; it is ignored.");
                else values[member.Name] = text;
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{path} cannot be read ({e.Message}); the built-in values are used.");
            values.Clear();
        }
        return values;
    }

    /// <summary>The text a default takes in the service: floats in their shortest form, switches as true/false.</summary>
    public static string TextOf(object? value) => value switch
    {
        null => "",
        string s => s,
        bool b => b ? "true" : "false",
        float f => TuningText.Format(f),
        double d => d.ToString("R", CultureInfo.InvariantCulture),
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };

    private static string? Text(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => value.GetString(),
        JsonValueKind.Number => value.GetRawText(),
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        _ => null,
    };
}
