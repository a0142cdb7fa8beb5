/*
 * Supplies the component, animation clips and child parts for the unit kinds that the main
 * switches of UnitKinds don't handle themselves. Their fallback arms lead here in the order
 * UnitTemplates.Build works: AddSpecialCharacter picks the component, SpecialAnimations the clips,
 * and AddSpecialParts then adds the parts and the state controller. The last step relies on the
 * earlier ones, since it chooses by component type and expects the character's data and the
 * rigidbody to be on the root already.
 */
namespace Varnok.Game.Units;

public static partial class UnitKinds
{
    /// <summary>The heal loop: its hit is ignored, its end decides whether to heal on.</summary>
    private static readonly AnimatorController HealAnimations = new AnimatorController()
        .Add("IdleState", new AnimationClip("IdleState") { Loop = true, Length = 1f })
        .Add("AttackState", new AnimationClip("AttackState") { Loop = true, Length = AttackCycleSeconds }
            .AddEvent(HitTime, nameof(MovableCharacter.OnAttackAnimationHit))
            .AddEvent(AttackCycleSeconds, nameof(MovableCharacter.OnAttackAnimationCompleted)));

    /// <summary>The name of the child that spins an axe's or a blade unit's blades.</summary>
    public const string SpinNode = "Spin";

    /// <summary>Seconds of one full turn of the blades at attack speed 1.</summary>
    public const float SpinSeconds = 1f;

    // The blades turn clockwise one full turn a cycle; the trigger colliders ride on the spinning child.
    private static readonly AnimatorController SpinAnimations = new AnimatorController()
        .Add("IdleState", new AnimationClip("IdleState") { Loop = true, Length = SpinSeconds }
            .AddTrack(new AnimationTrack(SpinNode, AnimatedProperty.RotationZ, new Keyframe(0, 0), new Keyframe(SpinSeconds, -360))));

    /// <summary>
    /// An unknown template name is not an error: it yields a plain MovableCharacter, which
    /// AddSpecialParts then gives the UnitStateController.
    /// </summary>
    private static Character AddSpecialCharacter(GameObject root, string prefab) => prefab switch
    {
        Healer => root.AddComponent<HealerCharacter>(),
        Wizard => root.AddComponent<WizardCharacter>(),
        Spearman => root.AddComponent<SpearmanCharacter>(),
        Slingshot => root.AddComponent<SlingshotCharacter>(),
        Minigun => root.AddComponent<MinigunCharacter>(),
        Tower => root.AddComponent<TowerCharacter>(),
        Wagon => root.AddComponent<WagonCharacter>(),
        Axe => root.AddComponent<AxeCharacter>(),
        Blade => root.AddComponent<BladeCharacter>(),
        _ => root.AddComponent<MovableCharacter>(),
    };

    /// <summary>
    /// Null makes UnitTemplates.Build fall back to its idle-only controller; the slingshot and the
    /// wagon end up there. Wizard, spearman, minigun and tower never reach this switch, because
    /// Animations answers for them first.
    /// </summary>
    private static AnimatorController? SpecialAnimations(string prefab) => prefab switch
    {
        Healer => HealAnimations,
        Axe or Blade => SpinAnimations,
        _ => null,
    };

    private static void AddSpecialParts(GameObject root, Character character, CharacterData data)
    {
        // Offsets below are fractions of the drawn figure, not of the body radius: a radius of 0.2
        // gives size 0.6, so a healer's muzzle sits 0.3 above the centre.
        float size = UnitTemplates.FigureSize(data);
        // Cases that have parts set the character's fields first and add the state controller
        // last; keep that order when adding a kind.
        switch (character)
        {
            case HealerCharacter healer:
                healer.HealTransform = new GameObject("Heal", root.Transform).Transform;
                healer.ProjectileSpawnTransform = Point(root, "Muzzle", 0, size * 0.5f);
                root.AddComponent<HealerStateController>();
                break;
            case WizardCharacter wizard:
                wizard.ProjectileSpawnTransform = Point(root, "Muzzle", size * 0.3f, size * 0.45f);
                root.AddComponent<WizardStateController>();
                break;
            case SpearmanCharacter spearman:
                spearman.ProjectileSpawnTransform = Point(root, "Muzzle", size * 0.2f, size * 0.5f);
                root.AddComponent<SpearmanStateController>();
                break;
            case SlingshotCharacter slingshot:
                UnitParts.AddSlingshot(root, slingshot, size);
                root.AddComponent<SlingshotStateController>();
                break;
            case MinigunCharacter minigun:
                // Ordered left, middle, right, with the middle barrel slightly further forward.
                minigun.ProjectileSpawnTransforms = new[]
                {
                    Point(root, "Barrel0", -size * 0.18f, size * 0.55f),
                    Point(root, "Barrel1", 0, size * 0.6f),
                    Point(root, "Barrel2", size * 0.18f, size * 0.55f),
                };
                root.AddComponent<MinigunStateController>();
                break;
            case TowerCharacter tower:
                // AddTurret reads the radius from tower.CharacterData to place the muzzle, so the
                // data must be assigned before this runs.
                UnitParts.AddTurret(root, tower, size);
                if (root.GetComponent<Rigidbody2D>() is { } towerBody) towerBody.Mass = TowerMass;
                root.AddComponent<TowerStateController>();
                break;
            case WagonCharacter:
                root.AddComponent<WagonStateController>();
                break;
            case AxeCharacter axe:
                // Single matches the count of 1 passed in and would throw if more blades were
                // asked for.
                axe.AxeCollider = UnitParts.AddSpin(root, size, 1, UnitArt.AxeHead()).Single();
                root.AddComponent<AxeStateController>();
                break;
            case BladeCharacter blade:
                var spin = UnitParts.AddSpin(root, size, 3, UnitArt.BladeEdge());
                blade.AxeColliders.AddRange(spin);
                // This is the "Blades" holder, itself a child of the spin node, so a blade added
                // under it later turns with the others.
                blade.AxeParentTransform = spin[0].Transform.Parent;
                // Blades made from this prefab are built without a character, so they are not
                // entered in its SpriteRenderers as the first three are.
                blade.AxePrefab = UnitParts.BladePrefab(size);
                // AddSpin gives all three arms the same pose; the adjustment comes after the
                // collider list and the holder have been filled in.
                blade.AdjustAxeRotations();
                root.AddComponent<BladeStateController>();
                break;
            default:
                root.AddComponent<UnitStateController>();
                break;
        }
    }

    /// <summary>A tower is heavy: walkers pressing on it do not shove it from where it was placed.</summary>
    public const float TowerMass = 20f;

    /// <summary>
    /// Creates an empty child as a position marker; the offset is local to the root, so the point
    /// moves and turns with the unit.
    /// </summary>
    private static Transform Point(GameObject root, string name, float x, float y)
    {
        var point = new GameObject(name, root.Transform);
        point.Transform.LocalPosition = new Vector3(x, y, 0);
        return point.Transform;
    }
}
