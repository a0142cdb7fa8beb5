/*
 * Runs an area skill in one pass: ApplySkill picks the spot, places the effect there and calls
 * HitDamage, which gathers the enemies in reach, shows the list to OnHits and then calls Hit on
 * each.
 */
namespace Varnok.Game.Units;

/// <summary>A kind that hits every living enemy within 2.5 of one spot just in front of the home army.</summary>
public abstract class AreaSkill : Skill
{
    public const float Radius = 2.5f;
    public const float ParticleReturnSeconds = 3f;

    public Prefab? ParticlePrefab;

    private Vector3 _lastSpot;

    public Vector3 LastSpot => _lastSpot;

    protected override void ApplySkill()
    {
        PlaySound();
        _timeRemaining = 0;
        var spot = AreaSpot(HomeCharacters);
        _lastSpot = spot;
        SpawnEffect(ParticlePrefab, GameplayRoot, spot, ParticleReturnSeconds);
        HitDamage(spot);
    }

    protected void HitDamage(Vector3 position)
    {
        var damage = Damage;
        var hits = Util.GetClosestCharactersInRadius(position, AwayCharacters, Radius);
        // Comes before the first Hit, so a subclass can snapshot the same units and end its effect
        // on them later.
        OnHits(hits);
        foreach (var unit in hits) Hit(unit, damage);
    }

    protected virtual void OnHits(List<Character> hits) { }

    protected abstract void Hit(Character unit, LargeNumber damage);
}
