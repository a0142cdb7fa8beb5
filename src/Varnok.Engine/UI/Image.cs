/*
 * Draws a sprite or a solid rect, either stretched, sliced or partly filled. Setters mark the
 * geometry dirty only when a value changes, so Graphic can keep its cached mesh until then. On a
 * rebuild, Build drops the pose's translation, fits the aspect if asked and picks the geometry by
 * type. SourceRect and AddQuad turn fractions of the sprite and a local rect into a textured quad,
 * for simple and filled images alike.
 */
using System.Numerics;

namespace Varnok.Engine.UI;

/// <summary>A sprite, or a solid rectangle when there is none, drawn over the rect.</summary>
public partial class Image : Graphic
{
    private Sprite? _sprite;
    private ImageType _type;
    private FillMethod _fillMethod = FillMethod.Radial360;
    private int _fillOrigin;
    private bool _fillClockwise = true;
    private float _fillAmount = 1f;
    private bool _preserveAspect;
    private float _pixelsPerUnitMultiplier = 1f;

    public Sprite? Sprite
    {
        get => _sprite;
        // The sprite also decides PreferredSize, so layout is told as well as the mesh.
        set { if (!ReferenceEquals(_sprite, value)) { _sprite = value; SetDirty(); LayoutSettingChanged(); } }
    }

    public ImageType Type
    {
        get => _type;
        set { if (_type != value) { _type = value; SetDirty(); } }
    }

    public FillMethod FillMethod
    {
        get => _fillMethod;
        set { if (_fillMethod != value) { _fillMethod = value; SetDirty(); } }
    }

    /// <summary>
    /// For linear fills 1 starts at the right or top, and any other value at the opposite side.
    /// Radial fills use the lowest two bits to pick one of four sides.
    /// </summary>
    public int FillOrigin
    {
        get => _fillOrigin;
        set { if (_fillOrigin != value) { _fillOrigin = value; SetDirty(); } }
    }

    public bool FillClockwise
    {
        get => _fillClockwise;
        set { if (_fillClockwise != value) { _fillClockwise = value; SetDirty(); } }
    }

    /// <summary>0..1, the part drawn when filled.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set
        {
            // Clamped before the comparison, so setting 1.5 on a full image causes no rebuild.
            value = Math.Clamp(value, 0f, 1f);
            if (_fillAmount != value) { _fillAmount = value; SetDirty(); }
        }
    }

    /// <summary>Fits the sprite inside the rect at its own aspect, placed by the pivot.</summary>
    public bool PreserveAspect
    {
        get => _preserveAspect;
        set { if (_preserveAspect != value) { _preserveAspect = value; SetDirty(); } }
    }

    /// <summary>Sliced borders are drawn at texels ÷ this many canvas units.</summary>
    public float PixelsPerUnitMultiplier
    {
        get => _pixelsPerUnitMultiplier;
        // Zero and negative values are ignored, because Build divides by this.
        set { if (value > 0 && _pixelsPerUnitMultiplier != value) { _pixelsPerUnitMultiplier = value; SetDirty(); } }
    }

    /// <summary>The sprite's size in texels, or zero without one (used by layout).</summary>
    public Vector2 PreferredSize => _sprite?.Rect.Size ?? Vector2.Zero;

    /// <summary>Sets the rect's size to the sprite's.</summary>
    public void SetNativeSize()
    {
        if (_sprite is not null) RectTransform.SizeDelta = _sprite.Rect.Size;
    }

    protected override void Build(DrawList into, in Matrix3x2 pose, Rect rect, Color color)
    {
        // Graphic adds the translation back when it copies the mesh; left in here, it would count
        // twice.
        var toScreen = WithoutTranslation(pose);
        // Sliced images ignore the aspect and cover the whole rect.
        if (_preserveAspect && _sprite is not null && _type != ImageType.Sliced) rect = FitAspect(rect, _sprite.Aspect, RectTransform.Pivot);
        switch (_type)
        {
            // Without a sprite a sliced image falls through to the default case, a solid quad.
            case ImageType.Sliced when _sprite is not null:
                into.AddSliced(_sprite, rect, toScreen, color, 1f / _pixelsPerUnitMultiplier);
                break;
            case ImageType.Filled:
                BuildFilled(into, toScreen, rect, color);
                break;
            default:
                AddQuad(into, toScreen, rect, SourceRect(0, 0, 1, 1), color);
                break;
        }
    }

    private static Rect FitAspect(Rect r, float aspect, Vector2 pivot)
    {
        // With no area or no aspect there is no ratio to fit, and the divisions below could be by
        // zero.
        if (r.Width <= 0 || r.Height <= 0 || aspect <= 0) return r;
        // The rect is too wide: keep its height and let the pivot split the spare width. A 200 by
        // 100 rect at aspect 1 becomes 100 by 100, moved by 50 at pivot 0.5.
        if (r.Width / r.Height > aspect)
        {
            float w = r.Height * aspect;
            return new Rect(r.X + (r.Width - w) * pivot.X, r.Y, w, r.Height);
        }
        float h = r.Width / aspect;
        return new Rect(r.X, r.Y + (r.Height - h) * pivot.Y, r.Width, h);
    }

    /// <summary>The texel rect of the fraction (u0, v0)-(u1, v1) of the sprite.</summary>
    private Rect SourceRect(float u0, float v0, float u1, float v1)
    {
        if (_sprite is null) return default;
        var s = _sprite.Rect;
        return Rect.MinMax(s.X + s.Width * u0, s.Y + s.Height * v0, s.X + s.Width * u1, s.Y + s.Height * v1);
    }

    private void AddQuad(DrawList into, in Matrix3x2 m, Rect r, Rect source, Color color)
    {
        // The corners go round the rect in order, each transformed by itself, so a rotated or
        // skewed pose keeps its shape.
        into.AddQuad(_sprite?.Texture, source,
            Vector2.Transform(r.Min, m), Vector2.Transform(new Vector2(r.XMax, r.Y), m),
            Vector2.Transform(r.Max, m), Vector2.Transform(new Vector2(r.X, r.YMax), m), color);
    }
}
