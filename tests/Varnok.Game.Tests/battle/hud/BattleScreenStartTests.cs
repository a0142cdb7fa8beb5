/*
 * Checks what the battle screen sets up when a battle starts: the tab bar, the top bar, the quest
 * widgets and the effect of the capture switches on them. Each test starts its own BattleScene, in
 * some cases with a callback that subscribes to an event or sets switches beforehand, and then
 * reads the parts through s.Ui.
 */
using Varnok.Engine;
using Varnok.Game.Battle;
using Varnok.Game.Foundation;
using Xunit;

namespace Varnok.Game.Tests.Battle.Hud;

public class BattleScreenStartTests
{
    [Fact]
    public void The_battle_screen_starts_the_tab_bar_once_and_the_bar_no_longer_starts_itself()
    {
        var selected = new List<int>();
        // The handler is attached in the start callback, so a selection made during the start is
        // heard. The event is static, so the handler is taken off again before the asserts.
        using var s = BattleScene.Start(_ => TabBarUI.OnTabBarSelected += selected.Add);
        s.RunFor(0.5);
        TabBarUI.OnTabBarSelected -= selected.Add;
        var bar = s.Ui.TabBarUI!;
        Assert.Equal(TabBarUI.FirstTab, bar.Index);
        Assert.Equal(new[] { TabBarUI.FirstTab }, selected);
        Assert.Null(bar.GetComponent<TabBarStarter>());
    }

    [Fact]
    public void The_top_bar_is_started_with_the_battle_and_pays_kills_only_while_playing()
    {
        using var s = BattleScene.Start();
        Assert.True(s.Ui.MenuTopBar!.IsPlaying);
        Assert.True(s.Ui.IsPlaying);
        s.Battle.ChangeState(GameState.Paused);
        Assert.False(s.Ui.MenuTopBar.IsPlaying);
        Assert.False(s.Ui.IsPlaying);
        // Goes back to Playing first, so that the last assert shows the effect of EndLevel and not
        // of the pause.
        s.Battle.ChangeState(GameState.Playing);
        s.Battle.EndLevel();
        Assert.False(s.Ui.MenuTopBar.IsPlaying);
    }

    [Fact]
    public void Capture_switches_hide_the_hud_parts_scale_the_gold_and_set_the_start_gold()
    {
        using var s = BattleScene.Start(beforeStart: registry =>
        {
            var c = registry.CreativeController;
            c.IsEnabled = true;
            c.DisableUI = true;
            c.TopBarDisabled = true;
            c.EnableGoldUIScale = true;
            c.GoldUIScale = 1.5f;
            c.StartGoldEnabled = true;
            c.StartGold = 777;
        });
        var bar = s.Ui.MenuTopBar!;
        Assert.False(bar.GemParent!.ActiveSelf);
        Assert.Equal(new System.Numerics.Vector3(1.5f), bar.GoldRectTransform!.LocalScale);
        Assert.Equal(777, s.User.GetGold().ToDouble(), 3);
        Assert.Equal("777", bar.GoldText!.Value);
        Assert.False(s.Ui.LevelText!.GameObject.ActiveSelf);
        Assert.False(s.Ui.SettingsButton!.GameObject.ActiveSelf);
        Assert.False(s.Ui.TopBarParent!.ActiveSelf);
    }

    [Fact]
    public void With_the_gold_animation_off_a_kill_pays_at_once_without_coins_or_multiplier()
    {
        using var s = BattleScene.Start(game =>
        {
            var c = game.Registry.CreativeController;
            c.IsEnabled = true;
            c.EnableRewardGold = true;
            c.RewardGold = 40;
            c.DisableGoldAnimation = true;
        });
        // The kill must pay the plain reward: 5 + 40 = 45. With the multiplier of 3 it would be
        // 125.
        s.Battle.EconomyController.SetGoldObtainMultiplier(3);
        s.User.SetGold(5);
        var enemy = s.Spawner.AwayCharacters.First(c => !c.IsDead);
        // Ten times the enemy's health, so that one hit kills. No frame runs before the asserts,
        // which proves that the gold and its text change within this call.
        enemy.TakeDamage(null, enemy.Health * 10, false);
        Assert.Equal(45, s.User.GetGold().ToDouble(), 3);
        Assert.Equal("45", s.Ui.MenuTopBar!.GoldText!.Value);
        Assert.Equal(0, s.Ui.MenuTopBar.GameplayRewardParentTransform!.ChildCount);
    }
}

public class BattleScreenWiringTests
{
    [Fact]
    public void The_battle_screen_holds_the_top_bar_the_quest_widgets_and_the_tab_bar_of_its_scene()
    {
        using var s = BattleScene.Start();
        Assert.NotNull(s.Ui.MenuTopBar);
        Assert.NotNull(s.Ui.QuestUI);
        Assert.NotNull(s.Ui.DailyQuestUI);
        Assert.NotNull(s.Ui.TabBarUI);
        // TopBarParent is the top bar's own object, so hiding it hides the whole bar.
        Assert.Same(s.Ui.TopBarParent, s.Ui.MenuTopBar!.GameObject);
    }
}
