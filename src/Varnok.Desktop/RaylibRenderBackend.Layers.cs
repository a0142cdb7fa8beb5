using System.Runtime.InteropServices;
using Raylib_cs;
using Varnok.Engine;

namespace Varnok.Desktop;

// Opaque draws front to back behind a depth test, then the translucent ones back to front. A software GL shades
// every fragment it is given, and about half the battle screen's fragments (the panel under its rows, the units
// under the panel) end up under an opaque draw; with the depth test they are rejected before being shaded. An
// opaque fragment (full alpha) does not depend on what lies under it, so the pixels are the ones drawing in order
// gives.
public sealed partial class RaylibRenderBackend
{
    // Each draw between two clears gets a depth of its own; past this many, the steps would stop being distinct.
    private const int MaxLayered = 60000;
    private const float DepthStep = 1f / 65536;

    private enum Layer : byte { None, Opaque, Translucent, Clear }

    private Layer[] _layers = Array.Empty<Layer>();
    private int[] _clipOf = Array.Empty<int>();
    private readonly List<Engine.Rect> _clipRects = new();
    private readonly List<int> _clipStack = new();
    private int _activeClip = -1;
    private int _opaqueDraws;

    /// <summary>Draws of the last frame drawn front to back behind the depth test; -1 when the frame went in order.</summary>
    public int LastOpaqueDraws { get; private set; }

    // Sorts the frame's draws into opaque and translucent ones and notes each one's clip; false when the frame
    // has to go in order (a clear inside a clip, or too many draws for distinct depths).
    private bool PlanLayers(DrawList list)
    {
        var commands = CollectionsMarshal.AsSpan(list.Commands);
        if (_layers.Length < commands.Length)
        {
            _layers = new Layer[commands.Length * 2];
            _clipOf = new int[commands.Length * 2];
        }
        _clipRects.Clear();
        _clipStack.Clear();
        int run = 0;
        for (int i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            int clip = _clipStack.Count > 0 ? _clipStack[^1] : -1;
            _clipOf[i] = clip;
            var layer = Layer.Translucent;
            switch (c.Kind)
            {
                case DrawCommandKind.PushClip:
                    _clipRects.Add(c.Clip);
                    _clipStack.Add(_clipRects.Count - 1);
                    layer = Layer.None;
                    break;
                case DrawCommandKind.PopClip:
                    if (_clipStack.Count > 0) _clipStack.RemoveAt(_clipStack.Count - 1);
                    layer = Layer.None;
                    break;
                case DrawCommandKind.Clear:
                    if (clip >= 0) return false;
                    layer = Layer.Clear;
                    break;
                case DrawCommandKind.Quad:
                    if (clip < 0 && FillsFrame(c, clipped: false)) layer = Layer.Clear;
                    else if (ToRaylib(c.Color).A == 255 && (c.Texture == null || _textures.IsOpaque(c.Texture, c.Source, _frame))) layer = Layer.Opaque;
                    break;
                case DrawCommandKind.Line:
                    if (ToRaylib(c.Color).A == 255) layer = Layer.Opaque;
                    break;
            }
            _layers[i] = layer;
            run = layer == Layer.Clear ? 0 : run + 1;
            if (run > MaxLayered) return false;
        }
        return true;
    }

    private void DrawLayered(DrawList list)
    {
        var commands = CollectionsMarshal.AsSpan(list.Commands);
        _opaqueDraws = 0;
        int from = 0;
        for (int i = 0; i < commands.Length; i++)
        {
            if (_layers[i] != Layer.Clear) continue;
            DrawStretch(list, commands, from, i);
            Clear(commands[i].Color);
            from = i + 1;
        }
        DrawStretch(list, commands, from, commands.Length);
        LastOpaqueDraws = _opaqueDraws;
    }

    // The draws between two clears.
    private void DrawStretch(DrawList list, ReadOnlySpan<DrawCommand> commands, int from, int to)
    {
        int opaque = 0;
        for (int i = from; i < to; i++)
            if (_layers[i] == Layer.Opaque) opaque++;
        if (opaque > 0)
        {
            _batch.Flush();
            Rlgl.EnableDepthTest();
            Rlgl.EnableDepthMask();
            // The topmost first: what it covers fails the depth test and is never shaded.
            for (int i = to - 1; i >= from; i--)
                if (_layers[i] == Layer.Opaque) DrawAtDepth(list, commands[i], i, from);
            _batch.Flush();
            Rlgl.DisableDepthMask();
        }
        for (int i = from; i < to; i++)
            if (_layers[i] == Layer.Translucent) DrawAtDepth(list, commands[i], i, from);
        _batch.Flush();
        if (opaque > 0)
        {
            Rlgl.EnableDepthMask();
            Rlgl.DisableDepthTest();
        }
        UseClip(-1);
        _opaqueDraws += opaque;
    }

    // Later draws are nearer: a translucent draw shows over the opaque ones before it and under those after it.
    private void DrawAtDepth(DrawList list, in DrawCommand c, int index, int from)
    {
        UseClip(_clipOf[index]);
        _depth = 1f - (index - from + 1) * DepthStep;
        DrawShape(list, c);
    }

    private void UseClip(int clip)
    {
        if (clip == _activeClip) return;
        _activeClip = clip;
        if (clip < 0) EndScissor();
        else Scissor(_clipRects[clip]);
    }
}
