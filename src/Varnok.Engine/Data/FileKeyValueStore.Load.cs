using System.Text.Json;

namespace Varnok.Engine;

// Reading the file once at start, and setting aside a file that cannot be read.
public sealed partial class FileKeyValueStore
{
    private void Load()
    {
        try
        {
            string? folder = System.IO.Path.GetDirectoryName(Path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Key-value store: could not create the folder of {Path}: {e.Message}");
            return;
        }

        if (!File.Exists(Path)) return;

        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Unreadable is treated like damaged: moved aside, so the next save cannot overwrite what it never read.
            MoveAside($"could not be read ({e.Message})", bytes: null);
            return;
        }

        if (!TryDecode(bytes, Map, out string? problem))
        {
            Map.Clear();
            MoveAside(problem, bytes);
        }
    }

    private void MoveAside(string problem, byte[]? bytes)
    {
        string target = FreeCorruptPath();
        try
        {
            File.Move(Path, target);
            Log.Warning($"Key-value store: {Path} {problem}; moved to {target}, starting empty.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (bytes != null && TryCopyBytes(bytes, target))
                Log.Warning($"Key-value store: {Path} {problem}; copied to {target}, starting empty.");
            else
                Log.Error($"Key-value store: {Path} {problem} and could not be moved aside ({e.Message}); starting empty.");
        }
    }

    private string FreeCorruptPath()
    {
        string first = Path + ".corrupt";
        if (!File.Exists(first) && !Directory.Exists(first)) return first;
        for (int n = 1; ; n++)
        {
            string candidate = $"{first}.{n}";
            if (!File.Exists(candidate) && !Directory.Exists(candidate)) return candidate;
        }
    }

    private static bool TryCopyBytes(byte[] bytes, string target)
    {
        try
        {
            File.WriteAllBytes(target, bytes);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    internal static bool TryDecode(ReadOnlySpan<byte> bytes, Dictionary<string, string> into, out string problem)
    {
        if (bytes.StartsWith(Utf8Bom)) bytes = bytes[Utf8Bom.Length..];
        try
        {
            var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Disallow });
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                problem = "is not a JSON object";
                return false;
            }
            while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
            {
                string key = reader.GetString()!;
                reader.Read();
                if (reader.TokenType != JsonTokenType.String)
                {
                    problem = $"holds a {reader.TokenType} under \"{key}\" where a string belongs";
                    return false;
                }
                into[key] = reader.GetString()!;
            }
            if (reader.TokenType != JsonTokenType.EndObject || reader.Read())
            {
                problem = "has text after the JSON object";
                return false;
            }
            problem = "";
            return true;
        }
        catch (JsonException e)
        {
            problem = $"is not valid JSON ({e.Message})";
            return false;
        }
        catch (InvalidOperationException e)
        {
            problem = $"is not valid JSON ({e.Message})";
            return false;
        }
    }
}
