using Varnok.Engine.UI;

namespace Varnok.Game.Menus;

/// <summary>The rarity chances of each skill summon level, from the player's own level left and right.</summary>
public class SummonSkillPanelUI : PopPanelUI
{
    public Text? CommonText;
    public Text? RareText;
    public Text? EpicText;
    public Text? LegendaryText;
    public Text? MythicText;
    public Text? LevelText;
    public Button? LeftButton;
    public Button? RightButton;

    private int _summonLevelCursor = 1;
    private int _summonLevel = 1;

    public int SummonLevelCursor => _summonLevelCursor;

    protected override void OnShown()
    {
        _summonLevel = GameUtilities.GetSummonLevel(ControllerManager.Instance?.UserController.GetSummonSkillExperience() ?? 0);
        _summonLevelCursor = _summonLevel;
        UpdateUI();
    }

    public void LeftButtonClicked()
    {
        if (_summonLevelCursor > 1) _summonLevelCursor--;
        UpdateUI();
    }

    public void RightButtonClicked()
    {
        if (_summonLevelCursor < SummonPanelUI.MaxSummonLevel) _summonLevelCursor++;
        UpdateUI();
    }

    private void UpdateUI()
    {
        LeftButton?.GameObject.SetActive(_summonLevelCursor > 1);
        RightButton?.GameObject.SetActive(_summonLevelCursor < SummonPanelUI.MaxSummonLevel);
        int i = _summonLevelCursor - 1;
        if (CommonText is not null) CommonText.Value = SummonPanelUI.ChanceText(GameUtilities.CharacterCommonChances[i]);
        if (RareText is not null) RareText.Value = SummonPanelUI.ChanceText(GameUtilities.CharacterRareChances[i]);
        if (EpicText is not null) EpicText.Value = SummonPanelUI.ChanceText(GameUtilities.CharacterEpicChances[i]);
        if (LegendaryText is not null) LegendaryText.Value = SummonPanelUI.ChanceText(GameUtilities.CharacterLegendaryChances[i]);
        if (MythicText is not null) MythicText.Value = SummonPanelUI.ChanceText(GameUtilities.CharacterMythicChances[i]);
        if (LevelText is null) return;
        LevelText.Value = "LV. " + ArmyArt.Id(_summonLevelCursor);
        var resources = ControllerManager.Instance?.GameResources;
        if (resources is not null) LevelText.Color = _summonLevelCursor == _summonLevel ? resources.TextYellowColor : resources.TextWhiteColor;
    }

    protected override void OnDestroy() => KillPop();
}
