namespace Varnok.Game.Units;

/// <summary>The axe's machine: its spinning idle, with the shared pause and die states.</summary>
public class AxeStateController : StateController
{
    protected override void CreateStates()
    {
        var axe = (AxeCharacter)Character;
        States[typeof(IdleState)] = new AxeIdleState(this, axe);
        States[typeof(DieState)] = new DieState(this, axe);
        States[typeof(PauseState)] = new PauseState(this, axe);
    }
}
