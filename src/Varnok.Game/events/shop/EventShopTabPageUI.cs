using Varnok.Engine.UI;

namespace Varnok.Game.Events;

/// <summary>
/// The store tab as long as it holds the event shop alone: opening it opens the store's Event page, so the
/// top bar shows the event currency.
/// </summary>
public class EventShopTabPageUI : TabBarPageUI
{
    public CanvasGroup? CanvasGroup;
    public StoreTabBarUI? StoreTabBarUI;

    public override void OpenPage()
    {
        TabPageGroup.Show(CanvasGroup, true);
        StoreTabBarUI?.OpenPage(StorePages.Event);
    }

    public override void ClosePage() => TabPageGroup.Show(CanvasGroup, false);
}
