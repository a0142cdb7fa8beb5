/*
 * Checks which object a pointer press reaches and which events follow from it. Each test places
 * images by their centres in a fresh UiScene and, where events matter, hangs recorders on them
 * that append to one trace list. Tap, Drag and Click run the frames they need, so the results are
 * read straight afterwards with no Step. The traces are compared in order: down, up, then click.
 */
using System.Numerics;
using Varnok.Engine.UI;

namespace Varnok.Engine.Tests.UI;

public class EventSystemTests
{
    [Fact]
    public void TheTopmostSiblingTakesThePressAndATransparentImageStillBlocks()
    {
        using var s = new UiScene();
        var trace = new List<string>();
        var below = s.Image("Below", 540, 960, 400, 400);
        below.GameObject.Add(new Recorder { Trace = trace, Label = "below" });
        var cover = s.Image("Cover", 540, 960, 200, 200);
        cover.Color = Color.Clear;

        s.Host.Input.Tap(new Vector2(540, 960));
        Assert.Empty(trace);
        Assert.Same(cover, s.Host.Ui.Raycast(new Vector2(540, 960)));

        // x = 400 lies inside the lower image (340 to 740) but left of the cover (440 to 640).
        s.Host.Input.Tap(new Vector2(400, 960));
        Assert.Equal(new[] { "below.down", "below.up", "below.click" }, trace);

        // Drawn beneath now: the press reaches the one below.
        trace.Clear();
        cover.Transform.SetAsFirstSibling();
        s.Host.Input.Tap(new Vector2(540, 960));
        Assert.Equal(new[] { "below.down", "below.up", "below.click" }, trace);
    }

    /// <summary>
    /// Three images lie over the recorder and must let the tap through: one opts out by itself, the
    /// other two by the group. The child under Toast shows that the group's setting reaches below
    /// its own object.
    /// </summary>
    [Fact]
    public void PassThroughTargetsAndGroupsDoNotBlock()
    {
        using var s = new UiScene();
        var trace = new List<string>();
        s.Image("Below", 540, 960, 400, 400).GameObject.Add(new Recorder { Trace = trace, Label = "below" });
        var noTarget = s.Image("NoTarget", 540, 960, 200, 200);
        noTarget.RaycastTarget = false;
        var grouped = s.Image("Toast", 540, 960, 300, 300);
        grouped.GameObject.Add(new CanvasGroup { Alpha = 0, BlocksRaycasts = false });
        RectTransform.Create<Image>("ToastChild", grouped.RectTransform);

        s.Host.Input.Tap(new Vector2(540, 960));
        Assert.Equal(new[] { "below.down", "below.up", "below.click" }, trace);
    }

    [Fact]
    public void HandlersGoToTheFirstAncestorThatHasThem()
    {
        using var s = new UiScene();
        var trace = new List<string>();
        var row = s.Image("Row", 540, 960, 400, 100);
        row.GameObject.Add(new Recorder { Trace = trace, Label = "row" });
        // The icon is the topmost hit but has no recorder, so the events climb to the row.
        var icon = RectTransform.Create<Image>("Icon", row.RectTransform);
        icon.RectTransform.SizeDelta = new Vector2(50, 50);

        s.Host.Input.Tap(new Vector2(540, 960));
        Assert.Equal(new[] { "row.down", "row.up", "row.click" }, trace);
    }

    [Fact]
    public void UpGoesToThePressedObjectAndClickNeedsTheSameTarget()
    {
        using var s = new UiScene();
        var trace = new List<string>();
        s.Image("A", 300, 960, 200, 200).GameObject.Add(new Recorder { Trace = trace, Label = "a" });
        s.Image("B", 800, 960, 200, 200).GameObject.Add(new Recorder { Trace = trace, Label = "b" });

        // Far enough to be a drag, but nothing here takes drags: the click is lost only by leaving the target.
        s.Host.Input.Drag(new Vector2(300, 960), new Vector2(800, 960), 0.1);
        // Up goes to A although the pointer is over B by then, and B hears nothing because it was
        // not pressed.
        Assert.Equal(new[] { "a.down", "a.up" }, trace);

        trace.Clear();
        // 20 pixels is also past the drag distance, but the release is still within A (200 to
        // 400), so the click survives.
        s.Host.Input.Drag(new Vector2(300, 960), new Vector2(320, 960), 0.1);
        Assert.Equal(new[] { "a.down", "a.up", "a.click" }, trace);
    }

