using System.Numerics;
using Raylib_cs;
using Varnok.Engine;
using RColor = Raylib_cs.Color;

namespace Varnok.Desktop;

// One method per draw command. The engine's screen is y-up from the bottom left; Raylib's is y-down.
public sealed partial class RaylibRenderBackend
{
    private void Draw(DrawList list, in DrawCommand c)
    {
        switch (c.Kind)
        {
            case DrawCommandKind.Clear: Clear(c.Color); break;
            case DrawCommandKind.Quad:
                // An opaque fill over every pixel is a clear: the same pixels without a blended full-screen pass.
                if (FillsFrame(c, _clips.Count > 0)) Clear(c.Color);
                else DrawQuad(c);
                break;
            case DrawCommandKind.PushClip:
                _clips.Add(c.Clip);
                Scissor(c.Clip);
                break;
            case DrawCommandKind.PopClip:
                if (_clips.Count == 0) break;
                _clips.RemoveAt(_clips.Count - 1);
                if (_clips.Count > 0) Scissor(_clips[^1]);
                else EndScissor();
                break;
            default: DrawShape(list, c); break;
        }
    }

    private void DrawShape(DrawList list, in DrawCommand c)
    {
        switch (c.Kind)
        {
            case DrawCommandKind.Quad: DrawQuad(c); break;
            case DrawCommandKind.Polygon: DrawPolygon(list, c); break;
            case DrawCommandKind.Line: DrawLine(c); break;
            case DrawCommandKind.Glyphs: DrawGlyphs(list, c); break;
        }
    }

    private void DrawQuad(in DrawCommand c)
    {
        uint texture = _atlas.Id;
        float u0 = _atlas.WhiteU, v0 = _atlas.WhiteV, u1 = u0, v1 = v0;
        if (c.Texture is { } t && Slot(t, c.Source) is { } slot)
        {
            texture = slot.Id;
            u0 = slot.U(c.Source.XMin); u1 = slot.U(c.Source.XMax);
            v0 = slot.V(c.Source.YMin); v1 = slot.V(c.Source.YMax);
        }
        var edge = Edge(MathF.Min(MathF.Min(c.P0.X, c.P1.X), MathF.Min(c.P2.X, c.P3.X)), MathF.Min(MathF.Min(c.P0.Y, c.P1.Y), MathF.Min(c.P2.Y, c.P3.Y)),
            MathF.Max(MathF.Max(c.P0.X, c.P1.X), MathF.Max(c.P2.X, c.P3.X)), MathF.Max(MathF.Max(c.P0.Y, c.P1.Y), MathF.Max(c.P2.Y, c.P3.Y)));
        if (edge == WindowEdge.Outside) return;
        // A solid fill of full alpha leaves alpha 255 under it; anything else may leave less.
        if (c.Texture != null || ToRaylib(c.Color).A < 255) MarkTranslucent(c);
        float z = _shader.Depth(c.Flash, c.FlashColor);
        uint rgba = Pack(c.Color);
        var q = Quads(texture, 1, edge);
        q[0] = Corner(c.P0, z, u0, v0, rgba);
        q[1] = Corner(c.P1, z, u1, v0, rgba);
        q[2] = Corner(c.P2, z, u1, v1, rgba);
        q[3] = Corner(c.P3, z, u0, v1, rgba);
    }

    private bool FillsFrame(in DrawCommand c, bool clipped) =>
        c.Texture == null && c.Flash <= 0 && !clipped && ToRaylib(c.Color).A == 255
        && c.P0.X == c.P3.X && c.P1.X == c.P2.X && c.P0.Y == c.P1.Y && c.P2.Y == c.P3.Y
        && MathF.Min(c.P0.X, c.P1.X) < 0.5f && MathF.Max(c.P0.X, c.P1.X) > Width - 0.5f
        && MathF.Min(c.P0.Y, c.P3.Y) < 0.5f && MathF.Max(c.P0.Y, c.P3.Y) > Height - 0.5f;

    private void Clear(Engine.Color color)
    {
        // A clear is not batched: what is queued before it must be drawn first.
        _batch.Flush();
        var c = ToRaylib(color);
        Raylib.ClearBackground(c);
        if (c.A == 255) _translucent.Clear();
        else _translucent.MarkAll();
    }

    // Window pixels (y down) of a box in engine coordinates (y up) that a translucent draw covers.
    private void MarkTranslucent(float xMin, float yMin, float xMax, float yMax) =>
        _translucent.Mark(xMin, Height - yMax, xMax, Height - yMin);

