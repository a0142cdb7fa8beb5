using System.Buffers;
using System.Diagnostics.CodeAnalysis;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Varnok.Engine;

/// <summary>
/// The game's JSON form for plain records: public fields and properties by their own names, enums as numbers,
/// unknown members skipped, and members the text lacks left at the value the constructor gave them.
/// System.Text.Json writes a type's properties first and then its fields, each group in declaration order,
/// so records whose member order matters are made of fields only.
/// </summary>
public static class Json
{
    /// <summary>The shared options; frozen by their first use, so never change them.</summary>
    public static JsonSerializerOptions Options { get; } = CreateOptions();

    private static JsonSerializerOptions CreateOptions()
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            PropertyNamingPolicy = null,
            DictionaryKeyPolicy = null,
            PropertyNameCaseInsensitive = false,
            NumberHandling = JsonNumberHandling.Strict,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip,
            PreferredObjectCreationHandling = JsonObjectCreationHandling.Replace,
            WriteIndented = false,
            MaxDepth = 64,
            // Keeps names and nicknames readable; the texts are stored and hashed, never embedded in HTML.
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        };
        options.MakeReadOnly(populateMissingResolver: true);
        return options;
    }

    /// <summary>
    /// Writes <paramref name="value"/> as one line of JSON. A NaN or infinite number has no JSON form:
    /// the write then fails with a <see cref="JsonException"/> instead of producing an invalid text.
    /// </summary>
    public static string Serialize<T>(T value)
    {
        try
        {
            return JsonSerializer.Serialize(value, Options);
        }
        catch (ArgumentException e)
        {
            // Utf8JsonWriter refuses NaN and ±Infinity with a bare ArgumentException.
            throw new JsonException($"Cannot write {TypeName<T>()} as JSON: {e.Message}", e);
        }
    }

    /// <summary>Like <see cref="Serialize{T}"/>, but reports a failure instead of throwing.</summary>
    public static bool TrySerialize<T>(T value, [NotNullWhen(true)] out string? json, [NotNullWhen(false)] out string? error)
    {
        try
        {
            json = Serialize(value);
            error = null;
            return true;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            json = null;
            error = e.Message;
            return false;
        }
    }

    /// <summary>
    /// Writes the same UTF-8 text as <see cref="Serialize{T}"/> into <paramref name="buffer"/> (cleared first), so a
    /// caller that only compares texts can reuse one buffer instead of making a string each time.
    /// </summary>
    public static bool TrySerializeInto<T>(T value, ArrayBufferWriter<byte> buffer, Utf8JsonWriter writer)
    {
        buffer.ResetWrittenCount();
        writer.Reset(buffer);
        try
        {
            JsonSerializer.Serialize(writer, value, Options);
            writer.Flush();
            return true;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            writer.Reset();
            buffer.ResetWrittenCount();
            return false;
        }
    }

    /// <summary>A writer for <see cref="TrySerializeInto{T}"/> with the shared options' encoder and form.</summary>
    public static Utf8JsonWriter CreateWriter(ArrayBufferWriter<byte> buffer) =>
        new(buffer, new JsonWriterOptions { Encoder = Options.Encoder, Indented = false, MaxDepth = Options.MaxDepth });

    /// <summary>Reads a <typeparamref name="T"/>; a malformed text, a wrong member type or a bare null throws <see cref="JsonException"/>.</summary>
    public static T Deserialize<T>(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        T? value;
        try
        {
            value = JsonSerializer.Deserialize<T>(json, Options);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException
                                   or ArgumentException or FormatException or OverflowException)
        {
            throw new JsonException($"Cannot read {TypeName<T>()} from JSON: {e.Message}", e);
        }
        if (value is null) throw new JsonException($"Cannot read {TypeName<T>()} from JSON: the text holds null.");
        return value;
    }

    /// <summary>Reads a <typeparamref name="T"/> without throwing: false and a message on any bad input.</summary>
    public static bool TryDeserialize<T>(string? json, [NotNullWhen(true)] out T? value, [NotNullWhen(false)] out string? error)
    {
        if (json is null)
        {
            value = default;
            error = $"Cannot read {TypeName<T>()} from JSON: there is no text.";
            return false;
        }
        try
        {
            value = Deserialize<T>(json)!;
            error = null;
            return true;
        }
        catch (JsonException e)
        {
            value = default;
            error = e.Message;
            return false;
        }
    }

    private static string TypeName<T>() => typeof(T).Name;
}
