namespace Varnok.Engine.Headless;

/// <summary>How a headless host is set up. Everything has a test-friendly default.</summary>
public sealed record HostOptions
{
    public (int Width, int Height) Screen { get; init; } = (1080, 1920);
    public int Seed { get; init; } = 1;

    /// <summary>The seed was asked for explicitly, so the game must not reseed from the clock.</summary>
    public bool SeedIsFixed { get; init; }
    public DateTimeOffset UtcStart { get; init; } = new(2026, 1, 7, 9, 0, 0, TimeSpan.Zero);
    public TimeZoneInfo LocalZone { get; init; } = TimeZoneInfo.Utc;

    /// <summary>The key-value store; a fresh, empty one when null. "Restart without a flush" is a new host
    /// built from the old store's disk snapshot.</summary>
    public MemoryKeyValueStore? Store { get; init; }

    /// <summary>Frame length of <see cref="HeadlessHost.Step()"/>.</summary>
    public double Dt { get; init; } = 1.0 / 60;

    /// <summary>A failing callback fails the frame after it finishes (default), instead of only being logged.</summary>
    public bool RethrowErrors { get; init; } = true;

    /// <summary>Console output of the log during the test.</summary>
    public bool LogToConsole { get; init; }

    /// <summary>Keep every log line in <see cref="HeadlessHost.Log"/> (default). Off for long measured runs, where
    /// the kept lines would be the only garbage a frame makes.</summary>
    public bool RecordLog { get; init; } = true;

    /// <summary>The data folder the game writes its side files into; empty keeps them in memory only.</summary>
    public string PersistentDataPath { get; init; } = "";

    /// <summary>Build every step's frame in its render phase, as the window does. Off by default: the frame is
    /// then built only when <see cref="NullRenderBackend.Last"/> is read, and a step nobody reads draws nothing.</summary>
    public bool DrawEveryFrame { get; init; }

    public IFontBackend? Fonts { get; init; }
    public IInputBackend? Input { get; init; }
    public IAudioBackend? Audio { get; init; }
    public IClipboard? Clipboard { get; init; }
}
