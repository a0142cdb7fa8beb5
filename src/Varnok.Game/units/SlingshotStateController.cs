namespace Varnok.Game.Units;

/// <summary>The slingshot's machine: its own idle, move and attack; it has no turning state.</summary>
public class SlingshotStateController : StateController
{
    protected override void CreateStates()
    {
        var unit = (SlingshotCharacter)Character;
        States[typeof(IdleState)] = new SlingshotIdleState(this, unit);
        States[typeof(MoveState)] = new SlingshotMoveState(this, unit);
        States[typeof(AttackState)] = new SlingshotAttackState(this, unit);
        States[typeof(DieState)] = new DieState(this, unit);
        States[typeof(PauseState)] = new PauseState(this, unit);
    }
}
