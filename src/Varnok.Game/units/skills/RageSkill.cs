/*
 * Sets an attack speed factor on each unit of the home snapshot for the skill's duration; the stop
 * sets it back to 1.
 */
namespace Varnok.Game.Units;

/// <summary>Multiplies the attack speed of every home unit.</summary>
public class RageSkill : ArmySkill
{
    public override SkillType SkillType => SkillType.Rage;
    protected override bool PlaysSound => true;
    protected override void ApplyTo(Character unit, LargeNumber value) => unit.SetRageMultiplier((float)value.ToDouble(), Duration);
    protected override void UndoOn(Character unit) => unit.SetRageMultiplier(1, 0);
}
