using Raylib_cs;
using EngineTexture = Varnok.Engine.Texture;

namespace Varnok.Desktop;

/// <summary>
/// GPU copies of engine textures, uploaded on first draw and again when their pixels change. Images made in code
/// go into the shared <see cref="TextureAtlas"/>; files, and images drawn with coordinates outside their edges,
/// get a texture of their own. Rows are uploaded bottom row first, so a texel's v coordinate is its y-up row, as
/// in the engine. Textures not drawn for a while are released.
/// </summary>
internal sealed unsafe partial class RaylibTextureCache : IDisposable
{
    private const long IdleFramesBeforeRelease = 600;

    private sealed partial class Entry
    {
        public Texture2D Gpu;
        public int Version;
        public long LastUsedFrame;
        public int AtlasX, AtlasY, AtlasGeneration = -1, AtlasVersion;
    }

    private readonly Dictionary<EngineTexture, Entry> _entries = new();
    private readonly List<EngineTexture> _released = new();
    private readonly TextureAtlas _atlas;
    private readonly QuadBatch _batch; // drawn before texels it may read change
    private long _resetFrame = -1;

    public RaylibTextureCache(TextureAtlas atlas, QuadBatch batch)
    {
        _atlas = atlas;
        _batch = batch;
    }

    public int Count => _entries.Count;

    /// <summary>Where the texture is drawn from, preferring the atlas; false when it could not be loaded (drawn as a solid fill).</summary>
    public bool TryGet(EngineTexture texture, long frame, out TextureSlot slot)
    {
        var entry = Touch(texture, frame);
        if (texture.Pixels is { } pixels && InAtlas(texture, entry, pixels, frame))
        {
            slot = new TextureSlot(_atlas.Id, entry.AtlasX, entry.AtlasY, TextureAtlas.Width, TextureAtlas.Height, texture.Width, texture.Height);
            return true;
        }
        return TryGetAlone(texture, frame, out slot);
    }

    /// <summary>The texture on a GPU texture of its own, for drawing that reaches past its edges (clamped there).</summary>
    public bool TryGetAlone(EngineTexture texture, long frame, out TextureSlot slot)
    {
        var entry = Touch(texture, frame);
        if (entry.Gpu.Id == 0 && entry.Version != int.MinValue)
        {
            entry.Gpu = Upload(texture);
            entry.Version = entry.Gpu.Id == 0 ? int.MinValue : texture.Version;
        }
        else if (entry.Gpu.Id != 0 && entry.Version != texture.Version)
        {
            Refresh(texture, entry);
        }
        slot = new TextureSlot(entry.Gpu.Id, 0, 0, texture.Width, texture.Height, texture.Width, texture.Height);
        return entry.Gpu.Id != 0;
    }

    private Entry Touch(EngineTexture texture, long frame)
    {
        if (!_entries.TryGetValue(texture, out var entry))
        {
            entry = new Entry { Version = texture.Version };
            _entries[texture] = entry;
        }
        entry.LastUsedFrame = frame;
        return entry;
    }

    private bool InAtlas(EngineTexture texture, Entry entry, Engine.Color32[] pixels, long frame)
    {
        if (entry.AtlasGeneration == _atlas.Generation)
        {
            if (entry.AtlasVersion == texture.Version) return true;
            // Quads already queued read the texels as they were.
            _batch.Flush();
        }
        else if (!Place(texture.Width, texture.Height, frame, out entry.AtlasX, out entry.AtlasY))
        {
            return false;
        }
        _atlas.Write(entry.AtlasX, entry.AtlasY, texture.Width, texture.Height, pixels);
        entry.AtlasGeneration = _atlas.Generation;
        entry.AtlasVersion = texture.Version;
        return true;
    }

    /// <summary>Room in the atlas; a full atlas is emptied once a frame at most, so a crowd too big for it cannot thrash.</summary>
    public bool Place(int width, int height, long frame, out int x, out int y)
    {
        if (_atlas.TryPlace(width, height, out x, out y)) return true;
        if (_resetFrame == frame) return false;
        _resetFrame = frame;
        _batch.Flush();
        _atlas.Reset();
        return _atlas.TryPlace(width, height, out x, out y);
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
