namespace Varnok.Engine;

/// <summary>What the host plugs into an engine. A null member means the headless default.</summary>
public sealed record PlatformServices
{
    public IWallClock? WallClock { get; init; }
    public IKeyValueStore? Store { get; init; }

    /// <summary>Real seconds from any fixed origin (a stopwatch on desktop, the manual clock headless).</summary>
    public Func<double>? RealTime { get; init; }

    public IRenderBackend? Render { get; init; }
    public IFontBackend? Fonts { get; init; }
    public IInputBackend? Input { get; init; }
    public IAudioBackend? Audio { get; init; }
    public IClipboard? Clipboard { get; init; }
    public IUrlOpener? UrlOpener { get; init; }

    /// <summary>Seed of the shared random source.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>True when the player asked for this seed (--seed): the game then keeps it instead of reseeding from the clock.</summary>
    public bool SeedIsFixed { get; init; }

    /// <summary>Screen size in pixels when there is no render backend to ask.</summary>
    public int ScreenWidth { get; init; } = 1080;
    public int ScreenHeight { get; init; } = 1920;

    /// <summary>Folder for the game's own files (saves); empty headless.</summary>
    public string PersistentDataPath { get; init; } = "";

    public string Version { get; init; } = "1.0";

    /// <summary>Tests set this: a failing engine callback fails the frame (after it finishes) instead of only being logged.</summary>
    public bool RethrowErrors { get; init; }
}
