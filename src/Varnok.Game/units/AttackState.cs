namespace Varnok.Game.Units;

/// <summary>
/// The key of the attack state. Each unit kind puts its own attack state under it; a unit without one of its
/// own stands here doing nothing until something (a stun, a pause, a new level) moves it on.
/// </summary>
public class AttackState : State
{
    public AttackState(StateController stateController, MovableCharacter character) : base(stateController, character)
    {
    }
}
