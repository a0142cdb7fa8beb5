namespace Varnok.Game.Units;

/// <summary>The gun's machine: the shared states with the barrel attack under the attack key.</summary>
public class MinigunStateController : StateController
{
    protected override void CreateStates()
    {
        AddSharedStates();
        States[typeof(AttackState)] = new MinigunAttackState(this, (MinigunCharacter)Character);
    }
}
