namespace Varnok.Game.Units;

/// <summary>The tower's rest: every frame it looks for the nearest living enemy within its data range.</summary>
public class TowerIdleState : State
{
    public TowerIdleState(StateController stateController, MovableCharacter character) : base(stateController, character)
    {
    }

    public override void Enter()
    {
        if (_character.Animator is { } animator)
        {
            animator.Speed = 1;
            animator.Play("IdleState", 0);
        }
        FindEnemy();
    }

    public override void Update() => FindEnemy();

    private void FindEnemy()
    {
        if (_character.Spawner is not { } spawner) return;
        // The data's reach, not the unit's range stat.
        var enemy = Util.GetClosestCharacterInRadius(_character.Transform.Position, spawner.GetOppositeCharacters(_character.IsHome), _character.CharacterData.AttackDistance);
        if (enemy is null) return;
        _character.TargetCharacter = enemy;
        _stateController.SetState(typeof(RotateState));
    }
}
