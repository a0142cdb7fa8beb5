/*
 * Draws the skill sprites from signed distances, which are negative inside a shape. Each shape
 * method passes a formula in pixels to Paint, which samples it over a square grid and turns the
 * distance into the alpha of a white sprite. ProceduralArt.Get files the result under a string
 * key, so two shapes must not share a key. Renderers then tint the white with a colour from
 * ColorOf, the table that SkillIcons reads too.
 */
using static Varnok.Engine.Sdf;

namespace Varnok.Game.Units;

/// <summary>
/// The procedural look of the skills: white shapes one world unit across (tinted where used), and the colour
/// of each kind, shared by its battle effect and its icon.
/// </summary>
public static class SkillArt
{
    /// <summary>
    /// Paint also uses this as the pixels per unit, which makes a sprite one world unit across.
    /// Shape sizes are fractions of it, so their proportions hold if it changes.
    /// </summary>
    private const int Size = 96;

    /// <summary>
    /// With a soft width of 33.6 pixels the disc is opaque to about 27 pixels from its centre and
    /// down to half alpha at its radius of 44.16.
    /// </summary>
    public static Sprite Disc() => ProceduralArt.Get("skill:disc", () => Paint("skill:disc", p =>
        Circle(p, new Vector2(Size * 0.5f), Size * 0.46f), soft: Size * 0.35f));

    public static Sprite Ring() => ProceduralArt.Get("skill:ring", () => Paint("skill:ring", p =>
        Sdf.Ring(p, new Vector2(Size * 0.5f), Size * 0.455f, Size * 0.03f)));

    public static Sprite Orb() => ProceduralArt.Get("skill:orb", () => Paint("skill:orb", p =>
        Circle(p, new Vector2(Size * 0.5f), Size * 0.42f)));

    public static Sprite Diamond() => ProceduralArt.Get("skill:diamond", () => Paint("skill:diamond", p =>
    {
        var c = new Vector2(Size * 0.5f);
        // Dividing by roughly the square root of two turns the sum into the distance from a
        // slanted side. The tips lie 28.8 * 1.41, about 40.6 pixels, from the centre.
        return (MathF.Abs(p.X - c.X) + MathF.Abs(p.Y - c.Y)) / 1.41f - Size * 0.3f;
    }));

    public static Sprite Arrow() => ProceduralArt.Get("skill:arrow", () => Paint("skill:arrow", p =>
    {
        // The head starts at 0.55 and the shaft ends at 0.6, so they overlap and the union has no
        // gap. Row 0 is the bottom, so the arrow points up.
        Span<Vector2> head = stackalloc Vector2[] { new(Size * 0.2f, Size * 0.55f), new(Size * 0.8f, Size * 0.55f), new(Size * 0.5f, Size * 0.95f) };
        float tip = Polygon(p, head);
        float shaft = Box(p, new Vector2(Size * 0.38f, Size * 0.08f), new Vector2(Size * 0.62f, Size * 0.6f), 4);
        return Union(tip, shaft);
    }));

    /// <summary>The kind's colour: cold blues for frost, warm for fire and gold, greens for poison and healing.</summary>
    public static Color ColorOf(SkillType type) => type switch
    {
        SkillType.FreezeEnemy => Color.FromHex("#7FD8FF"),
        SkillType.Berserk => Color.FromHex("#FF4D4D"),
        SkillType.Malice => Color.FromHex("#A259FF"),
        SkillType.Multishot => Color.FromHex("#FFD23F"),
        SkillType.PushBack => Color.FromHex("#E0E6F0"),
        SkillType.Meteor => Color.FromHex("#FF7A1A"),
        SkillType.PoisonCloud => Color.FromHex("#4EC519"),
        SkillType.Shield => Color.FromHex("#4DA3FF"),
        SkillType.HealBurst => Color.FromHex("#5CFF9D"),
        SkillType.SlowAura => Color.FromHex("#9FB4C7"),
        SkillType.FlameStrike => Color.FromHex("#FF5722"),
        SkillType.Shockwave => Color.FromHex("#FFE14D"),
        SkillType.LifeSteal => Color.FromHex("#E0245E"),
        SkillType.EnergySurge => Color.FromHex("#00E5FF"),
        SkillType.ChainLightning => Color.FromHex("#B3E5FF"),
        SkillType.Rage => Color.FromHex("#FF8A3D"),
        SkillType.GravityWell => Color.FromHex("#7C4DFF"),
        SkillType.Blizzard => Color.FromHex("#B8ECFF"),
        SkillType.Thorns => Color.FromHex("#8BC34A"),
        SkillType.ShockTrap => Color.FromHex("#FFEB3B"),
        SkillType.EnergyBlast => Color.FromHex("#40C4FF"),
        SkillType.GoldMine => Color.FromHex("#FFC107"),
        _ => Color.White,
    };

    // White where the distance is negative; a soft edge fades the shape out over `soft` pixels.
    private static Sprite Paint(string name, Func<Vector2, float> distance, float soft = 1f)
    {
        var pixels = new Color32[Size * Size];
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float d = distance(new Vector2(x + 0.5f, y + 0.5f));
                // With a soft width of 1, a distance of -0.5 gives full cover, 0 gives half and
                // 0.5 gives none.
                float cover = Math.Clamp(0.5f - d / soft, 0, 1);
                pixels[y * Size + x] = new Color32(255, 255, 255, (byte)MathF.Round(cover * 255));
            }
        return new Sprite(Texture.FromPixels(Size, Size, pixels), pixelsPerUnit: Size, name: name);
    }
}
