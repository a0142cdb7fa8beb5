/*
 * Sets a damage multiplier on each unit of the home snapshot for the skill's duration; the stop
 * puts back one, the neutral factor.
 */
namespace Varnok.Game.Units;

/// <summary>Multiplies the outgoing damage of every home unit.</summary>
public class BerserkSkill : ArmySkill
{
    public override SkillType SkillType => SkillType.Berserk;
    protected override bool PlaysSound => true;
    protected override void ApplyTo(Character unit, LargeNumber value) => unit.SetBerserkMultiplier(value, Duration);
    protected override void UndoOn(Character unit) => unit.SetBerserkMultiplier(LargeNumber.One, 0);
}
