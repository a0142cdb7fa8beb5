/*
 * Numbers the battle skills from 0 to 21 without gaps. SkillData carries this beside a separate
 * SkillId, so neither number can stand in for the other.
 */
namespace Varnok.Game.Foundation;

public enum SkillType
{
    FreezeEnemy = 0,
    Berserk = 1,
    Malice = 2,
    Multishot = 3,
    PushBack = 4,
    Meteor = 5,
    PoisonCloud = 6,
    Shield = 7,
    HealBurst = 8,
    SlowAura = 9,
    FlameStrike = 10,
    Shockwave = 11,
    LifeSteal = 12,
    EnergySurge = 13,
    ChainLightning = 14,
    Rage = 15,
    GravityWell = 16,
    Blizzard = 17,
    Thorns = 18,
    ShockTrap = 19,
    EnergyBlast = 20,
    GoldMine = 21,
}
