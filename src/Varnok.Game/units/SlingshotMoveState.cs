/*
 * Physics steps push the unit at its target until reach or loss switches the state, while the
 * slower tick picks the target anew.
 */
namespace Varnok.Game.Units;

/// <summary>The slingshot walks without turning; in reach it starts drawing (a dungeon enemy only once inside the camera).</summary>
public class SlingshotMoveState : State
{
    public SlingshotMoveState(StateController stateController, MovableCharacter character) : base(stateController, character)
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
        if (IsInReach(target!) && MayEngage()) _stateController.SetState(typeof(AttackState));
        PushTowards(target!.Transform.Position);
    }

    public override void Tick()
    {
        if (_character.Spawner is not { } spawner) return;
        // Only the attack distance is searched, without body radii: finding nobody clears the
        // target, so the next physics step enters idle, which searches wider.
        _character.TargetCharacter = Util.GetClosestCharacterInRadius(
            _character.Transform.Position, spawner.GetOppositeCharacters(_character.IsHome), _character.AttackDistance);
    }
}
