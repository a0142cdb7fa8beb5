namespace Varnok.Game.Units;

/// <summary>The tank's drive: pushed straight at the target without turning until the target is within its attack distance.</summary>
public class TankMoveState : State
{
    public TankMoveState(StateController stateController, MovableCharacter character) : base(stateController, character)
    {
    }

    public override void Enter()
    {
        if (_character.Animator is { } animator) animator.Speed = 0;
    }

    public override void FixedUpdate()
    {
        var target = _character.TargetCharacter;
        if (IsGone(target))
        {
            _stateController.SetState(typeof(IdleState));
            return;
        }
        var at = target!.Transform.Position;
        // The tank's own radius is left out: its front is what touches.
        float reach = _character.AttackDistance + target.CharacterData.Radius;
        if (Vector3.Distance(_character.Transform.Position, at) < reach && MayEngage())
        {
            _stateController.SetState(typeof(AttackState));
            return;
        }
        PushTowards(at);
    }

    public override void Tick()
    {
        if (_character.Spawner is not { } spawner) return;
        _character.TargetCharacter = Util.GetClosestCharacterInRadius(
            _character.Transform.Position, spawner.GetOppositeCharacters(_character.IsHome), _character.AttackDistance);
    }
}
