namespace Varnok.Game.Units;

/// <summary>
/// Which unit component, state machine and attack clip each unit template gets, by the template name of its kind.
/// Kinds without fighting rules of their own yet get the plain moving unit and its stand-in machine.
/// </summary>
public static partial class UnitKinds
{
    public const string Melee = "Units/Melee";
    public const string Tank = "Units/Tank";
    public const string Ranged = "Units/Ranged";
    public const string Brick = "Units/Brick";
    public const string Healer = "Units/Healer";
    public const string Wizard = "Units/Wizard";
    public const string Spearman = "Units/Spearman";
    public const string Slingshot = "Units/Slingshot";
    public const string Minigun = "Units/Minigun";
    public const string Tower = "Units/Tower";
    public const string Wagon = "Units/Wagon";
    public const string Axe = "Units/Axe";
    public const string Blade = "Units/Blade";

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
        Brick => root.AddComponent<BrickCharacter>(),
        _ => AddSpecialCharacter(root, data.Prefab),
    };

    /// <summary>The kind's clips, or null for the shared idle-only set.</summary>
    public static AnimatorController? Animations(CharacterData data) => data.Prefab switch
    {
        Melee => MeleeAnimations,
        Tank or Ranged or Wizard or Spearman or Minigun or Tower => AttackAnimations,
        _ => SpecialAnimations(data.Prefab),
    };

    /// <summary>The hit flash, the state machine, and a tank's trigger that finds what it strikes.</summary>
    public static void AddParts(GameObject root, Character character, CharacterData data)
    {
        character.ColorTransition = root.AddComponent<ColorTransition>();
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
            case Brick:
                // A wall: others push against it, it never moves and has no machine.
                if (root.GetComponent<Rigidbody2D>() is { } body) body.BodyType = RigidbodyType2D.Kinematic;
                break;
            case Ranged:
                root.AddComponent<RangedStateController>();
                break;
            default:
                AddSpecialParts(root, character, data);
                break;
        }
    }
}
