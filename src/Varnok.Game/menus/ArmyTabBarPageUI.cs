using Varnok.Engine.UI;

namespace Varnok.Game.Menus;

/// <summary>The main tab bar's page for the combat page.</summary>
public class ArmyTabBarPageUI : TabBarPageUI
{
    public CanvasGroup? CanvasGroup;
    public CombatPageUI? CombatPageUI;

    public override void OpenPage()
    {
        CanvasGroup.SetShown(true);
        CombatPageUI?.OpenPage();
    }

    public override void ClosePage()
    {
        CanvasGroup.SetShown(false);
        // Hidden rather than switched off: the page keeps its daily-reset clock running.
        CombatPageUI?.ClosePage();
    }
}
