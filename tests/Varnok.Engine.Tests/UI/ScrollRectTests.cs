/*
 * Checks how a ScrollRect moves its content under drags, wheel turns, inertia, elastic pulls and
 * direct setting of the normalized position. List builds the usual vertical setup; the tests then
 * send input through Host.Input and read the content's anchored position. That y is 0 with the
 * list at its top and grows as the list moves up, to 600 for the default 1000 high list in a 400
 * high view. Drag plays out over its own duration, while single pointer and wheel calls are
 * followed by Host.Step or Host.RunFor before the result is read.
 */
using System.Numerics;
using Varnok.Engine.UI;

namespace Varnok.Engine.Tests.UI;

public class ScrollRectTests
{
    // A 400 × 400 viewport centred at (540, 960) holding a 400 × 1000 list anchored at its top.
    private static (ScrollRect scroll, RectTransform content) List(UiScene s, ScrollMovementType type, bool inertia = false, float height = 1000)
    {
        var viewport = s.Image("Viewport", 540, 960, 400, 400).RectTransform;
        viewport.GameObject.AddComponent<RectMask>();
        var content = RectTransform.Create("Content", viewport);
        // Content is as wide as the viewport and hangs from its top edge with its pivot there,
        // which makes an anchored y of 0 the top of the list.
        content.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, height));
        var scroll = viewport.GameObject.Add(new ScrollRect { Content = content, MovementType = type, Inertia = inertia });
        return (scroll, content);
    }

    [Theory]
    [InlineData(200f, 200f)]
    [InlineData(2000f, 600f)]         // stops with the list's bottom at the viewport's bottom
    [InlineData(-300f, 0f)]           // cannot pull past the top
    public void ClampedDragStaysInsideTheEdges(float up, float expectedY)
    {
        using var s = new UiScene();
        var (_, content) = List(s, ScrollMovementType.Clamped);
        s.Host.Input.Drag(new Vector2(540, 960), new Vector2(540, 960 + up), 0.2);
        // Compared in whole units. The 2000 drag ends at 1000 - 400 = 600, the part of the list
        // that does not fit the view.
        Assert.Equal(expectedY, content.AnchoredPosition.Y, 0);
        Assert.Equal(0, content.AnchoredPosition.X);
    }

    [Theory]
    [InlineData(150f)]
    [InlineData(-150f)]
    public void AListShorterThanTheViewportStaysAtTheTop(float up)
    {
        using var s = new UiScene();
        // At 200 high the list leaves nothing to scroll, so neither drag direction nor the wheel
        // may move it or leave a velocity behind.
        var (scroll, content) = List(s, ScrollMovementType.Clamped, height: 200);
        s.Host.Input.Drag(new Vector2(540, 960), new Vector2(540, 960 + up), 0.2);
        // Brings the pointer back to the viewport's centre after the drag, so the wheel turn is
        // aimed at this list.
        s.Host.Input.PointerMove(new Vector2(540, 960));
        s.Host.Input.Wheel(-3);
        s.Host.Step();
        Assert.Equal(0f, content.AnchoredPosition.Y, 3);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
    }

    [Fact]
    public void AHorizontalStripScrollsSideways()
    {
        using var s = new UiScene();
        var viewport = s.Image("Viewport", 540, 960, 400, 100).RectTransform;
        var content = RectTransform.Create("Content", viewport);
        // Anchored to the left edge with its pivot there, so x runs from 0 down to 400 - 1000 =
        // -600.
        content.Set(new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(1000, 0));
        viewport.GameObject.Add(new ScrollRect { Content = content, Horizontal = true, Vertical = false, MovementType = ScrollMovementType.Clamped, Inertia = false });

        // The drag also rises by 30, which must not show in y because Vertical is off.
        s.Host.Input.Drag(new Vector2(700, 960), new Vector2(400, 990), 0.2);
        Assert.Equal(new Vector2(-300, 0), content.AnchoredPosition);
        s.Host.Input.Drag(new Vector2(700, 960), new Vector2(100, 960), 0.2);
        // A further 600 would lead from -300 to -900; the clamp stops it at -600.
        Assert.Equal(new Vector2(-600, 0), content.AnchoredPosition);
    }

    [Fact]
    public void ElasticPullSpringsBack()
    {
        using var s = new UiScene();
        var (scroll, content) = List(s, ScrollMovementType.Elastic);
        var input = s.Host.Input;
        input.PointerDown(new Vector2(540, 960));
        s.Host.Step();
        // Moves the pointer by hand, one frame per 30 units, because the pull has to be read while
        // the pointer is still down. It travels 300 in all, downwards from the top edge, where a
        // clamped list would not move.
        for (int i = 1; i <= 10; i++) { input.PointerMove(new Vector2(540, 960 - 30 * i)); s.Host.Step(); }
        float pulled = content.AnchoredPosition.Y;
        Assert.InRange(pulled, -289f, -1f);   // pulled, but less than the pointer moved
        input.PointerUp(new Vector2(540, 660));
        s.Host.RunFor(1.0);
        Assert.Equal(0, content.AnchoredPosition.Y, 1);
        // A normalized position of 1 means the top, so the spring has brought the list all the way
        // back.
        Assert.Equal(1, scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void InertiaCoastsAfterARelease()
    {
        using var s = new UiScene();
        var (scroll, content) = List(s, ScrollMovementType.Clamped, inertia: true);
        // Drags 200 units in a tenth of a second, which leaves speed at the release and about 400
        // units of room to coast.
        s.Host.Input.Drag(new Vector2(540, 800), new Vector2(540, 1000), 0.1);
        float released = content.AnchoredPosition.Y;
        Assert.True(scroll.Velocity.Y > 0);
        s.Host.RunFor(0.5);
        Assert.True(content.AnchoredPosition.Y > released);
        s.Host.RunFor(5);
        // Velocity must reach exactly zero, not just become small, and the list must have stopped
        // within its lower limit of 600.
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        Assert.InRange(content.AnchoredPosition.Y, released, 600f);
    }

    [Fact]
    public void WheelScrollsAndClamps()
    {
        using var s = new UiScene();
        var (scroll, content) = List(s, ScrollMovementType.Clamped);
        s.Host.Input.PointerMove(new Vector2(540, 960));
        s.Host.Input.Wheel(-2);
        s.Host.Step();
        // Two notches down move the list by 80, so one notch is 40 units. Five notches up would
        // ask for 200 and are cut off at the top.
        Assert.Equal(80, content.AnchoredPosition.Y, 3);
        s.Host.Input.Wheel(5);
        s.Host.Step();
        Assert.Equal(0, content.AnchoredPosition.Y, 3);
        Assert.Equal(1, scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void DisabledScrollTakesNoDragAndRowsGetTheirClicks()
    {
        using var s = new UiScene();
        var (scroll, content) = List(s, ScrollMovementType.Clamped);
        var row = RectTransform.Create<Button>("Row", content);
        row.GameObject.AddComponent<Image>();
        // The row covers the top 200 units of the list, y 960 to 1160 on screen, so a press at
        // 1100 lands on it even after the list has moved up by 30.
        row.RectTransform.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 200));
        int clicks = 0;
        row.OnClick.AddListener(() => clicks++);

        s.Host.Input.Drag(new Vector2(540, 1100), new Vector2(540, 1130), 0.1);
        // The drag went to the scroll, so the button under the finger must not count it as a
        // click.
        Assert.Equal(0, clicks);
        Assert.Equal(30, content.AnchoredPosition.Y, 0);

        scroll.Enabled = false;
        s.Host.Input.Drag(new Vector2(540, 1100), new Vector2(540, 1115), 0.1);
        // With the scroll disabled nothing takes the drag, so press and release on the same row
        // stay a click and the list keeps its place.
        Assert.Equal(1, clicks);
        Assert.Equal(30, content.AnchoredPosition.Y, 0);
    }

    /// <summary>
    /// Switches the scroll off for as long as the pointer is down. Scroll must be set before the
    /// first press, since both handlers use it without a null check.
    /// </summary>
    private sealed class ScrollLock : Behaviour, IPointerDownHandler, IPointerUpHandler
    {
        public ScrollRect? Scroll;
        public void OnPointerDown(PointerEventData e) => Scroll!.Enabled = false;
        public void OnPointerUp(PointerEventData e) => Scroll!.Enabled = true;
    }

    [Fact]
    public void AButtonThatLocksTheScrollOnPressKeepsItsClickWhenTheFingerMoves()
    {
        using var s = new UiScene();
        var (scroll, content) = List(s, ScrollMovementType.Clamped);
        var row = RectTransform.Create<Button>("Row", content);
        row.GameObject.AddComponent<Image>();
        // Sits on the same object as the button, so one press reaches both and the scroll is off
        // before the pointer starts to move.
        row.GameObject.Add(new ScrollLock { Scroll = scroll });
        row.RectTransform.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 200));
        int clicks = 0;
        row.OnClick.AddListener(() => clicks++);

        s.Host.Input.Drag(new Vector2(540, 1100), new Vector2(540, 1130), 0.1);

        Assert.Equal(1, clicks);
        // The same 30 unit move scrolls an unlocked list, so an unchanged 0 shows that the lock on
        // press came in time.
        Assert.Equal(0, content.AnchoredPosition.Y);
        Assert.True(scroll.Enabled);
    }

    [Fact]
    public void NormalizedPositionAndContentSwap()
    {
        using var s = new UiScene();
        var (scroll, content) = List(s, ScrollMovementType.Clamped);
        scroll.VerticalNormalizedPosition = 0;
        // The scale runs from 1 at the top to 0 at the bottom, so 0 gives the full 600 and 0.5
        // half of it.
        Assert.Equal(600, content.AnchoredPosition.Y, 3);
        scroll.VerticalNormalizedPosition = 0.5f;
        Assert.Equal(300, content.AnchoredPosition.Y, 3);

        var other = RectTransform.Create("Other", scroll.RectTransformOf());
        other.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 600));
        scroll.Content = other;
        s.Host.Input.Drag(new Vector2(540, 960), new Vector2(540, 1500), 0.2);
        // The new content is 600 high and can move by 600 - 400 = 200, so the limit follows the
        // swap. The old content stays at 300, no longer driven by the drag.
        Assert.Equal(200, other.AnchoredPosition.Y, 3);
        Assert.Equal(300, content.AnchoredPosition.Y, 3);
    }
}

internal static class ScrollRectTestExtensions
{
    /// <summary>
    /// The cast throws if the scroll sits on an object with a plain transform; here it is added to
    /// a viewport that has a RectTransform.
    /// </summary>
    public static RectTransform RectTransformOf(this ScrollRect s) => (RectTransform)s.Transform;
}
