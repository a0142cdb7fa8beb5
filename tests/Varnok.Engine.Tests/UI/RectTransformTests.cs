/*
 * Checks how a RectTransform's anchors, pivot, anchored position and size delta turn into world
 * corners and sizes, and back again. The tests place parents by their centre with UiScene.Box, set
 * up children, and compare corner 0 (lower left) and corner 2 (upper right) or the properties
 * themselves. Values are read straight after a change with no frame step, so the results must be
 * up to date at once.
 */
using System.Numerics;
using Varnok.Engine.UI;

namespace Varnok.Engine.Tests.UI;

public class RectTransformTests
{
    // Parent 400 × 200 with its pivot at the centre: local rect (-200, -100) .. (200, 100).
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 100, 50, -50, -25, 100, 50)]        // centred fixed size
    [InlineData(0f, 0f, 0f, 0f, 10, 20, 100, 50, -240, -105, 100, 50)]           // bottom-left corner, pivot centre
    [InlineData(0f, 0f, 1f, 1f, 0, 0, 0, 0, -200, -100, 400, 200)]                // full stretch
    [InlineData(0f, 0f, 1f, 1f, 0, 0, -20, -10, -190, -95, 380, 190)]             // stretch with margins
    [InlineData(0f, 1f, 1f, 1f, 0, -15, 0, 30, -200, 70, 400, 30)]                // top strip
    public void RectFollowsAnchorsInParent(float minX, float minY, float maxX, float maxY, float ax, float ay, float sx, float sy,
        float expX, float expY, float expW, float expH)
    {
        using var s = new UiScene();
        var parent = s.Box("P", 540, 960, 400, 200);
        var rt = RectTransform.Create("C", parent);
        // Size is the anchor span plus the size delta, and the pivot lies at the anchor plus the
        // anchored position. In the bottom-left case the pivot is at -200 + 10 = -190, and half
        // the width of 100 puts the left edge at -240.
        rt.Set(new Vector2(minX, minY), new Vector2(maxX, maxY), new Vector2(0.5f, 0.5f), new Vector2(ax, ay), new Vector2(sx, sy));

        var corners = rt.GetWorldCorners();
        // World = screen: the parent's centre is at (540, 960).
        Assert.Equal(540 + expX, corners[0].X, 3);
        Assert.Equal(960 + expY, corners[0].Y, 3);
        Assert.Equal(540 + expX + expW, corners[2].X, 3);
        Assert.Equal(960 + expY + expH, corners[2].Y, 3);
        Assert.Equal(new Vector2(expW, expH), rt.Size);
    }

    [Fact]
    public void ChildrenFollowWhenTheParentIsResized()
    {
        using var s = new UiScene();
        var parent = s.Box("P", 540, 960, 400, 200);
        var stretch = RectTransform.Create("Stretch", parent);
        stretch.Stretch();
        stretch.OffsetMin = new Vector2(10, 10);
        stretch.OffsetMax = new Vector2(-10, -10);
        var topRight = RectTransform.Create("TopRight", parent);
        topRight.Set(Vector2.One, Vector2.One, Vector2.One, Vector2.Zero, new Vector2(50, 50));

        // The parent grows evenly around its centre, so its half size becomes 300 × 150. The
        // stretched child keeps its margins of 10, giving 600 - 20 and 300 - 20.
        parent.SizeDelta = new Vector2(600, 300);

        Assert.Equal(new Vector2(580, 280), stretch.Size);
        var c = topRight.GetWorldCorners();
        Assert.Equal(540 + 300, c[2].X, 3);
        Assert.Equal(960 + 150, c[2].Y, 3);
        // The square's pivot is its own top-right corner, so it keeps its 50 units and reaches
        // back from 300 to 250.
        Assert.Equal(540 + 250, c[0].X, 3);
    }

    [Fact]
    public void OffsetsAndSizeDeltaAgree()
    {
        using var s = new UiScene();
        var rt = RectTransform.Create("C", s.Root);
        rt.Set(Vector2.Zero, Vector2.One, new Vector2(0.25f, 0.75f), new Vector2(5, 7), new Vector2(-40, -20));
        // OffsetMin is the anchored position minus size delta × pivot: 5 + 40 × 0.25 = 15 and 7 +
        // 20 × 0.75 = 22. OffsetMax adds size delta × (1 - pivot), so the two differ by exactly
        // the size delta.
        Assert.Equal(new Vector2(5 + 10, 7 + 15), rt.OffsetMin);
        Assert.Equal(new Vector2(5 - 30, 7 - 5), rt.OffsetMax);

        rt.OffsetMin = new Vector2(0, 0);
        rt.OffsetMax = new Vector2(0, 0);
        Assert.Equal(Vector2.Zero, rt.SizeDelta);
        Assert.Equal(s.Root.Size, rt.Size);
    }

    [Fact]
    public void SettingTheWorldPositionMovesTheAnchoredPosition()
    {
        using var s = new UiScene(540, 960);
        var rt = RectTransform.Create("Label", s.Root);
        // With both anchors in the middle, the anchored position counts from the screen's centre,
        // (270, 480).
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0.5f);
        // A screen point: the canvas is at half scale, so 100 pixels are 200 canvas units.
        rt.Position = new Vector3(270 + 100, 480 + 50, 0);
        Assert.Equal(200, rt.AnchoredPosition.X, 3);
        Assert.Equal(100, rt.AnchoredPosition.Y, 3);

        rt.AnchoredPosition += new Vector2(0, 50);
        // The other way round, 50 canvas units are 25 screen pixels.
        Assert.Equal(480 + 50 + 25, rt.Position.Y, 3);
    }

    [Fact]
    public void ReparentingKeepsTheAnchoredPositionWhenAskedTo()
    {
        using var s = new UiScene();
        var a = s.Box("A", 200, 200, 100, 100);
        var b = s.Box("B", 800, 800, 300, 300);
        var c = RectTransform.Create("C", a);
        c.AnchoredPosition = new Vector2(10, 0);
        c.Transform.SetParent(b, worldPositionStays: false);
        // The local offset of 10 is kept, so the child jumps along with its new parent to 800 +
        // 10.
        Assert.Equal(new Vector2(10, 0), c.AnchoredPosition);
        Assert.Equal(810, c.Position.X, 3);

        c.Transform.SetParent(a, worldPositionStays: true);
        Assert.Equal(810, c.Position.X, 3);
        // Now the world position is kept and the offset is worked out again from A's centre: 810 -
        // 200 = 610.
        Assert.Equal(610, c.AnchoredPosition.X, 3);
    }
}
