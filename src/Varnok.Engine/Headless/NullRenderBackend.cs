namespace Varnok.Engine.Headless;

/// <summary>Draws nothing: keeps a copy of the last submitted list and counts frames and commands.</summary>
public sealed class NullRenderBackend : IRenderBackend
{
    public NullRenderBackend(int width = 1080, int height = 1920)
    {
        Width = width;
        Height = height;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>A copy of the last submitted frame (the engine refills its own list every frame).</summary>
    public DrawList Last { get; } = new();

    public int SubmitCount { get; private set; }
    public long CommandCount { get; private set; }

    /// <summary>Paths asked for by screenshot requests, in order.</summary>
    public List<string> Captures { get; } = new();

    public void Submit(DrawList list)
    {
        Last.Reset();
        Last.Commands.AddRange(list.Commands);
        Last.Vertices.AddRange(list.Vertices);
        Last.Glyphs.AddRange(list.Glyphs);
        SubmitCount++;
        CommandCount += list.Commands.Count;
    }

    /// <summary>Records the request; headless there is no image to write.</summary>
    public bool Capture(string path)
    {
        Captures.Add(path);
        return false;
    }
}
