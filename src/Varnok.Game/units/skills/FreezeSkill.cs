namespace Varnok.Game.Units;

/// <summary>Damages every enemy by the value in percent of army power, marks it frozen and stuns it.</summary>
public class FreezeSkill : ArmySkill
{
    private LargeNumber _damage;

    public override SkillType SkillType => SkillType.FreezeEnemy;
    protected override bool PlaysSound => true;
    protected override bool ActsOnHome => false;

    protected override void BeforeUnits(LargeNumber value) =>
        _damage = _economyController is { } economy ? value * 0.01 * economy.GetPower() : LargeNumber.Zero;

    protected override void ApplyTo(Character unit, LargeNumber value)
    {
        unit.TakeDamage(_damage, false);
        unit.SetFreezed(true);
        if (unit is MovableCharacter movable) movable.Stun(Duration);
    }

    protected override void UndoOn(Character unit) => unit.SetFreezed(false);
}
