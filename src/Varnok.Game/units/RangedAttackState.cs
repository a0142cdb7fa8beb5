namespace Varnok.Game.Units;

/// <summary>
/// The plain ranged attack: the unit keeps facing its target and fires a projectile at each hit frame (a second
/// one 0.1 s later while multishot runs); each cycle's end takes the nearest enemy within 1.15 × its reach.
/// </summary>
public class RangedAttackState : State
{
    // Made once: joining the animation events on every entry must not allocate.
    private readonly Action _onHit;
    private readonly Action _onCompleted;

    /// <summary>Degrees per fixed-step second per point of rotate speed: shooters turn fast.</summary>
    public const float RangedTurnRateFactor = 300f;
    public const float FacingTolerance = 5f;
    public const float RetargetFactor = 1.15f;
    public const float MultishotDelaySeconds = ExtraShots.DelaySeconds;

    private readonly RangeCharacter _rangeCharacter;
    private readonly ExtraShots _extraShots = new();
    private Transform? _projectileSpawnTransform;
    private float _targetRotation;

    public RangedAttackState(StateController stateController, RangeCharacter character) : base(stateController, character)
    {
        _rangeCharacter = character;
        _onHit = OnAttackAnimationHit;
        _onCompleted = OnAttackAnimationCompleted;
    }

    public float TargetRotation => _targetRotation;
    public int PendingExtraShots => _extraShots.Count;

    /// <summary>Whether a shot rolls the ricochet chance (the spear does not bounce).</summary>
    protected virtual bool RollsRicochet => true;

    /// <summary>Whether falling more than 5° behind the target ends the attack (the spearman keeps turning instead).</summary>
    protected virtual bool LeavesWhenOffTarget => true;

    public override void Enter()
    {
        _projectileSpawnTransform = _rangeCharacter.ProjectileSpawnTransform ?? _character.Transform;
        JoinAttackAnimation(_onHit, _onCompleted);
    }

    public override void FixedUpdate()
    {
        var target = _character.TargetCharacter;
        if (!IsGone(target)) _targetRotation = RotateTowards(target!.Transform.Position, RangedTurnRateFactor);
        if (!LeavesWhenOffTarget) return;
        float facing = _character.Rigidbody?.Rotation ?? _character.Transform.RotationZ;
        if (MathF.Abs(Mathx.DeltaAngle(facing, _targetRotation)) > FacingTolerance)
        {
            // Through the turning state, whose entry and exit do nothing, to idle, which looks again.
            _stateController.SetState(typeof(RotateState));
            _stateController.SetState(typeof(IdleState));
        }
    }

    public void OnAttackAnimationHit()
    {
        var unit = _rangeCharacter;
        if (unit.IsDead || unit.TargetCharacter is not { IsAlive: true } target) return;
        if (ProjectileTemplates.Get(unit.CharacterData.ProjectilePrefab) is not { } template || unit.Spawner is not { } spawner) return;
        var projectile = spawner.SpawnProjectile(template);
        projectile.Transform.LocalScale = ShotScale(unit, template);
        if (RollsRicochet && GameUtilities.IsRandom(unit.RicochetChance)) projectile.RicochetCount = (int)unit.RicochetCount;
        if (unit.IsHome && unit.IsTimeBombActivated)
        {
            projectile.IsAreaDamage = true;
            unit.IsTimeBombActivated = false;
        }
        else
        {
            projectile.IsAreaDamage = false;
        }
        projectile.Shoot(unit, _projectileSpawnTransform ?? unit.Transform, target.Transform, unit.AttackPower);
        if (unit.IsHome && unit.MultishotDuration > 0) ScheduleExtraShot(unit, template);
        if (unit.IsHome) UnitSounds.Play(unit.CharacterData.HitAudio, unit.CharacterData.HitAudioVolume);
    }

    // A boss's shots are its template's size times the boss factor; anyone else's take the shooter's scale.
    internal static Vector3 ShotScale(Character unit, Prefab template) =>
        unit.IsBoss ? TemplateScale(template) * Character.BossScaleMultiplier : unit.Transform.LocalScale;

    private static Vector3 TemplateScale(Prefab template) => Vector3.One;

    // The extra multishot shot: no ricochet roll and no time bomb of its own.
    private void FireExtraShot(Prefab template)
    {
        var unit = _rangeCharacter;
        if (!unit.IsAlive || unit.IsDead || unit.TargetCharacter is not { IsAlive: true } target || unit.Spawner is not { } spawner) return;
        var projectile = spawner.SpawnProjectile(template);
        UnitSounds.Play(unit.CharacterData.HitAudio, unit.CharacterData.HitAudioVolume);
        projectile.Transform.LocalScale = unit.Transform.LocalScale;
        projectile.Shoot(unit, _projectileSpawnTransform ?? unit.Transform, target.Transform, unit.AttackPower);
    }

    // Apart from the hit: a lambda there would capture its locals and allocate on every hit, multishot or not.
    private void ScheduleExtraShot(Character unit, Prefab template) => _extraShots.Schedule(unit, () => FireExtraShot(template));

    public void OnAttackAnimationCompleted()
    {
        if (_character.Animator is { } animator) animator.Speed = (float)_character.AttackSpeed;
        var opposite = _character.Spawner?.GetOppositeCharacters(_character.IsHome);
        _character.TargetCharacter = opposite is null ? null
            : Util.GetClosestCharacterInRadius(_character.Transform.Position, opposite, _character.AttackDistance * RetargetFactor);
        if (_character.TargetCharacter is null) _stateController.SetState(typeof(IdleState));
    }

    public override void Exit()
    {
        if (_character.Animator is { } animator) animator.Speed = 0;
        LeaveAttackAnimation(_onHit, _onCompleted);
    }

    /// <summary>The machine is switched off: extra shots still waiting are cancelled.</summary>
    public override void ResetState()
    {
        _extraShots.Cancel(_character);
    }
}
