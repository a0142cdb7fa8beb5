namespace Varnok.Game.Menus;

/// <summary>The rarity chances of each skill summon level, from the player's own skill summon level.</summary>
public class SummonSkillPanelUI : SummonPanelUI
{
    protected override int SummonExperience(UserController user) => user.GetSummonSkillExperience();
}
