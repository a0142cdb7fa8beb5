/*
 * Drives a gun's attack from its animation events, which are joined in Enter and left in Exit.
 * Each hit frame spawns one projectile and fires it from the current barrel, while the physics
 * step only turns the body. The end of each cycle chooses the target anew, and the state gives way
 * to idle when none is found.
 */
namespace Varnok.Game.Units;

/// <summary>
/// The gun's attack: the body keeps turning toward the target and every hit frame fires the next barrel
/// along its facing (barrels 0, 1, 2, 0, ... carrying on across attacks), so shots may miss while it turns.
/// </summary>
public class MinigunAttackState : State
{
    // Made once: joining the animation events on every entry must not allocate.
    private readonly Action _onHit;
    private readonly Action _onCompleted;
    private readonly MinigunCharacter _rangeCharacter;
    private readonly ExtraShots _multiShotCoroutines = new();
    private Transform[] _projectileSpawnTransforms = Array.Empty<Transform>();
    private float _targetRotation;
    private int _projectileSpawnIndex;

    public MinigunAttackState(StateController stateController, MinigunCharacter character) : base(stateController, character)
    {
        _rangeCharacter = character;
        _onHit = OnAttackAnimationHit;
        _onCompleted = OnAttackAnimationCompleted;
    }

    /// <summary>The barrel the next shot leaves from.</summary>
    public int ProjectileSpawnIndex => _projectileSpawnIndex;
    public float TargetRotation => _targetRotation;

    public override void Enter()
    {
        // Read again on each entry, so a barrel array replaced during an attack counts only from
        // the next one.
        _projectileSpawnTransforms = _rangeCharacter.ProjectileSpawnTransforms;
        JoinAttackAnimation(_onHit, _onCompleted);
    }

    public override void FixedUpdate()
    {
        // With no living target the last angle stands; leaving the state is left to the end of the
        // cycle.
        if (_character.TargetCharacter is { IsAlive: true } target)
            _targetRotation = RotateTowards(target.Transform.Position, RangedAttackState.RangedTurnRateFactor);
    }

    public void OnAttackAnimationHit()
    {
        var unit = _rangeCharacter;
        // An early return here or below fires nothing and leaves the barrel index where it was.
        if (unit.IsDead || IsGone(unit.TargetCharacter)) return;
        if (ProjectileTemplates.Get(unit.CharacterData.ProjectilePrefab) is not { } template || unit.Spawner is not { } spawner) return;
        var projectile = spawner.SpawnProjectile(template);
        projectile.Transform.LocalScale = unit.Transform.LocalScale;
        // Bounces and the area mark must be set after spawning, since a projectile's OnSpawn
        // resets both.
        if (GameUtilities.IsRandom(unit.RicochetChance)) projectile.RicochetCount = (int)unit.RicochetCount;
        projectile.IsAreaDamage = unit.IsHome && unit.TimeBombCharge.Spend();
        // The index may be left over from a longer array: 2 with two barrels now gives 2 % 2 = 0.
        // Without barrels the shot leaves from the unit itself.
        var barrel = _projectileSpawnTransforms.Length > 0 ? _projectileSpawnTransforms[_projectileSpawnIndex % _projectileSpawnTransforms.Length] : unit.Transform;
        projectile.Shoot(unit, barrel, new Vector3(barrel.Up, 0), unit.AttackPower);
        if (unit.IsHome) UnitSounds.PlayRandom(unit.CharacterData.HitAudios, unit.CharacterData.HitAudioVolume);
        _projectileSpawnIndex++;
        // With three barrels, 3 wraps to 0 after barrel 2 has fired; with none it stays 0.
        if (_projectileSpawnIndex >= _projectileSpawnTransforms.Length) _projectileSpawnIndex = 0;
    }

    public void OnAttackAnimationCompleted()
    {
        // The old target is replaced even if it still lives; without a spawner it becomes null,
        // which leads to idle.
        var opposite = _character.Spawner?.GetOppositeCharacters(_character.IsHome);
        _character.TargetCharacter = opposite is null ? null
            : Util.GetClosestCharacterInRadius(_character.Transform.Position, opposite, _character.AttackDistance * RangedAttackState.RetargetFactor);
        if (IsGone(_character.TargetCharacter)) _stateController.SetState(typeof(IdleState));
    }

    public override void Exit()
    {
        if (_character.Animator is { } animator) animator.Speed = 0;
        LeaveAttackAnimation(_onHit, _onCompleted);
    }

    public override void ResetState() => _multiShotCoroutines.Cancel(_character);
}
