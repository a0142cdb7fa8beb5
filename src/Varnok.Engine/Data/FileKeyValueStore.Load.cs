/*
 * Fills Map from the store's file and falls back step by step when that fails. Load makes the
 * folder, reads the file and lets TryDecode turn its JSON into entries. A file that cannot be read
 * or decoded goes through MoveAside, then TryLoadBackup is tried, and only after that are the
 * damaged bytes salvaged. Report carries the outcome along: MoveAside sets the path, and the later
 * steps build a new report that keeps it.
 */
using System.Text.Json;

namespace Varnok.Engine;

// Reading the file once at start, setting aside a file that cannot be read, and falling back to the backup.
public sealed partial class FileKeyValueStore
{
    private void Load()
    {
        try
        {
            // GetDirectoryName gives null for a root and an empty string for a bare file name;
            // neither leaves a folder to create.
            string? folder = System.IO.Path.GetDirectoryName(Path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Key-value store: could not create the folder of {Path}: {e.Message}");
            return;
        }

        byte[]? damaged = null;
        if (File.Exists(Path))
        {
            byte[]? bytes;
            try
            {
                bytes = File.ReadAllBytes(Path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Unreadable is treated like damaged: moved aside, so the next save cannot overwrite what it never read.
                MoveAside($"could not be read ({e.Message})", bytes: null);
                bytes = null;
            }
            if (bytes is not null)
            {
                // A clean decode ends the load here, so Report is not touched and the backup is
                // not opened. An empty object counts as clean; a zero-length file does not, as it
                // holds no JSON token.
                if (TryDecode(bytes, Map, out string? problem)) return;
                // TryDecode writes entries as it goes, so a failure halfway leaves the earlier
                // ones in Map. They must go before the backup or the salvage fills it.
                Map.Clear();
                MoveAside(problem, bytes);
                damaged = bytes;
            }
        }
        else if (!File.Exists(BackupPath))
        {
            // With neither file there is nothing to restore or report, as on a first start.
            return;
        }

        // The current file is missing or damaged: the file of the save before it is whole, or the
        // readable part of the damaged one is better than nothing.
        if (TryLoadBackup()) return;
        // Bytes are held only if the file was read but did not decode; a missing or unreadable
        // file has nothing to salvage.
        if (damaged is not null && Salvage(damaged, Map) > 0)
        {
            Report = new StoreLoadReport(Report?.SetAsidePath, RestoredFrom: null, Salvaged: true);
            Log.Warning($"Key-value store: {Map.Count} entries of the damaged file were still readable and are kept.");
        }
    }

    private bool TryLoadBackup()
    {
        if (!File.Exists(BackupPath)) return false;
        try
        {
            // Decoded into a dictionary of its own, so a backup that breaks off partway adds
            // nothing to Map.
            var entries = new Dictionary<string, string>(StringComparer.Ordinal);
            if (!TryDecode(File.ReadAllBytes(BackupPath), entries, out string problem))
            {
                Log.Warning($"Key-value store: the backup {BackupPath} {problem}; it is not used.");
                return false;
            }
            foreach (var (key, value) in entries) Map[key] = value;
            Report = new StoreLoadReport(Report?.SetAsidePath, RestoredFrom: BackupPath, Salvaged: false);
            Log.Warning($"Key-value store: {Path} could not be used; the last good save was restored from {BackupPath}.");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Key-value store: the backup {BackupPath} could not be read ({e.Message}).");
            return false;
        }
    }

    /// <summary>
    /// Moves the file to a free name, or writes a copy of its bytes there if the move fails. With
    /// null bytes no copy is possible. When both ways fail, Report is left as it was.
    /// </summary>
    private void MoveAside(string problem, byte[]? bytes)
    {
        string target = FreeCorruptPath();
        try
        {
            File.Move(Path, target);
            Report = new StoreLoadReport(target, null, false);
            Log.Warning($"Key-value store: {Path} {problem}; moved to {target}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (bytes != null && TryCopyBytes(bytes, target))
            {
                Report = new StoreLoadReport(target, null, false);
                Log.Warning($"Key-value store: {Path} {problem}; copied to {target}.");
            }
            else
                Log.Error($"Key-value store: {Path} {problem} and could not be moved aside ({e.Message}); starting empty.");
        }
    }

    /// <summary>
    /// For a file "save" this tries "save.corrupt", then "save.corrupt.1", "save.corrupt.2" and so
    /// on, so earlier set-aside files are kept. A folder of that name also blocks the move, hence
    /// both checks.
    /// </summary>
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

    /// <summary>
    /// Accepts one flat JSON object whose values are strings; a repeated key keeps its last value.
    /// On false, the target may already hold the entries read before the problem.
    /// </summary>
    internal static bool TryDecode(ReadOnlySpan<byte> bytes, Dictionary<string, string> into, out string problem)
    {
        // Utf8JsonReader does not skip a byte order mark and would reject the file for it.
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
                // Numbers, null and nested values end the decode: {"a":"x","b":1} fails at "b"
                // with "a" already stored.
                if (reader.TokenType != JsonTokenType.String)
                {
                    problem = $"holds a {reader.TokenType} under \"{key}\" where a string belongs";
                    return false;
                }
                into[key] = reader.GetString()!;
            }
            // The extra Read must find nothing but white space after the closing brace; other text
            // there makes the file count as damaged.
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
            // GetString throws this for a string that passes as a token but is not valid text,
            // such as an escaped lone surrogate.
            problem = $"is not valid JSON ({e.Message})";
            return false;
        }
    }
}
