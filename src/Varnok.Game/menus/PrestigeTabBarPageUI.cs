using Varnok.Engine.UI;

namespace Varnok.Game.Menus;

/// <summary>The prestige page as a tab, shown and hidden through its control group; Delay comes from Behaviour.</summary>
public class PrestigeTabBarPageUI : TabBarPageUI
{
    public CanvasGroup? CanvasGroup;

    public override void OpenPage() => TabPageGroup.Show(CanvasGroup, true);

    public override void ClosePage() => TabPageGroup.Show(CanvasGroup, false);
}
