using System.Numerics;
using Raylib_cs;
using Varnok.Engine;
using RColor = Raylib_cs.Color;

namespace Varnok.Desktop;

/// <summary>
/// Draws the engine's frames with Raylib. When the window is exactly the engine's screen size, a frame is drawn
/// straight into the window; otherwise into an offscreen target of the screen size, which <see cref="Present"/>
/// scales into the window, keeping its aspect. Needs a window.
/// </summary>
public sealed partial class RaylibRenderBackend : IRenderBackend, IDisposable
{
    private const int BlendZero = 0, BlendDstAlpha = 0x0304, BlendAdd = 0x8006;

    private readonly RaylibFontBackend _fonts;
    private readonly TextureAtlas _atlas;
    private readonly RaylibTextureCache _textures;
    private FrameShader _shader = null!; // made with the window's GL (see EnsureGl)
    private PlainShader? _plain; // made with the first alpha pass
    private readonly TranslucentCells _translucent = new();
    private readonly QuadBatch _batch = new();
    private float _depth; // of the draw being made: 0 near, 1 far
    private readonly List<Engine.Rect> _clips = new();
    private bool _windowHasAlpha, _windowHasDepth;
    private RenderTexture2D _target;
    private long _frame;
    private DrawList? _last;
    private bool _direct, _unshown;
    private uint _boundTexture;
    private int _textureSwitches;

    public RaylibRenderBackend(int width, int height, RaylibFontBackend fonts)
    {
        _fonts = fonts;
        _atlas = new TextureAtlas();
        _textures = new RaylibTextureCache(_atlas, _batch);
        SetRenderSize(width, height);
    }

    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>Frames submitted so far.</summary>
    public long SubmitCount => _frame;

    /// <summary>Commands drawn by the last <see cref="Submit"/>, for diagnostics.</summary>
    public int LastCommandCount { get; private set; }

    /// <summary>Times the last frame changed texture between quads; each change cuts Raylib's batch (a draw call).</summary>
    public int LastTextureSwitches { get; private set; }

    /// <summary>Quads the last frame handed to GL, and in how many draw calls.</summary>
    public (int Quads, int DrawCalls) LastBatches { get; private set; }

    /// <summary>Share of the last frame (0..1) a translucent draw reached, where the alpha pass had to run.</summary>
    public float LastTranslucentShare { get; private set; }

    /// <summary>Quads the last frame drew with the hit flash, in the batch with everything else.</summary>
    public int LastFlashes => _shader.Flashes;

    /// <summary>Times the last frame's flash colours overflowed the shader's palette (each an extra draw call).</summary>
    public int LastPaletteRestarts => _shader.PaletteRestarts;

    /// <summary>Whether the last frame was drawn straight into the window rather than into the offscreen target.</summary>
    public bool DrawsIntoWindow => _direct;

