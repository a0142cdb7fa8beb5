namespace Varnok.Engine;

/// <summary>
/// An image the backend uploads lazily on first draw: either a file under assets/ or pixels made in code
/// (row 0 is the bottom row, matching the engine's y-up screen).
/// </summary>
public sealed class Texture
{
    private static int _nextId;

    private Texture(int width, int height, string? path, Color32[]? pixels)
    {
        Id = Interlocked.Increment(ref _nextId);
        Width = width;
        Height = height;
        Path = path;
        Pixels = pixels;
    }

    public int Id { get; }
    public int Width { get; }
    public int Height { get; }
    public string? Path { get; }
    public Color32[]? Pixels { get; }

    /// <summary>Bumped when <see cref="Pixels"/> change, so a backend re-uploads.</summary>
    public int Version { get; private set; }

    public static Texture FromPixels(int width, int height, Color32[] pixels)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "texture size must be positive");
        if (pixels.Length != width * height) throw new ArgumentException($"expected {width * height} pixels, got {pixels.Length}", nameof(pixels));
        return new Texture(width, height, null, pixels);
    }

    public static Texture FromFile(string path, int width, int height) => new(width, height, path, null);

    public void MarkPixelsChanged() => Version++;
}
