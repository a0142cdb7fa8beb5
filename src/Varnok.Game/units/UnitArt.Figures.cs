/*
 * Paints the detailed grey figures of the units, their separate parts and the boss mark. A figure
 * is a list of pieces, each a signed distance function (negative inside) with a shade;
 * FigurePieces picks the list by template name and PaintFigure turns it into pixels. The public
 * methods pass a key and a painting callback to ProceduralArt.Get. Piece coordinates are written
 * as fractions of R around the centre C, with y pointing up, and the shots of this class use the
 * same C, R and PaintFigure.
 */
using static Varnok.Engine.Sdf;

namespace Varnok.Game.Units;

public static partial class UnitArt
{
    /// <summary>
    /// Side of the square picture in pixels. Shapes grow with it through C and R, but the rim and
    /// edge widths in PaintFigure are fixed pixel counts, so a larger picture gets relatively
    /// thinner lines.
    /// </summary>
    private const int FigureSize = 96;
    /// <summary>
    /// Grey of the rim, and the shade each pixel starts from before the pieces are laid on it; 0.2
    /// becomes a byte value of 51.
    /// </summary>
    private const float OutlineShade = 0.2f;

    /// <summary>One filled piece of a figure and how light it is (the body's tint is multiplied by it).</summary>
    private readonly record struct Piece(Func<Vector2, float> Distance, float Shade);

    /// <summary>
    /// The battle figure of a unit kind: a filled top-down figure, lighter and darker parts in grey so the
    /// side's tint shows through, a dark rim, and the front (weapon, shield, barrels) pointing up, where the unit faces.
    /// </summary>
    public static Sprite Figure(string templateName) =>
        ProceduralArt.Get("figure:" + templateName, () => PaintFigure("figure:" + templateName, FigurePieces(templateName)));

    /// <summary>The tower's turret: a round cap with its barrel pointing up.</summary>
    public static Sprite Turret() => ProceduralArt.Get("figure:turret", () => PaintFigure("figure:turret", new[]
    {
        new Piece(p => Box(p, C + new Vector2(-0.16f, 0.1f) * R, C + new Vector2(0.16f, 0.95f) * R, 3), 0.55f),
        new Piece(p => Circle(p, C, 0.5f * R), 0.9f),
        new Piece(p => Circle(p, C, 0.22f * R), 0.6f),
    }));

    /// <summary>The axe's head, far out on its spinning arm.</summary>
    public static Sprite AxeHead() => ProceduralArt.Get("figure:axe", () => PaintFigure("figure:axe", new[]
    {
        new Piece(p => Box(p, C + new Vector2(-0.1f, -0.95f) * R, C + new Vector2(0.1f, 0.4f) * R, 2), 0.5f),
        new Piece(p => Subtract(Circle(p, C + new Vector2(0, 0.2f) * R, 0.75f * R), Circle(p, C + new Vector2(0, -0.55f) * R, 0.75f * R)), 1f),
    }));

    /// <summary>One of a blade unit's blades: a hooked point.</summary>
    public static Sprite BladeEdge() => ProceduralArt.Get("figure:blade", () => PaintFigure("figure:blade", new[]
    {
        new Piece(p => Polygon(p, stackalloc Vector2[]
        {
            C + new Vector2(-0.35f, -0.9f) * R, C + new Vector2(0.35f, -0.9f) * R, C + new Vector2(0.2f, 0.3f) * R,
            C + new Vector2(-0.55f, 0.95f) * R, C + new Vector2(-0.2f, 0.1f) * R,
        }), 1f),
    }));

    /// <summary>The slingshot's stone.</summary>
    public static Sprite Stone() => ProceduralArt.Get("figure:stone", () => PaintFigure("figure:stone", new[]
    {
        new Piece(p => Circle(p, C, 0.85f * R), 0.85f),
        new Piece(p => Circle(p, C + new Vector2(-0.25f, 0.25f) * R, 0.3f * R), 1f),
    }));

    /// <summary>
    /// The centre, (48, 48), lies on the corner between four pixels, so a centred shape comes out
    /// symmetrical.
    /// </summary>
    private static readonly Vector2 C = new(FigureSize * 0.5f);
    /// <summary>
    /// Unit length of the figures: 48 − 4 = 44 pixels. The 4 pixels left over hold the rim, which
    /// ends 3.5 pixels outside a shape, so a point at 1.0 R still gets its whole outline. Pieces
    /// reaching beyond 1.0 R would have it cut off at the picture's edge.
    /// </summary>
    private static readonly float R = FigureSize * 0.5f - 4;

