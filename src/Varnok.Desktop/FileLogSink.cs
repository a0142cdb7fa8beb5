using Varnok.Engine;

namespace Varnok.Desktop;

/// <summary>Writes every log line to a file in the data folder, so a player's problem can be looked at afterwards.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter? _writer;

    /// <summary>Writes to <paramref name="writer"/>; for tests that need a stream that fails.</summary>
    internal FileLogSink(StreamWriter writer) => _writer = writer;

    /// <summary>Starts a fresh log at <paramref name="path"/>, keeping the previous run's as a ".old" file.</summary>
    public FileLogSink(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            if (File.Exists(path)) File.Move(path, path + ".old", overwrite: true);
            _writer = new StreamWriter(path, append: false) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The log file {path} could not be opened: {e.Message}");
        }
    }

    public void Write(LogLevel level, string message)
    {
        try
        {
            _writer?.WriteLine(level == LogLevel.Info ? message : $"[{level}] {message}");
        }
        catch (IOException)
        {
            // A full disk must not stop the game; the console still has the line.
        }
    }

    public void Dispose()
    {
        try
        {
            _writer?.Dispose();
        }
        catch (IOException)
        {
            // Closing flushes what is left; on a full disk that fails, and the exit must not fail with it.
        }
    }
}
