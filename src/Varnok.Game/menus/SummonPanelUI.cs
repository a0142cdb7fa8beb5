/*
 * Shows the rarity chances of one summon level at a time and lets the player page through the
 * levels. OnShown works out the player's level from the summon experience and puts the cursor
 * there; the arrow buttons move the cursor and redraw. A derived panel changes only which
 * experience is counted, through SummonExperience, and shares the same chance tables.
 */
using System.Globalization;
using Varnok.Engine.UI;

namespace Varnok.Game.Menus;

/// <summary>The rarity chances of each summon level, from the player's own level left and right.</summary>
public class SummonPanelUI : PopPanelUI
{
    /// <summary>
    /// Each chance table needs at least this many entries, since level 20 reads index 19.
    /// </summary>
    public const int MaxSummonLevel = 20;

    public Text? CommonText;
    public Text? RareText;
    public Text? EpicText;
    public Text? LegendaryText;
    public Text? MythicText;
    public Text? LevelText;
    public Button? LeftButton;
    public Button? RightButton;

    /// <summary>
    /// Counts from 1, and the arrows keep it within 1 to MaxSummonLevel. _summonLevel stays at the
    /// player's own level while this moves.
    /// </summary>
    private int _summonLevelCursor = 1;
    private int _summonLevel = 1;

    public int SummonLevelCursor => _summonLevelCursor;

    protected override void OnShown()
    {
        // Read again at each showing, so summons made since the last one count. Without a user the
        // experience is taken as 0.
        _summonLevel = GameUtilities.GetSummonLevel(ControllerManager.Instance?.UserController is { } user ? SummonExperience(user) : 0);
        _summonLevelCursor = _summonLevel;
        UpdateUI();
    }

    /// <summary>The summons counted toward the summon level: the units'; the skill summon's panel counts skills.</summary>
    protected virtual int SummonExperience(UserController user) => user.GetSummonExperience();

    public void LeftButtonClicked()
    {
        if (_summonLevelCursor > 1) _summonLevelCursor--;
        UpdateUI();
    }

    public void RightButtonClicked()
    {
        if (_summonLevelCursor < MaxSummonLevel) _summonLevelCursor++;
        UpdateUI();
    }

    /// <summary>"%93.9": the percent sign first, one decimal.</summary>
    public static string ChanceText(float chance) => "%" + chance.ToString("0.0", CultureInfo.InvariantCulture);

    private void UpdateUI()
    {
        // Each arrow disappears at its end of the range, so level 1 shows only the right one.
        LeftButton?.GameObject.SetActive(_summonLevelCursor > 1);
        RightButton?.GameObject.SetActive(_summonLevelCursor < MaxSummonLevel);
        // Levels count from 1 and the tables from 0.
        int i = _summonLevelCursor - 1;
        if (CommonText is not null) CommonText.Value = ChanceText(GameUtilities.CharacterCommonChances[i]);
        if (RareText is not null) RareText.Value = ChanceText(GameUtilities.CharacterRareChances[i]);
        if (EpicText is not null) EpicText.Value = ChanceText(GameUtilities.CharacterEpicChances[i]);
        if (LegendaryText is not null) LegendaryText.Value = ChanceText(GameUtilities.CharacterLegendaryChances[i]);
        if (MythicText is not null) MythicText.Value = ChanceText(GameUtilities.CharacterMythicChances[i]);
        if (LevelText is not null)
        {
            LevelText.Value = "LV. " + _summonLevelCursor.ToString(CultureInfo.InvariantCulture);
            var resources = ControllerManager.Instance?.GameResources;
            // Yellow marks the player's own level while paging; other levels are white.
            if (resources is not null) LevelText.Color = _summonLevelCursor == _summonLevel ? resources.TextYellowColor : resources.TextWhiteColor;
        }
    }

    protected override void OnDestroy() => KillPop();
}
