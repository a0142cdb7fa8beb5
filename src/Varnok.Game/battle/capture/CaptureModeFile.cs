using System.Reflection;
using System.Text.Json;

namespace Varnok.Game.Battle;

/// <summary>
/// The capture build's switch board values, from "capture_mode.json" in the data folder: one JSON object whose
/// keys are the switch board's field names ("IsEnabled": true, "ButtonUnitIds": [0, 1], "SpawnPosition":
/// [0, -3, 0], "MobHitColor": "#FF4040", "InitialArmy": [{"CharacterId": 0, "Count": 3}]). Without the file
/// every switch stays off and the game plays normally.
/// </summary>
public static class CaptureModeFile
{
    public const string FileName = "capture_mode.json";

    /// <summary>Sets the fields the file names; a value of the wrong form is logged and leaves its field as it was.</summary>
    public static void Apply(CreativeController board, string? folder)
    {
        if (string.IsNullOrEmpty(folder)) return;
        string path = Path.Combine(folder, FileName);
        if (!File.Exists(path)) return;
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(path));
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Warning($"{path} is not a JSON object; capture mode stays off.");
                return;
            }
            foreach (var member in document.RootElement.EnumerateObject()) Set(board, member, path);
            Log.Info($"{path}: capture mode {(board.IsEnabled ? "on" : "off")}.");
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{path} cannot be read ({e.Message}); capture mode stays as built.");
        }
    }

    private static void Set(CreativeController board, JsonProperty member, string path)
    {
        var field = typeof(CreativeController).GetField(member.Name, BindingFlags.Public | BindingFlags.Instance);
        if (field is null)
        {
            Log.Warning($"{path}: {member.Name} is not a capture switch; it is ignored.");
            return;
        }
        object? value = null;
        try
        {
            value = Read(field.FieldType, member.Value);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or KeyNotFoundException or ArgumentException)
        {
        }
        if (value is null || (value is List<int> costs && member.Name == nameof(CreativeController.ButtonCosts) && costs.Any(c => c < 0)))
        {
            Log.Warning($"{path}: {member.Name} does not hold a usable {field.FieldType.Name}; it is ignored.");
            return;
        }
        field.SetValue(board, value);
    }

    private static object? Read(Type type, JsonElement value)
    {
        if (type == typeof(bool)) return value.GetBoolean();
        if (type == typeof(int)) return value.GetInt32();
        if (type == typeof(float)) return Finite(value.GetSingle());
        if (type == typeof(List<int>)) return value.EnumerateArray().Select(v => v.GetInt32()).ToList();
        if (type == typeof(Vector3))
        {
            var parts = value.EnumerateArray().Select(v => Finite(v.GetSingle())).ToArray();
            return parts.Length == 3 && parts.All(p => p is not null) ? new Vector3(parts[0]!.Value, parts[1]!.Value, parts[2]!.Value) : null;
        }
        if (type == typeof(Color)) return Color.FromHex(value.GetString() ?? throw new FormatException());
        if (type == typeof(List<CreativeController.ArmyTuple>))
            return value.EnumerateArray().Select(v => new CreativeController.ArmyTuple
            {
                CharacterId = v.GetProperty(nameof(CreativeController.ArmyTuple.CharacterId)).GetInt32(),
                Count = Math.Max(0, v.GetProperty(nameof(CreativeController.ArmyTuple.Count)).GetInt32()),
            }).ToList();
        // Templates cannot come from a file.
        return null;
    }

    private static float? Finite(float f) => float.IsFinite(f) ? f : null;
}
