/*
 * Handles the main page's Play action: it marks the session as played, resets the largest upgrade
 * cost and opens one of two unit-select popups if its creative switch is on. Init reaches only the
 * league button; MenuPagesStarter initialises the episode button itself.
 */
using Varnok.Engine.UI;

namespace Varnok.Game.Menus;

/// <summary>The older menu's main page: play, the league and episode buttons, the tournament and the battle pass.</summary>
public class MainPageUI : Behaviour
{
    public EpisodeButtonUI? EpisodeButtonUI;
    public LeagueButtonUI? LeagueButtonUI;
    public Button? PlayButton;
    public Button? TournamentButton;
    public BattlePassButtonUI? BattlePassButtonUI;

    public void Init(MenuSceneController? menuSceneController) => LeagueButtonUI?.Init();

    public void OnPlayButtonClicked()
    {
        var registry = ControllerManager.Instance;
        if (registry is null) return;
        var user = registry.UserController;
        user.IsPlayedGameInSession = true;
        // A run start is reported only from the highest episode: playing episode 2 when the
        // highest is 3 sends nothing.
        if (user.GetCurrentEpisode() == user.GetHighestEpisode())
            registry.AnalyticsController.SendRunStartEvent(user.GetCurrentEpisode(), user.GetBattleCount());
        EconomyController.LargestUpgradeCost = LargeNumber.Zero;
        var creative = registry.CreativeController;
        var popups = registry.PopupController;
        if (creative.IsUnitSelectPopupEnabled()) popups.ShowPopup(popups.CreativeUnitSelectPopup, null);
        else if (creative.IsUnitsSelectPopupEnabled()) popups.ShowPopup(popups.CreativeUnitsSelectPopup, null);
    }
}
