using System.Numerics;

namespace Varnok.Engine;

public enum DrawCommandKind { Clear, Quad, Polygon, Line, Glyphs, PushClip, PopClip }

/// <summary>
/// One drawing command. Coordinates are screen pixels, origin bottom left, y up.
/// Quad: P0..P3 are the corners bottom-left, bottom-right, top-right, top-left; Source is the texel rect
/// (y up from the texture's bottom row); Texture null means a solid fill. Flash/FlashColor is the hit flash.
/// Polygon: a triangle fan over Vertices[First .. First+Count). Line: P0 to P1 with Width.
/// Glyphs: Glyphs[First .. First+Count) of Font at Size. PushClip: Clip (already intersected with the outer clip).
/// </summary>
public struct DrawCommand
{
    public DrawCommandKind Kind;
    public Texture? Texture;
    public Rect Source;
    public Vector2 P0, P1, P2, P3;
    public Color Color;
    public float Flash;
    public Color FlashColor;
    public float Width;
    public int First;
    public int Count;
    public FontAsset? Font;
    public float Size;
    public Rect Clip;
}

/// <summary>A vertex of a polygon fan: screen position, texture coordinate (0..1, y up) and colour.</summary>
public record struct DrawVertex(Vector2 Position, Vector2 Uv, Color Color);

/// <summary>One glyph: its codepoint and the top-left corner of its cell (y up, so the cell extends below Position.Y).</summary>
public record struct GlyphPlacement(int Codepoint, Vector2 Position);

/// <summary>The frame's drawing, rebuilt every frame into the same lists so a steady frame allocates nothing.</summary>
public sealed class DrawList
{
    public readonly List<DrawCommand> Commands = new();
    public readonly List<DrawVertex> Vertices = new();
    public readonly List<GlyphPlacement> Glyphs = new();

    public void Reset()
    {
        Commands.Clear();
        Vertices.Clear();
        Glyphs.Clear();
    }

    public void Add(in DrawCommand command) => Commands.Add(command);
}
