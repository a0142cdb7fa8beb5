/*
 * Paints a square icon for each skill type, pixel by pixel. Icon asks ProceduralArt for the sprite
 * under a key made from the type and supplies Paint as its maker. Paint combines two signed
 * distances, one for the rounded tile and one from Glyph for the symbol, both negative inside. The
 * tile decides the alpha, while the glyph only mixes white into the colour.
 */
using static Varnok.Engine.Sdf;

namespace Varnok.Game.Units;

/// <summary>The icon of each skill type: a white glyph on a rounded tile in the kind's colour, made once per type.</summary>
public static class SkillIcons
{
    private const int Size = 96;

    public static Sprite Icon(SkillType type) => ProceduralArt.Get("skill-icon:" + type, () => Paint(type));

    private static Sprite Paint(SkillType type)
    {
        var color = SkillArt.ColorOf(type);
        var dark = Color.Lerp(color, Color.Black, 0.45f);
        var pixels = new Color32[Size * Size];
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                // The tile leaves a margin of 3 pixels, so its antialiased edge fits inside the
                // texture.
                float tile = Box(p, new Vector2(3), new Vector2(Size - 3), 18);
                float tileCover = Math.Clamp(0.5f - tile, 0, 1);
                // Cover falls from 1 to 0 over one pixel around the outline, with 0.5 exactly on
                // it.
                float glyphCover = Math.Clamp(0.5f - Glyph(type, p), 0, 1);
                // The background runs from the darkened colour in the bottom row to almost the
                // full colour in the top one, where the factor is 95/96.
                var bg = Color.Lerp(dark, color, y / (float)Size);
                var c = Color.Lerp(bg, Color.White, glyphCover);
                pixels[y * Size + x] = new Color(c.R, c.G, c.B, tileCover).ToColor32();
            }
        return new Sprite(Texture.FromPixels(Size, Size, pixels), pixelsPerUnit: Size, name: "skill-icon:" + type);
    }

    // Row 0 is the bottom row, so "up" is +y.
    private static float Glyph(SkillType type, Vector2 p)
    {
        // Coordinates below are fractions of the icon size, so 0.5 is the middle, at 48 pixels.
        var c = new Vector2(Size * 0.5f);
        float s = Size;
        switch (type)
        {
            case SkillType.FreezeEnemy:
            case SkillType.Blizzard:
                return Star(p, c, s * 0.34f, s * 0.12f);
            case SkillType.Berserk:
            case SkillType.Rage:
                // A long diagonal stroke, crossed near its lower end by a short one whose
                // midpoint, (0.39, 0.39), lies on the long one.
                return Union(Capsule(p, new Vector2(s * 0.3f, s * 0.3f), new Vector2(s * 0.72f, s * 0.72f), s * 0.06f),
                    Capsule(p, new Vector2(s * 0.28f, s * 0.5f), new Vector2(s * 0.5f, s * 0.28f), s * 0.05f));
            case SkillType.Malice:
            {
                // Paint calls this method for 96 * 96 = 9216 pixels, so keeping the corners on the
                // stack spares an array for each.
                Span<Vector2> v = stackalloc Vector2[] { new(s * 0.25f, s * 0.72f), new(s * 0.75f, s * 0.72f), new(s * 0.5f, s * 0.25f) };
                // Subtracting the circle leaves a hole of 6.72 pixels radius in the downward
                // triangle, through which the tile shows.
                return Subtract(Polygon(p, v), Circle(p, new Vector2(s * 0.5f, s * 0.58f), s * 0.07f));
            }
            case SkillType.Multishot:
                return Union(Union(Circle(p, new Vector2(s * 0.3f, s * 0.38f), s * 0.09f), Circle(p, new Vector2(s * 0.5f, s * 0.62f), s * 0.09f)),
                    Circle(p, new Vector2(s * 0.7f, s * 0.38f), s * 0.09f));
            case SkillType.PushBack:
            case SkillType.EnergyBlast:
            {
                Span<Vector2> v = stackalloc Vector2[] { new(s * 0.25f, s * 0.5f), new(s * 0.75f, s * 0.5f), new(s * 0.5f, s * 0.8f) };
                // The shaft reaches 0.52 and the head starts at 0.5, so the two overlap and no
                // seam shows.
                return Union(Polygon(p, v), Box(p, new Vector2(s * 0.42f, s * 0.2f), new Vector2(s * 0.58f, s * 0.52f), 3));
            }
            case SkillType.Meteor:
                // The tail starts at the centre of the ball and runs to the upper left, so the
                // meteor appears to fall to the lower right.
                return Union(Circle(p, new Vector2(s * 0.6f, s * 0.4f), s * 0.16f),
                    Capsule(p, new Vector2(s * 0.6f, s * 0.4f), new Vector2(s * 0.28f, s * 0.74f), s * 0.06f));
            case SkillType.PoisonCloud:
                // The box gives the two round puffs a common flat base.
                return Union(Union(Circle(p, new Vector2(s * 0.36f, s * 0.45f), s * 0.14f), Circle(p, new Vector2(s * 0.56f, s * 0.55f), s * 0.17f)),
                    Box(p, new Vector2(s * 0.24f, s * 0.32f), new Vector2(s * 0.76f, s * 0.44f), 6));
            case SkillType.Shield:
            {
                // The corners follow the outline in order, from the flat top down to the point and
                // back up.
                Span<Vector2> v = stackalloc Vector2[] { new(s * 0.27f, s * 0.74f), new(s * 0.73f, s * 0.74f), new(s * 0.7f, s * 0.42f), new(s * 0.5f, s * 0.2f), new(s * 0.3f, s * 0.42f) };
                return Polygon(p, v);
            }
            case SkillType.HealBurst:
                return Union(Box(p, new Vector2(s * 0.42f, s * 0.22f), new Vector2(s * 0.58f, s * 0.78f), 3),
                    Box(p, new Vector2(s * 0.22f, s * 0.42f), new Vector2(s * 0.78f, s * 0.58f), 3));
            case SkillType.FlameStrike:
            {
                Span<Vector2> v = stackalloc Vector2[] { new(s * 0.33f, s * 0.42f), new(s * 0.67f, s * 0.42f), new(s * 0.5f, s * 0.82f) };
                // The circle's top, at 0.56, lies above the triangle's base at 0.42, which joins
                // them into one flame.
                return Union(Circle(p, new Vector2(s * 0.5f, s * 0.38f), s * 0.18f), Polygon(p, v));
            }
            case SkillType.Shockwave:
            case SkillType.SlowAura:
                return Union(Ring(p, c, s * 0.3f, s * 0.04f), Circle(p, c, s * 0.11f));
            case SkillType.LifeSteal:
            {
                Span<Vector2> v = stackalloc Vector2[] { new(s * 0.24f, s * 0.56f), new(s * 0.76f, s * 0.56f), new(s * 0.5f, s * 0.22f) };
                // The lobes overlap slightly, from 0.49 to 0.51 across, and the triangle below
                // them closes the heart to a point.
                return Union(Union(Circle(p, new Vector2(s * 0.37f, s * 0.6f), s * 0.14f), Circle(p, new Vector2(s * 0.63f, s * 0.6f), s * 0.14f)), Polygon(p, v));
            }
            case SkillType.EnergySurge:
            case SkillType.ChainLightning:
            {
                Span<Vector2> a = stackalloc Vector2[] { new(s * 0.56f, s * 0.84f), new(s * 0.3f, s * 0.46f), new(s * 0.52f, s * 0.46f) };
                Span<Vector2> b = stackalloc Vector2[] { new(s * 0.48f, s * 0.54f), new(s * 0.7f, s * 0.54f), new(s * 0.44f, s * 0.16f) };
                // The upper triangle ends at 0.46 and the lower one begins at 0.54, so they share
                // a band in the middle that makes one bolt.
                return Union(Polygon(p, a), Polygon(p, b));
            }
            case SkillType.GravityWell:
                return Union(Ring(p, c, s * 0.32f, s * 0.035f), Union(Ring(p, c, s * 0.19f, s * 0.035f), Circle(p, c, s * 0.07f)));
            case SkillType.Thorns:
                return Star(p, c, s * 0.36f, s * 0.18f);
            case SkillType.ShockTrap:
                // The same diamond formula as SkillArt.Diamond but smaller: the tips are 21.12 *
                // 1.41, about 29.8 pixels, from the centre.
                return (MathF.Abs(p.X - c.X) + MathF.Abs(p.Y - c.Y)) / 1.41f - s * 0.22f;
            case SkillType.GoldMine:
                return Union(Ring(p, c, s * 0.28f, s * 0.05f), Box(p, new Vector2(s * 0.45f, s * 0.34f), new Vector2(s * 0.55f, s * 0.66f), 2));
            default:
                // A type without its own glyph still gets a readable icon, a plain dot of 19.2
                // pixels radius.
                return Circle(p, c, s * 0.2f);
        }
    }
}
