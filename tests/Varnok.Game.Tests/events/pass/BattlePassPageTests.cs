/*
 * Exercises the battle pass page through a PassFixture that each test creates for itself. The
 * status and title tests write levels, claims or owned passes to the user first, then call
 * OpenPage and read the rows, texts and buttons it drew. The other tests drive the page by its own
 * handlers (direction, redraw, close) and check what changed. Tiers count from 1, while steps
 * index the row list from 0.
 */
using Varnok.Game.Events;
using Varnok.Game.Foundation;

namespace Varnok.Game.Tests.Events.Pass;

public class BattlePassPageTests
{
    private const BattlePassRewardStatus L = BattlePassRewardStatus.Locked;
    private const BattlePassRewardStatus U = BattlePassRewardStatus.Unlocked;
    private const BattlePassRewardStatus C = BattlePassRewardStatus.Claimed;

    /// <summary>
    /// The levels pin the unlock rule at its edge: step 1 is locked at 19 and unlocked at 20. Step
    /// 0 is still locked at level 0, so a new record has nothing to claim. Step 22 is the last of
    /// the 23 rows.
    /// </summary>
    public static TheoryData<string, int, bool, bool, int, BattlePassRewardStatus, BattlePassRewardStatus> Statuses => new()
    {
        // name, pass level, free claimed, premium claimed, step, free status, premium status
        { "new record", 0, false, false, 0, L, L },
        { "reached, nothing claimed", 10, false, false, 0, U, U },
        { "one below the step", 19, false, false, 1, L, L },
        { "free claimed", 20, true, false, 1, C, U },
        { "premium claimed", 20, false, true, 1, U, C },
        { "both claimed", 4500, true, true, 22, C, C },
        // A claim mark on a step not reached still reads as locked.
        { "marked but not reached", 0, true, true, 0, L, L },
    };

    [Theory]
    [MemberData(nameof(Statuses))]
    public void EachStepsStatusPerLaneFollowsThePassLevelAndTheClaims(string name, int level, bool freeClaimed, bool premiumClaimed,
        int step, BattlePassRewardStatus free, BattlePassRewardStatus premium)
    {
        using var f = PassFixture.Create();
        f.SetLevels(level);
        // The claim is made on the object the getter returns and is not written back with a
        // setter, so the Claimed cases hold only if the page reads that same object.
        if (freeClaimed) f.User.GetDefaultPassClaims().ClaimReward(1, step);
        if (premiumClaimed) f.User.GetBattlePassClaims().ClaimReward(1, step);
        f.Page.OpenPage();

        Assert.Equal(BattlePassTierModel.BATTLE_PASS_REWARD_COUNT, f.Page.Elements.Count);
        var row = f.Page.Elements[step];
        // Both lanes are compared as one tuple so that a failure can carry the name of the case.
        Assert.True((free, premium) == (row.DefaultPassStatus, row.BattlePassStatus), name);
        // Button and claimed image are each tied to a single status. A locked lane therefore shows
        // neither, and a claimed one swaps the button for the image.
        Assert.Equal(free == U, row.DefaultClaimButton!.GameObject.ActiveSelf);
        Assert.Equal(free == C, row.DefaultClaimedImage!.ActiveSelf);
        Assert.Equal(premium == U, row.BattlePassClaimButton!.GameObject.ActiveSelf);
        Assert.Equal(premium == C, row.BattlePassClaimedImage!.ActiveSelf);
        Assert.Equal(free == C ? row.AlphaColor : Engine.Color.White, row.DefaultRewardText!.Color);
        // The line follows the free lane alone, and Claimed counts as unlocked here: only L gives
        // the locked colour.
        Assert.Equal(free == L ? row.LockedLineColor : row.UnlockedLineColor, row.LineImage!.Color);
        Assert.Equal(GameUtilities.BattlePassLevels[step].ToString(), row.WaveText!.Value);
    }

    [Fact]
    public void TheCursorStaysWithinTheThirteenTiersAndHidesItsButtonsAtTheEnds()
    {
        using var f = PassFixture.Create();
        f.Page.OpenPage();
        Assert.False(f.Page.LeftButton!.GameObject.ActiveSelf);
        Assert.True(f.Page.RightButton!.GameObject.ActiveSelf);
        f.Page.OnDirectionButtonClicked(-1);
        Assert.Equal(1, f.Page.CursorTier);
        // Twelve clicks lead from tier 1 to 13. The other three must leave the cursor where it is.
        for (int i = 0; i < 15; i++) f.Page.OnDirectionButtonClicked(1);
        Assert.Equal(13, f.Page.CursorTier);
        Assert.Equal("Tier 13", f.Page.TierText!.Value);
        Assert.Equal("Level 0", f.Page.TierLevelText!.Value);
        Assert.True(f.Page.LeftButton.GameObject.ActiveSelf);
        Assert.False(f.Page.RightButton.GameObject.ActiveSelf);
        // The rows must belong to the tier under the cursor, not to the tier the page opened on.
        Assert.All(f.Page.Elements, r => Assert.Equal(13, r.Tier));
    }

    [Fact]
    public void ARedrawReplacesEveryRow()
    {
        using var f = PassFixture.Create();
        f.Page.OpenPage();
        // The copy keeps hold of the old rows, so they can still be checked once the page has
        // replaced its own list.
        var first = f.Page.Elements.ToList();
        f.Page.UpdateUI();
        f.Game.Host.Step();
        Assert.Equal(23, f.Page.Elements.Count);
        Assert.All(first, r => Assert.False(r.IsAlive));
        // If the old rows stayed in the container, it would hold 46 children instead of 23.
        Assert.Equal(23, f.Page.ContentTransform!.ChildCount);
    }

    /// <summary>
    /// With both passes owned, Diamond wins over Gold in both the title and its colour.
    /// </summary>
    [Theory]
    [InlineData(false, false, null)]
    [InlineData(true, false, "Gold\nBattle Pass")]
    [InlineData(false, true, "Diamond\nBattle Pass")]
    [InlineData(true, true, "Diamond\nBattle Pass")]
    public void TheTitleNamesTheOwnedPassAndTheBuyButtonShowsOnlyWithoutOne(bool gold, bool diamond, string? title)
    {
        using var f = PassFixture.Create();
        f.User.SetGoldBattlePassBought(gold);
        f.User.SetDiamondBattlePassBought(diamond);
        f.Page.OpenPage();
        Assert.Equal(title is not null, f.Page.BattlePassTitleText!.GameObject.ActiveSelf);
        Assert.Equal(title is null, f.Page.BattlePassButton!.GameObject.ActiveSelf);
        if (title is null) return;
        Assert.Equal(title, f.Page.BattlePassTitleText.Value);
        Assert.Equal(diamond ? f.Page.DiamondColor : f.Page.GoldColor, f.Page.BattlePassTitleText.Color);
    }

    [Fact]
    public void TheCloseButtonHidesThePage()
    {
        using var f = PassFixture.Create();
        // The page must start hidden, or the last assertion could not show that closing did
        // anything.
        Assert.False(f.Page.BattlePassPage!.ActiveSelf);
        f.Page.OpenPage();
        f.Page.OnCloseButtonClicked();
        Assert.False(f.Page.BattlePassPage.ActiveSelf);
    }
}
