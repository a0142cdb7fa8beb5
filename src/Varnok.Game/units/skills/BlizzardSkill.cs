namespace Varnok.Game.Units;

/// <summary>Frost damage over time on the enemies of the area; it runs out on each unit's own time.</summary>
public class BlizzardSkill : AreaSkill
{
    public override SkillType SkillType => SkillType.Blizzard;
    protected override void Hit(Character unit, LargeNumber damage) => unit.Frost(damage, Duration);
}
