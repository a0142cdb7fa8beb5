/*
 * Plants TrapCount pooled traps per application and acts when one of them reports going off. The
 * static events are joined in Awake and left in OnDestroy, so planted traps keep their effect
 * after the skill itself has stopped. OnEnemyHit handles one trap at a time: it stuns around the
 * reported position and schedules that trap's return to the pool.
 */
namespace Varnok.Game.Units;

/// <summary>Plants traps in front of the army; each stuns the moving enemies around it for the value in seconds, without damage.</summary>
public class ShockTrapSkill : Skill
{
    public const float HitRadius = 1.2f;
    public const float ReturnSeconds = 1f;

    public Prefab? ShockTrapPrefab;
    public int TrapCount = 3;

    public override SkillType SkillType => SkillType.ShockTrap;

    protected override void Awake()
    {
        base.Awake();
        ShockTrap.EnemyHit += OnEnemyHit;
        ShockTrap.EnemyNotHit += OnEnemyNotHit;
    }

    protected override void OnDestroy()
    {
        ShockTrap.EnemyHit -= OnEnemyHit;
        ShockTrap.EnemyNotHit -= OnEnemyNotHit;
    }

    protected override void ApplySkill()
    {
        _timeRemaining = 0;
        if (ShockTrapPrefab is null) return;
        for (int i = 0; i < TrapCount; i++)
        {
            var trap = Pool.Spawn<ShockTrap>(ShockTrapPrefab, GameplayRoot);
            trap.Plant(TrapSpot(HomeCharacters), _skillData);
        }
    }

    private void OnEnemyHit(ShockTrap trap, Vector3 position)
    {
        // Read when the trap goes off, not when it is planted; a value of 2 stuns for 2 s.
        float seconds = ValueAsFloat;
        foreach (var unit in Util.GetClosestCharactersInRadius(position, AwayCharacters, HitRadius))
            if (unit is MovableCharacter movable) movable.Stun(seconds);
        Pool.Despawn(trap.GameObject, ReturnSeconds);
    }

    private void OnEnemyNotHit(ShockTrap trap) => Pool.Despawn(trap.GameObject, ReturnSeconds);
}
