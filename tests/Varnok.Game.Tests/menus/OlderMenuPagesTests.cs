/*
 * Exercises the menu pages and popups around the battle: unit cards, potions, workshop, episode
 * picker, settings, resume and league. A typical test starts a MenuSceneFixture, optionally
 * preparing the user before the scene runs, shows a page or popup, then taps or calls a handler
 * and reads both the widgets and the user's data. Popups need a short run of game time after
 * ShowPopup before they are read. A few tests at the end check the index and best-level rules,
 * most of them with no scene at all.
 */
using Varnok.Engine;
using Varnok.Engine.UI;
using Varnok.Game.Foundation;
using Varnok.Game.Menus;

namespace Varnok.Game.Tests.Menus;

public class OlderMenuPagesTests
{
    private static CharacterModel Unit(int id) => new(id);

    [Fact]
    public void The_unit_card_page_shows_one_tile_per_owned_unit_even_with_duplicates_and_a_card_costs_100_gems()
    {
        using var m = new MenuSceneFixture(u =>
        {
            u.SetCharacterInventoryModels(new List<CharacterModel> { Unit(0), Unit(0), Unit(1), Unit(2), Unit(3), Unit(4) });
            // One gem short of the price, so the first tap has to be refused.
            u.SetGem(99);
        });
        m.ShowPage("Units");
        var page = m.Find<UnitPageUI>();
        // Compares whole sequences, so the tiles must follow the inventory order as well as its
        // size. The two units with id 0 get a tile each and are not stacked.
        Assert.Equal(m.User.GetCharacterInventoryModels().Select(u => u.CharacterId), page.Tiles.Select(t => t.Data.CharacterId));
        Assert.Equal(2, page.Tiles.Count(t => t.Data.CharacterId == 0));

        int short_ = 0;
        UnitPageUI.NotEnoughGem += () => short_++;
        m.Tap(page.BuyNewCardButton!);
        // The refusal raises the event once and touches neither gems nor inventory.
        Assert.Equal((1, 99, 6), (short_, m.User.GetGem(), m.User.GetCharacterInventoryModels().Count));

        // Every card id is owned already: 100 gems buy only the reveal.
        m.User.SetGem(150);
        m.Tap(page.BuyNewCardButton!);
        // 150 - 100 leaves 50 gems, and the inventory stays at 6 because an already owned id adds
        // no second copy.
        Assert.Equal((50, 6), (m.User.GetGem(), m.User.GetCharacterInventoryModels().Count));
        var reveal = Assert.IsType<NewUnitPopup>(m.Popups.ActivePopup);
        Assert.InRange(reveal.UnitId, 0, UnitPageUI.CardIdCount - 1);
    }

    [Fact]
    public void A_new_card_of_an_unowned_unit_joins_the_inventory_and_the_reveal_shows_it()
    {
        using var m = new MenuSceneFixture(u => { u.SetCharacterInventoryModels(new List<CharacterModel> { Unit(0) }); u.SetGem(10_000); });
        m.ShowPage("Units");
        var page = m.Find<UnitPageUI>();
        // A draw may turn up the owned id 0 and add nothing, so buying repeats until the inventory
        // grows, at most 20 times. At 100 gems a card that costs 2000 at worst, well within the
        // 10,000 given.
        for (int i = 0; i < 20 && m.User.GetCharacterInventoryModels().Count == 1; i++)
        {
            m.Tap(page.BuyNewCardButton!);
            // The reveal popup is removed so that the next tap reaches the page's button again.
            m.Popups.KillActivePopup();
        }
        // The new unit is appended after the first, so skipping one must leave exactly one. If no
        // draw brought a new unit, Single throws here.
        var added = m.User.GetCharacterInventoryModels().Skip(1).Single();
        Assert.InRange(added.CharacterId, 1, UnitPageUI.CardIdCount - 1);
        Assert.Equal(2, page.Tiles.Count);
    }

    [Fact]
    public void A_potion_chain_opens_its_next_upgrade_at_level_3_of_the_one_before()
    {
        using var m = new MenuSceneFixture();
        m.ShowPage("Potions");
        // Takes the rows of the first content container only. Their order is the order of the
        // chain, which the indexes below rely on.
        var rows = m.Find<PotionsPageUI>().ContentTransforms[0].GameObject.GetComponentsInChildren<PotionUnitUpgradeUI>();
        Assert.True(rows[0].IsOpen);
        Assert.False(rows[1].IsOpen);
        Assert.Equal("Upgrade Warrior Power Level 3 to unlock", rows[1].UnlockText!.Value);

        // Each call raises the first row by one level, so three calls reach the level 3 that the
        // lock text names. That opens the next row only; the third stays shut because it depends
        // on the second.
        for (int i = 0; i < 3; i++) rows[0].OnButtonClicked();
        Assert.Equal(3, m.User.GetPotionUpgradeLevelsDictionary()["WarriorPower"]);
        Assert.True(rows[1].IsOpen);
        Assert.False(rows[2].IsOpen);
    }

