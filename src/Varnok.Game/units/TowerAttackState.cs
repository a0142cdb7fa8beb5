/*
 * Runs the tower's firing phase: each fixed step turns the turret slowly after the target, the
 * animation's hit event launches a projectile, and its completed event picks the nearest enemy for
 * the next cycle. Enter joins both events and Exit leaves them with the same stored delegates, so
 * the two must stay paired. Losing the target, or letting it get too far ahead of the turret,
 * leads out through IdleState, whose entry searches again.
 */
namespace Varnok.Game.Units;

/// <summary>
/// The tower fires from its turret at each hit frame, turning the turret slowly after the target; a target that
/// gets more than 5° ahead sends it back through idle to turn again.
/// </summary>
public class TowerAttackState : State
{
    // Made once: joining the animation events on every entry must not allocate.
    private readonly Action _onHit;
    private readonly Action _onCompleted;
    private readonly TowerCharacter _towerCharacter;
    private Transform? _projectileSpawnTransform;
    private float _targetRotation;

    public TowerAttackState(StateController stateController, TowerCharacter character) : base(stateController, character)
    {
        _towerCharacter = character;
        _onHit = OnAttackAnimationHit;
        _onCompleted = OnAttackAnimationCompleted;
    }

    public override void Enter()
    {
        _projectileSpawnTransform = _towerCharacter.ProjectileSpawnTransform ?? _character.Transform;
        JoinAttackAnimation(_onHit, _onCompleted);
    }

    public override void FixedUpdate()
    {
        var tower = _towerCharacter;
        var target = tower.TargetCharacter;
        if (target is { IsAlive: true })
        {
            _targetRotation = tower.WantedTurretRotation(target.Transform.Position);
            tower.TurnTurret(_targetRotation, TowerCharacter.AttackTurnRate * Time.FixedDeltaTime);
            // Tested after the turn: with a step of 0.02 s the turret gains at most 0.8°, so a
            // target 5.5° off leaves 4.7° and the attack goes on, while 6° leaves 5.2° and ends
            // it.
            if (IsRotationExceedLimit())
            {
                _stateController.SetState(typeof(RotateState));
                _stateController.SetState(typeof(IdleState));
                return;
            }
        }
        if (IsGone(target)) _stateController.SetState(typeof(IdleState));
    }

    private bool IsRotationExceedLimit() =>
        TowerCharacter.AngleBetween(_towerCharacter.TurretRotation, _targetRotation) > TowerCharacter.FacingTolerance;

    public void OnAttackAnimationHit()
    {
        var unit = _towerCharacter;
        // The target can die between the start of the animation and its hit frame; then no
        // projectile is made.
        if (unit.IsDead || unit.TargetCharacter is not { IsAlive: true, IsDead: false } target) return;
        if (ProjectileTemplates.Get(unit.CharacterData.ProjectilePrefab) is not { } template || unit.Spawner is not { } spawner) return;
        var projectile = spawner.SpawnProjectile(template);
        projectile.Transform.LocalScale = unit.Transform.LocalScale;
        projectile.Shoot(unit, _projectileSpawnTransform ?? unit.Transform, target.Transform, unit.AttackPower);
    }

    public void OnAttackAnimationCompleted()
    {
        var opposite = _character.Spawner?.GetOppositeCharacters(_character.IsHome);
        // This search uses the unit's own AttackDistance, while TowerIdleState uses the one in
        // CharacterData, so the two can reach differently.
        _character.TargetCharacter = opposite is null ? null
            : Util.GetClosestCharacterInRadius(_character.Transform.Position, opposite, _character.AttackDistance);
        if (IsGone(_character.TargetCharacter)) _stateController.SetState(typeof(IdleState));
    }

    public override void Exit()
    {
        if (_character.Animator is { } animator)
        {
            animator.Speed = 0;
            animator.Rebind();
            animator.Update(0);
        }
        LeaveAttackAnimation(_onHit, _onCompleted);
    }
}
