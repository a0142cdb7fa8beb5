namespace Varnok.Game.Units;

/// <summary>
/// The wizard's attack: it keeps turning toward its target (never giving up on it) and fires an orb at each
/// hit frame, the ready stun charge riding on it; a dead target is swapped for the nearest enemy first.
/// </summary>
public class WizardAttackState : State
{
    // Made once: joining the animation events on every entry must not allocate.
    private readonly Action _onHit;
    private readonly Action _onCompleted;
    private readonly WizardCharacter _wizardCharacter;
    private readonly ExtraShots _extraShots = new();
    private Transform? _projectileSpawnTransform;
    private float _targetRotation;

    public WizardAttackState(StateController stateController, WizardCharacter character) : base(stateController, character)
    {
        _wizardCharacter = character;
        _onHit = OnAttackAnimationHit;
        _onCompleted = OnAttackAnimationCompleted;
    }

    public float TargetRotation => _targetRotation;
    public int PendingExtraShots => _extraShots.Count;

    public override void Enter()
    {
        _projectileSpawnTransform = _wizardCharacter.ProjectileSpawnTransform ?? _character.Transform;
        JoinAttackAnimation(_onHit, _onCompleted);
    }

    public override void FixedUpdate()
    {
        var target = _character.TargetCharacter;
        if (!IsGone(target)) _targetRotation = RotateTowards(target!.Transform.Position, RangedAttackState.RangedTurnRateFactor);
    }

    public void OnAttackAnimationHit()
    {
        var unit = _wizardCharacter;
        if (unit.IsDead) return;
        if (IsGone(unit.TargetCharacter))
        {
            unit.TargetCharacter = ClosestEnemy(RangedAttackState.RetargetFactor);
            if (unit.TargetCharacter is null)
            {
                _stateController.SetState(typeof(IdleState));
                return;
            }
        }
        var target = unit.TargetCharacter!;
        if (ProjectileTemplates.Get(unit.CharacterData.ProjectilePrefab) is not { } template || unit.Spawner is not { } spawner) return;
        var orb = spawner.SpawnProjectile(template);
        if (GameUtilities.IsRandom(unit.RicochetChance)) orb.RicochetCount = (int)unit.RicochetCount;
        if (unit.IsHome)
        {
            if (unit.StunCharge.Spend()) orb.IsStunActivated = true;
            UnitSounds.Play(unit.CharacterData.HitAudio, unit.CharacterData.HitAudioVolume);
        }
        orb.Shoot(unit, _projectileSpawnTransform ?? unit.Transform, target.Transform, unit.AttackPower);
        if (unit.IsHome && unit.MultishotDuration > 0) ScheduleExtraShot(unit, template);
    }

    // No ricochet roll and no stun charge of its own.
    private void FireExtraShot(Prefab template)
    {
        var unit = _wizardCharacter;
        if (!unit.IsAlive || unit.TargetCharacter is not { IsAlive: true } target || unit.Spawner is not { } spawner) return;
        var orb = spawner.SpawnProjectile(template);
        UnitSounds.Play(unit.CharacterData.HitAudio, unit.CharacterData.HitAudioVolume);
        orb.Transform.LocalScale = unit.Transform.LocalScale;
        orb.Shoot(unit, _projectileSpawnTransform ?? unit.Transform, target.Transform, unit.AttackPower);
    }

    // Apart from the hit: a lambda there would capture its locals and allocate on every hit, multishot or not.
    private void ScheduleExtraShot(Character unit, Prefab template) => _extraShots.Schedule(unit, () => FireExtraShot(template));

    public void OnAttackAnimationCompleted()
    {
        if (_character.Animator is { } animator) animator.Speed = (float)_character.AttackSpeed;
        _character.TargetCharacter = ClosestEnemy(RangedAttackState.RetargetFactor);
        if (IsGone(_character.TargetCharacter)) _stateController.SetState(typeof(IdleState));
    }

    private Character? ClosestEnemy(float reachFactor)
    {
        var opposite = _character.Spawner?.GetOppositeCharacters(_character.IsHome);
        return opposite is null ? null : Util.GetClosestCharacterInRadius(_character.Transform.Position, opposite, _character.AttackDistance * reachFactor);
    }

    public override void Exit()
    {
        LeaveAttackAnimation(_onHit, _onCompleted);
    }

    public override void ResetState() => _extraShots.Cancel(_character);
}
