/*
 * Checks the button that shows the player's progress in the battle pass and opens its page. The
 * button looks at the free lane of the current tier, finds the next target, and shows either a
 * claim prompt or a progress bar. PassFixture supplies the record, page and popups; the tests set
 * levels and claims first, then call Init to draw.
 */
using Varnok.Game.Events;
using Varnok.Game.Foundation;

namespace Varnok.Game.Tests.Events.Pass;

public class BattlePassButtonTests
{
    /// <summary>
    /// The bar fills between two steps, not from zero: level 25 between 20 and 30 is 5/10 of the
    /// full 396.73. An unclaimed step comes first, so at level 25 with one claim the target stays
    /// 20. At 4500 the last target still shows with a full bar, and the completed text appears
    /// beyond it. A null means that value is not checked.
    /// </summary>
    public static TheoryData<string, int, int, string, string?, float?, bool> Cases => new()
    {
        // name, pass level, free steps claimed, task text, progress text, bar width, claim shown
        { "new record", 0, 0, "Reach Level 10", "0/10", 0f, false },
        { "first step reached", 10, 0, "Reach Level 10", null, null, true },
        { "between steps", 25, 2, "Reach Level 30", "25/30", 396.73f * 5 / 10, false },
        { "older step still open", 25, 1, "Reach Level 20", null, null, true },
        { "everything claimed, at the top", 4500, 23, "Reach Level 4500", "4500/4500", 396.73f, false },
        { "everything claimed, beyond the top", 5000, 23, "Battle Pass Completed", null, null, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheButtonNamesTheNextTargetOfTheCurrentTiersFreeLane(string name, int level, int claimed,
        string task, string? progress, float? width, bool claimable)
    {
        using var f = PassFixture.Create();
        f.SetLevels(level);
        f.ClaimFree(1, claimed);
        f.Button.Init();

        Assert.Equal(task, f.Button.TaskText!.Value);
        Assert.Equal(claimable, f.Button.ClaimParent!.ActiveSelf);
        // The claim prompt and the progress bar exclude each other.
        Assert.Equal(!claimable, f.Button.FillParent!.ActiveSelf);
        if (progress is not null) Assert.Equal(progress, f.Button.ProgressText!.Value);
        if (width is not null)
        {
            Assert.Equal(width.Value, f.Button.FillBar!.SizeDelta.X, 3);
            Assert.Equal(BattlePassButtonUI.FillHeight, f.Button.FillBar.SizeDelta.Y, 3);
        }
        var expectedSprite = claimable ? f.Resources.BlueButtonSprite : f.Resources.DefaultButtonSprite;
        Assert.Equal(expectedSprite, f.Button.ButtonSprite);
        Assert.True(name.Length > 0);
    }

    /// <summary>
    /// One level is set, for the first tier, while the current tier is 5. The missing entry must
    /// read as 0, giving "0/10", and not borrow the first tier's 4500.
    /// </summary>
    [Fact]
    public void ATierWithoutAnEntryCountsAsLevelZero()
    {
        using var f = PassFixture.Create();
        f.SetLevels(4500);
        f.User.SetCurrentTier(5);
        f.Button.Init();
        Assert.Equal("Reach Level 10", f.Button.TaskText!.Value);
        Assert.Equal("0/10", f.Button.ProgressText!.Value);
    }

    /// <summary>
    /// Init runs once, so the later changes have to reach the button through events. Claiming the
    /// step at 10 moves the target to 20, and choosing the second tier, with level 5, gives "5/10".
    /// </summary>
    [Fact]
    public void TheButtonRedrawsWhenARewardIsClaimedOrATierChosen()
    {
        using var f = PassFixture.Create();
        f.SetLevels(10, 5);
        // The second tier has to be reached before the picker can select it.
        f.User.SetHighestTier(2);
        f.Button.Init();
        Assert.True(f.Button.ClaimParent!.ActiveSelf);

        f.Page.OpenPage();
        f.Page.Elements[0].OnDefaultClaimButtonClicked();
        Assert.False(f.Button.ClaimParent.ActiveSelf);
        Assert.Equal("10/20", f.Button.ProgressText!.Value);

        f.Popups.ShowPopup(f.Popups.TierPopup, null);
        f.RunFor(0.5);
        var picker = Assert.IsType<TierPopup>(f.Popups.ActivePopup);
        picker.OnDirectionButtonClicked(1);
        picker.OnSelectButtonClicked();
        Assert.Equal("5/10", f.Button.ProgressText.Value);
        Assert.Equal("Reach Level 10", f.Button.TaskText!.Value);
    }

    /// <summary>
    /// The empty task text shows that Init stopped before drawing, and did not just hide a finished
    /// button.
    /// </summary>
    [Fact]
    public void WithoutTheTierLoopTheButtonHidesAndDrawsNothing()
    {
        using var f = PassFixture.Create();
        f.Game.Registry.ConfigController.IsTierLoopEnabled = false;
        f.Button.Init();
        Assert.False(f.Button.GameObject.ActiveSelf);
        Assert.Equal("", f.Button.TaskText!.Value);
    }

    /// <summary>
    /// The current tier is 3, so a page that opened on its first tier would be caught by the title.
    /// </summary>
    [Fact]
    public void AClickOpensThePassPageOnTheCurrentTier()
    {
        using var f = PassFixture.Create();
        f.SetLevels(0, 0, 0);
        f.User.SetCurrentTier(3);
        f.Button.OnButtonClicked();
        Assert.True(f.Page.BattlePassPage!.ActiveSelf);
        Assert.Equal("Tier 3", f.Page.TierText!.Value);
    }
}