    private void MarkTranslucent(in DrawCommand c) => MarkTranslucent(
        MathF.Min(MathF.Min(c.P0.X, c.P1.X), MathF.Min(c.P2.X, c.P3.X)), MathF.Min(MathF.Min(c.P0.Y, c.P1.Y), MathF.Min(c.P2.Y, c.P3.Y)),
        MathF.Max(MathF.Max(c.P0.X, c.P1.X), MathF.Max(c.P2.X, c.P3.X)), MathF.Max(MathF.Max(c.P0.Y, c.P1.Y), MathF.Max(c.P2.Y, c.P3.Y)));

    // A source inside the texture is drawn from the atlas; one reaching past an edge needs the clamp of a texture of its own.
    private TextureSlot? Slot(Texture t, Engine.Rect source)
    {
        bool inside = source.XMin >= 0 && source.YMin >= 0 && source.XMax <= t.Width && source.YMax <= t.Height;
        var found = inside ? _textures.TryGet(t, _frame, out var slot) : _textures.TryGetAlone(t, _frame, out slot);
        return found ? slot : null;
    }

    private void DrawPolygon(DrawList list, in DrawCommand c)
    {
        if (c.Count < 3) return;
        var vertices = list.Vertices;
        uint texture = _atlas.Id;
        TextureSlot? slot = null;
        if (c.Texture is { } t)
        {
            bool inside = true;
            for (int i = c.First; i < c.First + c.Count && inside; i++)
                inside = vertices[i].Uv is { X: >= 0 and <= 1, Y: >= 0 and <= 1 };
            if (inside ? _textures.TryGet(t, _frame, out var s) : _textures.TryGetAlone(t, _frame, out s))
            {
                texture = s.Id;
                slot = s;
            }
        }
        float xMin = float.MaxValue, yMin = float.MaxValue, xMax = float.MinValue, yMax = float.MinValue;
        for (int i = c.First; i < c.First + c.Count; i++)
        {
            var p = vertices[i].Position;
            xMin = MathF.Min(xMin, p.X); yMin = MathF.Min(yMin, p.Y);
            xMax = MathF.Max(xMax, p.X); yMax = MathF.Max(yMax, p.Y);
        }
        var edge = Edge(xMin, yMin, xMax, yMax);
        if (edge == WindowEdge.Outside) return;
        MarkTranslucent(xMin, yMin, xMax, yMax);
        var first = FanCorner(vertices[c.First], slot);
        for (int i = 1; i + 1 < c.Count; i++)
        {
            // Each fan triangle as a quad with its last corner doubled: the batch stays in one mode.
            var q = Quads(texture, 1, edge);
            q[0] = first;
            q[1] = FanCorner(vertices[c.First + i], slot);
            q[2] = FanCorner(vertices[c.First + i + 1], slot);
            q[3] = q[2];
        }
    }

