/*
 * Turns the value into seconds of life steal on each unit of the home snapshot, so 5 gives 5 s;
 * the stop passes zero to those same units.
 */
namespace Varnok.Game.Units;

/// <summary>Gives every home unit the value in seconds of life steal.</summary>
public class LifeStealSkill : ArmySkill
{
    private readonly UnitSnapshot _characterListAway = new();

    public override SkillType SkillType => SkillType.LifeSteal;
    protected override bool PlaysSound => true;

    protected override void BeforeUnits(LargeNumber value) => _characterListAway.Take(AwayCharacters);
    protected override void ApplyTo(Character unit, LargeNumber value) => unit.EnableLifeSteal((float)value.ToDouble());
    protected override void UndoOn(Character unit) => unit.EnableLifeSteal(0);
}
