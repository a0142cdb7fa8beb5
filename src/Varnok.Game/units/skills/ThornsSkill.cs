namespace Varnok.Game.Units;

/// <summary>Every home unit reflects the value's percentage of the hits it takes.</summary>
public class ThornsSkill : ArmySkill
{
    public override SkillType SkillType => SkillType.Thorns;
    protected override bool PlaysSound => false;
    protected override void ApplyTo(Character unit, LargeNumber value) => unit.SetThornMultiplier((float)value.ToDouble() / 100f, Duration);
    protected override void UndoOn(Character unit) => unit.SetThornMultiplier(0, 0);
}
