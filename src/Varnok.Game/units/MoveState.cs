namespace Varnok.Game.Units;

/// <summary>Walks to the target: pushed toward it and turned to face it each physics step until it is in reach.</summary>
public class MoveState : State
{
    public MoveState(StateController stateController, MovableCharacter character) : base(stateController, character)
    {
    }

    public override void FixedUpdate()
    {
        var target = _character.TargetCharacter;
        if (IsGone(target))
        {
            _stateController.SetState(typeof(IdleState));
            return;
        }
        // In reach the unit is sent to turn, and is still pushed and turned in this same step.
        if (IsInReach(target!) && MayEngage()) _stateController.SetState(typeof(RotateState));
        var at = target!.Transform.Position;
        PushTowards(at);
        RotateTowards(at);
    }

    /// <summary>Takes the nearest enemy within the attack distance, or none (idle then searches the whole field again).</summary>
    public override void Tick()
    {
        if (_character.Spawner is not { } spawner) return;
        _character.TargetCharacter = Util.GetClosestCharacterInRadius(
            _character.Transform.Position, spawner.GetOppositeCharacters(_character.IsHome), _character.AttackDistance);
    }
}
