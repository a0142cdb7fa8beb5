namespace Varnok.Game.Units;

/// <summary>Adds the value in seconds to every home unit's multishot time; it runs out on its own.</summary>
public class MultishotSkill : ArmySkill
{
    public override SkillType SkillType => SkillType.Multishot;
    protected override bool PlaysSound => false;
    protected override void ApplyTo(Character unit, LargeNumber value) => unit.EnableMultishot((float)value.ToDouble());
}
