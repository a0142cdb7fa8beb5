namespace Varnok.Game.Battle;

public partial class GameplayUI
{
    /// <summary>The health and damage labels; held here, it runs on its own.</summary>
    public HpParentUI? HPParentUI;

    /// <summary>The mode widgets beside the progress bar: the boss counter, the raid boss's bar and the PvP panel.</summary>
    public BossRushUI? BossRushUI;
    public RaidUI? RaidUI;
    public PvPUI? PvPUI;
}