    private static Piece[] FigurePieces(string templateName)
    {
        // The plain disc shared by several kinds, about 34 pixels in radius; the other kinds bring
        // a base shape of their own.
        var body = new Piece(p => Circle(p, C, 0.78f * R), 1f);
        // The order in each list is the paint order, later pieces covering earlier ones. The melee
        // weapon and the minigun barrels come before the body so that it hides their inner ends,
        // while shields, bows and emblems come after it to lie on top. As an example of the
        // coordinates, the melee weapon's tip at (0.42, 0.95) R is about (18.5, 41.8) pixels from
        // the centre, so near (66.5, 89.8) in the picture. A name without a case gets the bare
        // disc.
        return templateName switch
        {
            UnitKinds.Melee => new[]
            {
                new Piece(p => Capsule(p, C + new Vector2(0.42f, -0.1f) * R, C + new Vector2(0.42f, 0.95f) * R, 0.09f * R), 0.95f),
                new Piece(p => Box(p, C + new Vector2(0.2f, 0.2f) * R, C + new Vector2(0.64f, 0.3f) * R, 2), 0.5f),
                body,
                new Piece(p => Circle(p, C + new Vector2(-0.45f, 0.3f) * R, 0.38f * R), 0.65f),
                new Piece(p => Circle(p, C + new Vector2(-0.45f, 0.3f) * R, 0.12f * R), 0.95f),
            },
            UnitKinds.Ranged => new[]
            {
                body,
                new Piece(p => Intersect(Ring(p, C - new Vector2(0, 0.15f) * R, 0.95f * R, 0.14f * R), -(p.Y - (C.Y + 0.25f * R))), 0.55f),
                new Piece(p => Capsule(p, C + new Vector2(0, -0.2f) * R, C + new Vector2(0, 0.8f) * R, 0.06f * R), 0.95f),
                new Piece(p => Polygon(p, stackalloc Vector2[] { C + new Vector2(0, 1f) * R, C + new Vector2(-0.18f, 0.72f) * R, C + new Vector2(0.18f, 0.72f) * R }), 0.95f),
            },
            UnitKinds.Tank => new[]
            {
                new Piece(p => Circle(p, C - new Vector2(0, 0.1f) * R, 0.8f * R), 1f),
                new Piece(p => Box(p, C + new Vector2(-0.92f, 0.3f) * R, C + new Vector2(0.92f, 0.85f) * R, 0.2f * R), 0.6f),
                new Piece(p => Box(p, C + new Vector2(-0.15f, 0.38f) * R, C + new Vector2(0.15f, 0.77f) * R, 2), 0.95f),
            },
            UnitKinds.Healer => new[]
            {
                new Piece(p => Circle(p, C, 0.82f * R), 0.8f),
                new Piece(p => Union(Box(p, C - new Vector2(0.45f, 0.14f) * R, C + new Vector2(0.45f, 0.14f) * R, 2),
                    Box(p, C - new Vector2(0.14f, 0.45f) * R, C + new Vector2(0.14f, 0.45f) * R, 2)), 1f),
                new Piece(p => Ring(p, C + new Vector2(0, 0.78f) * R, 0.2f * R, 0.07f * R), 1f),
            },
            UnitKinds.Wizard => new[]
            {
                new Piece(p => Circle(p, C, 0.76f * R), 0.8f),
                new Piece(p => Star(p, C, 0.68f * R, 0.3f * R), 1f),
                new Piece(p => Capsule(p, C + new Vector2(0.6f, -0.4f) * R, C + new Vector2(0.6f, 0.7f) * R, 0.07f * R), 0.5f),
                new Piece(p => Circle(p, C + new Vector2(0.6f, 0.78f) * R, 0.2f * R), 1f),
            },
            UnitKinds.Spearman => new[]
            {
                body,
                new Piece(p => Capsule(p, C + new Vector2(0.32f, -0.8f) * R, C + new Vector2(0.32f, 0.7f) * R, 0.06f * R), 0.5f),
                new Piece(p => Polygon(p, stackalloc Vector2[] { C + new Vector2(0.32f, 1f) * R, C + new Vector2(0.16f, 0.62f) * R, C + new Vector2(0.48f, 0.62f) * R }), 1f),
                new Piece(p => Circle(p, C + new Vector2(-0.2f, 0.1f) * R, 0.18f * R), 0.7f),
            },
            UnitKinds.Slingshot => new[]
            {
                body,
                new Piece(p => Union(Capsule(p, C + new Vector2(0, 0.2f) * R, C + new Vector2(0, 0.55f) * R, 0.08f * R),
                    Union(Capsule(p, C + new Vector2(0, 0.55f) * R, C + new Vector2(-0.6f, 0.88f) * R, 0.08f * R),
                        Capsule(p, C + new Vector2(0, 0.55f) * R, C + new Vector2(0.6f, 0.88f) * R, 0.08f * R))), 0.45f),
            },
            UnitKinds.Minigun => new[]
            {
                new Piece(p => Box(p, C + new Vector2(-0.48f, 0.1f) * R, C + new Vector2(-0.28f, 1f) * R, 2), 0.45f),
                new Piece(p => Box(p, C + new Vector2(-0.1f, 0.1f) * R, C + new Vector2(0.1f, 1f) * R, 2), 0.45f),
                new Piece(p => Box(p, C + new Vector2(0.28f, 0.1f) * R, C + new Vector2(0.48f, 1f) * R, 2), 0.45f),
                body,
                new Piece(p => Box(p, C + new Vector2(-0.58f, 0.15f) * R, C + new Vector2(0.58f, 0.45f) * R, 3), 0.7f),
            },
            UnitKinds.Tower => new[]
            {
                new Piece(p => Box(p, C - new Vector2(0.85f, 0.85f) * R, C + new Vector2(0.85f, 0.85f) * R, 0.12f * R), 0.75f),
                new Piece(p => Box(p, C - new Vector2(0.62f, 0.62f) * R, C + new Vector2(0.62f, 0.62f) * R, 0.08f * R), 1f),
            },
            UnitKinds.Wagon => new[]
            {
                new Piece(p => Box(p, C + new Vector2(-0.78f, -0.7f) * R, C + new Vector2(-0.5f, -0.25f) * R, 3), 0.35f),
                new Piece(p => Box(p, C + new Vector2(0.5f, -0.7f) * R, C + new Vector2(0.78f, -0.25f) * R, 3), 0.35f),
                new Piece(p => Box(p, C + new Vector2(-0.78f, 0.25f) * R, C + new Vector2(-0.5f, 0.7f) * R, 3), 0.35f),
                new Piece(p => Box(p, C + new Vector2(0.5f, 0.25f) * R, C + new Vector2(0.78f, 0.7f) * R, 3), 0.35f),
                new Piece(p => Box(p, C + new Vector2(-0.58f, -0.9f) * R, C + new Vector2(0.58f, 0.75f) * R, 0.12f * R), 0.85f),
                new Piece(p => Polygon(p, stackalloc Vector2[] { C + new Vector2(0, 1f) * R, C + new Vector2(-0.4f, 0.6f) * R, C + new Vector2(0.4f, 0.6f) * R }), 1f),
                new Piece(p => Box(p, C + new Vector2(-0.4f, -0.65f) * R, C + new Vector2(0.4f, 0.4f) * R, 3), 0.65f),
            },
            UnitKinds.Axe => new[]
            {
                new Piece(p => Circle(p, C, 0.8f * R), 1f),
                new Piece(p => Circle(p, C, 0.3f * R), 0.65f),
            },
            UnitKinds.Blade => new[]
            {
                new Piece(p => Circle(p, C, 0.66f * R), 0.9f),
                new Piece(p => Circle(p, C, 0.28f * R), 0.55f),
            },
            UnitKinds.Brick => new[]
            {
                new Piece(p => Box(p, C - new Vector2(0.95f, 0.6f) * R, C + new Vector2(0.95f, 0.6f) * R, 3), 0.55f),
                new Piece(p => Box(p, C + new Vector2(-0.88f, 0.08f) * R, C + new Vector2(-0.05f, 0.52f) * R, 2), 1f),
                new Piece(p => Box(p, C + new Vector2(0.05f, 0.08f) * R, C + new Vector2(0.88f, 0.52f) * R, 2), 1f),
                new Piece(p => Box(p, C + new Vector2(-0.88f, -0.52f) * R, C + new Vector2(-0.45f, -0.08f) * R, 2), 0.9f),
                new Piece(p => Box(p, C + new Vector2(-0.35f, -0.52f) * R, C + new Vector2(0.35f, -0.08f) * R, 2), 0.9f),
                new Piece(p => Box(p, C + new Vector2(0.45f, -0.52f) * R, C + new Vector2(0.88f, -0.08f) * R, 2), 0.9f),
            },
            _ => new[] { body },
        };
    }

