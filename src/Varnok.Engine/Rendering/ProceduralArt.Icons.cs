/*
 * Paints each icon onto a canvas as a stack of filled distance shapes, back to front, so the order
 * of the calls decides what covers what. PaintIcon sets up helpers that scale unit coordinates to
 * texels, then runs the one case for the icon. Coordinates are fractions of the size, so an icon
 * keeps its proportions at different sizes, apart from the minimum line width.
 */
using System.Numerics;

namespace Varnok.Engine;

// The icons, drawn in a 0..1 square (y up) scaled to the texture.
public static partial class ProceduralArt
{
    private static Color Hex(string hex) => Color.FromHex(hex);

    /// <summary>
    /// The canvas is expected to be size texels square. An icon value without a case paints
    /// nothing.
    /// </summary>
    private static void PaintIcon(ArtCanvas c, ArtIcon icon, int size)
    {
        float s = size;
        // V scales a point and L a length; a bare fraction passed to Sdf would be measured in
        // texels.
        Vector2 V(float x, float y) => new(x * s, y * s);
        float L(float v) => v * s;
        // At size 64 this is 2.88 texels; below about 34 the 1.5 floor takes over, so outlines do
        // not thin away.
        float line = Math.Max(1.5f, s * 0.045f);

        switch (icon)
        {
            case ArtIcon.GoldCoin:
                c.Fill(p => Sdf.Circle(p, V(0.5f, 0.5f), L(0.46f)), Hex("#B7790F"));
                // The face sits 0.02 above the dark disc's centre, so the rim shows 0.08 thick at
                // the bottom and 0.04 at the top, like an edge seen from above.
                c.Fill(p => Sdf.Circle(p, V(0.5f, 0.52f), L(0.40f)), Hex("#F0A92A"), Hex("#FFE27A"));
                c.Fill(p => Sdf.Ring(p, V(0.5f, 0.52f), L(0.30f), line * 0.7f), Hex("#D38E1C"));
                c.Fill(p => Sdf.Box(p, V(0.45f, 0.34f), V(0.55f, 0.70f), L(0.04f)), Hex("#D38E1C"));
                c.Fill(p => Sdf.Circle(p, V(0.36f, 0.70f), L(0.06f)), new Color(1, 1, 1, 0.55f));
                break;

            case ArtIcon.Gem:
            {
                Vector2[] outer = { V(0.5f, 0.06f), V(0.95f, 0.58f), V(0.76f, 0.86f), V(0.24f, 0.86f), V(0.05f, 0.58f) };
                Vector2[] top = { V(0.27f, 0.80f), V(0.73f, 0.80f), V(0.64f, 0.60f), V(0.36f, 0.60f) };
                Vector2[] mid = { V(0.36f, 0.58f), V(0.64f, 0.58f), V(0.5f, 0.16f) };
                c.FillOutlined(p => Sdf.Polygon(p, outer), Hex("#1565D8"), Hex("#35C8FF"), Hex("#0D3F8C"), line);
                // The facets lie inside the outline and go on after the body, which would
                // otherwise hide them.
                c.Fill(p => Sdf.Polygon(p, top), Hex("#B8F0FF"));
                c.Fill(p => Sdf.Polygon(p, mid), Hex("#5AD8FF"));
                break;
            }

            case ArtIcon.Trophy:
            {
                var gold = Hex("#F2B233");
                // The handles are whole rings painted first; the cup then covers their inner parts
                // and leaves the outer curves showing.
                c.Fill(p => Sdf.Ring(p, V(0.22f, 0.68f), L(0.12f), line * 1.2f), Hex("#C98A12"));
                c.Fill(p => Sdf.Ring(p, V(0.78f, 0.68f), L(0.12f), line * 1.2f), Hex("#C98A12"));
                c.Fill(p => Sdf.Box(p, V(0.44f, 0.22f), V(0.56f, 0.42f)), Hex("#C98A12"));
                c.FillOutlined(p => Sdf.Box(p, V(0.26f, 0.07f), V(0.74f, 0.22f), L(0.03f)), Hex("#8A5A12"), Hex("#B07A22"), Hex("#5E3C0A"), line * 0.6f);
                // The circle is centred on the box's lower edge with radius 0.26, half the box's
                // width, so the straight sides run smoothly into the round bowl.
                c.FillOutlined(p => Sdf.Union(Sdf.Box(p, V(0.24f, 0.62f), V(0.76f, 0.92f)), Sdf.Circle(p, V(0.5f, 0.62f), L(0.26f))),
                    gold, Hex("#FFE27A"), Hex("#B7790F"), line);
                c.Fill(p => Sdf.Star(p, V(0.5f, 0.66f), L(0.11f), L(0.05f)), Hex("#FFF6C8"));
                break;
            }

            case ArtIcon.Meat:
                // The bone goes first and reaches under the meat, so no gap shows where they join.
                c.Fill(p => Sdf.Capsule(p, V(0.38f, 0.38f), V(0.17f, 0.17f), L(0.06f)), Hex("#F3EBDD"));
                c.Fill(p => Sdf.Circle(p, V(0.10f, 0.19f), L(0.075f)), Hex("#F3EBDD"));
                c.Fill(p => Sdf.Circle(p, V(0.19f, 0.10f), L(0.075f)), Hex("#F3EBDD"));
                c.FillOutlined(p => Sdf.Union(Sdf.Circle(p, V(0.60f, 0.60f), L(0.32f)), Sdf.Circle(p, V(0.42f, 0.44f), L(0.18f))),
                    Hex("#9C3F1C"), Hex("#D0643A"), Hex("#6B2A10"), line);
                c.Fill(p => Sdf.Circle(p, V(0.66f, 0.68f), L(0.12f)), new Color(1, 0.75f, 0.6f, 0.5f));
                break;

            case ArtIcon.Key:
            {
                var gold = Hex("#F2B233");
                var dark = Hex("#B7790F");
                // Two rings share one radius, 0.10 and 0.06 wide, so the darker one shows as a
                // border of 0.02 on both edges of the gold.
                c.Fill(p => Sdf.Ring(p, V(0.26f, 0.5f), L(0.15f), L(0.10f)), dark);
                c.Fill(p => Sdf.Ring(p, V(0.26f, 0.5f), L(0.15f), L(0.06f)), gold);
                c.Fill(p => Sdf.Box(p, V(0.38f, 0.45f), V(0.92f, 0.55f), L(0.02f)), gold);
                // Both teeth reach up to 0.47, past the shaft's lower edge at 0.45, so they join
                // it without a seam.
                c.Fill(p => Sdf.Box(p, V(0.70f, 0.30f), V(0.77f, 0.47f)), gold);
                c.Fill(p => Sdf.Box(p, V(0.83f, 0.34f), V(0.90f, 0.47f)), gold);
                break;
            }

            case ArtIcon.Ticket:
                c.FillOutlined(p => Sdf.Box(p, V(0.05f, 0.24f), V(0.95f, 0.76f), L(0.06f)), Hex("#F0642E"), Hex("#FFA24A"), Hex("#A83A12"), line);
                // Notches centred on the left and right edges. They are cut after the outlined
                // fill, so they go through its outline as well.
                c.Erase(p => Sdf.Circle(p, V(0.05f, 0.5f), L(0.09f)));
                c.Erase(p => Sdf.Circle(p, V(0.95f, 0.5f), L(0.09f)));
                for (int i = 0; i < 4; i++)
                {
                    // The dashes start at 0.31, 0.42, 0.53 and 0.64, each 0.06 tall with gaps of
                    // 0.05. y0 is declared inside the loop, so each lambda captures its own value.
                    float y0 = 0.31f + i * 0.11f;
                    c.Fill(p => Sdf.Box(p, V(0.665f, y0), V(0.695f, y0 + 0.06f)), Hex("#FFE0B0"));
                }
                c.Fill(p => Sdf.Star(p, V(0.37f, 0.5f), L(0.14f), L(0.06f)), Hex("#FFF3C4"));
                break;

            case ArtIcon.Crown:
            {
                Vector2[] body = { V(0.14f, 0.22f), V(0.86f, 0.22f), V(0.92f, 0.72f), V(0.70f, 0.50f), V(0.5f, 0.80f), V(0.30f, 0.50f), V(0.08f, 0.72f) };
                c.FillOutlined(p => Sdf.Polygon(p, body), Hex("#E0961C"), Hex("#FFD54A"), Hex("#9A6208"), line);
                c.Fill(p => Sdf.Circle(p, V(0.08f, 0.74f), L(0.06f)), Hex("#FFD54A"));
                c.Fill(p => Sdf.Circle(p, V(0.5f, 0.83f), L(0.06f)), Hex("#FFD54A"));
                c.Fill(p => Sdf.Circle(p, V(0.92f, 0.74f), L(0.06f)), Hex("#FFD54A"));
                // The band overlaps the foot of the body and hides its lower outline; the jewels
                // are centred on the band at 0.195 and so must follow it.
                c.FillOutlined(p => Sdf.Box(p, V(0.12f, 0.12f), V(0.88f, 0.27f), L(0.03f)), Hex("#C98A12"), Hex("#F2B233"), Hex("#9A6208"), line * 0.7f);
                c.Fill(p => Sdf.Circle(p, V(0.5f, 0.195f), L(0.045f)), Hex("#E8334A"));
                c.Fill(p => Sdf.Circle(p, V(0.28f, 0.195f), L(0.035f)), Hex("#35C8FF"));
                c.Fill(p => Sdf.Circle(p, V(0.72f, 0.195f), L(0.035f)), Hex("#35C8FF"));
                break;
            }

            case ArtIcon.Potion:
            {
                // The neck starts at 0.55, inside the bulb, whose top is at 0.66, so the union is
                // one shape with a single outline.
                float Flask(Vector2 p) => Sdf.Union(Sdf.Circle(p, V(0.5f, 0.36f), L(0.30f)), Sdf.Box(p, V(0.40f, 0.55f), V(0.60f, 0.84f), L(0.02f)));
                c.FillOutlined(Flask, Hex("#CFE6F5"), Hex("#F2FAFF"), Hex("#5B7A90"), line);
                // The second distance is negative below 0.44, so intersecting keeps only the lower
                // part of the circle and gives the liquid a level surface. The smaller radius
                // leaves a rim of glass around it.
                c.Fill(p => Sdf.Intersect(Sdf.Circle(p, V(0.5f, 0.36f), L(0.30f) - line * 1.6f), p.Y - L(0.44f)), Hex("#C81E5A"), Hex("#FF4F8B"));
                c.Fill(p => Sdf.Box(p, V(0.37f, 0.80f), V(0.63f, 0.95f), L(0.03f)), Hex("#8A5A32"));
                c.Fill(p => Sdf.Circle(p, V(0.38f, 0.42f), L(0.05f)), new Color(1, 1, 1, 0.7f));
                break;
            }

            case ArtIcon.Lock:
                // A full ring centred on the body's top edge; the body, painted next, hides the
                // lower half and leaves the shackle's arch.
                c.Fill(p => Sdf.Ring(p, V(0.5f, 0.58f), L(0.19f), L(0.09f)), Hex("#8E99A4"));
                c.FillOutlined(p => Sdf.Box(p, V(0.18f, 0.08f), V(0.82f, 0.58f), L(0.07f)), Hex("#D88F18"), Hex("#FFC94A"), Hex("#8A5A08"), line);
                c.Fill(p => Sdf.Union(Sdf.Circle(p, V(0.5f, 0.38f), L(0.07f)), Sdf.Box(p, V(0.465f, 0.18f), V(0.535f, 0.36f), L(0.02f))), Hex("#4A2E06"));
                break;

            case ArtIcon.Star:
                c.FillOutlined(p => Sdf.Star(p, V(0.5f, 0.47f), L(0.47f), L(0.20f)), Hex("#F5A300"), Hex("#FFE45C"), Hex("#B56E00"), line);
                break;

            case ArtIcon.Heart:
            {
                // A four-cornered piece fills the space between the two lobes and draws them down
                // to the point. Joined in one distance function, the three parts get one outline
                // around the whole heart.
                Vector2[] tip = { V(0.11f, 0.58f), V(0.5f, 0.09f), V(0.89f, 0.58f), V(0.5f, 0.66f) };
                float HeartSdf(Vector2 p) => Sdf.Union(Sdf.Union(Sdf.Circle(p, V(0.31f, 0.64f), L(0.21f)), Sdf.Circle(p, V(0.69f, 0.64f), L(0.21f))), Sdf.Polygon(p, tip));
                c.FillOutlined(HeartSdf, Hex("#C8102E"), Hex("#FF5A6E"), Hex("#7A0A1C"), line);
                c.Fill(p => Sdf.Circle(p, V(0.30f, 0.70f), L(0.07f)), new Color(1, 1, 1, 0.6f));
                break;
            }

            case ArtIcon.Sword:
            {
                // Drawn upright about the centre, then turned 45 degrees so it points up and right.
                var centre = V(0.5f, 0.5f);
                var rot = Matrix3x2.CreateRotation(MathF.PI / 4, centre);
                // This turns the sampled point, not the shape, so the shape appears turned the
                // opposite way: a point up and right of the centre is looked up straight above it.
                Vector2 T(Vector2 p) => Vector2.Transform(p, rot);
                // The tip may lie at 1.12, outside the square: it is 0.62 from the centre, and on
                // the diagonal that lands at about 0.94 in both x and y.
                Vector2[] blade = { V(0.42f, 0.40f), V(0.58f, 0.40f), V(0.58f, 1.00f), V(0.5f, 1.12f), V(0.42f, 1.00f) };
                c.FillOutlined(p => Sdf.Polygon(T(p), blade), Hex("#B8C4D0"), Hex("#F4F8FB"), Hex("#5B6B7A"), line * 0.8f);
                c.Fill(p => Sdf.Box(T(p), V(0.24f, 0.33f), V(0.76f, 0.42f), L(0.035f)), Hex("#E0A21C"));
                c.Fill(p => Sdf.Box(T(p), V(0.455f, 0.12f), V(0.545f, 0.34f)), Hex("#7A4A22"));
                c.Fill(p => Sdf.Circle(T(p), V(0.5f, 0.09f), L(0.065f)), Hex("#E0A21C"));
                break;
            }
        }
    }
}
