using System.Text.Json;

namespace Varnok.Game.Online;

/// <summary>
/// The local stand-in of the hosted analytics back end: ready one frame after it starts, and every event
/// appended as one JSON line to a file in the data folder (kept in memory as well, for tests). The social
/// and attribution stand-ins write into the same file under their own sink name.
/// </summary>
public sealed class AnalyticsEventLog : IAnalyticsBackend
{
    public const string FileName = "analytics.jsonl";

    public const string BackendSink = "backend";
    public const string SocialSink = "social";
    public const string AttributionSink = "attribution";
    public const string TuningSink = "tuning";

    private readonly string? _path;
    private readonly string _sink;
    private readonly List<string> _lines = new();

    /// <param name="folder">The data folder; null or empty keeps the log in memory only.</param>
    /// <param name="sink">Which service the lines stand for.</param>
    public AnalyticsEventLog(string? folder, string sink = BackendSink)
    {
        _path = string.IsNullOrEmpty(folder) ? null : Path.Combine(folder, FileName);
        _sink = sink;
    }

    /// <summary>Makes <see cref="Initialize"/> report the back end unavailable.</summary>
    public bool FailInitialization { get; set; }

    public IReadOnlyList<string> Lines => _lines;

    public void Initialize(Action<bool> onReady)
    {
        // The hosted back end answers asynchronously; the answer comes back on the next frame.
        MainThread.Post(() => onReady(!FailInitialization));
    }

    public void LogEvent(string name, IReadOnlyDictionary<string, object>? parameters) => Append(name, parameters, null);

    /// <summary>One line: the time, the sink, the event name, its token when it has one, its parameters in order.</summary>
    public void Append(string name, IReadOnlyDictionary<string, object>? parameters, string? token)
    {
        var entry = new Dictionary<string, object?>
        {
            ["time"] = Util.GetUTCNow(),
            ["sink"] = _sink,
            ["event"] = name,
        };
        if (token is not null) entry["token"] = token;
        entry["parameters"] = parameters ?? new Dictionary<string, object>();
        string line = JsonSerializer.Serialize(entry);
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
