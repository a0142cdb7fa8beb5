namespace Varnok.Game.Units;

/// <summary>The tank's machine: idle, its own drive and attack, death and pause; a tank never turns.</summary>
public class TankStateController : StateController
{
    protected override void CreateStates()
    {
        var tank = (TankCharacter)Character;
        States[typeof(IdleState)] = new IdleState(this, tank);
        States[typeof(MoveState)] = new TankMoveState(this, tank);
        States[typeof(AttackState)] = new TankAttackState(this, tank);
        States[typeof(DieState)] = new DieState(this, tank);
        States[typeof(PauseState)] = new PauseState(this, tank);
    }
}