    [Fact]
    public void The_potion_test_key_gives_nothing_unless_the_cheat_switch_is_on()
    {
        using var m = new MenuSceneFixture();
        m.ShowPage("Potions");
        m.Game.Host.Input.KeyDown(Key.P);
        // A frame runs while the key is down and another after its release, so the page has the
        // chance to see the whole press.
        m.Game.Host.Step();
        m.Game.Host.Input.KeyUp(Key.P);
        m.Game.Host.Step();
        Assert.Equal(0, m.User.GetPotion().ToDouble(), 3);
    }

    [Fact]
    public void The_workshop_unlocks_one_group_at_a_time_per_category_in_data_order()
    {
        using var m = new MenuSceneFixture(u => u.SetCrown(1000));
        m.ShowPage("Workshop");
        var workshop = m.Find<WorkshopPageUI>();
        // Looks the tile up again on each call, since unlocking a group brings a different one.
        // Single also proves that just one group of the category is on offer at a time.
        WorkshopUnlockGroupUI UnlockTile() => workshop.ContentTransforms[0].GameObject.GetComponentsInChildren<WorkshopUnlockGroupUI>().Single();
        Assert.Equal("Unlock Attack I", UnlockTile().TitleText!.Value);

        m.Tap(UnlockTile().Button!);
        m.Game.Host.Step();
        // The first group costs the whole 1000 crowns, which is why the next unlock button ends up
        // disabled below.
        Assert.Equal(0, m.User.GetCrown().ToDouble(), 3);
        Assert.Contains("Attack I", m.User.GetUnlockedWorkshopUpgradeGroups());
        Assert.Equal("Unlock Attack II", UnlockTile().TitleText!.Value);
        var tiles = workshop.ContentTransforms[0].GameObject.GetComponentsInChildren<WorkshopUpgradeElementUI>();
        var group = m.Game.Registry.GameResources.GetWorkshopUpgradeGroupData("Attack I")!;
        // The unlocked group shows one upgrade tile per entry in its data, and nothing from the
        // group still locked.
        Assert.Equal(group.WorkshopUpgradeDatas.Count, tiles.Count);
        Assert.False(UnlockTile().Button!.Interactable, "no crowns left for the next group");
    }

    [Fact]
    public void The_workshop_help_pays_its_crowns_once_per_showing_however_it_is_closed()
    {
        using var m = new MenuSceneFixture();
        m.Popups.ShowPopup(m.Popups.BlacksmithHelpPopup, null);
        m.Game.RunFor(0.3);
        // A tap near the corner of the screen, not on a named button, closes the popup. The reward
        // must come from closing itself, and 100 crowns in total shows it was paid once.
        m.Game.Host.Input.Tap(new System.Numerics.Vector2(20, 20));
        m.Game.RunFor(0.5);
        Assert.Equal(100, m.User.GetCrown().ToDouble(), 3);
        Assert.Null(m.Popups.ActivePopup);
    }

