/*
 * Tests the skills page: buying slots, equipping, unequipping, sorting, upgrading, the detail
 * panel, the last guided step and the quest lock. A test gives SkillsFixture.Start the owned
 * skills and the number of open slots, then calls the click handlers of tiles, deck slots or
 * panel. Deck changes are checked in the user's list through Positions, in the saved list through
 * SavedSkills, or in both. LevelEnded tells whether a change restarted the running level.
 */
using Varnok.Game.Battle;
using Varnok.Game.Foundation;
using Varnok.Game.Menus;

namespace Varnok.Game.Tests.Menus;

public class SkillsPageTests
{
    // Skill ids of the data: 0 Frost Nova (common), 7 Shield Wall (common), 1 Berserk (rare), 13 Energy Surge (mythic).
    private const int Frost = 0, Shield = 7, Berserk = 1;

    [Theory]
    [InlineData(0, 100)]
    [InlineData(1, 200)]
    [InlineData(2, 400)]
    [InlineData(3, 800)]
    [InlineData(4, 1200)]
    [InlineData(5, 1600)]
    [InlineData(6, 0)]
    public void SkillSlotsCostTheirTableOfGems(int slot, int gems)
    {
        using var skills = SkillsFixture.Start(new());
        // Slot 0 has a price although a new player already has it open; an index past the priced
        // slots, such as 6, gives 0.
        Assert.Equal(gems, skills.Army.Battle.EconomyController.GetBuySkillSlotCost(slot));
    }

    [Fact]
    public void ANewPlayerHasSlotZeroOpenSlotOneForSaleAndTheRestLockedAndBuyingMovesTheSaleOn()
    {
        using var skills = SkillsFixture.Start(new(), setUp: u => u.SetGem(500));
        var deck = skills.Page.DeckElements;
        // IsLocked is true for the slot on sale as well. The lock image is what separates them: it
        // stays hidden on slot 1, which shows its price instead.
        Assert.Equal(new[] { false, true, true, true, true }, deck.Select(s => s.IsLocked).ToArray());
        Assert.Equal(new[] { false, false, true, true, true }, deck.Select(s => s.LockedImage!.GameObject.ActiveSelf).ToArray());
        Assert.Equal(new[] { false, true, false, false, false }, deck.Select(s => s.IsForSale).ToArray());
        Assert.Equal("<sprite=0> 200", deck[1].BuyCostText!.Value);

        // The 200 gems for slot 1 leave 300 of the 500, and the sale moves on to slot 2 at 400.
        deck[1].OnBuySlotButtonClicked();
        Assert.Equal(300, skills.User.GetGem());
        Assert.Equal(2, skills.User.GetMaxSkillCount());
        Assert.True(deck[2].IsForSale);
        Assert.Equal("<sprite=0> 400", deck[2].BuyCostText!.Value);

        // 300 gems do not buy the 400-gem slot.
        deck[2].OnBuySlotButtonClicked();
        Assert.Equal(2, skills.User.GetMaxSkillCount());
    }

    [Fact]
    public void EquippingWithOneFullSlotReplacesItsSkillSavesAndRestartsTheProgressLevel()
    {
        var old = SkillsFixture.Skill(Frost, deckPosition: 0);
        var next = SkillsFixture.Skill(Shield);
        using var skills = SkillsFixture.Start(new() { old, next });
        int powerChanges = 0;
        SkillsPageUI.SkillPowerChanged += () => powerChanges++;
        // One slot is open and it is taken, so there is nothing to choose: the new skill goes in
        // at once and the old one drops to -1.
        skills.Tile(Shield).OnDeployButtonClicked();

        Assert.Equal(new[] { -1, 0 }, skills.Positions(old, next));
        // The same positions must be in the store, since a change kept in memory alone would be
        // lost at the next start.
        Assert.Equal(new[] { -1, 0 }, SkillsFixture.SavedSkills().Select(s => s.DeckPosition).ToArray());
        // The swap takes one skill out and puts one in, yet listeners hear of a single power
        // change.
        Assert.Equal(1, powerChanges);
        Assert.True(skills.Army.LevelEnded);
    }

