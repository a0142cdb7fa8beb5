/*
 * Browses the tiers with a cursor that stays apart from the player's current tier until Select is
 * pressed. Init puts the cursor on the current tier, the direction buttons move it, and UpdateUI
 * redraws the popup from it. Selecting stores the tier, raises TierChanged and closes with the
 * callback from Init; the close button leaves the stored tier as it was.
 */
using Varnok.Engine.UI;

namespace Varnok.Game.Events;

/// <summary>Looks through the 13 tiers and makes an unlocked one current.</summary>
public class TierPopup : Popup
{
    public const int TierCount = 13;

    /// <summary>
    /// The event is static and would carry its subscribers past a reset, so the reset clears it.
    /// </summary>
    static TierPopup() => Varnok.Engine.Engine.RegisterStaticReset(() => TierChanged = null);

    /// <summary>A tier was chosen, even the one already current.</summary>
    public static event Action? TierChanged;

    public Text? TierTitleText;
    public Text? HighestLevelText;
    public Text? CrownMultiplierText;
    public Button? LeftButton;
    public Button? RightButton;
    public Button? SelectButton;
    public GameObject? LockParent;
    public GameObject? BadgeObject;
    public Image? TierImage;

    private int cursorTier = 1;
    private UserController? _user;

    public int CursorTier => cursorTier;

    public override void Init(Action? onComplete)
    {
        _user = ControllerManager.Instance?.UserController;
        _callback = onComplete;
        // Without a user the cursor starts at 1, and a stored tier outside 1..13 is pulled to the
        // nearer end.
        cursorTier = Math.Clamp(_user?.GetCurrentTier() ?? 1, 1, TierCount);
        UpdateUI();
    }

    public void UpdateUI()
    {
        LeftButton?.GameObject.SetActive(cursorTier != 1);
        RightButton?.GameObject.SetActive(cursorTier != TierCount);
        if (TierTitleText is not null) TierTitleText.Value = "TIER " + cursorTier;

        // With highest tier 4, a cursor at 5 is locked and the text reads "Reach Tier 4 Level 100
        // to Unlock".
        bool locked = cursorTier > (_user?.GetHighestTier() ?? 1);
        LockParent?.SetActive(locked);
        BadgeObject?.SetActive(!locked);
        SelectButton?.GameObject.SetActive(!locked);
        CrownMultiplierText?.GameObject.SetActive(!locked);
        if (HighestLevelText is not null)
            HighestLevelText.Value = locked
                ? "Reach Tier " + (cursorTier - 1) + " Level 100 to Unlock"
                : "Highest Level: " + HighestLevelOf(cursorTier);
    }

    public void OnDirectionButtonClicked(int direction)
    {
        // The buttons hide at the ends; a stray press still never leaves 1..13.
        cursorTier = Math.Clamp(cursorTier + direction, 1, TierCount);
        UpdateUI();
    }

    public void OnSelectButtonClicked()
    {
        // Repeats the lock test of UpdateUI, so a press on a locked tier changes nothing even if
        // it arrives while the button is hidden.
        if (cursorTier > (_user?.GetHighestTier() ?? 1)) return;
        _user?.SetCurrentTier(cursorTier);
        // Raised after the tier is stored, so listeners that read the user get the new one.
        TierChanged?.Invoke();
        ControllerManager.Instance?.PopupController.CloseActivePopup(false, _callback);
    }

    public void OnCloseButtonClicked() => ControllerManager.Instance?.PopupController.CloseActivePopup(false, _callback);

    // A loaded record may unlock more tiers than it holds entries for: those count as level 0.
    private int HighestLevelOf(int tier)
    {
        var levels = _user?.GetTierHighestLevels();
        return levels is not null && tier - 1 < levels.Count ? levels[tier - 1] : 0;
    }
}