    /// <summary>The pieces in order over a dark rim around them all; row 0 is the bottom row.</summary>
    private static Sprite PaintFigure(string name, Piece[] pieces)
    {
        var pixels = new Color32[FigureSize * FigureSize];
        // One slot per piece, allocated once outside the loops and overwritten for each pixel; a
        // stackalloc inside the loops would pile up stack memory until the method returns.
        Span<float> d = stackalloc float[pieces.Length];
        for (int y = 0; y < FigureSize; y++)
            for (int x = 0; x < FigureSize; x++)
            {
                // Distances are measured at the pixel's centre, hence the half.
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float union = float.MaxValue;
                // The smallest distance is that of the union of all pieces. Each piece's own
                // distance is kept as well, so the shading loop below need not call the functions
                // again.
                for (int i = 0; i < pieces.Length; i++) union = MathF.Min(union, d[i] = pieces[i].Distance(p));
                // Widens the union by 3 pixels for the rim, with a soft edge one pixel wide:
                // opaque up to 2.5 pixels outside the pieces, half at 3, clear from 3.5. With no
                // pieces the union stays at its maximum and the picture is fully transparent.
                float alpha = Math.Clamp(0.5f - (union - 3f), 0, 1);
                float shade = OutlineShade;
                for (int i = 0; i < pieces.Length; i++)
                {
                    // Each piece keeps a thin dark edge of its own, so overlapping parts stay apart.
                    float cover = Math.Clamp(0.5f - (d[i] + 1.2f), 0, 1);
                    // Blends toward the piece's shade by its cover, which is 0 until 0.7 pixels
                    // inside the piece's edge and 1 from 1.7 pixels inside. In between, whatever
                    // lies beneath shows through: the rim's 0.2, or the shade of an earlier piece.
                    // A piece of shade 1 at half cover over the rim gives 0.2 + 0.8 × 0.5 = 0.6.
                    shade += (pieces[i].Shade - shade) * cover;
                }
                // Equal red, green and blue keep the picture neutral, so the renderer's colour
                // alone decides the hue.
                byte g = (byte)MathF.Round(Math.Clamp(shade, 0, 1) * 255);
                pixels[y * FigureSize + x] = new Color32(g, g, g, (byte)MathF.Round(alpha * 255));
            }
        // As many pixels per unit as the picture is wide, so the sprite is one world unit across
        // and its transform's scale is its size.
        return new Sprite(Texture.FromPixels(FigureSize, FigureSize, pixels), pixelsPerUnit: FigureSize, name: name);
    }

