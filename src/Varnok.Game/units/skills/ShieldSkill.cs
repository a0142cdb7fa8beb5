namespace Varnok.Game.Units;

/// <summary>Gives every home unit a shield of the value's percentage.</summary>
public class ShieldSkill : ArmySkill
{
    public override SkillType SkillType => SkillType.Shield;
    protected override bool PlaysSound => true;
    protected override void ApplyTo(Character unit, LargeNumber value) => unit.SetShieldPercentage(value);
    protected override void UndoOn(Character unit) => unit.SetShieldPercentage(LargeNumber.Zero);
}
