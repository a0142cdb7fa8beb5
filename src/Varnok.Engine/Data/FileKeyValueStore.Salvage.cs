using System.Text.Json;

namespace Varnok.Engine;

// Reading what is still readable of a damaged file.
public sealed partial class FileKeyValueStore
{
    /// <summary>
    /// Copies every whole string entry up to the first damage into <paramref name="into"/>; entries that are
    /// not strings are skipped. Returns how many were kept.
    /// </summary>
    internal static int Salvage(ReadOnlySpan<byte> bytes, Dictionary<string, string> into)
    {
        if (bytes.StartsWith(Utf8Bom)) bytes = bytes[Utf8Bom.Length..];
        int kept = 0;
        var reader = new Utf8JsonReader(bytes, isFinalBlock: false, state: default);
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) return 0;
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                string key = reader.GetString()!;
                if (!reader.Read()) break;
                if (reader.TokenType == JsonTokenType.String)
                {
                    into[key] = reader.GetString()!;
                    kept++;
                }
                else if (!reader.TrySkip())
                {
                    break;
                }
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            // The damage itself: what was read before it stays.
        }
        return kept;
    }
}
