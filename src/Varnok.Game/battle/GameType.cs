namespace Varnok.Game.Battle;

/// <summary>The level mode of the running level and of the next load.</summary>
public enum GameType
{
    Progress = 0,
    BossRush = 1,
    GoldRush = 2,
    Raid = 3,
    PvP = 4,
}