    private void DrawLine(in DrawCommand c)
    {
        var along = c.P1 - c.P0;
        float length = along.Length();
        if (length < 1e-4f) return;
        var side = new Vector2(-along.Y, along.X) / length * (MathF.Max(c.Width, 0.5f) * 0.5f);
        var a = c.P0 - side; var b = c.P1 - side; var d = c.P1 + side; var e = c.P0 + side;
        float xMin = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(d.X, e.X)), yMin = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(d.Y, e.Y));
        float xMax = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(d.X, e.X)), yMax = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(d.Y, e.Y));
        var edge = Edge(xMin, yMin, xMax, yMax);
        if (edge == WindowEdge.Outside) return;
        if (ToRaylib(c.Color).A < 255) MarkTranslucent(xMin, yMin, xMax, yMax);
        float u = _atlas.WhiteU, v = _atlas.WhiteV;
        uint rgba = Pack(c.Color);
        var q = Quads(_atlas.Id, 1, edge);
        q[0] = Corner(c.P0 - side, FrameShader.NoFlash, u, v, rgba);
        q[1] = Corner(c.P1 - side, FrameShader.NoFlash, u, v, rgba);
        q[2] = Corner(c.P1 + side, FrameShader.NoFlash, u, v, rgba);
        q[3] = Corner(c.P0 + side, FrameShader.NoFlash, u, v, rgba);
    }

    /// <summary>Everything is drawn as textured quads, into the frame's batch: room for the corners of <paramref name="count"/> of them.</summary>
    private Span<BatchVertex> Quads(uint texture, int count, WindowEdge edge)
    {
        if (texture != _boundTexture)
        {
            _boundTexture = texture;
            _textureSwitches++;
        }
        return _batch.Add(texture, count, edge == WindowEdge.Crossing);
    }

    private enum WindowEdge : byte { Inside, Crossing, Outside }

    // Where a box (either y direction: the window's rows span the same range) lies against the window. Wholly
    // outside, it covers no pixel centre and is not drawn at all.
    private WindowEdge Edge(float xMin, float yMin, float xMax, float yMax)
    {
        if (xMax <= 0 || yMax <= 0 || xMin >= Width || yMin >= Height) return WindowEdge.Outside;
        return xMin < 0 || yMin < 0 || xMax > Width || yMax > Height ? WindowEdge.Crossing : WindowEdge.Inside;
    }

    private BatchVertex FanCorner(in DrawVertex v, TextureSlot? slot)
    {
        uint rgba = Pack(v.Color);
        if (slot is { } s) return Corner(v.Position, FrameShader.NoFlash, s.NormalU(v.Uv.X), s.NormalV(v.Uv.Y), rgba);
        return Corner(v.Position, FrameShader.NoFlash, _atlas.WhiteU, _atlas.WhiteV, rgba);
    }

    /// <summary>
    /// A run of glyphs as quads from the font's atlas, placed and sampled exactly as Raylib's DrawTextCodepoint
    /// does, but in one batch with the sprites instead of one texture switch per run.
    /// </summary>
    private unsafe void DrawGlyphs(DrawList list, in DrawCommand c)
    {
        var font = _fonts.Get(c.Font);
        var raylibFont = font.Font;
        float size = font.DrawSize(c.Size);
        float scale = size / raylibFont.BaseSize;
        float padding = raylibFont.GlyphPadding;
        var slot = _textures.FontSlot(raylibFont, _frame);
        uint tint = Pack(c.Color);
        var glyphs = list.Glyphs;
        const float z = FrameShader.NoFlash;
        float depth = _depth;
        float left = float.MaxValue, top = float.MaxValue, right = float.MinValue, bottom = float.MinValue;
        for (int i = c.First; i < c.First + c.Count; i++)
        {
            var g = glyphs[i];
            if (g.Codepoint is ' ' or '\n' or '\r' or '\t') continue;
            int index = font.GlyphIndex(g.Codepoint);
            var rec = raylibFont.Recs[index];
            var info = raylibFont.Glyphs[index];
            var at = Flip(g.Position);
            float x = at.X + info.OffsetX * scale - padding * scale;
            float y = at.Y + info.OffsetY * scale - padding * scale;
            float w = (rec.Width + 2.0f * padding) * scale;
            float h = (rec.Height + 2.0f * padding) * scale;
            float sx = rec.X - padding, sy = rec.Y - padding;
            float sw = rec.Width + 2.0f * padding, sh = rec.Height + 2.0f * padding;
            float u0 = slot.U(sx), u1 = slot.U(sx + sw), v0 = slot.V(sy), v1 = slot.V(sy + sh);
            var edge = Edge(x, y, x + w, y + h);
            if (edge == WindowEdge.Outside) continue;
            left = MathF.Min(left, x); top = MathF.Min(top, y);
            right = MathF.Max(right, x + w); bottom = MathF.Max(bottom, y + h);
            var q = Quads(slot.Id, 1, edge);
            q[0] = new BatchVertex(x, y, z, u0, v0, depth, tint);
            q[1] = new BatchVertex(x, y + h, z, u0, v1, depth, tint);
            q[2] = new BatchVertex(x + w, y + h, z, u1, v1, depth, tint);
            q[3] = new BatchVertex(x + w, y, z, u1, v0, depth, tint);
        }
        _translucent.Mark(left, top, right, bottom);
    }

    // The scissor applies to what GL draws next: the batch queued under the old one goes first.
    private void Scissor(Engine.Rect r)
    {
        _batch.Flush();
        int x0 = (int)MathF.Round(r.XMin), x1 = (int)MathF.Round(r.XMax);
        int top = (int)MathF.Round(Height - r.YMax), bottom = (int)MathF.Round(Height - r.YMin);
        Raylib.BeginScissorMode(x0, top, Math.Max(0, x1 - x0), Math.Max(0, bottom - top));
    }

    private void EndScissor()
    {
        _batch.Flush();
        Raylib.EndScissorMode();
    }

    private Vector2 Flip(Vector2 p) => new(p.X, Height - p.Y);

    // A corner in window pixels (y down), at the depth of the draw being made.
    private BatchVertex Corner(Vector2 p, float z, float u, float v, uint rgba) => new(p.X, Height - p.Y, z, u, v, _depth, rgba);

    private static uint Pack(Engine.Color c)
    {
        var b = c.ToColor32();
        return BatchVertex.Pack(b.R, b.G, b.B, b.A);
    }

    internal static RColor ToRaylib(Engine.Color c)
    {
        var b = c.ToColor32();
        return new RColor(b.R, b.G, b.B, b.A);
    }
}
