namespace Varnok.Game.Units;

/// <summary>The timed effects a unit shows with particles of their own.</summary>
public enum UnitEffect
{
    Berserk,
    Shield,
    Freeze,
    Heal,
    Rage,
    LifeSteal,
    Thorn,
}
