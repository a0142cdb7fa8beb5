namespace Varnok.Game.Units;

/// <summary>Poison damage over time on the enemies of the area, ended on them by the stop.</summary>
public class PoisonSkill : AreaSkill
{
    private readonly UnitSnapshot _awayCharacters = new();

    public override SkillType SkillType => SkillType.PoisonCloud;

    protected override void OnHits(List<Character> hits) => _awayCharacters.Take(hits);

    protected override void Hit(Character unit, LargeNumber damage) => unit.Poison(damage, Duration);

    public override void StopSkill()
    {
        base.StopSkill();
        _awayCharacters.ForEachSame(unit => unit.Poison(LargeNumber.Zero, 0));
    }
}
