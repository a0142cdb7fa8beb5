namespace Varnok.Game.Units;

/// <summary>The wagon's machine: its drive, with the shared pause and die states.</summary>
public class WagonStateController : StateController
{
    protected override void CreateStates()
    {
        var wagon = (WagonCharacter)Character;
        States[typeof(IdleState)] = new WagonIdleState(this, wagon);
        States[typeof(DieState)] = new DieState(this, wagon);
        States[typeof(PauseState)] = new PauseState(this, wagon);
    }
}
