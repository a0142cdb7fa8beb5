namespace Varnok.Game.Units;

/// <summary>Burn damage over time on the moving enemies of the area, ended on them by the stop.</summary>
public class FlameStrikeSkill : AreaSkill
{
    private readonly UnitSnapshot _awayCharacters = new();

    public override SkillType SkillType => SkillType.FlameStrike;

    protected override void OnHits(List<Character> hits) => _awayCharacters.Take(hits);

    protected override void Hit(Character unit, LargeNumber damage)
    {
        if (unit is MovableCharacter) unit.Blaze(damage, Duration);
    }

    public override void StopSkill()
    {
        base.StopSkill();
        _awayCharacters.ForEachSame(unit =>
        {
            if (unit is MovableCharacter) unit.Blaze(LargeNumber.Zero, 0);
        });
    }
}
