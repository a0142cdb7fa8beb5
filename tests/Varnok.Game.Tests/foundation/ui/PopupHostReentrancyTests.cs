/*
 * Checks that the popup host stays consistent when show and close requests arrive while an earlier
 * one is still fading. Each test issues a request, advances 0.05 s to land inside the 0.2 s fade,
 * and issues more. It then runs past the end to count hides and completions and to see which popup
 * is active.
 */
using Varnok.Game.Menus;

namespace Varnok.Game.Tests.Foundation.UI;

public class PopupHostReentrancyTests
{
    [Fact]
    public void ClosingAPopupThatIsAlreadyClosingHidesItOnceAndRunsItsCompletionOnce()
    {
        using var f = PopupFixture.Create();
        int runs = 0;
        var popup = f.OpenSettings(() => runs++);

        // The close button, then a backdrop tap and the close button again within the 0.2 s fade.
        f.Popups.CloseActivePopup(false, popup.Callback);
        f.RunFor(0.05);
        f.Popups.OnDarkImageClicked();
        f.Popups.CloseActivePopup(false, popup.Callback);
        f.RunFor(0.3);

        Assert.Equal(1, popup.HideCount);
        Assert.Equal(1, runs);
        Assert.False(f.Popups.IsPopupActive());
    }

    [Fact]
    public void ACloseDuringAShowLeavesTheNewPopupActiveAndClosable()
    {
        using var f = PopupFixture.Create();
        var old = f.OpenSettings();
        int otherCompletions = 0;

        f.Popups.ShowCardInfoPopup(3, null);
        f.RunFor(0.05);
        // This close meets the old popup, which is already on its way out; its completion still
        // runs, but the pending card must not be cancelled by it.
        f.Popups.CloseActivePopup(false, () => otherCompletions++);
        f.RunFor(0.3);

        Assert.Equal(1, old.HideCount);
        Assert.Equal(1, otherCompletions);
        var card = Assert.IsType<ProbeCardInfoPopup>(f.Popups.ActivePopup);
        Assert.True(f.Popups.IsPopupActive());

        int closed = 0;
        // A second close proves that the host is not left in its closing state after the overlap.
        f.Popups.CloseActivePopup(false, () => closed++);
        f.RunFor(0.3);
        Assert.Equal(1, closed);
        Assert.False(card.IsAlive);
        Assert.False(f.Popups.IsPopupActive());
    }

    [Fact]
    public void WithSeveralShowRequestsPendingTheLastOneWins()
    {
        using var f = PopupFixture.Create();
        f.OpenSettings();

        f.Popups.ShowCardInfoPopup(1, null);
        f.Popups.ShowCardInfoPopup(2, null);
        f.RunFor(0.05);
        f.Popups.ShowCardInfoPopup(3, null);
        f.RunFor(0.5);

        // Counts the cards under the canvas, so a card built for request 1 or 2 and left behind
        // would be caught even if the active one is right.
        var cards = f.Popups.PopupCanvas!.GameObject.GetComponentsInChildren<CardInfoPopup>();
        var card = Assert.Single(cards);
        Assert.Equal(3, card.UnitId);
        Assert.Same(card, f.Popups.ActivePopup);
    }
}
