namespace Varnok.Game.Units;

/// <summary>
/// Which unit component, state machine and attack clip each unit template gets, by the template name of its kind.
/// Kinds without fighting rules of their own yet get the plain moving unit and its stand-in machine.
/// </summary>
public static class UnitKinds
{
    public const string Melee = "Units/Melee";
    public const string Tank = "Units/Tank";
    public const string Ranged = "Units/Ranged";

    /// <summary>Seconds of one attack cycle at attack speed 1, and where in it the blow lands.</summary>
    public const float AttackCycleSeconds = 1f;
    public const float HitTime = 0.5f;
    public const float CommitTime = 0.3f;

    private static readonly AnimatorController MeleeAnimations = new AnimatorController()
        .Add("IdleState", new AnimationClip("IdleState") { Loop = true, Length = 1f })
        .Add("AttackState", new AnimationClip("AttackState") { Loop = true, Length = AttackCycleSeconds }
            .AddEvent(CommitTime, nameof(MeleeCharacter.OnAttackAnimationComitted))
            .AddEvent(HitTime, nameof(MovableCharacter.OnAttackAnimationHit))
            .AddEvent(AttackCycleSeconds, nameof(MovableCharacter.OnAttackAnimationCompleted)));

    private static readonly AnimatorController AttackAnimations = new AnimatorController()
        .Add("IdleState", new AnimationClip("IdleState") { Loop = true, Length = 1f })
        .Add("AttackState", new AnimationClip("AttackState") { Loop = true, Length = AttackCycleSeconds }
            .AddEvent(HitTime, nameof(MovableCharacter.OnAttackAnimationHit))
            .AddEvent(AttackCycleSeconds, nameof(MovableCharacter.OnAttackAnimationCompleted)));

    public static Character AddCharacter(GameObject root, CharacterData data) => data.Prefab switch
    {
        Melee => root.AddComponent<MeleeCharacter>(),
        Tank => root.AddComponent<TankCharacter>(),
        Ranged => root.AddComponent<RangeCharacter>(),
        _ => root.AddComponent<MovableCharacter>(),
    };

    /// <summary>The kind's clips, or null for the shared idle-only set.</summary>
    public static AnimatorController? Animations(CharacterData data) => data.Prefab switch
    {
        Melee => MeleeAnimations,
        Tank or Ranged => AttackAnimations,
        _ => null,
    };

    /// <summary>The state machine, and a tank's trigger that finds what it strikes.</summary>
    public static void AddParts(GameObject root, Character character, CharacterData data)
    {
        switch (data.Prefab)
        {
            case Melee:
                root.AddComponent<MeleeStateController>();
                break;
            case Tank:
                // The body collider came first, so it stays the unit's collider.
                var trigger = root.AddComponent<CircleCollider2D>();
                trigger.IsTrigger = true;
                trigger.Radius = Math.Max(Math.Max(0.05f, data.Radius), data.AttackDistance) + 0.05f;
                root.AddComponent<TankStateController>();
                break;
            case Ranged:
                root.AddComponent<RangedStateController>();
                break;
            default:
                root.AddComponent<UnitStateController>();
                break;
        }
        _ = character;
    }
}