    [Fact]
    public void WithTwoFullSlotsThePlayerPicksOneAndTheSlotPickIsSaved()
    {
        var a = SkillsFixture.Skill(Frost, deckPosition: 0);
        var b = SkillsFixture.Skill(Berserk, deckPosition: 1);
        var c = SkillsFixture.Skill(Shield);
        using var skills = SkillsFixture.Start(new() { a, b, c }, maxSkillCount: 2);
        // With two full slots the page cannot tell which skill should go, so this click just
        // starts the choice. The deck is unchanged and the level runs on until a slot is picked.
        skills.Tile(Shield).OnDeployButtonClicked();
        Assert.True(skills.Page.IsSelectDeckPositionEnabled);
        Assert.All(skills.Page.DeckElements.Take(2), s => Assert.True(s.IsAddButtonEnabled));
        Assert.False(skills.Army.LevelEnded);

        // While a choice is pending, a click on a slot puts the waiting skill there. Without one,
        // the same handler opens the skill's panel, as the unequip test uses it.
        skills.Page.DeckElements[1].OnSkillButtonClicked();
        Assert.False(skills.Page.IsSelectDeckPositionEnabled);
        // Picking slot 1 swaps out Berserk and leaves Frost Nova in slot 0.
        Assert.Equal(new[] { 0, -1, 1 }, skills.Positions(a, b, c));
        Assert.Equal(new[] { 0, -1, 1 }, SkillsFixture.SavedSkills().Select(s => s.DeckPosition).ToArray());
        Assert.True(skills.Army.LevelEnded);
    }

    [Fact]
    public void UnequippingFromThePanelIsSavedAndRemovingFromASlotToo()
    {
        var a = SkillsFixture.Skill(Frost, deckPosition: 0);
        var b = SkillsFixture.Skill(Berserk, deckPosition: 1);
        using var skills = SkillsFixture.Start(new() { a, b }, maxSkillCount: 2);
        skills.Page.DeckElements[0].OnSkillButtonClicked();
        Assert.Equal("Unequip", skills.Panel.DeployButtonText!.Value);
        skills.Panel.OnDeployButtonClicked();
        Assert.Equal(new[] { -1, 1 }, SkillsFixture.SavedSkills().Select(s => s.DeckPosition).ToArray());
        // The panel still shows the skill after the removal, and its button now offers the
        // opposite action.
        Assert.Equal("Equip", skills.Panel.DeployButtonText!.Value);

        // This is the second way out of the deck, straight from the slot and without the panel; it
        // has to save as well.
        skills.Page.DeckElements[1].OnRemoveSkillButtonClicked();
        Assert.All(SkillsFixture.SavedSkills(), s => Assert.Equal(-1, s.DeckPosition));
    }

    [Fact]
    public void ADeckChangeDuringADungeonKeepsTheDungeonRunning()
    {
        var old = SkillsFixture.Skill(Frost, deckPosition: 0);
        var next = SkillsFixture.Skill(Shield);
        using var skills = SkillsFixture.Start(new() { old, next });
        // The dungeon must be loaded before the equip, because the same swap in the progress level
        // ends the running level.
        skills.Army.Scene.Load(GameType.BossRush);
        skills.Tile(Shield).OnDeployButtonClicked();
        Assert.Equal(new[] { -1, 0 }, skills.Positions(old, next));
        Assert.False(skills.Army.LevelEnded);
        Assert.Equal(GameType.BossRush, skills.Army.Battle.GameType);
    }

    [Fact]
    public void TheInventoryShowsEverySkillByRarityUpThenIdDownWithLocksOnTheUnowned()
    {
        using var skills = SkillsFixture.Start(new() { SkillsFixture.Skill(Shield, count: 1) });
        var tiles = skills.Page.InventoryElements;
        // There is one tile for each skill in the data, owned or not, which is also what lets Tile
        // find any skill by its id.
        Assert.Equal(skills.Resources.SkillDatas.Count, tiles.Count);
        var order = tiles.Select(t => t.SkillData!).ToList();
        // Within a rarity the higher id comes first, so Shield Wall (7) stands before Frost Nova
        // (0), both common.
        Assert.Equal(order.OrderBy(d => d.Rarity).ThenByDescending(d => d.SkillId).Select(d => d.SkillId), order.Select(d => d.SkillId));
        var locked = skills.Tile(Frost);
        // An unowned skill shows zero copies against the need of the first upgrade, which is 2.
        Assert.Equal("0/2", locked.CountText!.Value);
        Assert.True(locked.LockImage!.GameObject.ActiveSelf);
        Assert.False(locked.DeployButton!.GameObject.ActiveSelf);
        var owned = skills.Tile(Shield);
        Assert.Equal(("1/2", "LV. 1"), (owned.CountText!.Value, owned.LevelText!.Value));
        Assert.True(owned.DeployButton!.GameObject.ActiveSelf);
    }

