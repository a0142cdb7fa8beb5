/*
 * Swings the turret at TurretRotateRate until it bears on the target, then hands over to
 * AttackState; a lost target sends the tower to IdleState instead.
 */
namespace Varnok.Game.Units;

/// <summary>The turret turns toward the target at its turn rate; within 5° the tower attacks.</summary>
public class TowerRotateState : State
{
    private readonly TowerCharacter _towerCharacter;
    private float _targetRotation;

    public TowerRotateState(StateController stateController, TowerCharacter character) : base(stateController, character) =>
        _towerCharacter = character;

    public float TargetRotation => _targetRotation;

    public override void FixedUpdate()
    {
        var tower = _towerCharacter;
        var target = tower.TargetCharacter;
        if (target is { IsAlive: true })
        {
            _targetRotation = tower.WantedTurretRotation(target.Transform.Position);
            tower.TurnTurret(_targetRotation, tower.TurretRotateRate * Time.FixedDeltaTime);
        }
        if (IsGone(target))
        {
            _stateController.SetState(typeof(IdleState));
            return;
        }
        // Checked in the same step as the turn: a turret 8° off that may turn 10° in this step
        // lands on the facing and attacks at once.
        if (IsRotationFinished()) _stateController.SetState(typeof(AttackState));
    }

    private bool IsRotationFinished() =>
        TowerCharacter.AngleBetween(_towerCharacter.TurretRotation, _targetRotation) <= TowerCharacter.FacingTolerance;
}