    /// <summary>A gold ring round the figure and a gold star on it: the boss, told apart at a glance. Hidden until a unit is made a boss.</summary>
    public static Transform AddBossMark(Transform body)
    {
        var mark = new GameObject("BossMark", body);
        // The ring's radius of 0.92 R is about 0.42 of a unit; enlarged 1.22 times it becomes
        // about 0.51, just past the half unit where the figure's picture ends.
        mark.Transform.LocalScale = new Vector3(1.22f, 1.22f, 1);
        var sprite = mark.AddComponent<SpriteRenderer>();
        sprite.Sprite = BossMark();
        // The gold is multiplied by the grey: the pieces of shade 1 show it in full, the rim at a
        // fifth of its brightness.
        sprite.Color = new Color(1f, 0.82f, 0.2f, 1f);
        // Above both sides' figures.
        sprite.SortingOrder = Character.HomeSortingOffset + 5;
        // Switched off only after the renderer is set up; the caller gets the transform and has to
        // activate its object to show the mark.
        mark.SetActive(false);
        return mark.Transform;
    }

    /// <summary>
    /// The space between ring and star belongs to no piece and stays transparent beyond their rims,
    /// so the unit's figure shows through.
    /// </summary>
    internal static Sprite BossMark() => ProceduralArt.Get("figure:boss", () => PaintFigure("figure:boss", new[]
    {
        new Piece(p => Ring(p, C, 0.92f * R, 0.05f * R), 1f),
        new Piece(p => Star(p, C, 0.3f * R, 0.13f * R), 1f),
    }));
}
