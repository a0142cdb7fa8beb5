/*
 * Checks how a canvas turns the screen size into its scale factor and its own size in canvas
 * units. ScalerFactor tests the formula alone through the static ScaleFor; the other tests build a
 * canvas in a headless host and call Step before reading what the fit produced. In those tests the
 * canvas size is the screen size divided by the factor.
 */
using System.Numerics;
using Varnok.Engine.Headless;
using Varnok.Engine.UI;

namespace Varnok.Engine.Tests.UI;

public class CanvasTests
{
    /// <summary>
    /// The width and height ratios are blended as logarithms. For 1080x960 against a 1080x1920
    /// reference they are 1 and 0.5, so a match of 0.5 gives 2^(-0.5), about 0.7071, not the plain
    /// average 0.75.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0f, 1f)]
    [InlineData(540, 960, 0f, 0.5f)]
    [InlineData(540, 960, 1f, 0.5f)]
    [InlineData(1080, 960, 0f, 1f)]       // follows the width
    [InlineData(1080, 960, 1f, 0.5f)]     // follows the height
    [InlineData(1080, 960, 0.5f, 0.70710677f)]  // halfway in log space
    public void ScalerFactor(int w, int h, float match, float expected)
    {
        Assert.Equal(expected, Canvas.ScaleFor(new Vector2(w, h), Canvas.DefaultReferenceResolution, match), 5);
    }

    [Fact]
    public void CanvasCoversTheScreenInCanvasUnits()
    {
        using var host = HeadlessHost.Create(new HostOptions { Screen = (540, 960) });
        var canvas = RectTransform.Create<Canvas>("Canvas");
        host.Step();
        Assert.Equal(0.5f, canvas.ScaleFactor);
        Assert.Equal(new Vector2(1080, 1920), canvas.RectTransform.Size);
        // Size is in canvas units but the corners are in screen pixels, so 1080x1920 units at 0.5
        // end at (540, 960).
        var c = canvas.RectTransform.GetWorldCorners();
        Assert.Equal(Vector3.Zero, c[0]);
        Assert.Equal(new Vector3(540, 960, 0), c[2]);
    }

    [Fact]
    public void ConstantPixelSizeKeepsTheFactorSetByHand()
    {
        using var host = HeadlessHost.Create(new HostOptions { Screen = (540, 960) });
        var canvas = RectTransform.Create<Canvas>("Canvas");
        // The setter throws while the factor is worked out from the screen, so the mode has to
        // change first.
        Assert.Throws<InvalidOperationException>(() => canvas.ScaleFactor = 2);
        canvas.ScaleMode = CanvasScaleMode.ConstantPixelSize;
        canvas.ScaleFactor = 2;
        host.Step();
        Assert.Equal(new Vector2(270, 480), canvas.RectTransform.Size);
    }

    // The factor is kept between fits; each thing it is worked out from must bring a new one.
    [Fact]
    public void TheFactorFollowsTheScreenReferenceMatchAndModeAfterItWasKept()
    {
        using var host = HeadlessHost.Create(new HostOptions { Screen = (540, 960) });
        var canvas = RectTransform.Create<Canvas>("Canvas");
        host.Step();
        Assert.Equal(0.5f, canvas.ScaleFactor);

        host.Engine.Screen.SetResolution(1080, 960, false);
        host.Step();
        Assert.Equal(1f, canvas.ScaleFactor);
        canvas.MatchWidthOrHeight = 1;
        host.Step();
        Assert.Equal(0.5f, canvas.ScaleFactor);
        canvas.ReferenceResolution = new Vector2(540, 480);
        host.Step();
        Assert.Equal(2f, canvas.ScaleFactor);

        // The 3 set by hand must not outlive its mode: going back works out 2 again, from 1080x960
        // over 540x480.
        canvas.ScaleMode = CanvasScaleMode.ConstantPixelSize;
        canvas.ScaleFactor = 3;
        host.Step();
        Assert.Equal(new Vector2(360, 320), canvas.RectTransform.Size);
        canvas.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        host.Step();
        Assert.Equal(2f, canvas.ScaleFactor);
        Assert.Equal(new Vector2(540, 480), canvas.RectTransform.Size);
    }
}
