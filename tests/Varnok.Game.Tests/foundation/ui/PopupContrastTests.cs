/*
 * Opens each modal of the running game by name and fails when any of its measured texts has a
 * contrast ratio below 4.5. The Modals table maps a name to the steps that open it; the theory
 * prepares a player, runs those steps and waits for the entrance animations. It then collects the
 * texts the modal owns and matches them to the runs that ScreenContrast reads from the last drawn
 * frame. Matching is needed because the frame also holds the text of the screen underneath.
 */
using Varnok.Engine;
using Varnok.Engine.UI;
using Varnok.Game.Events;
using Varnok.Game.Foundation;
using Varnok.Game.Menus;
using Varnok.Game.Online;
using Xunit.Abstractions;

namespace Varnok.Game.Tests.Foundation.Ui;

/// <summary>Every text of each popup and page panel reads at 4.5:1 against what it is drawn on, the dimmed screen under it included.</summary>
public class PopupContrastTests
{
    private readonly ITestOutputHelper _output;

    public PopupContrastTests(ITestOutputHelper output) => _output = output;

    /// <summary>
    /// Searches the active scene from its root objects down; First throws when there is no such
    /// component, so a missing page fails the test here and not as a null later.
    /// </summary>
    private static T Find<T>() where T : Component =>
        SceneManager.ActiveScene.GetRootGameObjects().SelectMany(r => r.GetComponentsInChildren<T>(true)).First();

    private static TabBarUI Tabs => Find<TabBarUI>();

    /// <summary>
    /// Goes through the tab bar as a player would, then waits half a second before looking the page
    /// up.
    /// </summary>
    private static ArmyPageUI Army(GameHost game)
    {
        game.Host.Ui.Click(Tabs.Tabs[TabBarUI.ArmyTab]);
        game.RunFor(0.5);
        return Find<ArmyPageUI>();
    }

    /// <summary>
    /// The skill page is reached from the army tab, so that tab has to be opened first.
    /// </summary>
    private static SkillsPageUI Skills(GameHost game)
    {
        Army(game);
        Find<CombatPageUI>().OnTabBarClicked(CombatPageUI.CombatPages.SkillPage);
        game.RunFor(0.5);
        return Find<SkillsPageUI>();
    }

    /// <summary>
    /// Yields null when no popup is active, in which case the test fails as soon as it uses the
    /// result.
    /// </summary>
    private static Component Shown(GameHost game) => game.Registry.PopupController.ActivePopup!;

    /// <summary>
    /// Takes a selector and not a prefab, because the table is built once as a static field, before
    /// a game and its popup controller exist. The null result tells the test to use the active
    /// popup.
    /// </summary>
    private static Func<GameHost, Component?> Template(Func<VNPopupController, Prefab?> pick) => g =>
    {
        g.Registry.PopupController.ShowPopup(pick(g.Registry.PopupController), null);
        return null;
    };

    /// <summary>Opens one modal the way its button does; returns the panel it drew, or null for the popup on screen.</summary>
    private static readonly Dictionary<string, Func<GameHost, Component?>> Modals = new()
    {
        ["settings"] = g => { g.Registry.PopupController.ShowPopup(g.Registry.PopupController.SettingsPopup, null); return null; },
        ["daily quests"] = g => { g.Registry.PopupController.ShowDailyQuestPopup(null); return null; },
        ["unit summon reveal"] = g => { g.Registry.PopupController.ShowNewCharacterPopup(1, null); return null; },
        ["skill summon reveal"] = g => { g.Registry.PopupController.ShowNewSkillPopup(1, null); return null; },
        ["card info"] = g => { g.Registry.PopupController.ShowCardInfoPopup(0, null); return null; },
        ["merge upgrade"] = g =>
        {
            // Needs at least one deployed unit in the inventory, since First throws without a
            // match.
            g.Registry.PopupController.ShowCharacterUpgradePopup(g.User.GetCharacterInventoryModels().First(u => u.IsDeployed), null);
            g.RunFor(0.5);
            var popup = (CharacterUpgradePopup)g.Registry.PopupController.ActivePopup!;
            // Invokes the first item's handler directly, after the half second that lets the popup
            // open, so the frame measured later shows the state following that choice.
            popup.Items[0].Button!.OnClick.Invoke();
            return popup;
        },
        ["buffs"] = g => { g.Registry.PopupController.ShowBuffPopup(null); return null; },
        ["gold chest"] = g => { g.Registry.PopupController.ShowRewardedChestPopup(RewardedChestUI.RewardedChestType.Gold, null); return null; },
        ["crown multiplier"] = g => { g.Registry.PopupController.ShowCrownMultiplierPopup(null); return null; },
        ["battle pass"] = g => { g.Registry.PopupController.ShowBattlePassBuyPopup(null); return null; },
        ["starter pack"] = g => { g.Registry.PopupController.ShowBundlePopup(BundleButtonUI.BundleType.StarterPack, null); return null; },
        ["offer"] = g => { g.Registry.PopupController.ShowOfferPopup(null); return null; },
        ["badge"] = g => { g.Registry.PopupController.ShowBadgePopup(null); return null; },
        ["save notice"] = g => { g.Registry.PopupController.ShowSaveNoticePopup("Save not read", "The old save was kept as prefs.json.corrupt.", null); return null; },
        ["rate us"] = g => { g.Registry.PopupController.ShowRateUsPopup(null); return null; },
        ["new unit"] = g => { g.Registry.PopupController.ShowNewUnitPopup(0, null); return null; },
        ["unit detail"] = g => { g.Registry.PopupController.ShowUnitDetailPopup(0, null); return null; },
        ["end of run"] = g => { g.Registry.PopupController.ShowEndGamePopup(false, null); return null; },
        ["base upgrade"] = g => { g.Registry.PopupController.ShowBaseUpgradePopup(BaseUpgradeType.GoldStorage, null); return null; },
        ["event shop item"] = g => { g.Registry.PopupController.ShowEventItemPopup(ItemType.Character, 0, 100, 0, null); return null; },
        ["tiers"] = Template(p => p.TierPopup),
        ["nickname"] = Template(p => p.NicknamePopup),
        ["account"] = Template(p => p.CloudSavePopup),
        ["account warning"] = Template(p => p.CloudSaveWarningPopup),
        ["no connection"] = Template(p => p.NoConnectionPopup),
        ["menu settings"] = Template(p => p.MenuSettingsPopup),
        ["resume"] = Template(p => p.ResumePopup),
        ["episodes"] = Template(p => p.EpisodePopup),
        ["unit help"] = Template(p => p.UnitHelpPopup),
        ["workshop help"] = Template(p => p.BlacksmithHelpPopup),
        ["unit panel"] = g =>
        {
            var army = Army(g);
            // Panels like this one belong to a page and not to the popup host, so the entry
            // returns the panel itself; ActivePopup would not lead to it.
            army.CharacterPanelUI!.ShowCharacterPanel(g.User.GetCharacterInventoryModels().First(u => u.IsDeployed));
            return army.CharacterPanelUI;
        },
        ["unit summon chances"] = g => { var army = Army(g); army.SummonPanelUI!.ShowPanel(); return army.SummonPanelUI; },
        ["unit free summon"] = g => { var army = Army(g); army.SummonAdPanelUI!.ShowPanel(); return army.SummonAdPanelUI; },
        ["skill chances"] = g => { var skills = Skills(g); skills.SummonSkillPanelUI!.ShowPanel(); return skills.SummonSkillPanelUI; },
        ["skill free summon"] = g => { var skills = Skills(g); skills.SummonSkillAdPanelUI!.ShowPanel(); return skills.SummonSkillAdPanelUI; },
        ["prestige"] = g =>
        {
            g.Host.Ui.Click(Tabs.Tabs[TabBarUI.PrestigeTab]);
            g.RunFor(0.5);
            var page = Find<PrestigePageUI>();
            page.PrestigePanelButtonClicked();
            // The group is returned, not the page, so that only the prestige panel's own texts are
            // collected.
            return page.PrestigePanelGroup!;
        },
    };

