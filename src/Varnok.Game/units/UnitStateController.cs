namespace Varnok.Game.Units;

/// <summary>The machine of a unit kind without an attack of its own: the shared states, and the bare attack key.</summary>
public class UnitStateController : StateController
{
    protected override void CreateStates()
    {
        AddSharedStates();
        States[typeof(AttackState)] = new AttackState(this, Character);
    }
}
