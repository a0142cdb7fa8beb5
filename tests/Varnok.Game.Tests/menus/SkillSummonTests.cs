/*
 * Covers skill summoning from the skills page and from store packs: price, first draw, stored
 * copies, the reveal and the ad summon. A test starts a SkillsFixture with chosen gems or
 * experience, triggers a summon by page button or popup call, and gets the popup from
 * OpenedReveal. It then compares the reveal with the user's records, which are already updated
 * while the reveal is still showing.
 */
using Varnok.Game.Foundation;
using Varnok.Game.Menus;
using Varnok.Game.Tests.Foundation.Rules;

namespace Varnok.Game.Tests.Menus;

public class SkillSummonTests
{
    private static NewSkillPopup OpenedReveal(SkillsFixture skills)
    {
        // The popup becomes active with the next scene step, so the step must come between the
        // summon and this lookup.
        skills.Army.Scene.Step();
        return Assert.IsType<NewSkillPopup>(skills.Army.Popups.ActivePopup);
    }

    [Theory]
    [InlineData(1, 100)]
    [InlineData(10, 950)]
    public void TheFirstSkillSummonEverStartsWithSkill8(int count, int price)
    {
        // With 1000 gems, a single summon leaves 900 and ten leave 50.
        using var skills = SkillsFixture.Start(new(), setUp: u => u.SetGem(1000));
        int summoned = 0;
        NewSkillPopup.SkillSummoned += () => summoned++;
        if (count == 1) skills.Page.SummonX1ButtonClicked();
        else skills.Page.SummonX10ButtonClicked();
        var reveal = OpenedReveal(skills);

        Assert.Equal(1000 - price, skills.User.GetGem());
        Assert.Equal(count, reveal.NewSkillModels.Count);
        Assert.Equal(NewSkillPopup.FirstSkillId, reveal.NewSkillModels[0].SkillId);
        Assert.Equal(count, summoned);
        // Experience grows by one per drawn skill, not per button press.
        Assert.Equal(count, skills.User.GetSummonSkillExperience());
        // Every draw is in the record at once, copies counted on one model per skill.
        var stored = skills.User.GetSkillModels();
        Assert.Equal(count, stored.Sum(s => s.Count));
        Assert.Equal(stored.Count, stored.Select(s => s.SkillId).Distinct().Count());
        // Reading the saved list back shows that the draw reached the store, not just the user in
        // memory.
        Assert.Contains(SkillsFixture.SavedSkills(), s => s.SkillId == NewSkillPopup.FirstSkillId);
    }

    [Fact]
    public void ANewSkillDrawnTwiceInOneRevealIsNewOnlyTheFirstTime()
    {
        // Experience above zero switches off the fixed first skill, so both draws come from the
        // script, and equal numbers give the same skill twice.
        using var skills = SkillsFixture.Start(new(), setUp: u => u.SetSummonSkillExperience(1));
        using var random = new ScriptedRandom().Floats(0f, 0f).Ints(0, 0);
        skills.Army.Popups.ShowNewSkillPopup(2, null);
        var reveal = OpenedReveal(skills);
        Assert.Equal(new[] { true, false }, reveal.IsNewList);
        // The second draw adds no model: the one stored for this skill goes to a count of two.
        Assert.Equal(2, Assert.Single(skills.User.GetSkillModels()).Count);
    }

    [Theory]
    [InlineData(99, 1)]
    [InlineData(949, 10)]
    public void TooFewGemsSummonNothing(int gems, int count)
    {
        using var skills = SkillsFixture.Start(new(), setUp: u => u.SetGem(gems));
        // The handler is called below even though the button is greyed, which shows that the
        // handler itself turns the summon down. Both cases are one gem short: 99 of 100 and 949 of
        // 950.
        if (count == 1) Assert.False(skills.Page.SummonX1Button!.Interactable);
        if (count == 1) skills.Page.SummonX1ButtonClicked();
        else skills.Page.SummonX10ButtonClicked();
        skills.Army.Scene.Step();
        Assert.Null(skills.Army.Popups.ActivePopup);
        Assert.Equal(gems, skills.User.GetGem());
    }

