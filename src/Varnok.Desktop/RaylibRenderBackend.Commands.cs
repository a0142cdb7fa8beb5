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
            case DrawCommandKind.Clear: Raylib.ClearBackground(ToRaylib(c.Color)); break;
            case DrawCommandKind.Quad: DrawQuad(c); break;
            case DrawCommandKind.Polygon: DrawPolygon(list, c); break;
            case DrawCommandKind.Line: DrawLine(c); break;
            case DrawCommandKind.Glyphs: DrawGlyphs(list, c); break;
            case DrawCommandKind.PushClip:
                _clips.Add(c.Clip);
                Scissor(c.Clip);
                break;
            case DrawCommandKind.PopClip:
                if (_clips.Count == 0) break;
                _clips.RemoveAt(_clips.Count - 1);
                if (_clips.Count > 0) Scissor(_clips[^1]);
                else Raylib.EndScissorMode();
                break;
        }
    }

    private void DrawQuad(in DrawCommand c)
    {
        uint texture = Rlgl.GetTextureIdDefault();
        float u0 = 0, v0 = 0, u1 = 1, v1 = 1;
        if (c.Texture is { } t && _textures.Get(t, _frame) is var id && id != 0)
        {
            texture = id;
            u0 = c.Source.XMin / t.Width; u1 = c.Source.XMax / t.Width;
            v0 = c.Source.YMin / t.Height; v1 = c.Source.YMax / t.Height;
        }
        bool flash = c.Flash > 0 && _flash.IsValid;
        if (flash) _flash.Begin(c.Flash, c.FlashColor);
        BeginQuads(texture, 4);
        SetColor(c.Color);
        Vertex(c.P0, u0, v0);
        Vertex(c.P1, u1, v0);
        Vertex(c.P2, u1, v1);
        Vertex(c.P3, u0, v1);
        Rlgl.End();
        Rlgl.SetTexture(0);
        if (flash) _flash.End();
    }

    private void DrawPolygon(DrawList list, in DrawCommand c)
    {
        if (c.Count < 3) return;
        uint texture = Rlgl.GetTextureIdDefault();
        bool textured = false;
        if (c.Texture is { } t && _textures.Get(t, _frame) is var id && id != 0)
        {
            texture = id;
            textured = true;
        }
        var vertices = list.Vertices;
        BeginQuads(texture, 4 * (c.Count - 2));
        var first = vertices[c.First];
        for (int i = 1; i + 1 < c.Count; i++)
        {
            // Each fan triangle as a quad with its last corner doubled: the batch stays in one mode.
            FanVertex(first, textured);
            FanVertex(vertices[c.First + i], textured);
            FanVertex(vertices[c.First + i + 1], textured);
            FanVertex(vertices[c.First + i + 1], textured);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void DrawLine(in DrawCommand c)
    {
        var along = c.P1 - c.P0;
        float length = along.Length();
        if (length < 1e-4f) return;
        var side = new Vector2(-along.Y, along.X) / length * (MathF.Max(c.Width, 0.5f) * 0.5f);
        BeginQuads(Rlgl.GetTextureIdDefault(), 4);
        SetColor(c.Color);
        Vertex(c.P0 - side, 0, 0);
        Vertex(c.P1 - side, 1, 0);
        Vertex(c.P1 + side, 1, 1);
        Vertex(c.P0 + side, 0, 1);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Everything is drawn as textured quads. The texture is set again after Begin because Raylib's batch
    /// resets it to the default texture when the draw mode changes (a glyph or a line drawn before).
    /// </summary>
    private static void BeginQuads(uint texture, int vertices)
    {
        Rlgl.CheckRenderBatchLimit(vertices);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(texture);
    }

    private void FanVertex(in DrawVertex v, bool textured)
    {
        SetColor(v.Color);
        if (textured) Vertex(v.Position, v.Uv.X, v.Uv.Y);
        else Vertex(v.Position, 0, 0);
    }

    private void DrawGlyphs(DrawList list, in DrawCommand c)
    {
        var font = _fonts.Get(c.Font);
        float size = font.DrawSize(c.Size);
        var tint = ToRaylib(c.Color);
        var glyphs = list.Glyphs;
        for (int i = c.First; i < c.First + c.Count; i++)
        {
            var g = glyphs[i];
            if (g.Codepoint is ' ' or '\n' or '\r' or '\t') continue;
            Raylib.DrawTextCodepoint(font.Font, g.Codepoint, Flip(g.Position), size, tint);
        }
    }

    private void Scissor(Engine.Rect r)
    {
        int x0 = (int)MathF.Round(r.XMin), x1 = (int)MathF.Round(r.XMax);
        int top = (int)MathF.Round(Height - r.YMax), bottom = (int)MathF.Round(Height - r.YMin);
        Raylib.BeginScissorMode(x0, top, Math.Max(0, x1 - x0), Math.Max(0, bottom - top));
    }

    private Vector2 Flip(Vector2 p) => new(p.X, Height - p.Y);

    private void Vertex(Vector2 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, Height - p.Y);
    }

    private static void SetColor(Engine.Color c)
    {
        var b = ToRaylib(c);
        Rlgl.Color4ub(b.R, b.G, b.B, b.A);
    }

    internal static RColor ToRaylib(Engine.Color c)
    {
        var b = c.ToColor32();
        return new RColor(b.R, b.G, b.B, b.A);
    }
}
