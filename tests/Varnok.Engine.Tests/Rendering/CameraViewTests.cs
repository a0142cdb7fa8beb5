/*
 * Checks the conversions of CameraView between world, screen and viewport coordinates, in both
 * directions. The tests share one immutable View with easy numbers, and one varies it through a
 * copy. Exact equality is used where the numbers come out even, and AssertNear where rounding may
 * creep in.
 */
using System.Numerics;

namespace Varnok.Engine.Tests.Rendering;

public class CameraViewTests
{
    // A portrait 1080 × 1920 screen seeing 10 world units of height around (2, 3): 192 pixels per unit.
    private static readonly CameraView View = new(new Vector2(2, 3), 5, new Vector2(1080, 1920));

    [Theory]
    [InlineData(2f, 3f, 540f, 960f)]
    [InlineData(3f, 3f, 732f, 960f)]
    [InlineData(2f, 8f, 540f, 1920f)]
    [InlineData(2f, -2f, 540f, 0f)]
    public void WorldToScreen(float wx, float wy, float sx, float sy)
    {
        // Screen y grows upwards: world (2, 8) is 5 units above the centre, so 960 + 5 × 192 =
        // 1920, the top edge.
        Assert.Equal(new Vector2(sx, sy), View.WorldToScreen(new Vector2(wx, wy)));
        Assert.Equal(new Vector2(wx, wy), View.ScreenToWorld(new Vector2(sx, sy)));
    }

    [Fact]
    public void ViewportCornersAreTheVisibleWorld()
    {
        // The size 5 is half the visible height; the width follows from the aspect ratio, 5 × 1080
        // / 1920 = 2.8125.
        float halfWidth = 5 * 1080 / 1920f;
        Assert.Equal(halfWidth, View.HalfWidth, 4);
        Assert.Equal(new Vector2(2 - halfWidth, -2), View.ViewportToWorld(Vector2.Zero));
        Assert.Equal(new Vector2(2 + halfWidth, 8), View.ViewportToWorld(Vector2.One));
        Assert.Equal(new Vector2(0.5f, 1f), View.WorldToViewport(new Vector2(2, 8)));
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(-7.3f, 12.25f)]
    [InlineData(100f, -40f)]
    public void ConversionsRoundTrip(float x, float y)
    {
        var w = new Vector2(x, y);
        AssertNear(w, View.ScreenToWorld(View.WorldToScreen(w)));
        AssertNear(w, View.ViewportToWorld(View.WorldToViewport(w)));
        // A smaller screen and an uneven size give a scale that is no whole number, so the round
        // trip is also tested with rounding.
        var small = View with { ScreenSize = new Vector2(540, 960), OrthographicSize = 11.3f };
        AssertNear(w, small.ScreenToWorld(small.WorldToScreen(w)));
    }

    [Fact]
    public void AZeroSizeViewDoesNotDivideByZero()
    {
        // Both the size and the screen are zero, so neither direction has a scale. Screen points
        // then map to the camera's centre and world points to viewport zero.
        var v = new CameraView(new Vector2(1, 1), 0, Vector2.Zero);
        Assert.Equal(new Vector2(1, 1), v.ScreenToWorld(new Vector2(5, 5)));
        Assert.Equal(Vector2.Zero, v.WorldToViewport(new Vector2(5, 5)));
    }

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
    }
}
