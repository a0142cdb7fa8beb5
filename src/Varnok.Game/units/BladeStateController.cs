namespace Varnok.Game.Units;

/// <summary>The blade unit's machine: idle and rolling, with the shared pause and die states.</summary>
public class BladeStateController : StateController
{
    protected override void CreateStates()
    {
        var blade = (BladeCharacter)Character;
        States[typeof(IdleState)] = new BladeIdleState(this, blade);
        States[typeof(MoveState)] = new BladeMoveState(this, blade);
        States[typeof(DieState)] = new DieState(this, blade);
        States[typeof(PauseState)] = new PauseState(this, blade);
    }
}
