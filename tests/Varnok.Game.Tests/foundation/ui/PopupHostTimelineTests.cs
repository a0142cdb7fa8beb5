/*
 * Pins down the order and timing of the popup host's show, close, backdrop tap and kill. A show
 * over an open popup first fades the old one for 0.2 s, then creates the new one and fades the
 * backdrop in again. The tests step simulated time to just before and just after those moments and
 * compare scale, backdrop alpha, active popup and completion counts.
 */
using System.Numerics;
using Varnok.Engine;
using Varnok.Game.Foundation;
using Varnok.Game.Menus;

namespace Varnok.Game.Tests.Foundation.UI;

public class PopupHostTimelineTests
{
    private const float Tolerance = 1e-3f;

    [Fact]
    public void ShowWhileAnotherIsOpenHidesTheOldAtOnceAndInitsTheNewWithItsArguments()
    {
        using var f = PopupFixture.Create();
        var old = f.OpenSettings();
        Assert.Equal(PopupController.DarkAlpha, f.Dark.Color.A, Tolerance);

        // Taken right before the request, so the card's recorded InitTime can be measured against
        // it.
        float requested = Time.Now;
        f.Popups.ShowCardInfoPopup(7, null);

        // The old popup vanishes at once but stays the active one until its fade ends.
        Assert.Equal(Vector3.Zero, old.Transform.LocalScale);
        Assert.Same(old, f.Popups.ActivePopup);

        // At 0.18 s of the 0.2 s fade a linear backdrop is down to a tenth of DarkAlpha, well
        // under the fifth allowed below.
        f.RunFor(0.18);
        Assert.Same(old, f.Popups.ActivePopup);
        Assert.True(f.Dark.Color.A < PopupController.DarkAlpha * 0.2f, "the backdrop fades out with the old popup");

        f.RunFor(0.05);
        var card = Assert.IsType<ProbeCardInfoPopup>(f.Popups.ActivePopup);
        Assert.Equal(7, card.InitUnitId);
        // Init may come no earlier than the end of the fade and at most one and a half frames of
        // 1/60 s after it, so between about 0.2 and 0.225 s.
        Assert.InRange(card.InitTime!.Value - requested, 0.2f - Tolerance, 0.2f + 1.5f / 60);
        Assert.False(old.IsAlive);

        // The backdrop fades back in over the next 0.2 s and the new popup pops back to full size.
        f.RunFor(0.25);
        Assert.True(f.Dark.GameObject.ActiveSelf);
        Assert.Equal(PopupController.DarkAlpha, f.Dark.Color.A, Tolerance);
        Assert.Equal(Vector3.One, card.Transform.LocalScale);
    }

    [Fact]
    public void CloseWithNothingOpenCompletesBeforeItReturns()
    {
        using var f = PopupFixture.Create();
        int runs = 0;
        f.Popups.CloseActivePopup(true, () => runs++);
        // The clock has not moved since the call, so the completion must have run synchronously.
        Assert.Equal(1, runs);
        Assert.False(f.Popups.IsPopupActive());
    }

    [Fact]
    public void ClosingFadesTheBackdropOutAndRunsTheCompletionAfterTheHide()
    {
        using var f = PopupFixture.Create();
        var popup = f.OpenSettings();
        int runs = 0;
        f.Popups.CloseActivePopup(false, () => runs++);
        // The popup is already scaled to nothing at this point, but the completion has to wait for
        // the fade.
        Assert.Equal(0, runs);
        Assert.Equal(Vector3.Zero, popup.Transform.LocalScale);
        f.RunFor(0.25);
        Assert.Equal(1, runs);
        Assert.False(f.Popups.IsPopupActive());
        Assert.False(f.Dark.GameObject.ActiveSelf);
        Assert.False(popup.IsAlive);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void BackdropTapClosesOnlyPopupsThatAllowIt(bool closeOnClickDark)
    {
        using var f = PopupFixture.Create();
        int runs = 0;
        var popup = f.OpenSettings(() => runs++);
        // Set after the popup has opened, so both cases pass only if the flag is read when the tap
        // arrives.
        popup.CloseOnClickDark = closeOnClickDark;

        // Beside the panel, on the backdrop.
        f.Host.Input.Tap(new Vector2(30, 30));
        f.RunFor(0.3);

        Assert.Equal(!closeOnClickDark, f.Popups.IsPopupActive());
        Assert.Equal(closeOnClickDark ? 1 : 0, runs);
    }

    [Fact]
    public void TapOnThePanelDoesNotCloseIt()
    {
        using var f = PopupFixture.Create();
        f.OpenSettings();
        // Clicks the canvas that holds the popup and not the backdrop behind it.
        f.Host.Ui.Click(f.Popups.PopupCanvas!);
        f.RunFor(0.3);
        Assert.True(f.Popups.IsPopupActive());
    }

    [Fact]
    public void BackdropTapWithoutAStoredCompletionClosesAndRunsNothingElse()
    {
        using var f = PopupFixture.Create();
        f.OpenSettings(onComplete: null);
        f.Host.Input.Tap(new Vector2(30, 30));
        f.RunFor(0.3);
        Assert.False(f.Popups.IsPopupActive());
    }

    [Fact]
    public void KillRemovesThePopupAtOnceWithoutItsCompletion()
    {
        using var f = PopupFixture.Create();
        int runs = 0;
        var popup = f.OpenSettings(() => runs++);
        f.Popups.CloseActivePopup(false, popup.Callback);
        // The close above has already taken the completion and started its fade; the kill must
        // discard both.
        f.Popups.KillActivePopup();
        Assert.False(f.Popups.IsPopupActive());
        Assert.False(f.Dark.GameObject.ActiveSelf);
        // Runs past the time the fade would have ended, to show that the completion does not
        // arrive late.
        f.RunFor(0.3);
        Assert.Equal(0, runs);
        Assert.False(popup.IsAlive);
    }
}
