/*
 * Reads and writes a JSON object whose property names are colour names and whose values go through
 * a shared HexColorConverter. One bad colour fails the whole map.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Varnok.Game.Foundation;

public sealed class HexColorMapConverter : JsonConverter<IReadOnlyDictionary<string, Color>>
{
    private static readonly HexColorConverter Item = new();

    public override IReadOnlyDictionary<string, Color> Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartObject) throw new JsonException("expected an object of named colours");
        // The default comparer makes lookups case-sensitive, so "RankColor1" and "rankColor1" are
        // different keys.
        var colors = new Dictionary<string, Color>();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            string name = reader.GetString()!;
            // Steps from the property name to its value; without this the item converter would
            // parse the name as a colour.
            reader.Read();
            // Assigning by key lets the last of two equal names win, where Add would throw.
            colors[name] = Item.Read(ref reader, typeof(Color), options);
        }
        return colors;
    }

    public override void Write(Utf8JsonWriter writer, IReadOnlyDictionary<string, Color> value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        foreach (var (name, c) in value)
        {
            writer.WritePropertyName(name);
            Item.Write(writer, c, options);
        }
        writer.WriteEndObject();
    }
}