    [Fact]
    public void UpgradeAllSpendsCopiesOnAsManyLevelsAsTheyPayForAndGreysWhenNothingIsLeft()
    {
        // Requirements 2, 3, 4, ...: 2 copies buy one level, 5 buy two, 1 buys none.
        var one = SkillsFixture.Skill(Frost, count: 2);
        // Six copies pay 2 and then 3, giving two levels; the one left over falls short of the
        // next 4.
        var two = SkillsFixture.Skill(Shield, count: 6);
        var none = SkillsFixture.Skill(Berserk, count: 1);
        using var skills = SkillsFixture.Start(new() { one, two, none });
        Assert.True(skills.Page.UpgradeAllButton!.Interactable);
        // The badge on the first tab follows the page: active while some skill can be upgraded,
        // off once none can.
        var combatBadge = skills.Army.Scene.Ui.TabBarUI!.Tabs[0].NotificationUI!;
        Assert.Equal(NotificationUI.NotificationState.Active, combatBadge.currentState);
        skills.Page.OnUpgradeAllButtonClicked();

        Assert.Equal((1, 0), (skills.Stored(one).Level, skills.Stored(one).Count));
        // Level and leftover copies are checked together, since an upgrade has to use up the
        // copies it is paid with.
        Assert.Equal((2, 1), (skills.Stored(two).Level, skills.Stored(two).Count));
        Assert.Equal((0, 1), (skills.Stored(none).Level, skills.Stored(none).Count));
        Assert.Equal("LV. 2", skills.Tile(Frost).LevelText!.Value);
        Assert.Equal("All skills upgraded!", skills.Army.Popups.CurrentWarning?.Text?.Value);
        Assert.False(skills.Page.UpgradeAllButton.Interactable);
        Assert.Equal(NotificationUI.NotificationState.NotActive, combatBadge.currentState);
        Assert.Equal(new[] { 1, 2, 0 }, SkillsFixture.SavedSkills().Select(s => s.Level).ToArray());
    }

    [Fact]
    public void ThePanelFillsTheDescriptionAndShowsMaxedAtTheLastLevel()
    {
        // Stored level 19 is the last one and shows as 20. The panel then says MAXED, while the
        // tile goes on showing copies against a requirement, 4/15.
        using var skills = SkillsFixture.Start(new() { SkillsFixture.Skill(Frost, level: 19, count: 4) });
        var data = skills.Resources.GetSkillData(Frost)!;
        skills.Tile(Frost).OnSkillButtonClicked();
        Assert.Equal("MAXED", skills.Panel.CountText!.Value);
        Assert.Equal("LV. 20", skills.Panel.LevelText!.Value);
        string text = skills.Panel.DescriptionText!.Value;
        // The description holds the markers (x) and (p), which must be replaced by the skill's
        // numbers before it is shown.
        Assert.DoesNotContain("(x)", text);
        Assert.DoesNotContain("(p)", text);
        // The invariant culture keeps the decimal point, so the expected text does not change with
        // the machine's language.
        Assert.Contains("<color=#EFFF25>" + data.Duration.ToString("F1", System.Globalization.CultureInfo.InvariantCulture) + "</color>", text);
        Assert.Equal("4/15", skills.Tile(Frost).CountText!.Value);

        // A skill the player lacks can still be opened for reading, but the panel is locked and
        // its equip button is off.
        skills.Tile(Berserk).OnSkillButtonClicked();
        Assert.True(skills.Panel.IsLocked);
        Assert.Equal("0/2", skills.Panel.CountText!.Value);
        Assert.False(skills.Panel.DeployButton!.Interactable);
    }

    [Fact]
    public void EquippingTheFirstSkillFinishesTheLastGuidedStep()
    {
        var skill = SkillsFixture.Skill(Shield);
        // The user starts directly at the equip step, and the skill is owned but not in the deck,
        // so the step is still to be done.
        using var skills = SkillsFixture.Start(new() { skill }, setUp: u => u.SetTutorialLevel((int)TutorialType.EquipSkill));
        var tutorial = skills.Army.Battle.TutorialController!;
        // The guided step is not checked until a second has run, which gives it time to start and
        // animate the hand on the tile.
        skills.Army.Scene.RunFor(1);
        Assert.True(tutorial.IsTutorialActive);
        Assert.Equal(TutorialType.EquipSkill, tutorial.TutorialType);
        Assert.True(skills.Tile(Shield).TutorialHandUI!.IsAnimating);

        skills.Tile(Shield).OnDeployButtonClicked();
        Assert.False(tutorial.IsTutorialActive);
        // Count is the value stored once no step remains; the controller and the user must both
        // arrive there.
        Assert.Equal((int)TutorialType.Count, skills.User.GetTutorialLevel());
        Assert.Equal(TutorialType.Count, tutorial.TutorialType);
    }

    [Fact]
    public void TheSkillsSideStaysLockedBeforeQuest56WithItsWarning()
    {
        // The fixture's own value of 55 opens the skills side and 54 does not. Start has already
        // clicked the slider by now, so the warning and the unchanged army page are the result of
        // that click.
        using var skills = SkillsFixture.Start(new(), setUp: u => u.SetQuestLevel(54));
        Assert.Equal(CombatPageUI.CombatPages.ArmyPage, skills.Combat.SelectedPage);
        Assert.Equal(CombatPageTabBarUI.SkillsLockedWarning, skills.Army.Popups.CurrentWarning?.Text?.Value);
        Assert.True(skills.Combat.CombatPageTabBarUI!.SkillsLockImage!.GameObject.ActiveSelf);
    }
}
