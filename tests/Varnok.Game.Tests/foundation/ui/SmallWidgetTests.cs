/*
 * Runs a long-press button, a notification badge and a toggle switch inside the started game and
 * checks what they show at chosen moments. Each test makes its own WidgetFixture, puts a widget on
 * its canvas, acts on it, then moves time on with RunFor or Step before it reads the state. Game
 * time advances only through those calls, so the lengths of successive runs add up and their order
 * matters. AddBadge prepares the hidden badge that the three badge tests start from.
 */
using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.UI;
using Varnok.Game.Foundation;

namespace Varnok.Game.Tests.Foundation.UI;

public class SmallWidgetTests
{
    /// <summary>
    /// The limit between short and long lies somewhere between the 0.25 s and 0.35 s rows. The 1.0
    /// s row shows that holding on does not raise the long press a second time.
    /// </summary>
    [Theory]
    [InlineData(0.1, 0, 1)]
    [InlineData(0.25, 0, 1)]
    [InlineData(0.35, 1, 0)]
    [InlineData(1.0, 1, 0)]
    public void ALongPressRaisesOnceAndSuppressesTheShortPress(double heldSeconds, int longs, int shorts)
    {
        using var f = WidgetFixture.Create();
        var (_, press, _) = f.AddButton<ButtonLongPress>();
        int l = 0, s = 0;
        press.ButtonLongPressed += () => l++;
        press.ButtonShortPressed += () => s++;

        f.Down(press);
        f.RunFor(heldSeconds);
        f.Up(press);
        // Runs on after the release so that a late or repeated event would still be counted.
        f.RunFor(0.1);

        Assert.Equal(longs, l);
        Assert.Equal(shorts, s);
        // Compared in both directions: the log line must be there when the press happened and
        // missing when it did not.
        Assert.Equal(longs == 1, f.Game.Host.Log.Contains("Long Press"));
        Assert.Equal(shorts == 1, f.Game.Host.Log.Contains("Short Press"));
    }

    [Fact]
    public void TheBadgeScalesInThenPulsesBetweenOneAndOnePointTwo()
    {
        using var f = WidgetFixture.Create();
        var badge = AddBadge(f);
        var rect = badge.ImageRectTransform!;
        Assert.Equal(Vector3.Zero, rect.LocalScale);

        badge.EnableNotification(true);
        // By 0.31 s the scale-in has to be over, otherwise the sampling below would catch sizes
        // near zero and the minimum would fail.
        f.RunFor(0.31);
        Assert.Equal(NotificationUI.NotificationState.Active, badge.currentState);
        Assert.True(badge.activeTween is { IsActive: true });
        // Both start values lie outside the expected range, so the first sampled frame replaces
        // them: a scale of 1 gives max 1 and min 1.
        float max = 0, min = 2;
        for (int i = 0; i < 90; i++)
        {
            f.Step();
            max = Math.Max(max, rect.LocalScale.X);
            min = Math.Min(min, rect.LocalScale.X);
        }
        // The peak may miss 1.2 by up to 0.01 because scale is sampled per frame; the extra 0.0001
        // above it allows for float rounding.
        Assert.InRange(max, 1.19f, 1.2001f);
        Assert.InRange(min, 0.999f, 1.05f);
    }

    [Fact]
    public void OnAndOffWithinTheScaleInEndsHiddenAndNotPulsing()
    {
        using var f = WidgetFixture.Create();
        var badge = AddBadge(f);
        badge.EnableNotification(true);
        f.RunFor(0.15);
        badge.EnableNotification(false);
        f.RunFor(0.25);
        Assert.Equal(0f, badge.ImageRectTransform!.LocalScale.X, 5);
        // Two more seconds give a pulse left over from the cancelled scale-in time to show itself.
        f.RunFor(2.0);
        Assert.Equal(0f, badge.ImageRectTransform.LocalScale.X, 5);
        Assert.Null(badge.activeTween);
        Assert.Equal(NotificationUI.NotificationState.NotActive, badge.currentState);
    }

    [Fact]
    public void AskingForTheCurrentStateDoesNothingAndTheTypePicksTheSprite()
    {
        using var f = WidgetFixture.Create();
        var badge = AddBadge(f);
        badge.EnableNotification(false);
        Assert.Equal(0f, badge.ImageRectTransform!.LocalScale.X);
        badge.SetType(NotificationUI.NotificationType.Ad);
        Assert.Same(badge.AdSprite, badge.Image!.Sprite);
        badge.SetType(NotificationUI.NotificationType.Notification);
        Assert.Same(badge.NotificationSprite, badge.Image.Sprite);
    }

    [Fact]
    public void TheSwitchReportsItsNewStateBeforeTheKnobHasSlid()
    {
        using var f = WidgetFixture.Create();
        var knob = RectTransform.Create("Knob", f.Canvas.Transform);
        var background = RectTransform.Create<Image>("Background", f.Canvas.Transform);
        var toggle = RectTransform.Create<ToggleSwitchUI>("Switch", f.Canvas.Transform);
        toggle.SwitchRectTransform = knob;
        toggle.BackgroundImage = background;
        toggle.SetEnabled(true);
        // SetEnabled places the knob at once: no time has run since the call. Only a click makes
        // it slide, from 40 to -40.
        Assert.Equal(new Vector2(40, 0), knob.AnchoredPosition);
        Assert.Equal(toggle.ActiveColor, background.Color);

        var reported = new List<(bool State, float KnobX)>();
        // Stores the knob position at the moment of the event, so (false, 40) proves that
        // listeners hear the new state before the knob moves.
        toggle.ToggleSwitchClicked += on => reported.Add((on, knob.AnchoredPosition.X));
        int ups = f.Audio.ClickUpsPlayed;
        toggle.OnClicked();

        Assert.Equal((false, 40f), reported.Single());
        Assert.Equal(toggle.DisabledColor, background.Color);
        f.RunFor(0.1);
        // The range leaves out both ends, so the knob must be on its way at 0.1 s.
        Assert.InRange(knob.AnchoredPosition.X, -39.9f, 39.9f);
        // The click-up sound belongs to the end of the slide: not yet played at 0.1 s, played once
        // by 0.25 s.
        Assert.Equal(ups, f.Audio.ClickUpsPlayed);
        f.RunFor(0.15);
        Assert.Equal(-40f, knob.AnchoredPosition.X);
        Assert.Equal(ups + 1, f.Audio.ClickUpsPlayed);
    }

    private static NotificationUI AddBadge(WidgetFixture f)
    {
        var image = RectTransform.Create<Image>("Badge", f.Canvas.Transform);
        var badge = image.GameObject.AddComponent<NotificationUI>();
        badge.ImageRectTransform = image.RectTransform;
        badge.Image = image;
        badge.AdSprite = ProceduralArt.Icon(ArtIcon.Star);
        badge.NotificationSprite = ProceduralArt.Circle();
        // Set after creation, as the editor would have set it before: start hidden.
        image.RectTransform.LocalScale = Vector3.Zero;
        return badge;
    }
}
