/*
 * Reads and writes a SerializedDictionary as an object whose one list holds Key/Value pairs. The
 * serializer asks the factory whether it handles a type, then has it build a converter closed over
 * that type's key and value types. Reading walks the tokens by hand and leaves each pair to
 * ReadEntry, while keys and values go back through the serializer with the caller's options. Each
 * reading step must stop on the last token of what it consumed, because the loop around it
 * advances from there.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Varnok.Engine;

/// <summary>Makes the pair-list converter for each closed <see cref="SerializedDictionary{TKey, TValue}"/>.</summary>
internal sealed class SerializedDictionaryConverterFactory : JsonConverterFactory
{
    /// <summary>
    /// Matches the exact generic definition only, so a class derived from SerializedDictionary is
    /// refused.
    /// </summary>
    public override bool CanConvert(Type typeToConvert) =>
        typeToConvert.IsGenericType && typeToConvert.GetGenericTypeDefinition() == typeof(SerializedDictionary<,>);

    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options)
    {
        // The arguments come as key type, then value type, the same order the nested converter
        // declares them in.
        var args = typeToConvert.GetGenericArguments();
        var converterType = typeof(SerializedDictionaryConverter<,>).MakeGenericType(args);
        return (JsonConverter)Activator.CreateInstance(converterType)!;
    }

    private sealed class SerializedDictionaryConverter<TKey, TValue> : JsonConverter<SerializedDictionary<TKey, TValue>>
        where TKey : notnull
    {
        private const string ListName = "_serializedList";

        public override SerializedDictionary<TKey, TValue> Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType != JsonTokenType.StartObject)
                throw new JsonException($"A dictionary must be an object holding \"{ListName}\", not {reader.TokenType}.");

            // The comparer is not part of the JSON, so a dictionary read back uses the default
            // one.
            var result = new SerializedDictionary<TKey, TValue>();
            while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
            {
                // The name must be compared before the next Read, which moves the reader on to the
                // value.
                bool isList = reader.ValueTextEquals(ListName);
                reader.Read();
                // Unknown members and a null list are passed over, so {} and {"_serializedList":
                // null} both give an empty dictionary.
                if (!isList || reader.TokenType == JsonTokenType.Null)
                {
                    reader.Skip();
                    continue;
                }
                if (reader.TokenType != JsonTokenType.StartArray)
                    throw new JsonException($"\"{ListName}\" must be an array, not {reader.TokenType}.");
                while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
                {
                    var (key, value) = ReadEntry(ref reader, options);
                    // A repeated key keeps its last value, as a damaged list should not cost the whole record.
                    result[key] = value;
                }
            }
            return result;
        }

        private static (TKey Key, TValue Value) ReadEntry(ref Utf8JsonReader reader, JsonSerializerOptions options)
        {
            if (reader.TokenType != JsonTokenType.StartObject)
                throw new JsonException($"An entry of \"{ListName}\" must be an object {{\"Key\", \"Value\"}}, not {reader.TokenType}.");

            TKey? key = default;
            bool hasKey = false;
            // Stays in place when the entry has no "Value": {"Key": 3} gives 3 with the default of
            // TValue.
            TValue value = default!;
            while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
            {
                if (reader.ValueTextEquals("Key"))
                {
                    reader.Read();
                    key = JsonSerializer.Deserialize<TKey>(ref reader, options);
                    // A null key counts as missing, since a dictionary cannot hold one.
                    hasKey = key is not null;
                }
                else if (reader.ValueTextEquals("Value"))
                {
                    reader.Read();
                    value = JsonSerializer.Deserialize<TValue>(ref reader, options)!;
                }
                else
                {
                    reader.Read();
                    // Moves past a whole nested object or array; on a plain value it does nothing.
                    reader.Skip();
                }
            }
            if (!hasKey) throw new JsonException($"An entry of \"{ListName}\" has no \"Key\".");
            return (key!, value);
        }

        public override void Write(Utf8JsonWriter writer, SerializedDictionary<TKey, TValue> dictionary, JsonSerializerOptions options)
        {
            writer.WriteStartObject();
            writer.WriteStartArray(ListName);
            foreach (var (key, value) in dictionary)
            {
                writer.WriteStartObject();
                writer.WritePropertyName("Key");
                // Written as a value, not as a property name, so a key may itself be an object.
                JsonSerializer.Serialize(writer, key, options);
                writer.WritePropertyName("Value");
                JsonSerializer.Serialize(writer, value, options);
                writer.WriteEndObject();
            }
            writer.WriteEndArray();
            writer.WriteEndObject();
        }
    }
}
