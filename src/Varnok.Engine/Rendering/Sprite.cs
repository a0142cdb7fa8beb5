using System.Numerics;

namespace Varnok.Engine;

/// <summary>
/// A rectangle of a texture with a pivot (0..1 of the rect, (0.5, 0.5) = centre), a scale from texels to
/// world units and an optional nine-slice border.
/// </summary>
public sealed class Sprite
{
    public const float DefaultPixelsPerUnit = 100f;

    public Sprite(Texture texture, Rect? rect = null, Vector2? pivot = null,
        float pixelsPerUnit = DefaultPixelsPerUnit, SpriteBorder border = default, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (pixelsPerUnit <= 0) throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), "pixels per unit must be positive");
        var r = rect ?? new Rect(0, 0, texture.Width, texture.Height);
        if (r.Width <= 0 || r.Height <= 0) throw new ArgumentOutOfRangeException(nameof(rect), "sprite rect must have a positive size");
        Texture = texture;
        Rect = r;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        PixelsPerUnit = pixelsPerUnit;
        Border = border;
        Name = name ?? "";
    }

    public string Name { get; }
    public Texture Texture { get; }

    /// <summary>The texel rect inside the texture (y up from the bottom row).</summary>
    public Rect Rect { get; }

    public Vector2 Pivot { get; }
    public float PixelsPerUnit { get; }
    public SpriteBorder Border { get; }

    /// <summary>Size in world units.</summary>
    public Vector2 WorldSize => Rect.Size / PixelsPerUnit;

    /// <summary>Width over height.</summary>
    public float Aspect => Rect.Width / Rect.Height;

    public override string ToString() => Name.Length > 0 ? Name : $"Sprite({Rect.Width}x{Rect.Height})";
}
