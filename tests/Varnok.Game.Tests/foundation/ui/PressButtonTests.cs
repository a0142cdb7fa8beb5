/*
 * Checks the press and tab buttons: their face position, click sounds, repeat while held and
 * scroll lock. Each test sends pointer events through a WidgetFixture, steps frames so that the
 * button can react, then compares the face's Y and the audio counters with values read beforehand.
 * The face rests at 3 and sinks to -2.1. Switching a button off is tested separately from
 * releasing it, because it has to end the press without a release event.
 */
using Varnok.Engine;
using Varnok.Game.Foundation;

namespace Varnok.Game.Tests.Foundation.UI;

public class PressButtonTests
{
    [Fact]
    public void HoldingRaisesNothingForHalfASecondThenOnEverySecondFrameUntilRelease()
    {
        using var f = WidgetFixture.Create();
        var (_, press, _) = f.AddButton<BH.PressButtonUI>();
        press.IsHoldEnabled = true;
        var fired = new List<long>();
        press.ButtonHoldDown += () => fired.Add(Time.FrameCount);

        f.Down(press);
        f.Step();
        float pressedAt = Time.Now;
        // Stays at -1 until the first frame on which the hold delay has passed; the expected frame
        // is thus worked out from the clock and HoldDelay, not written as a fixed count.
        long firstDue = -1;
        for (int i = 0; i < 60; i++)
        {
            f.Step();
            if (firstDue < 0 && Time.Now - pressedAt >= BH.PressButtonUI.HoldDelay) firstDue = Time.FrameCount;
        }

        Assert.NotEmpty(fired);
        Assert.Equal(firstDue, fired[0]);
        // Consecutive events must lie exactly two frames apart, such as frames 40, 42 and 44.
        for (int i = 1; i < fired.Count; i++) Assert.Equal(2, fired[i] - fired[i - 1]);

        int count = fired.Count;
        f.Up(press);
        f.RunFor(0.5);
        Assert.Equal(count, fired.Count);
    }

    [Fact]
    public void WithoutHoldEnabledHoldingRaisesNothing()
    {
        using var f = WidgetFixture.Create();
        var (_, press, _) = f.AddButton<BH.PressButtonUI>();
        int fired = 0;
        press.ButtonHoldDown += () => fired++;
        f.Down(press);
        // Three times the half-second hold delay, so a repeat would have started by now.
        f.RunFor(1.5);
        Assert.Equal(0, fired);
    }

    [Fact]
    public void TheFaceSinksWhilePressedWithTheClickSoundsAndComesBackOnRelease()
    {
        using var f = WidgetFixture.Create();
        var (_, press, face) = f.AddButton<BH.PressButtonUI>();
        // The counters are compared by difference, so sounds played during setup do not matter.
        int clicks = f.Audio.ClicksPlayed, ups = f.Audio.ClickUpsPlayed;

        f.Down(press);
        f.Step();
        Assert.Equal(-2.1f, face.AnchoredPosition.Y);
        Assert.Equal(clicks + 1, f.Audio.ClicksPlayed);

        f.Up(press);
        f.Step();
        Assert.Equal(3f, face.AnchoredPosition.Y);
        Assert.Equal(ups + 1, f.Audio.ClickUpsPlayed);
    }

    [Fact]
    public void SwitchedOffWhilePressedItSpringsUpSilentlyAndStopsRepeating()
    {
        using var f = WidgetFixture.Create();
        var (button, press, face) = f.AddButton<BH.PressButtonUI>();
        press.IsHoldEnabled = true;
        int fired = 0;
        press.ButtonHoldDown += () => fired++;
        f.Down(press);
        // Runs past the half-second delay, so the repeat is under way before the button is
        // switched off.
        f.RunFor(0.7);
        Assert.True(fired > 0);
        int ups = f.Audio.ClickUpsPlayed, count = fired;

        // No release is sent: the face must rise because of the switch alone, with no release
        // sound and no further repeats.
        button.Interactable = false;
        f.RunFor(0.5);

        Assert.Equal(3f, face.AnchoredPosition.Y);
        Assert.Equal(ups, f.Audio.ClickUpsPlayed);
        Assert.Equal(count, fired);
    }

    [Fact]
    public void APressLocksTheScrollViewUntilRelease()
    {
        using var f = WidgetFixture.Create();
        var (_, press, _) = f.AddButton<BH.PressButtonUI>();
        var scroll = Varnok.Engine.UI.RectTransform.Create<Varnok.Engine.UI.ScrollRect>("Scroll", f.Canvas.Transform);
        press.DisableScrollRectOnTouch = true;
        press.ScrollRect = scroll;
        f.Down(press);
        f.Step();
        // The lock works by disabling the scroll view itself, and the release has to enable it
        // again.
        Assert.False(scroll.Enabled);
        f.Up(press);
        f.Step();
        Assert.True(scroll.Enabled);
    }

    [Fact]
    public void ATabButtonsFaceFollowsThePointerAndTheSwitchAndSoundsOnlyOnChange()
    {
        using var f = WidgetFixture.Create();
        var (button, tab, face) = f.AddButton<BH.TabButtonUI>();
        int clicks = f.Audio.ClicksPlayed;

        f.Down(tab);
        // A full second of holding must still give a single click sound, since only the change of
        // state makes one.
        f.RunFor(1.0);
        Assert.False(tab.IsContentAtTop);
        Assert.Equal(clicks + 1, f.Audio.ClicksPlayed);

        f.Up(tab);
        f.Step();
        f.Step();
        Assert.True(tab.IsContentAtTop);

        // For a tab button, being switched off puts the face down, the opposite of the press
        // button above.
        button.Interactable = false;
        f.RunFor(0.3);
        Assert.False(tab.IsContentAtTop);
        Assert.Equal(-2.1f, face.AnchoredPosition.Y);
        // One click came from the press and one from the switch-off; the release in between adds
        // none to this counter.
        Assert.Equal(clicks + 2, f.Audio.ClicksPlayed);
    }
}
