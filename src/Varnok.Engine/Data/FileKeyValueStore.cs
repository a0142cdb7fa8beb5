using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Varnok.Engine;

/// <summary>
/// The key-value store on disk: one JSON object of strings, read once, kept in memory, written whole by
/// <see cref="Save"/> when something changed. Main thread only.
/// </summary>
public sealed partial class FileKeyValueStore : KeyValueMap
{
    private static readonly JsonWriterOptions WriterOptions =
        new() { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    // Reused by every save, so a flush of a large record does not churn the heap.
    private readonly ArrayBufferWriter<byte> _buffer = new(4096);
    private Utf8JsonWriter? _writer;
    private bool _failing;

    public FileKeyValueStore(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        Path = System.IO.Path.GetFullPath(path);
        TempPath = Path + ".tmp";
        BackupPath = Path + ".bak";
        Load();
    }

    public string Path { get; }

    /// <summary>Where a save is written before it replaces <see cref="Path"/>; one left by a crash is never read.</summary>
    public string TempPath { get; }

    /// <summary>The file of the save before the current one; read when the current file is missing or damaged.</summary>
    public string BackupPath { get; }

    /// <summary>What the start had to do about a missing or damaged file; null when it read the file as it was.</summary>
    public StoreLoadReport? Report { get; private set; }

    public string? Location => Path;

    /// <summary>Files written since the start (each one a write forced to disk): the window's harness reports them.</summary>
    public int WriteCount { get; private set; }

    /// <summary>
    /// Writes the map to a temp file, forces it to disk and renames it over the main file, so a crash leaves
    /// the old file or the new one, never a part; the old one is kept as the backup. False when the write
    /// failed; the changes then stay pending.
    /// </summary>
    public override bool Save()
    {
        if (!IsDirty) return true;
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
            // The file being replaced was written whole by the save before: it becomes the backup. A copy
            // rather than a rename, so that there is a current file at every moment.
            if (File.Exists(Path)) KeepBackup();
            File.Move(TempPath, Path, overwrite: true);
            WriteCount++;
            IsDirty = false;
            if (_failing) Log.Info($"Key-value store: {Path} written again.");
            _failing = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Flushes come every second while the game runs: report a failure once, not on every retry.
            if (!_failing) Log.Error($"Key-value store: could not write {Path}, keeping the changes for the next save: {e.Message}");
            _failing = true;
            TryDelete(TempPath);
            return false;
        }
    }

    private void KeepBackup()
    {
        string temp = BackupPath + ".tmp";
        try
        {
            // A second name for the old file costs nothing, where a copy reads and writes it whole. Safe,
            // because a save never writes into the current file: it replaces it by a rename.
            TryDelete(temp);
            if (!HardLink.TryCreate(Path, temp)) File.Copy(Path, temp, overwrite: true);
            File.Move(temp, BackupPath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The save itself matters more: it goes on, and the backup stays one save older.
            if (!_failing) Log.Warning($"Key-value store: could not update the backup {BackupPath}: {e.Message}");
            TryDelete(temp);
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

    private void Encode()
    {
        _buffer.ResetWrittenCount();
        if (_writer == null) _writer = new Utf8JsonWriter(_buffer, WriterOptions);
        else _writer.Reset(_buffer);
        _writer.WriteStartObject();
        foreach (var (key, value) in Map) _writer.WriteString(key, value);
        _writer.WriteEndObject();
        _writer.Flush();
    }
}
