/*
 * Checks the quads that AddSliced puts into a DrawList for sprites with and without borders. Quads
 * reduces the commands to pairs of screen and source rectangles, which the sliced tests compare by
 * position in the list. The last test reads the command itself, since there the transform and
 * colour matter.
 */
using System.Numerics;

namespace Varnok.Engine.Tests.Rendering;

public class DrawListExtensionsTests
{
    // A 30 × 30 texture with 10-texel borders.
    private static Sprite Bordered() =>
        new(Texture.FromPixels(30, 30, new Color32[900]), border: SpriteBorder.All(10));

    /// <summary>
    /// P0 and P2 are opposite corners, which describe the quad fully only while it is not rotated.
    /// </summary>
    private static (Rect Screen, Rect Source)[] Quads(DrawList list) =>
        list.Commands.Select(c => (Rect.MinMax(c.P0.X, c.P0.Y, c.P2.X, c.P2.Y), c.Source)).ToArray();

    [Fact]
    public void SlicedKeepsCornersAndStretchesEdgesAndCentre()
    {
        var list = new DrawList();
        // The 10-texel borders become 20 pixels at scale 2, leaving 200 − 40 = 160 by 50 − 40 = 10
        // for the centre. Quads come row by row from the bottom left, so the centre is number 4.
        list.AddSliced(Bordered(), new Rect(100, 200, 200, 50), Color.White, borderScale: 2);
        var q = Quads(list);
        Assert.Equal(9, q.Length);
        Assert.Equal((new Rect(100, 200, 20, 20), new Rect(0, 0, 10, 10)), q[0]);       // bottom-left corner
        Assert.Equal((new Rect(120, 200, 160, 20), new Rect(10, 0, 10, 10)), q[1]);     // bottom edge
        Assert.Equal((new Rect(120, 220, 160, 10), new Rect(10, 10, 10, 10)), q[4]);    // centre
        Assert.Equal((new Rect(280, 230, 20, 20), new Rect(20, 20, 10, 10)), q[8]);     // top-right corner
    }

    [Fact]
    public void ARectSmallerThanItsBordersShrinksThemAndDropsTheCentre()
    {
        var list = new DrawList();
        // Two borders of 10 do not fit a width of 10, so each shrinks to 5 and the middle column
        // vanishes: two columns by three rows make six quads. The height of 40 has room, so the
        // borders stay 10 high.
        list.AddSliced(Bordered(), new Rect(0, 0, 10, 40), Color.White);
        var q = Quads(list);
        Assert.Equal(6, q.Length);
        Assert.Equal(new Rect(0, 0, 5, 10), q[0].Screen);
        Assert.Equal(new Rect(5, 30, 5, 10), q[^1].Screen);
    }

    [Fact]
    public void NoBorderDrawsOneQuadThroughTheTransform()
    {
        var list = new DrawList();
        var sprite = new Sprite(Texture.FromPixels(4, 2, new Color32[8]));
        // The scale applies before the translation: corner (4, 2) becomes (40, 20) and then (45,
        // 25).
        list.AddSliced(sprite, new Rect(0, 0, 4, 2), Matrix3x2.CreateScale(10) * Matrix3x2.CreateTranslation(5, 5), Color.Red);
        var c = Assert.Single(list.Commands);
        Assert.Equal((new Vector2(5, 5), new Vector2(45, 5), new Vector2(45, 25), new Vector2(5, 25)), (c.P0, c.P1, c.P2, c.P3));
        Assert.Equal((sprite.Texture, new Rect(0, 0, 4, 2), Color.Red), (c.Texture!, c.Source, c.Color));
    }
}
