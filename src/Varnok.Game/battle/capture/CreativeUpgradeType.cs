namespace Varnok.Game.Battle;

/// <summary>The staged upgrades of the capture overlay; upgrade button i has kind i.</summary>
public enum CreativeUpgradeType
{
    AttackSpeed = 0,
    AddBlade = 1,
    AddSaw = 2,
}
