namespace Varnok.Engine;

/// <summary>Draws a finished frame. The headless one keeps the last list; the desktop one draws with Raylib.</summary>
public interface IRenderBackend
{
    int Width { get; }
    int Height { get; }
    void Submit(DrawList list);

    /// <summary>Writes the last submitted frame as a PNG; false when it cannot.</summary>
    bool Capture(string path);
}
