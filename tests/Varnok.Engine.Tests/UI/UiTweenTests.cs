/*
 * Runs tweens on a headless host's clock, checking that they land on their end values and that
 * destroying their object stops them before they complete.
 */
using System.Numerics;
using Varnok.Engine.UI;

namespace Varnok.Engine.Tests.UI;

public class UiTweenTests
{
    [Fact]
    public void UiTweensReachTheirEndValues()
    {
        using var s = new UiScene();
        var image = s.Image("Backdrop", 540, 960, 100, 100);
        image.Color = Color.Black.WithAlpha(0);
        var group = image.GameObject.AddComponent<CanvasGroup>();
        var label = RectTransform.Create<Text>("Label", image.RectTransform);
        var rt = image.RectTransform;
        // Taken before any tween starts, since the later checks measure movement from it.
        var start = rt.AnchoredPosition;

        image.Fade(0.49f, 0.2f);
        group.Fade(0.5f, 0.2f);
        label.ColorTo(Color.Red, 0.2f);
        // Linear easing makes the halfway check exact: 0.1 of 0.2 seconds gives 25 of the 50
        // units.
        rt.AnchorPosYTo(start.Y + 50, 0.2f).SetEase(Ease.Linear);
        rt.AnchorMinTo(new Vector2(0.2f, 0.1f), 0.2f);
        rt.AnchorMaxTo(new Vector2(0.8f, 0.9f), 0.2f);

        s.Host.RunFor(0.1);
        Assert.Equal(start.Y + 25, rt.AnchoredPosition.Y, 2);
        s.Host.RunFor(0.1);

        Assert.Equal(0.49f, image.Color.A, 4);
        Assert.Equal(0.5f, group.Alpha, 4);
        Assert.Equal(Color.Red, label.Color);
        Assert.Equal(start.Y + 50, rt.AnchoredPosition.Y, 3);
        // The y tween must leave x alone.
        Assert.Equal(start.X, rt.AnchoredPosition.X, 3);
        Assert.Equal(new Vector2(0.2f, 0.1f), rt.AnchorMin);
        Assert.Equal(new Vector2(0.8f, 0.9f), rt.AnchorMax);
    }

    [Fact]
    public void DestroyingTheObjectKillsItsTweens()
    {
        using var s = new UiScene();
        var group = s.Box("Popup", 540, 960, 100, 100).GameObject.AddComponent<CanvasGroup>();
        bool completed = false;
        group.Fade(0, 0.2f).OnComplete(() => completed = true);
        // One frame lets the fade get under way before its object is destroyed.
        s.Host.Step();
        GameObject.Destroy(group.GameObject);
        // Well past the fade's 0.2 seconds, so a surviving tween would have called back by now.
        s.Host.RunFor(0.5);
        Assert.False(completed);
    }
}
