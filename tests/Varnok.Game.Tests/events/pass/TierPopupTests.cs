/*
 * Covers the popup where the player picks a tier. Its cursor moves through tiers 1 to 13 and
 * redraws the texts, while the user's current tier changes only when Select is clicked. The tests
 * set the highest tier and the levels before opening it, since those decide what is locked and
 * which level is shown.
 */
using Varnok.Game.Events;

namespace Varnok.Game.Tests.Events.Pass;

public class TierPopupTests
{
    /// <summary>
    /// The 0.5 seconds let the popup open before its type is checked. No completion callback is
    /// passed.
    /// </summary>
    private static TierPopup Open(PassFixture f)
    {
        f.Popups.ShowPopup(f.Popups.TierPopup, null);
        f.RunFor(0.5);
        return Assert.IsType<TierPopup>(f.Popups.ActivePopup);
    }

    [Fact]
    public void ANewRecordOpensOnTierOneAndTheNextTierIsLocked()
    {
        using var f = PassFixture.Create();
        var picker = Open(f);
        Assert.Equal("TIER 1", picker.TierTitleText!.Value);
        Assert.Equal("Highest Level: 0", picker.HighestLevelText!.Value);
        Assert.True(picker.SelectButton!.GameObject.ActiveSelf);
        Assert.True(picker.BadgeObject!.ActiveSelf);
        Assert.False(picker.LockParent!.ActiveSelf);
        Assert.False(picker.LeftButton!.GameObject.ActiveSelf);

        // The cursor may rest on a locked tier: the picker shows what unlocks it and takes away
        // Select, the badge and the multiplier.
        picker.OnDirectionButtonClicked(1);

        Assert.Equal("TIER 2", picker.TierTitleText.Value);
        Assert.Equal("Reach Tier 1 Level 100 to Unlock", picker.HighestLevelText.Value);
        Assert.True(picker.LockParent.ActiveSelf);
        Assert.False(picker.BadgeObject.ActiveSelf);
        Assert.False(picker.SelectButton.GameObject.ActiveSelf);
        Assert.False(picker.CrownMultiplierText!.GameObject.ActiveSelf);
        Assert.True(picker.LeftButton.GameObject.ActiveSelf);
    }

    [Fact]
    public void OpeningLeavesItsBreadcrumb()
    {
        using var f = PassFixture.Create();
        Open(f);
        Assert.Contains("TierPopup Opened", f.Game.Host.Log.Lines);
    }

    [Fact]
    public void TheCursorStopsAtTierThirteen()
    {
        using var f = PassFixture.Create();
        var picker = Open(f);
        // Twenty clicks are more than the twelve steps between the two ends, so each loop also
        // tests the stop at its end.
        for (int i = 0; i < 20; i++) picker.OnDirectionButtonClicked(1);
        Assert.Equal(13, picker.CursorTier);
        Assert.False(picker.RightButton!.GameObject.ActiveSelf);
        for (int i = 0; i < 20; i++) picker.OnDirectionButtonClicked(-1);
        Assert.Equal(1, picker.CursorTier);
    }

    /// <summary>
    /// In the first case tier 1 is already current, yet choosing it must still store, notify and
    /// close.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 2)]
    public void SelectingStoresTheTierRaisesTierChangedEvenForTheSameTierAndCloses(int highest, int chosen)
    {
        using var f = PassFixture.Create();
        f.User.SetHighestTier(highest);
        f.SetLevels(40, 77, 5);
        int changes = 0, completions = 0;
        TierPopup.TierChanged += () => changes++;
        f.Popups.ShowPopup(f.Popups.TierPopup, () => completions++);
        f.RunFor(0.5);
        var picker = Assert.IsType<TierPopup>(f.Popups.ActivePopup);
        for (int i = 1; i < chosen; i++) picker.OnDirectionButtonClicked(1);
        // The level belongs to the tier under the cursor: tier 2 reads the second entry of 40, 77,
        // 5.
        if (chosen == 2) Assert.Equal("Highest Level: 77", picker.HighestLevelText!.Value);
        // Taken after the setup and the opening, so only writes caused by the selection can raise
        // the count.
        int writes = f.Game.StoreWrites;

        picker.OnSelectButtonClicked();
        f.RunFor(0.5);

        Assert.Equal(chosen, f.User.GetCurrentTier());
        Assert.Equal(1, changes);
        // The completion callback has to run once, although Select both stores the choice and
        // closes the popup.
        Assert.Equal(1, completions);
        Assert.True(f.Game.StoreWrites > writes);
        Assert.Null(f.Popups.ActivePopup);
    }

    [Fact]
    public void TheCloseButtonChangesNothing()
    {
        using var f = PassFixture.Create();
        f.User.SetHighestTier(2);
        int changes = 0;
        TierPopup.TierChanged += () => changes++;
        var picker = Open(f);
        // Moving to the unlocked tier 2 first means there is a pending choice that Close must
        // drop.
        picker.OnDirectionButtonClicked(1);
        picker.OnCloseButtonClicked();
        f.RunFor(0.5);
        Assert.Equal(1, f.User.GetCurrentTier());
        Assert.Equal(0, changes);
    }

    [Fact]
    public void AnUnlockedTierWithoutALevelEntryReadsLevelZero()
    {
        // A loaded record may unlock more tiers than it holds levels for.
        using var f = PassFixture.Create();
        f.User.SetHighestTier(4);
        f.SetLevels(100);
        var picker = Open(f);
        // Two clicks lead to tier 3, which is within the highest tier 4 but beyond the single
        // level entry. It must read as level 0 and remain selectable.
        picker.OnDirectionButtonClicked(1);
        picker.OnDirectionButtonClicked(1);
        Assert.Equal("Highest Level: 0", picker.HighestLevelText!.Value);
        Assert.True(picker.SelectButton!.GameObject.ActiveSelf);
    }
}
