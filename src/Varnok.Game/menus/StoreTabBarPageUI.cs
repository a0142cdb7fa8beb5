using Varnok.Engine.UI;

namespace Varnok.Game.Menus;

/// <summary>The store as a page of the main tab bar, shown and hidden through its control group.</summary>
public class StoreTabBarPageUI : TabBarPageUI
{
    public CanvasGroup? CanvasGroup;

    public override void OpenPage() => TabPageGroup.Show(CanvasGroup, true);

    public override void ClosePage() => TabPageGroup.Show(CanvasGroup, false);
}
