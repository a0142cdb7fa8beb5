namespace Varnok.Game.Battle;

public partial class GameplayUI
{
    /// <summary>The skill bar, started with the other HUD widgets.</summary>
    public SkillsUI? SkillsUI;
}
