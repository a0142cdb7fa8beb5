using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Varnok.Engine;

/// <summary>
/// The key-value store on disk: one JSON object of strings, read once, kept in memory, written whole by
/// <see cref="Save"/> when something changed. Main thread only.
/// </summary>
public sealed class FileKeyValueStore : IKeyValueStore
{
    private static readonly JsonWriterOptions WriterOptions =
        new() { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly Dictionary<string, string> _entries = new(StringComparer.Ordinal);
    // Reused by every save, so a flush of a large record does not churn the heap.
    private readonly ArrayBufferWriter<byte> _buffer = new(4096);
    private Utf8JsonWriter? _writer;
    private bool _dirty;

    public FileKeyValueStore(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        Path = System.IO.Path.GetFullPath(path);
        TempPath = Path + ".tmp";
        Load();
    }

    public string Path { get; }

    /// <summary>Where a save is written before it replaces <see cref="Path"/>; one left by a crash is never read.</summary>
    public string TempPath { get; }

    /// <summary>True while there are changes that have not reached the disk.</summary>
    public bool IsDirty => _dirty;

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _entries.ContainsKey(key);
    }

    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        return _entries.TryGetValue(key, out var value) ? value : defaultValue;
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        if (_entries.TryGetValue(key, out var old) && old == value) return;
        _entries[key] = value;
        _dirty = true;
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_entries.Remove(key)) _dirty = true;
    }

    public void DeleteAll()
    {
        if (_entries.Count == 0) return;
        _entries.Clear();
        _dirty = true;
    }

    /// <summary>
    /// Writes the map to a temp file, forces it to disk and renames it over the main file, so a crash leaves
    /// the old file or the new one, never a part. False when the write failed; the changes then stay pending.
    /// </summary>
    public bool Save()
    {
        if (!_dirty) return true;
        try
        {
            string? folder = System.IO.Path.GetDirectoryName(Path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            Encode();
            using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                stream.Write(_buffer.WrittenSpan);
                stream.Flush(flushToDisk: true);
            }
            File.Move(TempPath, Path, overwrite: true);
            _dirty = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Key-value store: could not write {Path}: {e.Message}");
            TryDelete(TempPath);
            return false;
        }
    }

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

        if (!TryDecode(bytes, _entries, out string? problem))
        {
            _entries.Clear();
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

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A stale temp file is harmless: it is never read and the next save replaces it.
        }
    }

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    private void Encode()
    {
        _buffer.ResetWrittenCount();
        if (_writer == null) _writer = new Utf8JsonWriter(_buffer, WriterOptions);
        else _writer.Reset(_buffer);
        _writer.WriteStartObject();
        foreach (var (key, value) in _entries) _writer.WriteString(key, value);
        _writer.WriteEndObject();
        _writer.Flush();
    }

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
