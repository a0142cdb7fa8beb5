/*
 * Takes a unit from rest to pursuit: the search runs on entry and on each update until it stores a
 * target and requests the state keyed MoveState.
 */
namespace Varnok.Game.Units;

/// <summary>Stands and looks for the nearest living enemy within 300 every frame; one found becomes the target.</summary>
public class IdleState : State
{
    public const float SearchRadius = 300f;

    public IdleState(StateController stateController, MovableCharacter character) : base(stateController, character)
    {
    }

    public override void Enter()
    {
        if (_character.Animator is { } animator)
        {
            animator.Update(0);
            animator.Play("IdleState", 0);
            animator.Speed = 1;
        }
        // This may already request the move state, so the animator set-up comes first.
        FindEnemy();
    }

    public override void Update() => FindEnemy();

    protected virtual void FindEnemy()
    {
        if (_character.Spawner is not { } spawner) return;
        // The argument is the unit's own side; the list returned is the other army.
        var enemy = Util.GetClosestCharacterInRadius(_character.Transform.Position, spawner.GetOppositeCharacters(_character.IsHome), SearchRadius);
        if (enemy is null) return;
        _character.TargetCharacter = enemy;
        _stateController.SetState(typeof(MoveState));
    }
}
