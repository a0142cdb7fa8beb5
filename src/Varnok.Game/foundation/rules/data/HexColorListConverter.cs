/*
 * Reads and writes a JSON array of colours, leaving each element to a shared HexColorConverter.
 * One bad element throws and fails the whole list, while an empty array gives an empty list.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Varnok.Game.Foundation;

public sealed class HexColorListConverter : JsonConverter<IReadOnlyList<Color>>
{
    private static readonly HexColorConverter Item = new();

    public override IReadOnlyList<Color> Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException("expected a list of colours");
        var colors = new List<Color>();
        // Each Read steps onto the next element, where the item converter expects the reader to
        // stand. The loop stops on the closing bracket, the token on which the serializer requires
        // a converter to finish.
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
            colors.Add(Item.Read(ref reader, typeof(Color), options));
        return colors;
    }

    public override void Write(Utf8JsonWriter writer, IReadOnlyList<Color> value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        foreach (var c in value) Item.Write(writer, c, options);
        writer.WriteEndArray();
    }
}
