using Varnok.Engine.UI;

namespace Varnok.Game.Menus;

/// <summary>The main tab bar's page for the combat page.</summary>
public class ArmyTabBarPageUI : TabBarPageUI
{
    public CanvasGroup? CanvasGroup;
    public CombatPageUI? CombatPageUI;

    public override void OpenPage()
    {
        if (CanvasGroup is not null)
        {
            CanvasGroup.Alpha = 1f;
            CanvasGroup.Interactable = true;
            CanvasGroup.BlocksRaycasts = true;
        }
        CombatPageUI?.OpenPage();
    }

    public override void ClosePage()
    {
        if (CanvasGroup is not null)
        {
            CanvasGroup.Alpha = 0f;
            CanvasGroup.Interactable = false;
            CanvasGroup.BlocksRaycasts = false;
        }
        // Hidden rather than switched off: the page keeps its daily-reset clock running.
        CombatPageUI?.ClosePage();
    }
}
