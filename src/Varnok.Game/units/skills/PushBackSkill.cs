namespace Varnok.Game.Units;

/// <summary>Gives every moving enemy the same upward velocity change, whatever its mass.</summary>
public class PushBackSkill : ArmySkill
{
    public override SkillType SkillType => SkillType.PushBack;
    protected override bool PlaysSound => true;
    protected override bool ActsOnHome => false;

    protected override void ApplyTo(Character unit, LargeNumber value)
    {
        if (unit is not MovableCharacter { Rigidbody: { } body }) return;
        float f = (float)value.ToDouble();
        body.AddForce(new Vector2(0, 1) * f * body.Mass, ForceMode2D.Impulse);
    }
}
