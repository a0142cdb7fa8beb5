/*
 * Lets the player browse episodes and make one current. Init puts the cursor on the current
 * episode, the direction buttons move it, and UpdateUI redraws everything from the cursor and the
 * highest episode reached. Browsing changes only the cursor; the user record is written on select
 * alone.
 */
using Varnok.Engine.UI;

namespace Varnok.Game.Menus;

/// <summary>The episode picker: steps through episodes, locked ones past the highest reached.</summary>
public class EpisodePopup : Popup
{
    public Image? EpisodeImage;
    public Button? RightButton;
    public Button? LeftButton;
    public Button? SelectButton;
    public GameObject? LockParent;
    public Text? EpisodeTitleText;
    public Text? HighestLevelText;
    public Text? CrownMultiplierText;

    private int _cursorEpisode = 1;

    public int CursorEpisode => _cursorEpisode;

    public override void Init(Action? onComplete)
    {
        _callback = onComplete;
        _cursorEpisode = ControllerManager.Instance?.UserController.GetCurrentEpisode() ?? 1;
        UpdateUI();
    }

    public void UpdateUI()
    {
        var registry = ControllerManager.Instance;
        if (registry is null) return;
        var user = registry.UserController;
        int highest = user.GetHighestEpisode();
        int e = _cursorEpisode;
        LeftButton?.GameObject.SetActive(e != 1);
        // There is no upper end, so the player can page on into locked episodes.
        RightButton?.GameObject.SetActive(true);
        // With 3 as the highest episode, 3 can be selected, while 4 shows the lock and "Clear
        // Episode 3 to Unlock".
        bool locked = e > highest;
        LockParent?.SetActive(locked);
        EpisodeImage?.GameObject.SetActive(!locked && EpisodeRules.ImageIndex(e, registry.GameResources.EpisodeDatas.Count) >= 0);
        SelectButton?.GameObject.SetActive(!locked);
        if (HighestLevelText is not null)
            HighestLevelText.Value = locked ? "Clear Episode " + EpisodeRules.Number(e - 1) + " to Unlock"
                : "Highest Level: " + EpisodeRules.Number(EpisodeRules.BestLevel(user, e));
        CrownMultiplierText?.GameObject.SetActive(!locked);
        if (EpisodeTitleText is not null) EpisodeTitleText.Value = "EPISODE " + EpisodeRules.Number(e);
    }

    public void OnDirectionButtonClicked(int direction)
    {
        // Never below the first episode, even for a caller that skips the hidden left button.
        _cursorEpisode = Math.Max(1, _cursorEpisode + direction);
        UpdateUI();
    }

    public void OnSelectButtonClicked()
    {
        // Written before closing, because the callback passed on by OnCloseButtonClicked may
        // redraw from the current episode.
        ControllerManager.Instance?.UserController.SetCurrentEpisode(_cursorEpisode);
        OnCloseButtonClicked();
    }

    /// <summary>
    /// Selecting and plain closing both end here, so the opener's callback is handed over either
    /// way.
    /// </summary>
    public void OnCloseButtonClicked() => ControllerManager.Instance?.PopupController.CloseActivePopup(true, _callback);
}
