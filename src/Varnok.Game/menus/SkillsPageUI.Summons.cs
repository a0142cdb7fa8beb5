/*
 * Sells skill summons for gems and shows the progress to the next summon level. Both summon
 * buttons lead to Summon, which checks the balance, takes the gems and opens the popup with
 * UpdateUI as its callback. The two update methods run as steps of UpdateUI and do nothing without
 * a user.
 */
using Varnok.Engine.UI;

namespace Varnok.Game.Menus;

// The skill summons: one for 100 gems, ten for 950, and the summon-level bar.
public partial class SkillsPageUI
{
    public const int SingleSummonGemCost = 100;
    public const int TenSummonGemCost = 950;

    public Button? SummonX1Button;
    public Button? SummonX10Button;
    public Text? SummonLevelText;
    public Text? SummonFillText;
    public RectTransform? SummonFillRectTransform;
    /// <summary>Canvas units per layout unit of the summon bar's fill.</summary>
    public float SummonFillScale = 1f;
    public SummonSkillPanelUI? SummonSkillPanelUI;

    private void UpdateSummonButtons()
    {
        if (User is not { } user) return;
        if (SummonX1Button is not null)
            GameUtilities.SetButtonProperties(SummonX1Button, user.GetGem() >= SingleSummonGemCost, false, ControllerManager.Instance?.GameResources);
        UpdateAdSummonButton(user);
    }

    private void UpdateSummonBar()
    {
        if (User is not { } user) return;
        int e = user.GetSummonSkillExperience();
        int done = GameUtilities.GetCurrentSummonCount(e);
        int left = GameUtilities.GetNextSummonCount(e);
        float fill;
        // No further level remains at -1, so this case must come before the division. Otherwise
        // done + left is the length of the current level: 30 done and 70 left fill 0.3 of the
        // width.
        if (left == -1)
        {
            if (SummonFillText is not null) SummonFillText.Value = "MAXED";
            fill = ArmyPageUI.SummonFillWidth;
        }
        else
        {
            if (SummonFillText is not null) SummonFillText.Value = SkillArtText.Count(done, done + left);
            fill = done / (float)(done + left) * ArmyPageUI.SummonFillWidth;
        }
        if (SummonFillRectTransform is not null)
            SummonFillRectTransform.SizeDelta = new Vector2(fill, ArmyPageUI.SummonFillHeight) * SummonFillScale;
        if (SummonLevelText is not null) SummonLevelText.Value = ArmyArt.Id(GameUtilities.GetSummonLevel(e));
    }

    public void SummonX1ButtonClicked() => Summon(SingleSummonGemCost, 1);

    public void SummonX10ButtonClicked() => Summon(TenSummonGemCost, 10);

    private void Summon(int gems, int count)
    {
        // The button state dates from the last redraw, so the balance is checked again here. The
        // exact price is enough: 100 gems buy one summon and leave 0.
        if (User is not { } user || user.GetGem() < gems) return;
        user.SetGem(user.GetGem() - gems);
        MenuTopBar.RaiseUpdateGem();
        ControllerManager.Instance?.PopupController.ShowNewSkillPopup(count, UpdateUI);
    }

    public void OnSummonLevelButtonClicked()
    {
        ControllerManager.Instance?.AudioController.PlayAudioClick();
        // Cleared together with the add buttons, because UpdateDeck would show them again while
        // the flag is set.
        _isSelectDeckPositionEnabled = false;
        EnableAddButtons(false);
        SummonSkillPanelUI?.ShowPanel();
    }
}