    [Theory]
    [InlineData("varnok.mythicskillpack", CharacterRarity.Mythic, 1)]
    [InlineData("varnok.legendaryskillpack", CharacterRarity.Legendary, 1)]
    [InlineData("varnok.epicskillpack", CharacterRarity.Epic, 3)]
    public void ASkillPackStartsWithItsFixedRarities(string storeId, CharacterRarity rarity, int fixedCount)
    {
        using var skills = SkillsFixture.Start(new());
        skills.Army.Popups.ShowNewSkillPopup(storeId, null);
        var reveal = OpenedReveal(skills);
        Assert.Equal(10, reveal.NewSkillModels.Count);
        // The fixed rarities come first in the reveal, three for the epic pack and one for the
        // others; the rest of the ten are left unchecked.
        Assert.All(reveal.NewSkillModels.Take(fixedCount), m => Assert.Equal(rarity, skills.Resources.GetSkillData(m.SkillId)!.Rarity));
    }

    [Fact]
    public void TheRevealShowsEachSkillInTurnAndClosesAfterTheLast()
    {
        using var skills = SkillsFixture.Start(new(), setUp: u => u.SetGem(1000));
        skills.Page.SummonX10ButtonClicked();
        var reveal = OpenedReveal(skills);
        for (int i = 0; i < 10; i++)
        {
            Assert.Equal(i, reveal.Index);
            // Each skill takes two taps: the first ends its running sequence, the second moves to
            // the next skill. After the second tap on index 9 there is no next one and the popup
            // closes.
            reveal.OnScreenTapped();
            Assert.False(reveal.IsSequencePlaying);
            reveal.OnScreenTapped();
        }
        skills.Army.Scene.RunFor(1);
        Assert.Null(skills.Army.Popups.ActivePopup);
        // The closing redraw shows the drawn skills as owned.
        Assert.Contains(skills.Page.InventoryElements, t => t.SkillModel is { SkillId: NewSkillPopup.FirstSkillId });
    }

    [Fact]
    public void WithRemoveAdsTheAdSummonPaysAtOnceAndGivesOneMoreSkillEachTime()
    {
        // Owning the ad removal lets the rewarded button pay out within the next step, with no ad
        // to play through.
        using var skills = SkillsFixture.Start(new(), setUp: u => u.SetRemoveAdsBought(true));
        var ad = skills.Page.SummonSkillAdPanelUI!;
        Assert.True(skills.Page.IsSummonAdAvailable);
        ad.OnRewardedButtonClicked();
        var first = OpenedReveal(skills);
        Assert.Single(first.NewSkillModels);
        // The first reveal has to be closed and given time to go before the second summon can
        // become the active popup.
        first.OnCloseButtonClicked();
        skills.Army.Scene.RunFor(0.5);
        ad.OnRewardedButtonClicked();
        var second = OpenedReveal(skills);
        Assert.Equal(2, second.NewSkillModels.Count);
        Assert.Equal(2, skills.User.GetDailySummonSkillAdWatchedCount());
        Assert.Equal(2, skills.User.GetSummonSkillAdLevel());
        // The button shows the size of the coming summon: after rewards of one and two skills it
        // offers three.
        Assert.Equal("Summon x3", skills.Page.SummonAdButtonSummonCountText!.Value);
    }

    [Fact]
    public void TheSummonBarCountsTowardTheNextSkillSummonLevel()
    {
        using var skills = SkillsFixture.Start(new(), setUp: u => u.SetSummonSkillExperience(3));
        // The bar shows progress against the whole span of the level, so the total is what is done
        // plus what is left. Both numbers come from the shared helpers, so a change of the level
        // table does not break this test.
        int done = GameUtilities.GetCurrentSummonCount(3), left = GameUtilities.GetNextSummonCount(3);
        Assert.Equal($"{done}/{done + left}", skills.Page.SummonFillText!.Value);
        Assert.Equal("1", skills.Page.SummonLevelText!.Value);
    }
}
