using System.Text.Json;

namespace Varnok.Game.Online;

/// <summary>
/// The local stand-in of the hosted analytics back end: ready one frame after it starts, and every event
/// appended as one JSON line to a file in the data folder (kept in memory as well, for tests).
/// </summary>
public sealed class AnalyticsEventLog : IAnalyticsBackend
{
    public const string FileName = "analytics.jsonl";

    private readonly string? _path;
    private readonly List<string> _lines = new();

    /// <param name="folder">The data folder; null or empty keeps the log in memory only.</param>
    public AnalyticsEventLog(string? folder)
    {
        _path = string.IsNullOrEmpty(folder) ? null : Path.Combine(folder, FileName);
    }

    /// <summary>Makes <see cref="Initialize"/> report the back end unavailable.</summary>
    public bool FailInitialization { get; set; }

    public IReadOnlyList<string> Lines => _lines;

    public void Initialize(Action<bool> onReady)
    {
        // The hosted back end answers asynchronously; the answer comes back on the next frame.
        MainThread.Post(() => onReady(!FailInitialization));
    }

    public void LogEvent(string name, IReadOnlyDictionary<string, object>? parameters)
    {
        string line = JsonSerializer.Serialize(new Dictionary<string, object?>
        {
            ["time"] = Util.GetUTCNow(),
            ["event"] = name,
            ["parameters"] = parameters ?? new Dictionary<string, object>(),
        });
        _lines.Add(line);
        if (_path is null) return;
        try
        {
            File.AppendAllText(_path, line + "\n");
        }
        catch (IOException e)
        {
            Log.Warning("The analytics log could not be written: " + e.Message);
        }
        catch (UnauthorizedAccessException e)
        {
            Log.Warning("The analytics log could not be written: " + e.Message);
        }
    }
}