    [Fact]
    public void The_episode_picker_opens_on_episode_1_and_shows_later_episodes_locked_without_end()
    {
        using var m = new MenuSceneFixture();
        m.Popups.ShowPopup(m.Popups.EpisodePopup, null);
        m.Game.RunFor(0.3);
        var picker = Assert.IsType<EpisodePopup>(m.Popups.ActivePopup);
        Assert.Equal(("EPISODE 1", "Highest Level: 1"), (picker.EpisodeTitleText!.Value, picker.HighestLevelText!.Value));
        // Episode 1 is the lower end, so the left button is hidden. To the right the picker goes
        // on into locked episodes.
        Assert.False(picker.LeftButton!.GameObject.ActiveSelf);

        m.Tap(picker.RightButton!);
        Assert.Equal("Clear Episode 1 to Unlock", picker.HighestLevelText.Value);
        Assert.False(picker.SelectButton!.GameObject.ActiveSelf);
        m.Tap(picker.RightButton!);
        // The lock text names the episode just before the one shown: 3 asks for 2, as 2 asked for
        // 1.
        Assert.Equal(("EPISODE 3", "Clear Episode 2 to Unlock"), (picker.EpisodeTitleText.Value, picker.HighestLevelText.Value));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_menu_settings_switch_effects_and_show_the_badge_row_only_after_the_diamond_pass(bool diamond)
    {
        using var m = new MenuSceneFixture(u => u.SetDiamondBattlePassBought(diamond));
        m.Popups.ShowPopup(m.Popups.MenuSettingsPopup, null);
        m.Game.RunFor(0.3);
        var settings = Assert.IsType<MenuSettingsPopup>(m.Popups.ActivePopup);
        Assert.Equal(diamond, settings.BadgeParent!.ActiveSelf);
        // The restore row stays hidden in both cases, so it does not depend on the diamond pass.
        Assert.False(settings.RestoreTransactionsParent!.ActiveSelf);
        Assert.Equal("FX ON", settings.FxText!.Value);
        settings.OnFxButtonClicked();
        Assert.Equal("FX OFF", settings.FxText.Value);
        Assert.False(m.User.IsFXEnabled());
    }

    [Fact]
    public void The_community_button_opens_the_web_link_when_the_app_did_not_take_over()
    {
        using var m = new MenuSceneFixture();
        m.Popups.ShowPopup(m.Popups.MenuSettingsPopup, null);
        m.Game.RunFor(0.3);
        var settings = Assert.IsType<MenuSettingsPopup>(m.Popups.ActivePopup);
        settings.OnDiscordButtonClicked();
        // The app link is tried first and the web link follows only after a delay. It is still
        // missing after 0.1 and present after 0.2, so a change to the delay must stay between
        // these or the test must move with it.
        m.Game.RunFor(0.1);
        Assert.Equal(new[] { MenuSettingsPopup.CommunityAppLink }, m.Game.Host.Urls.Opened);
        m.Game.RunFor(0.1);
        Assert.Equal(new[] { MenuSettingsPopup.CommunityAppLink, MenuSettingsPopup.CommunityWebLink }, m.Game.Host.Urls.Opened);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Discarding_in_the_resume_popup_removes_the_saved_battle_and_resuming_keeps_it(bool discard)
    {
        using var m = new MenuSceneFixture();
        // Both keys are written before the popup opens. The test follows only whether they exist
        // afterwards, since a saved battle and its hash have to be removed or kept together.
        KeyValueStore.SetString(ResumePopup.WorldKey, "{}");
        KeyValueStore.SetString(ResumePopup.WorldHashKey, "abc");
        m.Popups.ShowPopup(m.Popups.ResumePopup, null);
        m.Game.RunFor(0.3);
        var resume = Assert.IsType<ResumePopup>(m.Popups.ActivePopup);
        Assert.Equal("Level: " + m.User.GetLevel(), resume.LevelText!.Value);
        if (discard) resume.OnCloseButtonClicked();
        else resume.OnResumeButtonClicked();
        Assert.Equal(!discard, KeyValueStore.HasKey(ResumePopup.WorldKey));
        Assert.Equal(!discard, KeyValueStore.HasKey(ResumePopup.WorldHashKey));
        // Also looks at what reached the disk, because a removal made only in memory would bring
        // the saved battle back at the next start.
        if (discard) Assert.False(m.Game.Store.DiskSnapshot.ContainsKey(ResumePopup.WorldKey));
    }

    [Fact]
    public void The_league_button_reads_a_new_players_league_0_without_failing()
    {
        using var m = new MenuSceneFixture();
        m.ShowPage("Main");
        var league = m.Find<LeagueButtonUI>();
        Assert.Equal("League 0", league.LeagueText!.Value);
        Assert.True(league.LeagueImage!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The results follow (episode - 1) modulo the number of pictures: 4 of 3 gives 0 and 6 of 3
    /// gives 2. Episode 0 wraps round to the last index, 2, where a plain C# remainder would give
    /// -1. That value is kept for an empty list, meaning there is no picture to take.
    /// </summary>
    [Theory]
    [InlineData(1, 3, 0)]
    [InlineData(4, 3, 0)]
    [InlineData(6, 3, 2)]
    [InlineData(2, 0, -1)]
    [InlineData(0, 3, 2)]
    public void Episode_pictures_repeat_past_the_last_and_none_are_asked_of_an_empty_list(int episode, int pictures, int index) =>
        Assert.Equal(index, EpisodeRules.ImageIndex(episode, pictures));

    /// <summary>
    /// Unlike the episode pictures, leagues do not wrap: 20 with 15 pictures stays at the last
    /// index, 14. An empty list gives -1 here too.
    /// </summary>
    [Theory]
    [InlineData(1, 0, -1)]
    [InlineData(0, 15, 0)]
    [InlineData(20, 15, 14)]
    public void A_league_outside_the_picture_list_is_clamped_to_it(int league, int pictures, int index) =>
        Assert.Equal(index, LeagueButtonUI.LeagueImageIndex(league, pictures));

    [Fact]
    public void An_episode_the_record_has_no_best_level_for_reads_as_level_1()
    {
        // Making 5 the current episode does not create a best level for it. Episode 0, below the
        // first, gets the same fallback of 1.
        using var m = new MenuSceneFixture(u => u.SetCurrentEpisode(5));
        Assert.Equal(1, EpisodeRules.BestLevel(m.User, 5));
        Assert.Equal(1, EpisodeRules.BestLevel(m.User, 0));
    }
}
