/*
 * Draws the projectiles in the same way as the unit figures: ShotPieces lists shaded distance
 * functions by projectile name, and PaintFigure lays them over a dark rim. The coordinates are
 * fractions of R around C and stay within 1.0 R, which leaves room for that rim.
 */
using static Varnok.Engine.Sdf;

namespace Varnok.Game.Units;

public static partial class UnitArt
{
    /// <summary>The look of each shot, pointing up (its flight direction), light so the side's colour tints it.</summary>
    public static Sprite Shot(string name) => ProceduralArt.Get("shot:" + name, () => PaintFigure("shot:" + name, ShotPieces(name)));

    /// <summary>
    /// Pieces are painted in list order, so a spear's head covers the end of its shaft: the shaft
    /// runs up to 0.5 R and the head starts at 0.4 R, an overlap of about 4 pixels that leaves no
    /// gap between them. The flame joins its circle and triangle with Union into one piece, so no
    /// inner edge is drawn where they meet. A name without a case of its own gets the arrow.
    /// </summary>
    private static Piece[] ShotPieces(string name) => name switch
    {
        ProjectileTemplates.Spear => new[]
        {
            new Piece(p => Box(p, C + new Vector2(-0.12f, -1f) * R, C + new Vector2(0.12f, 0.5f) * R, 1), 0.7f),
            new Piece(p => Polygon(p, stackalloc Vector2[] { C + new Vector2(0, 1f) * R, C + new Vector2(-0.45f, 0.4f) * R, C + new Vector2(0.45f, 0.4f) * R }), 1f),
        },
        ProjectileTemplates.Stone => new[] { new Piece(p => Circle(p, C, 0.8f * R), 0.85f), new Piece(p => Circle(p, C + new Vector2(-0.25f, 0.25f) * R, 0.28f * R), 1f) },
        ProjectileTemplates.WizardOrb => new[] { new Piece(p => Circle(p, C, 0.85f * R), 0.75f), new Piece(p => Circle(p, C, 0.5f * R), 1f) },
        ProjectileTemplates.FlameThrower => new[]
        {
            new Piece(p => Union(Circle(p, C - new Vector2(0, 0.35f) * R, 0.6f * R),
                Polygon(p, stackalloc Vector2[] { C + new Vector2(0, 1f) * R, C + new Vector2(-0.58f, -0.3f) * R, C + new Vector2(0.58f, -0.3f) * R })), 0.85f),
            new Piece(p => Circle(p, C - new Vector2(0, 0.35f) * R, 0.3f * R), 1f),
        },
        ProjectileTemplates.Bomb => new[]
        {
            new Piece(p => Circle(p, C - new Vector2(0, 0.12f) * R, 0.78f * R), 0.55f),
            new Piece(p => Box(p, C + new Vector2(-0.14f, 0.55f) * R, C + new Vector2(0.14f, 0.95f) * R, 1), 1f),
            new Piece(p => Circle(p, C + new Vector2(-0.28f, 0.12f) * R, 0.2f * R), 1f),
        },
        ProjectileTemplates.Scorpion => new[]
        {
            new Piece(p => Polygon(p, stackalloc Vector2[]
            {
                C + new Vector2(0, 1f) * R, C + new Vector2(-0.7f, 0.1f) * R, C + new Vector2(-0.3f, 0.1f) * R, C + new Vector2(-0.3f, -1f) * R,
                C + new Vector2(0.3f, -1f) * R, C + new Vector2(0.3f, 0.1f) * R, C + new Vector2(0.7f, 0.1f) * R,
            }), 1f),
        },
        // The arrow: a dart with its head up.
        _ => new[]
        {
            new Piece(p => Box(p, C + new Vector2(-0.14f, -1f) * R, C + new Vector2(0.14f, 0.4f) * R, 1), 0.8f),
            new Piece(p => Polygon(p, stackalloc Vector2[] { C + new Vector2(0, 1f) * R, C + new Vector2(-0.7f, 0.25f) * R, C + new Vector2(0.7f, 0.25f) * R }), 1f),
        },
    };
}
