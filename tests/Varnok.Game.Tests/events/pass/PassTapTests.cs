/*
 * Drives the tier picker and the pass page by pointer input instead of calling their handlers, so
 * a button that is covered, misplaced or not wired fails here even if its handler works.
 */
using Varnok.Engine;
using Varnok.Game.Events;

namespace Varnok.Game.Tests.Events.Pass;

/// <summary>The drawn screens answer real taps where they are drawn.</summary>
public class PassTapTests
{
    /// <summary>
    /// Down and up fall in separate host steps, so the game sees a press in one and a release in
    /// the next. The position is taken once, before the press.
    /// </summary>
    private static void Tap(PassFixture f, Component c)
    {
        var at = f.Game.Host.Ui.CenterOf(c);
        f.Game.Host.Input.PointerDown(at);
        f.Game.Host.Step();
        f.Game.Host.Input.PointerUp(at);
        f.Game.Host.Step();
    }

    [Fact]
    public void TappingThroughThePickerChoosesTheNextTier()
    {
        using var f = PassFixture.Create();
        // Tier 2 has to be unlocked, because the picker hides its select button on a locked tier.
        f.User.SetHighestTier(2);
        f.Popups.ShowPopup(f.Popups.TierPopup, null);
        f.RunFor(0.5);
        var picker = Assert.IsType<TierPopup>(f.Popups.ActivePopup);

        Tap(f, picker.RightButton!);
        Tap(f, picker.SelectButton!);

        Assert.Equal(2, f.User.GetCurrentTier());
    }

    [Fact]
    public void TappingTheButtonOpensThePageAndTappingAClaimPaysTheStep()
    {
        using var f = PassFixture.Create();
        f.SetLevels(10);
        // The button is initialised after the levels are set, so it starts from the new record.
        f.Button.Init();
        int gem0 = f.User.GetGem();
        var crown0 = f.User.GetCrown();
        var potion0 = f.User.GetPotion();

        Tap(f, f.Button.Button!);
        Assert.True(f.Page.BattlePassPage!.ActiveInHierarchy);
        Tap(f, f.Page.Elements[0].DefaultClaimButton!);

        Assert.True(f.User.GetDefaultPassClaims().IsBattlePassRewardClaimed(1, 0));
        // The kind of the first reward is left open: a change in any one of the three currencies
        // proves that it was paid.
        Assert.True(f.User.GetGem() != gem0 || f.User.GetCrown() != crown0 || f.User.GetPotion() != potion0);
    }
}
