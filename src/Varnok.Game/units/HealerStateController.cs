namespace Varnok.Game.Units;

/// <summary>The healer's machine: its own idle, move and heal states under the shared keys.</summary>
public class HealerStateController : StateController
{
    protected override void CreateStates()
    {
        AddSharedStates();
        var healer = (HealerCharacter)Character;
        States[typeof(IdleState)] = new HealerIdleState(this, healer);
        States[typeof(MoveState)] = new HealerMoveState(this, healer);
        States[typeof(AttackState)] = new HealState(this, healer);
    }
}