    /// <summary>
    /// The list takes drags and the button inside it takes clicks, so one press can end as either.
    /// At 9 pixels it stays a click and the list hears nothing; at 11 the list gets begin, drag and
    /// end, and the button loses its click.
    /// </summary>
    [Theory]
    [InlineData(9f, false)]
    [InlineData(11f, true)]
    public void ADragPastTenPixelsCancelsTheClick(float distance, bool drags)
    {
        using var s = new UiScene();
        var trace = new List<string>();
        var list = s.Image("List", 540, 960, 600, 600);
        list.GameObject.Add(new DragRecorder { Trace = trace });
        var button = RectTransform.Create<Button>("Button", list.RectTransform);
        // Gives the button's object a graphic for the pointer to hit.
        button.GameObject.AddComponent<Image>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        s.Host.Input.Drag(new Vector2(540, 960), new Vector2(540, 960 + distance), 0.1);

        Assert.Equal(drags ? 0 : 1, clicks);
        if (drags)
        {
            Assert.Equal("begin", trace[0]);
            Assert.Contains("drag", trace);
            Assert.Equal("end", trace[^1]);
        }
        else Assert.Empty(trace);
        Assert.False(s.Ui.Events.IsPressing);
    }

    /// <summary>
    /// The group gates only the button's OnClick. The recorder beside it on the same object still
    /// gets all three events, click included.
    /// </summary>
    [Fact]
    public void ANonInteractableGroupBlocksClicksButNotDownAndUp()
    {
        using var s = new UiScene();
        var trace = new List<string>();
        var panel = s.Box("Panel", 540, 960, 600, 600);
        var group = panel.GameObject.Add(new CanvasGroup { Interactable = false });
        var button = RectTransform.Create<Button>("Button", panel);
        button.GameObject.AddComponent<Image>();
        button.GameObject.Add(new Recorder { Trace = trace, Label = "press" });
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        s.Host.Ui.Click(button);
        Assert.Equal(0, clicks);
        Assert.Equal(new[] { "press.down", "press.up", "press.click" }, trace);
        // Interactable combines the button's own setting with the group's, while InteractableSelf
        // keeps the own setting alone. That is why enabling the group brings the clicks back
        // without touching the button.
        Assert.False(button.IsInteractable());
        Assert.False(button.Interactable);
        Assert.True(button.InteractableSelf);

        group.Interactable = true;
        s.Host.Ui.Click(button);
        Assert.Equal(1, clicks);

        // With the group enabled, the button's own setting must still stop the click, so the count
        // stays at 1.
        button.Interactable = false;
        s.Host.Ui.Click(button);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void AMaskClipsHits()
    {
        using var s = new UiScene();
        var trace = new List<string>();
        s.Image("Back", 540, 960, 1000, 1000).GameObject.Add(new Recorder { Trace = trace, Label = "back" });
        var viewport = s.Box("Viewport", 540, 960, 200, 200);
        viewport.GameObject.AddComponent<RectMask>();
        // A row sticking out of the viewport: only its visible part can be hit.
        var row = RectTransform.Create<Image>("Row", viewport);
        // The row spans 240 to 840 and the viewport 440 to 640. The tap at 590 is inside both; the
        // one at 740 is on the row but outside the mask, so it falls through to Back.
        row.RectTransform.SizeDelta = new Vector2(600, 50);
        row.GameObject.Add(new Recorder { Trace = trace, Label = "row" });

        s.Host.Input.Tap(new Vector2(540 + 50, 960));
        s.Host.Input.Tap(new Vector2(540 + 200, 960));
        Assert.Equal(new[] { "row.down", "row.up", "row.click", "back.down", "back.up", "back.click" }, trace);
    }

    [Fact]
    public void InactiveAndDestroyedObjectsAreNotHit()
    {
        using var s = new UiScene();
        var trace = new List<string>();
        s.Image("Back", 540, 960, 1000, 1000).GameObject.Add(new Recorder { Trace = trace, Label = "back" });
        // Popup and Other are later siblings over the same point, so a raycast that still saw
        // either would return it instead of Back.
        var popup = s.Image("Popup", 540, 960, 200, 200);
        popup.GameObject.SetActive(false);
        var other = s.Image("Other", 540, 960, 200, 200);
        GameObject.Destroy(other.GameObject);

        Assert.Equal("Back", s.Host.Ui.Raycast(new Vector2(540, 960))!.GameObject.Name);
    }

    [Fact]
    public void AHigherSortOrderCanvasIsHitFirst()
    {
        using var s = new UiScene();
        var trace = new List<string>();
        var top = RectTransform.Create<Canvas>("Top");
        top.SortOrder = 10;
        s.Image("OnTop", 540, 960, 100, 100, top.RectTransform).GameObject.Add(new Recorder { Trace = trace, Label = "top" });
        s.Image("Below", 540, 960, 100, 100).GameObject.Add(new Recorder { Trace = trace, Label = "below" });

        s.Host.Input.Tap(new Vector2(540, 960));
        Assert.Equal(new[] { "top.down", "top.up", "top.click" }, trace);

        // The scene's own canvas sorts between 10 and -1, so the new value alone swaps which of
        // the two equal images is hit.
        top.SortOrder = -1;
        trace.Clear();
        s.Host.Input.Tap(new Vector2(540, 960));
        Assert.Equal(new[] { "below.down", "below.up", "below.click" }, trace);
    }
}
