using Raylib_cs;
using EngineTexture = Varnok.Engine.Texture;

namespace Varnok.Desktop;

/// <summary>
/// GPU copies of engine textures, uploaded on first draw and again when their pixels change. Rows are uploaded
/// bottom row first, so a texel's v coordinate is its y-up row, as in the engine. Textures not drawn for a while
/// are released.
/// </summary>
internal sealed unsafe class RaylibTextureCache : IDisposable
{
    private const long IdleFramesBeforeRelease = 600;

    private sealed class Entry
    {
        public Texture2D Gpu;
        public int Version;
        public long LastUsedFrame;
    }

    private readonly Dictionary<EngineTexture, Entry> _entries = new();
    private readonly List<EngineTexture> _released = new();

    public int Count => _entries.Count;

    /// <summary>The GPU texture id, or 0 when the texture could not be loaded (drawn as a solid fill).</summary>
    public uint Get(EngineTexture texture, long frame)
    {
        if (!_entries.TryGetValue(texture, out var entry))
        {
            entry = new Entry { Gpu = Upload(texture), Version = texture.Version };
            _entries[texture] = entry;
        }
        else if (entry.Version != texture.Version)
        {
            Refresh(texture, entry);
        }
        entry.LastUsedFrame = frame;
        return entry.Gpu.Id;
    }

    public void ReleaseIdle(long frame)
    {
        foreach (var (texture, entry) in _entries)
            if (frame - entry.LastUsedFrame > IdleFramesBeforeRelease) _released.Add(texture);
        foreach (var texture in _released)
        {
            Unload(_entries[texture]);
            _entries.Remove(texture);
        }
        _released.Clear();
    }

    private static Texture2D Upload(EngineTexture texture)
    {
        Texture2D gpu;
        if (texture.Pixels is { } pixels)
        {
            fixed (Engine.Color32* p = pixels)
            {
                var image = new Image
                {
                    Data = p, Width = texture.Width, Height = texture.Height, Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                gpu = Raylib.LoadTextureFromImage(image);
            }
        }
        else
        {
            gpu = LoadFile(texture);
        }
        if (gpu.Id != 0)
        {
            Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
        }
        return gpu;
    }

    private static Texture2D LoadFile(EngineTexture texture)
    {
        string? path = AssetPath.Resolve(texture.Path);
        if (path == null)
        {
            Engine.Log.Warning($"Texture file {texture.Path} not found; drawn as a plain fill.");
            return default;
        }
        var image = Raylib.LoadImage(path);
        if (image.Width == 0)
        {
            Engine.Log.Warning($"Texture file {path} could not be read; drawn as a plain fill.");
            return default;
        }
        Raylib.ImageFlipVertical(ref image);
        var gpu = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        return gpu;
    }

    private static void Refresh(EngineTexture texture, Entry entry)
    {
        entry.Version = texture.Version;
        if (texture.Pixels is not { } pixels || entry.Gpu.Id == 0) return;
        fixed (Engine.Color32* p = pixels) Raylib.UpdateTexture(entry.Gpu, p);
    }

    private static void Unload(Entry entry)
    {
        if (entry.Gpu.Id != 0) Raylib.UnloadTexture(entry.Gpu);
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values) Unload(entry);
        _entries.Clear();
    }
}
