/*
 * Shows the current episode and its best level on the menu, and opens the episode picker. Init
 * decides whether the button is visible and draws it only then; UpdateUI can be called again
 * whenever the record changes.
 */
using Varnok.Engine.UI;

namespace Varnok.Game.Menus;

/// <summary>The menu's episode button; hidden while the tiers loop (the default).</summary>
public class EpisodeButtonUI : Behaviour
{
    public Text? EpisodeTitleText;
    public Text? HighestLevelText;
    public Text? CrownMultiplierText;
    public Image? EpisodeImage;
    public Button? Button;

    public void Init()
    {
        var registry = ControllerManager.Instance;
        bool shown = registry is not null && !registry.ConfigController.IsTierLoopEnabled;
        GameObject.SetActive(shown);
        if (shown) UpdateUI();
    }

    public void UpdateUI()
    {
        var registry = ControllerManager.Instance;
        if (registry is null) return;
        var user = registry.UserController;
        int episode = user.GetCurrentEpisode();
        if (HighestLevelText is not null) HighestLevelText.Value = "Highest Level: " + EpisodeRules.Number(EpisodeRules.BestLevel(user, episode));
        if (EpisodeTitleText is not null) EpisodeTitleText.Value = "EPISODE " + EpisodeRules.Number(episode);
        // ImageIndex is negative only when there are no episode pictures, so the image hides just
        // then.
        if (EpisodeImage is not null) EpisodeImage.GameObject.SetActive(EpisodeRules.ImageIndex(episode, registry.GameResources.EpisodeDatas.Count) >= 0);
    }

    public void OnButtonClicked()
    {
        var popups = ControllerManager.Instance?.PopupController;
        // UpdateUI goes along as the callback, so the button can pick up a newly selected episode.
        popups?.ShowPopup(popups.EpisodePopup, UpdateUI);
    }
}
