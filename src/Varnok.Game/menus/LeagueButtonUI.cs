using Varnok.Engine.UI;

namespace Varnok.Game.Menus;

/// <summary>The menu's league button: the player's league, and the tier picker on a tap.</summary>
public class LeagueButtonUI : Behaviour
{
    public Button? Button;
    public Text? LeagueText;
    public Image? LeagueImage;

    public void Init() => UpdateUI();

    public void UpdateUI()
    {
        var registry = ControllerManager.Instance;
        if (registry is null) return;
        int league = registry.UserController.GetPvPLeague();
        if (LeagueText is not null) LeagueText.Value = "League " + league.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (LeagueImage is null) return;
        // Leagues count from 0 (a new player's); the picture list is indexed the same way and clamped.
        var leagues = registry.GameResources.LeagueDatas;
        bool shown = LeagueImageIndex(league, leagues.Count) >= 0;
        LeagueImage.GameObject.SetActive(shown);
        if (shown) LeagueImage.Sprite = ProceduralArt.Icon(ArtIcon.Trophy, 96);
    }

    public static int LeagueImageIndex(int league, int count) => count == 0 ? -1 : Math.Clamp(league, 0, count - 1);

    public void OnButtonClicked()
    {
        var popups = ControllerManager.Instance?.PopupController;
        popups?.ShowPopup(popups.TierPopup, null);
    }
}
