/*
 * Launches one pooled blast per application and leaves the rest to that blast's static events: a
 * contact damages the enemies near it, and both outcomes schedule its return to the pool. The
 * subscriptions last from Awake to OnDestroy, so a blast in flight still counts after the skill
 * has stopped.
 */
namespace Varnok.Game.Units;

/// <summary>One blast from below the enemies that flies up and hits a small area where it touches.</summary>
public class EnergyBlastSkill : Skill
{
    public const float HitRadius = 1f;
    public const float ReturnSeconds = 1f;

    public Prefab? EnergyBlastPrefab;

    public override SkillType SkillType => SkillType.EnergyBlast;

    protected override void Awake()
    {
        base.Awake();
        EnergyBlast.EnemyHit += OnEnemyHit;
        EnergyBlast.EnemyNotHit += OnEnemyNotHit;
    }

    protected override void OnDestroy()
    {
        // The events are static and would keep a destroyed skill subscribed.
        EnergyBlast.EnemyHit -= OnEnemyHit;
        EnergyBlast.EnemyNotHit -= OnEnemyNotHit;
    }

    protected override void ApplySkill()
    {
        _timeRemaining = 0;
        if (EnergyBlastPrefab is null) return;
        var blast = Pool.Spawn<EnergyBlast>(EnergyBlastPrefab, GameplayRoot);
        blast.Shoot(BlastStart(AwayCharacters));
    }

    private void OnEnemyHit(EnergyBlast blast, Vector3 position)
    {
        PlaySound();
        var damage = Damage;
        foreach (var unit in Util.GetClosestCharactersInRadius(position, AwayCharacters, HitRadius))
            unit.TakeDamage(damage, false);
        // The delay gives the explosion time to show, as OnDespawn stops its particles.
        Pool.Despawn(blast.GameObject, ReturnSeconds);
    }

    private void OnEnemyNotHit(EnergyBlast blast) => Pool.Despawn(blast.GameObject, ReturnSeconds);
}
