using Varnok.Engine.UI;

namespace Varnok.Game.Menus;

/// <summary>The gold upgrades page as a tab: shown and hidden through its control group, so it stays live.</summary>
public class GoldUpgradesTabBarPageUI : TabBarPageUI
{
    public CanvasGroup? CanvasGroup;

    public override void OpenPage() => TabPageGroup.Show(CanvasGroup, true);

    public override void ClosePage() => TabPageGroup.Show(CanvasGroup, false);
}
