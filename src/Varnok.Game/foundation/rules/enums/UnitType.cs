namespace Varnok.Game.Foundation;

/// <summary>Unit class of the older unit pages.</summary>
public enum UnitType
{
    None = -1,
    Warrior = 0,
    Blade = 1,
    Archer = 2,
    Spear = 3,
    Shield = 4,
    MaxUnitCount = 5,
}
