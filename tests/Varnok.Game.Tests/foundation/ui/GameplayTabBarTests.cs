/*
 * Plays through the real gameplay scene to test the bottom tab bar and the settings popup. Started
 * runs the game until that scene is active, the tests then send clicks and taps through the host,
 * and simulated time is run on so popups can finish opening or closing. Visible state is read from
 * the scene itself, by IsShown and FindInScene.
 */
using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.UI;
using Varnok.Game.Foundation;
using Varnok.Game.Menus;

namespace Varnok.Game.Tests.Foundation.UI;

public class GameplayTabBarTests
{
    [Fact]
    public void TheGameplaySceneShowsTheBarAtTheBottomWithTheGoldUpgradesPageOpen()
    {
        using var game = Started();
        var bar = FindInScene<TabBarUI>();
        Assert.Equal(TabBarUI.GoldUpgradesTab, bar.Index);

        var rect = ((RectTransform)bar.Transform).WorldRect;
        Assert.Equal(0f, rect.Y, 1);
        Assert.Equal(Screen.Width, rect.Width, 1);
        // BarHeight is given for a screen 960 high and scales with the real one, so at a height of
        // 1920 the bar is twice BarHeight.
        Assert.Equal(Screen.Height * TabBarBuilder.BarHeight / 960f, rect.Height, 1);
        // A ray just above the bottom edge must hit the bar's own image, which proves nothing
        // covers it there.
        Assert.Same(bar.GetComponent<Image>(), game.Host.Ui.Raycast(new Vector2(Screen.Width / 2f, 3)));
        Assert.True(IsShown(bar.TabBarPageUIs[TabBarUI.GoldUpgradesTab]));
        Assert.False(IsShown(bar.TabBarPageUIs[TabBarUI.StoreTab]));

        game.Host.Ui.Click(bar.Tabs[TabBarUI.StoreTab]);
        Assert.Equal(TabBarUI.StoreTab, bar.Index);
        Assert.True(IsShown(bar.TabBarPageUIs[TabBarUI.StoreTab]));
        Assert.False(IsShown(bar.TabBarPageUIs[TabBarUI.GoldUpgradesTab]));
    }

    [Fact]
    public void ThePlayerOpensTheSettingsPopupAndClosesItWithATapBesideIt()
    {
        using var game = Started();
        var settings = FindInScene<Button>(b => b.GameObject.Name == "SettingsButton");
        game.Host.Ui.Click(settings);
        game.RunFor(0.5);
        var popups = game.Registry.PopupController;
        Assert.IsType<SettingsPopup>(popups.ActivePopup);

        // This point lies outside the popup, so the tap counts as one beside it.
        game.Host.Input.Tap(new Vector2(40, 1000));
        game.RunFor(0.5);
        Assert.False(popups.IsPopupActive());

        game.Host.Ui.Click(settings);
        game.RunFor(0.5);
        // Looked up after reopening, because the button belongs to the popup that is active now.
        var close = popups.ActivePopup!.GameObject.GetComponentsInChildren<Button>().Single(b => b.GameObject.Name == "CloseButton");
        game.Host.Ui.Click(close);
        game.RunFor(0.5);
        Assert.False(popups.IsPopupActive());
    }

    private static GameHost Started()
    {
        var game = GameHost.Start();
        Assert.True(game.Host.RunUntil(() => game.ActiveScene == GameScenes.GameplayScene, 10));
        // The extra second lets the scene settle after it becomes active. The caller owns the
        // returned host and must dispose it.
        game.RunFor(1.0);
        return game;
    }

    // Some pages hide by switching off, others stay live behind a transparent control group.
    private static bool IsShown(TabBarPageUI page) =>
        page.GameObject.ActiveSelf && (page.GetComponent<CanvasGroup>() is not { } group || group is { Alpha: > 0f, BlocksRaycasts: true });

    /// <summary>
    /// Inactive objects are searched too, so hidden controls are found; First throws when nothing
    /// matches, which fails the test right here.
    /// </summary>
    private static T FindInScene<T>(Func<T, bool>? match = null) where T : class =>
        SceneManager.ActiveScene.GetRootGameObjects()
            .SelectMany(r => r.GetComponentsInChildren<T>(includeInactive: true))
            .First(c => match is null || match(c));
}
