namespace Varnok.Game.Units;

/// <summary>Damages and stuns the moving enemies of the area.</summary>
public class ShockWaveSkill : AreaSkill
{
    public override SkillType SkillType => SkillType.Shockwave;

    protected override void Hit(Character unit, LargeNumber damage)
    {
        if (unit is not MovableCharacter movable) return;
        unit.TakeDamage(damage, false);
        movable.Stun(Duration);
    }
}