    public static TheoryData<string> ModalNames()
    {
        var data = new TheoryData<string>();
        // Only the names become test data; the theory looks the steps up again by key, so a new
        // table entry is covered without further changes.
        foreach (var name in Modals.Keys) data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(ModalNames))]
    public void EveryTextOfTheModalIsReadable(string modal)
    {
        using var game = GameHost.Start();
        // The game reaches its gameplay scene by itself; the assert stops the test if that has not
        // happened within the limit of 10.
        Assert.True(game.Host.RunUntil(() => game.ActiveScene == GameScenes.GameplayScene, 10));
        game.RunFor(1.0);
        // Switched off before a modal opens, so that tutorial steps do not interfere with the
        // screen being measured.
        game.Registry.RemoteTuningController.IsTutorialEnabled = false;
        var user = game.User;
        user.SetLevel(70);
        user.SetGem(5000);
        var units = user.GetCharacterInventoryModels();
        units.Add(new CharacterModel(0));
        units.Add(new CharacterModel(14));
        // Hands the extended list back to the user, so the result does not depend on whether the
        // getter returned a copy.
        user.SetCharacterInventoryModels(units);
        // Has to follow SetLevel, so that the tab locks are worked out for level 70 before an
        // entry clicks a tab.
        Tabs.UpdateLockUIs();

        var drawn = Modals[modal](game) ?? Shown(game);
        // Reveals and pops run their entrances first.
        game.RunFor(3.0);

        // Parsing drops the markup, and line breaks and spaces go too, because a wrapped text may
        // be drawn as several runs. "Save not read" becomes "Savenotread", which still contains a
        // drawn run "not read" once that is reduced to "notread".
        var own = drawn.GameObject.GetComponentsInChildren<Text>()
            .Where(t => t.IsActiveAndEnabled && t.Value.Length > 0)
            .Select(t => RichText.Parse(t.Value).Characters.Replace("\n", "").Replace(" ", ""))
            .ToList();
        // Without this, a modal with no text would pass without anything having been checked.
        Assert.NotEmpty(own);
        // Black is the colour assumed under everything until the frame's own clear command or
        // quads replace it.
        var measured = ScreenContrast.Measure(game.Host.Render.Last, Color.Black)
            .Where(t => t.Text.Trim().Length > 0 && own.Any(o => o.Contains(t.Text.Replace(" ", "").Replace("\n", ""), StringComparison.Ordinal)))
            .ToList();
        // Guards the match itself: if no drawn run belonged to the modal, the list of low ratios
        // would be empty and the test would pass.
        Assert.NotEmpty(measured);
        // White text has luminance 1, so it needs a background luminance of at most about 0.183:
        // 1.05 / (0.183 + 0.05) is just over 4.5. A ratio of exactly 4.5 passes.
        var low = measured.Where(t => t.Ratio < 4.5).ToList();
        // Written before the assert, so that a failing run lists the colours and position of every
        // low text.
        foreach (var t in low) _output.WriteLine($"{t.Ratio:0.00} \"{t.Text}\" {t.TextColor} on {t.Background} at {t.At}");
        Assert.Empty(low.Select(t => $"\"{t.Text}\" {t.Ratio:0.00}"));
    }
}
