using System.Numerics;
using System.Runtime.InteropServices;

namespace Varnok.Engine.UI;

// The kept geometry, flattened after each build so the copy each frame touches little memory besides the
// graphic itself: the first command lives in the graphic, the glyphs in an array of its own, and only further
// commands and polygon vertices are read from the build's lists.
public abstract partial class Graphic
{
    private DrawCommand _command0;
    private int _commandCount, _vertexCount, _glyphCount;
    private GlyphPlacement[] _glyphs = [];

    private void KeepMesh()
    {
        _commandCount = _mesh.Commands.Count;
        _vertexCount = _mesh.Vertices.Count;
        _glyphCount = _mesh.Glyphs.Count;
        _command0 = _commandCount > 0 ? _mesh.Commands[0] : default;
        // Grows only when a label gets longer than it ever was; pooled labels keep their array.
        if (_glyphCount > _glyphs.Length) _glyphs = new GlyphPlacement[Math.Max(_glyphCount, _glyphs.Length * 2)];
        _mesh.Glyphs.CopyTo(_glyphs);
    }

    // Appends the kept geometry shifted by at, its alpha times fade.
    private void CopyMesh(DrawList to, Vector2 at, float fade)
    {
        bool fading = fade != 1f;
        int vertexBase = to.Vertices.Count, glyphBase = to.Glyphs.Count;
        if (_vertexCount > 0)
        {
            var vertices = Append(to.Vertices, CollectionsMarshal.AsSpan(_mesh.Vertices));
            for (int i = 0; i < vertices.Length; i++)
            {
                ref var v = ref vertices[i];
                v.Position += at;
                if (fading) v.Color = v.Color with { A = v.Color.A * fade };
            }
        }
        if (_glyphCount > 0)
        {
            var glyphs = Append(to.Glyphs, _glyphs.AsSpan(0, _glyphCount));
            for (int i = 0; i < glyphs.Length; i++) glyphs[i].Position += at;
        }
        var first = _command0;
        Place(ref first, at, vertexBase, glyphBase, fading, fade);
        to.Commands.Add(first);
        if (_commandCount == 1) return;
        var rest = Append(to.Commands, CollectionsMarshal.AsSpan(_mesh.Commands)[1..]);
        for (int i = 0; i < rest.Length; i++) Place(ref rest[i], at, vertexBase, glyphBase, fading, fade);
    }

    private static void Place(ref DrawCommand c, Vector2 at, int vertexBase, int glyphBase, bool fading, float fade)
    {
        switch (c.Kind)
        {
            case DrawCommandKind.Quad: c.P0 += at; c.P1 += at; c.P2 += at; c.P3 += at; break;
            case DrawCommandKind.Line: c.P0 += at; c.P1 += at; break;
            case DrawCommandKind.Glyphs: c.P0 += at; c.First += glyphBase; break;
            case DrawCommandKind.Polygon: c.First += vertexBase; break;
        }
        if (fading) c.Color = c.Color with { A = c.Color.A * fade };
    }

    // Copies from onto the end of to in one block and returns the copied part for placing.
    private static Span<T> Append<T>(List<T> to, ReadOnlySpan<T> from)
    {
        int start = to.Count;
        CollectionsMarshal.SetCount(to, start + from.Length);
        var dst = CollectionsMarshal.AsSpan(to).Slice(start, from.Length);
        from.CopyTo(dst);
        return dst;
    }
}
