namespace Varnok.Game.Units;

/// <summary>
/// The key of the attack state. Each unit kind puts its own attack state under it. A unit without one of its
/// own stands here facing its target, and looks for another once the target is gone.
/// </summary>
public class AttackState : State
{
    public AttackState(StateController stateController, MovableCharacter character) : base(stateController, character)
    {
    }

    public override void FixedUpdate()
    {
        if (IsGone(_character.TargetCharacter)) _stateController.SetState(typeof(IdleState));
    }
}
