/*
 * Checks how the network request popup opens, shows an error, times out and closes, in simulated
 * time and with a new PopupFixture for each test. A test asks the popup host to show or close,
 * runs the clock, then reads CurrentNetworkRequestPopup to see which popup the host still holds. A
 * close may name the popup it is meant for, so one caller's close leaves another caller's popup
 * alone.
 */
using Varnok.Game.Foundation;

namespace Varnok.Game.Tests.Foundation.UI;

public class NetworkRequestPopupTests
{
    [Fact]
    public void WithoutAnAnswerItClosesItselfTenSecondsAfterShow()
    {
        using var f = PopupFixture.Create();
        var popup = f.Popups.ShowNetworkRequestPopup()!;
        Assert.True(popup.LoadingParent!.ActiveSelf);
        Assert.False(popup.IsShowingError);

        // Nine seconds is inside the ten-second limit, so the popup must still be current and
        // fully opaque.
        f.RunFor(9.0);
        Assert.Same(popup, f.Popups.CurrentNetworkRequestPopup);
        Assert.Equal(1f, popup.CanvasGroup!.Alpha);

        // The total is now 10.3 s: the limit passes at 10 s and the rest leaves time for the
        // fade-out.
        f.RunFor(1.3);
        Assert.Null(f.Popups.CurrentNetworkRequestPopup);
        Assert.False(popup.IsAlive);
    }

    [Fact]
    public void AnErrorAtNineSecondsKeepsItOpenOnTheErrorPanelUntilTheCloseButton()
    {
        using var f = PopupFixture.Create();
        var popup = f.Popups.ShowNetworkRequestPopup()!;
        f.RunFor(9.0);
        f.Popups.ShowNetworkRequestTitle("Sign in");
        f.Popups.ShowNetworkRequestError("Wrong password.");

        // At 9 + 5 = 14 s the ten-second limit is long past, so a popup that is still current
        // shows that the error stopped the timeout.
        f.RunFor(5.0);
        Assert.Same(popup, f.Popups.CurrentNetworkRequestPopup);
        Assert.True(popup.IsShowingError);
        Assert.False(popup.LoadingParent!.ActiveSelf);
        Assert.Equal("Sign in", popup.TitleText!.Value);
        Assert.Equal("Wrong password.", popup.ErrorText!.Value);

        f.Host.Ui.Click(popup.ErrorParent!.Transform.Find("CloseButton")!.GameObject.GetComponent<Varnok.Engine.UI.Button>()!);
        f.RunFor(0.3);
        Assert.Null(f.Popups.CurrentNetworkRequestPopup);
    }

    [Fact]
    public void AnErrorWithoutAMessageShowsTheTemplatesText()
    {
        using var f = PopupFixture.Create();
        var popup = f.Popups.ShowNetworkRequestPopup()!;
        // Read before the error arrives, so the later comparison holds whatever wording the
        // template carries.
        string template = popup.ErrorText!.Value;
        f.Popups.ShowNetworkRequestError(null);
        Assert.True(popup.IsShowingError);
        Assert.Equal(template, popup.ErrorText.Value);
    }

    [Fact]
    public void AnErrorAfterItClosedHasNoEffectAndALateCloseCompletesAtOnce()
    {
        using var f = PopupFixture.Create();
        f.Popups.ShowNetworkRequestPopup();
        f.RunFor(10.5);
        f.Popups.ShowNetworkRequestError("late");
        Assert.Null(f.Popups.CurrentNetworkRequestPopup);
        int runs = 0;
        // With no popup left to fade, the completion has to run inside this call; the clock is not
        // advanced before the count is checked.
        f.Popups.CloseNetworkRequestPopup(() => runs++);
        Assert.Equal(1, runs);
    }

    [Fact]
    public void ShowingAnotherReplacesTheFirstWithoutItsCompletion()
    {
        using var f = PopupFixture.Create();
        var first = f.Popups.ShowNetworkRequestPopup()!;
        int firstDone = 0;
        f.Popups.CloseNetworkRequestPopup(first, () => firstDone++);
        // The first popup is still closing here, so replacing it must also drop the completion
        // waiting on its fade.
        var second = f.Popups.ShowNetworkRequestPopup()!;
        f.RunFor(0.5);
        Assert.Equal(0, firstDone);
        Assert.False(first.IsAlive);
        Assert.Same(second, f.Popups.CurrentNetworkRequestPopup);
    }

    [Fact]
    public void ACallerWhosePopupWasReplacedDoesNotCloseTheNewerOne()
    {
        using var f = PopupFixture.Create();
        var mine = f.Popups.ShowNetworkRequestPopup();
        var theirs = f.Popups.ShowNetworkRequestPopup()!;
        int runs = 0;
        // The named popup is already gone, so its completion runs at once while the newer popup
        // keeps its full alpha.
        f.Popups.CloseNetworkRequestPopup(mine, () => runs++);
        Assert.Equal(1, runs);
        f.RunFor(0.5);
        Assert.Same(theirs, f.Popups.CurrentNetworkRequestPopup);
        Assert.Equal(1f, theirs.CanvasGroup!.Alpha);

        f.Popups.CloseNetworkRequestPopup(theirs, null);
        f.RunFor(0.3);
        Assert.Null(f.Popups.CurrentNetworkRequestPopup);
    }

    [Fact]
    public void TwoClosesOfTheSamePopupHideItOnceAndRunBothCompletionsAfterTheFade()
    {
        using var f = PopupFixture.Create();
        var popup = f.Popups.ShowNetworkRequestPopup()!;
        var done = new List<string>();
        f.Popups.CloseNetworkRequestPopup(popup, () => done.Add("a"));
        // Stops partway through the fade, so the second close meets a popup that is already
        // closing and its completion has to queue behind the first.
        f.RunFor(0.1);
        f.Popups.CloseNetworkRequestPopup(popup, () => done.Add("b"));
        Assert.Empty(done);
        f.RunFor(0.2);
        Assert.Equal(new[] { "a", "b" }, done);
    }

    [Fact]
    public void TheSpinnerTurnsBeyondAFullCircle()
    {
        using var f = PopupFixture.Create();
        var popup = f.Popups.ShowNetworkRequestPopup()!;
        var spinner = popup.LoadingRectTransform!;
        f.RunFor(0.15);
        float half = spinner.LocalRotationZ;
        // The bounds leave out 0 and 360, so a spinner that has not moved fails here, and the
        // second reading fails one that stopped after its first turn.
        Assert.InRange(half, 1f, 359f);
        f.RunFor(0.1);
        Assert.NotEqual(half, spinner.LocalRotationZ);
    }
}
