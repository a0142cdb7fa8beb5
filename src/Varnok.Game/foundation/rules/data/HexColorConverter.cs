/*
 * Converts a colour to and from JSON text, using Color's hex parser to read and its byte channels
 * to write. HexColorListConverter and HexColorMapConverter call it for each item, so a change of
 * format here reaches them too.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Varnok.Game.Foundation;

/// <summary>Colours in the data files are written "#RRGGBB" or "#RRGGBBAA".</summary>
public sealed class HexColorConverter : JsonConverter<Color>
{
    public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        // GetString throws InvalidOperationException on a number or an object, so such tokens
        // become null instead.
        string? text = reader.TokenType == JsonTokenType.String ? reader.GetString() : null;
        if (!Color.TryParseHex(text, out var color))
            throw new JsonException($"'{text}' is not a colour; write it as \"#RRGGBB\"");
        return color;
    }

    public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options)
    {
        var c = value.ToColor32();
        // X2 pads to two digits, and alpha is written even when opaque: 255, 128, 0, 255 gives
        // "#FF8000FF".
        writer.WriteStringValue($"#{c.R:X2}{c.G:X2}{c.B:X2}{c.A:X2}");
    }
}
