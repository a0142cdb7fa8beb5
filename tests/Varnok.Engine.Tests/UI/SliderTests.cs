/*
 * Checks that a slider turns the pointer's x into a value along its own rect, for presses and for
 * drags, and that it stops doing so when not interactable.
 */
using System.Numerics;
using Varnok.Engine.UI;

namespace Varnok.Engine.Tests.UI;

public class SliderTests
{
    /// <summary>
    /// The rect spans x 440 to 640, so 590 is (590 - 440) / 200 = 0.75 of the way: 7.5 of 10, or 8
    /// in whole numbers.
    /// </summary>
    [Theory]
    [InlineData(false, 440f, 0f)]
    [InlineData(false, 590f, 7.5f)]
    [InlineData(false, 640f, 10f)]
    [InlineData(true, 590f, 8f)]
    public void APressPicksTheValueUnderThePointer(bool whole, float x, float expected)
    {
        using var s = new UiScene();
        var back = s.Image("Slider", 540, 960, 200, 40);
        var fill = RectTransform.Create<Image>("Fill", back.RectTransform);
        var slider = back.GameObject.Add(new Slider { Max = 10, WholeNumbers = whole, FillRect = fill.RectTransform });
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);

        s.Host.Input.Tap(new Vector2(x, 960));
        Assert.Equal(expected, slider.Value, 4);
        Assert.Equal(expected / 10, fill.RectTransform.AnchorMax.X, 4);
        // A press at the left end leaves the value at 0, so no change is reported.
        Assert.Equal(expected == 0 ? 0 : 1, values.Count);
    }

    [Fact]
    public void DraggingMovesTheValueAndADisabledSliderIgnoresIt()
    {
        using var s = new UiScene();
        var back = s.Image("Slider", 540, 960, 200, 40);
        var slider = back.GameObject.Add(new Slider());
        s.Host.Input.Drag(new Vector2(460, 960), new Vector2(620, 960), 0.2);
        // (620 - 440) / 200 = 0.9, on a slider left at its default range.
        Assert.Equal(0.9f, slider.Value, 3);

        slider.Interactable = false;
        s.Host.Input.Drag(new Vector2(620, 960), new Vector2(460, 960), 0.2);
        Assert.Equal(0.9f, slider.Value, 3);
    }
}
