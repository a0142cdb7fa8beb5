namespace Varnok.Game.Units;

/// <summary>Heals every home unit by the value's share of its maximum health, past the maximum if need be.</summary>
public class HealSkill : ArmySkill
{
    public override SkillType SkillType => SkillType.HealBurst;
    protected override bool PlaysSound => true;

    protected override void ApplyTo(Character unit, LargeNumber value)
    {
        unit.SetHealEnabled(true);
        unit.Health = unit.Health + unit.MaxHealth * value;
    }

    protected override void UndoOn(Character unit) => unit.SetHealEnabled(false);
}
