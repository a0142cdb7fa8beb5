using Raylib_cs;
using Varnok.Engine;

namespace Varnok.Desktop;

/// <summary>
/// One GPU texture holding the font atlas, the procedural art and a white block, so that sprites, glyphs and
/// solid fills share a texture and rlgl's batch is not cut at every change between them (each cut is a draw
/// call, and on a software GL a draw call costs far more than its pixels). Images are packed in shelves, each
/// with a border repeating its edge texels, so bilinear sampling at an edge reads what a clamped texture of
/// its own would. When full, the atlas is emptied and refilled by the images drawn next.
/// </summary>
internal sealed unsafe class TextureAtlas : IDisposable
{
    // Wide enough for a 2048-texel font atlas beside the art.
    public const int Width = 4096, Height = 2048;

    /// <summary>Texels of repeated edge around each image.</summary>
    public const int Border = 2;

    private const int WhiteSide = 8;

    private Color32[] _staging = Array.Empty<Color32>();
    private int _shelfX, _shelfY, _shelfHeight;
    private Texture2D _gpu;

    private bool _made;
    private int _generation;
    private Color32[]? _writtenAhead;
    private int _writtenAheadGeneration;
    private float _whiteU, _whiteV;

    // Made on first use, not with the backend: the first frame shown (before the start scene draws) needs no
    // texture. Usually the window's thread has made it meanwhile (see AtlasAhead); making it here takes ~30 ms on a
    // software GL. No pixels to start from either: filling and uploading 32 MB of blank texels took another ~40 ms,
    // and no texel is read before it is written (every image is placed with its border).
    private void Make()
    {
        _made = true;
        var ahead = AtlasAhead.Take();
        uint id = ahead?.TextureId ?? Rlgl.LoadTexture(null, Width, Height, PixelFormat.UncompressedR8G8B8A8, 1);
        _gpu = new Texture2D { Id = id, Width = Width, Height = Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        if (_gpu.Id != 0)
        {
            Raylib.SetTextureFilter(_gpu, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(_gpu, TextureWrap.Clamp);
        }
        Reset();
        // The image written ahead takes the place it was written at, the first after the white block.
        if (ahead?.FirstImage is { } first && TryPlace(ahead.FirstWidth, ahead.FirstHeight, out int x, out int y)
            && (x, y) == FirstPlacement)
        {
            _writtenAhead = first;
            _writtenAheadGeneration = _generation;
        }
        Origin = ahead == null ? "made at its first use" : _writtenAhead == null ? "made on the window's thread" : "made on the window's thread, with the default font";
    }

    /// <summary>How the texture was made, once it is (null before).</summary>
    public string? Origin { get; private set; }

    /// <summary>Where the first image placed in an empty atlas goes: after the white block, inside its border.</summary>
    public static (int X, int Y) FirstPlacement => (WhiteSide + Border, Border);

    /// <summary>Whether a width × height image fits beside the white block in an empty atlas.</summary>
    public static bool FitsFirst(int width, int height) => WhiteSide + width + 2 * Border <= Width && height + 2 * Border <= Height;

    /// <summary>
    /// Where <paramref name="pixels"/> already are, when they were written ahead into this generation of the atlas
    /// (the caller's placement and upload are then done); false otherwise, and from then on.
    /// </summary>
    public bool TakeWrittenAhead(Color32[] pixels, out int x, out int y)
    {
        (x, y) = FirstPlacement;
        if (!_made) Make();
        if (_writtenAhead == null || !ReferenceEquals(_writtenAhead, pixels) || _writtenAheadGeneration != _generation) return false;
        _writtenAhead = null;
        return true;
    }

    public uint Id
    {
        get
        {
            if (!_made) Make();
            return _gpu.Id;
        }
    }

    /// <summary>Bumped each time the atlas is emptied: placements from an older generation are gone.</summary>
    public int Generation
    {
        get
        {
            if (!_made) Make();
            return _generation;
        }
    }

    /// <summary>The centre of the white block, where a solid fill samples pure white.</summary>
    public float WhiteU
    {
        get
        {
            if (!_made) Make();
            return _whiteU;
        }
    }

    public float WhiteV
    {
        get
        {
            if (!_made) Make();
            return _whiteV;
        }
    }

    /// <summary>Finds room for a width × height image; false when it cannot fit even in an empty atlas.</summary>
    public bool TryPlace(int width, int height, out int x, out int y)
    {
        x = y = 0;
        if (!_made) Make();
        if (_gpu.Id == 0 || width + 2 * Border > Width || height + 2 * Border > Height) return false;
        if (!TryShelf(width + 2 * Border, height + 2 * Border, out x, out y)) return false;
        x += Border;
        y += Border;
        return true;
    }

    /// <summary>Empties the atlas; the batch must be drawn first, since queued quads still read the old texels.</summary>
    public void Reset()
    {
        if (!_made)
        {
            Make();
            return;
        }
        _shelfX = _shelfY = _shelfHeight = 0;
        _generation++;
        // The white block: a solid fill samples its centre, so it reads exactly white as the default texture does.
        TryShelf(WhiteSide, WhiteSide, out int wx, out int wy);
        var white = Stage(WhiteSide * WhiteSide);
        white.Fill(new Color32(255, 255, 255, 255));
        Upload(wx, wy, WhiteSide, WhiteSide, white);
        _whiteU = (wx + WhiteSide * 0.5f) / Width;
        _whiteV = (wy + WhiteSide * 0.5f) / Height;
    }

    /// <summary>Writes an image (rows in upload order) at a placement, with its border.</summary>
    public void Write(int x, int y, int width, int height, ReadOnlySpan<Color32> pixels)
    {
        if (!_made) Make();
        var padded = Padded(width, height, pixels, Stage((width + 2 * Border) * (height + 2 * Border)));
        Upload(x - Border, y - Border, width + 2 * Border, height + 2 * Border, padded);
    }

    /// <summary>The image with its border of repeated edge texels, into <paramref name="into"/> (or a new array when null).</summary>
    public static Span<Color32> Padded(int width, int height, ReadOnlySpan<Color32> pixels, Span<Color32> into)
    {
        int w = width + 2 * Border, h = height + 2 * Border;
        var padded = into.IsEmpty ? new Color32[w * h] : into;
        for (int row = 0; row < h; row++)
        {
            int source = Math.Clamp(row - Border, 0, height - 1) * width;
            var line = padded.Slice(row * w, w);
            pixels.Slice(source, width).CopyTo(line.Slice(Border));
            line.Slice(0, Border).Fill(pixels[source]);
            line.Slice(Border + width).Fill(pixels[source + width - 1]);
        }
        return padded;
    }

    private bool TryShelf(int w, int h, out int x, out int y)
    {
        if (_shelfX + w > Width)
        {
            _shelfY += _shelfHeight;
            _shelfX = _shelfHeight = 0;
        }
        x = _shelfX;
        y = _shelfY;
        if (_shelfY + h > Height) return false;
        _shelfX += w;
        _shelfHeight = Math.Max(_shelfHeight, h);
        return true;
    }

    private Span<Color32> Stage(int count)
    {
        if (_staging.Length < count) _staging = new Color32[count];
        return _staging.AsSpan(0, count);
    }

    private void Upload(int x, int y, int w, int h, ReadOnlySpan<Color32> pixels)
    {
        if (_gpu.Id == 0) return;
        fixed (Color32* p = pixels) Raylib.UpdateTextureRec(_gpu, new Rectangle(x, y, w, h), p);
    }

    public void Dispose()
    {
        // One made ahead and never drawn with is the window's too.
        if (!_made && AtlasAhead.Take() is { } ahead) _gpu.Id = ahead.TextureId;
        if (_gpu.Id != 0) Raylib.UnloadTexture(_gpu);
        _gpu = default;
    }
}
