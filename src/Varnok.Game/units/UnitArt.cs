using static Varnok.Engine.Sdf;

namespace Varnok.Game.Units;

/// <summary>
/// The procedural look of the battle units: one white shape per unit kind (tinted by side and kind), a darker
/// outline ring for the side, each shape one world unit across so the body's scale is its size.
/// </summary>
public static partial class UnitArt
{
    private const int Size = 64;

    /// <summary>The shape of each unit template, by the template name in the unit data.</summary>
    public static UnitShape ShapeOf(string templateName) => templateName switch
    {
        "Units/Melee" => UnitShape.Square,
        "Units/Ranged" => UnitShape.Triangle,
        "Units/Blade" => UnitShape.Star,
        "Units/Wizard" => UnitShape.Pentagon,
        "Units/Healer" => UnitShape.Cross,
        "Units/Axe" => UnitShape.Diamond,
        "Units/Spearman" => UnitShape.Arrow,
        "Units/Slingshot" => UnitShape.Hexagon,
        "Units/Minigun" => UnitShape.Octagon,
        "Units/Tank" => UnitShape.Shield,
        "Units/Tower" => UnitShape.Tower,
        "Units/Wagon" => UnitShape.Wagon,
        "Units/Brick" => UnitShape.Brick,
        _ => UnitShape.Square,
    };

    public static Sprite Body(UnitShape shape) =>
        ProceduralArt.Get("unit:" + shape, () => Paint("unit:" + shape, p => Distance(shape, p)));

    /// <summary>A ring around the body in the side's colour.</summary>
    public static Sprite Outline() => ProceduralArt.Get("unit:outline", () =>
    {
        float r = Size * 0.5f;
        return Paint("unit:outline", p => MathF.Abs(Vector2.Distance(p, new Vector2(r)) - (r - 4)) - 2.5f);
    });

    // White where the distance is negative, with a one-pixel soft edge; row 0 is the bottom row.
    private static Sprite Paint(string name, Func<Vector2, float> distance)
    {
        var pixels = new Color32[Size * Size];
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float cover = Math.Clamp(0.5f - distance(new Vector2(x + 0.5f, y + 0.5f)), 0, 1);
                pixels[y * Size + x] = new Color32(255, 255, 255, (byte)MathF.Round(cover * 255));
            }
        return new Sprite(Texture.FromPixels(Size, Size, pixels), pixelsPerUnit: Size, name: name);
    }

    private static float Distance(UnitShape shape, Vector2 p)
    {
        var c = new Vector2(Size * 0.5f);
        float r = Size * 0.4f;
        return shape switch
        {
            UnitShape.Square => Box(p, c - new Vector2(r * 0.8f), c + new Vector2(r * 0.8f), 4),
            UnitShape.Triangle => Regular(p, c, r, 3),
            UnitShape.Star => Star(p, c, r, r * 0.45f),
            UnitShape.Pentagon => Regular(p, c, r, 5),
            UnitShape.Cross => MathF.Min(Box(p, c - new Vector2(r, r * 0.32f), c + new Vector2(r, r * 0.32f)),
                Box(p, c - new Vector2(r * 0.32f, r), c + new Vector2(r * 0.32f, r))),
            UnitShape.Diamond => Regular(p, c, r, 4),
            UnitShape.Arrow => Arrow(p, c, r),
            UnitShape.Hexagon => Regular(p, c, r, 6),
            UnitShape.Octagon => Regular(p, c, r, 8),
            UnitShape.Shield => MathF.Min(Box(p, c - new Vector2(r * 0.85f, r * 0.1f), c + new Vector2(r * 0.85f, r * 0.85f), 6),
                Circle(p, c - new Vector2(0, r * 0.1f), r * 0.85f)),
            UnitShape.Tower => MathF.Max(Circle(p, c, r), -Circle(p, c, r * 0.45f)),
            UnitShape.Wagon => Box(p, c - new Vector2(r * 0.6f, r), c + new Vector2(r * 0.6f, r), 6),
            UnitShape.Brick => Box(p, c - new Vector2(r, r * 0.55f), c + new Vector2(r, r * 0.55f), 2),
            _ => Circle(p, c, r),
        };
    }

    // A regular polygon with one corner pointing up (the unit's facing).
    private static float Regular(Vector2 p, Vector2 c, float r, int sides)
    {
        Span<Vector2> v = stackalloc Vector2[sides];
        for (int i = 0; i < sides; i++)
        {
            float a = MathF.PI / 2 + i * 2 * MathF.PI / sides;
            v[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return Polygon(p, v);
    }

    private static float Arrow(Vector2 p, Vector2 c, float r)
    {
        Span<Vector2> v = stackalloc Vector2[]
        {
            c + new Vector2(0, r), c + new Vector2(-r * 0.55f, 0), c + new Vector2(-r * 0.2f, 0),
            c + new Vector2(-r * 0.2f, -r), c + new Vector2(r * 0.2f, -r), c + new Vector2(r * 0.2f, 0),
            c + new Vector2(r * 0.55f, 0),
        };
        return Polygon(p, v);
    }
}