    /// <summary>Changes the size frames are drawn at; the window scales them.</summary>
    public void SetRenderSize(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "render size must be positive");
        if (width == Width && height == Height) return;
        Width = width;
        Height = height;
        if (_glReady) MakeTarget();
    }

    private void MakeTarget()
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _target = Raylib.LoadRenderTexture(Width, Height);
        Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(RColor.Black);
        Raylib.EndTextureMode();
    }

    /// <summary>Where the shared atlas was made, for the frame-time harness; null while it is not.</summary>
    public string? AtlasOrigin => _atlas.Origin;

    /// <summary>Stopwatch ticks spent in <see cref="Submit"/> so far (the frame-time harness reads it).</summary>
    public long SubmitTicks { get; private set; }

    public void Submit(DrawList list)
    {
        // The last frame goes to the window before this one is drawn over it (not counted as submitting).
        Show();
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        _frame++;
        _last = list;
        if (!DeferUntilWindowOpen()) DrawFrame(list);
        LastCommandCount = list.Commands.Count;
        if (_frame % 120 == 0) _textures.ReleaseIdle(_frame);
        SubmitTicks += System.Diagnostics.Stopwatch.GetTimestamp() - started;
    }

    private void DrawFrame(DrawList list)
    {
        Show();
        // Scaling a target into the window costs a full-screen pass and a wait for the target, so a window of
        // the frame's own size gets the frame directly.
        _direct = _windowHasAlpha && FitsWindow();
        if (_direct) Raylib.BeginDrawing();
        else Raylib.BeginTextureMode(_target);
        // Mirrored sprites come with their corners reversed; nothing is culled in 2D.
        Rlgl.DisableBackfaceCulling();
        Raylib.ClearBackground(RColor.Black);
        _translucent.Reset(Width, Height);
        _clips.Clear();
        _activeClip = -1;
        _boundTexture = 0;
        _textureSwitches = 0;
        _batch.TakeMatrices();
        _batch.ResetCounts();
        _shader.Begin();
        _depth = 0.5f;
        if (_direct && _windowHasDepth && _shader.IsValid && PlanLayers(list))
        {
            DrawLayered(list);
        }
        else
        {
            LastOpaqueDraws = -1;
            var commands = list.Commands;
            for (int i = 0; i < commands.Count; i++) Draw(list, commands[i]);
            if (_clips.Count > 0) EndScissor();
        }
        LastTextureSwitches = _textureSwitches;
        _batch.Flush();
        LastBatches = (_batch.Quads, _batch.DrawCalls);
        LastTranslucentShare = _translucent.Share();
        // With no translucent draw at all (only opaque clears, as in the start's first frame) every pixel's alpha is 1:
        // the pass is skipped, and the software GL does not build its shader before the first frame is shown.
        if (_direct && LastTranslucentShare > 0) ScaleByAlpha();
        else if (!_direct) Raylib.EndTextureMode();
        if (_direct) _inBackBuffer = _frame;
        _unshown = true;
    }

    private bool FitsWindow() =>
        Raylib.GetScreenWidth() == Width && Raylib.GetScreenHeight() == Height
        && Raylib.GetRenderWidth() == Width && Raylib.GetRenderHeight() == Height;

    /// <summary>
    /// Blended onto the window's black, a frame drawn into the target comes out with each pixel scaled by the
    /// alpha that blending left in it (translucent panels over the field are darker). Drawn into the window,
    /// one pass multiplying by the window's own alpha gives the same pixels; it runs only over the cells a
    /// translucent draw reached (about two thirds of the normal battle's frame).
    /// </summary>
    private void ScaleByAlpha()
    {
        Rlgl.SetBlendFactors(BlendZero, BlendDstAlpha, BlendAdd);
        Raylib.BeginBlendMode(BlendMode.Custom);
        // The blend takes nothing from the source, so what the shader writes does not matter.
        _plain ??= new PlainShader();
        _plain.Begin();
        // Only where a translucent draw reached: elsewhere the alpha is 255 and the pass would multiply by one.
        int cell = TranslucentCells.Cell;
        for (int row = 0; row < _translucent.Rows; row++)
        {
            for (int column = 0; column < _translucent.Columns; column++)
            {
                if (!_translucent[column, row]) continue;
                int first = column;
                while (column + 1 < _translucent.Columns && _translucent[column + 1, row]) column++;
                int x = first * cell, y = row * cell;
                Raylib.DrawRectangle(x, y, Math.Min((column + 1) * cell, Width) - x, Math.Min(y + cell, Height) - y, RColor.White);
            }
        }
        _plain.End();
        Raylib.EndBlendMode();
    }

    /// <summary>
    /// Hands the last frame to the window, letterboxed; with a path, also writes the window to a PNG. It is shown by
    /// <see cref="Show"/>, which the next frame's drawing calls first.
    /// </summary>
    public bool Present(string? screenshotPath = null)
    {
        DrawDeferred();
        // A window's back buffer is not kept after it is shown, so a frame shown again is drawn again.
        if (_direct && !_unshown)
        {
            if (_last != null) DrawFrame(_last);
            else _direct = false;
        }
        if (!_direct)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(RColor.Black);
            var view = Viewport();
            // Render targets come out upside down, hence the negative source height.
            Raylib.DrawTexturePro(_target.Texture, new Rectangle(0, 0, Width, -Height), view, Vector2.Zero, 0, RColor.White);
            _inBackBuffer = _frame;
        }
        bool saved = false;
        if (screenshotPath != null)
        {
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            saved = Export(image, screenshotPath);
        }
        HandOver();
        _unshown = false;
        return saved;
    }

    /// <summary>Where the frame lands in the window: the largest rect of the frame's aspect, centred.</summary>
    public Rectangle Viewport()
    {
        float ww = Raylib.GetScreenWidth(), wh = Raylib.GetScreenHeight();
        float scale = MathF.Min(ww / Width, wh / Height);
        float w = Width * scale, h = Height * scale;
        return new Rectangle((ww - w) * 0.5f, (wh - h) * 0.5f, w, h);
    }

    public bool Capture(string path)
    {
        DrawDeferred();
        if (_direct && !_unshown && _last != null) DrawFrame(_last);
        if (_direct)
        {
            Rlgl.DrawRenderBatchActive();
            return Export(Raylib.LoadImageFromScreen(), path);
        }
        var image = Raylib.LoadImageFromTexture(_target.Texture);
        Raylib.ImageFlipVertical(ref image);
        return Export(image, path);
    }

    private static bool Export(Image image, string path)
    {
        try
        {
            string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            return Raylib.ExportImage(image, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not write {path}: {e.Message}");
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        _textures.Dispose();
        _atlas.Dispose();
        _shader?.Dispose();
        _batch.Dispose();
        _plain?.Dispose();
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _target = default;
    }
}
