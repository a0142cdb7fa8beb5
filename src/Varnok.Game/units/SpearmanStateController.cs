namespace Varnok.Game.Units;

/// <summary>The spearman's machine: the shared states with the throw under the attack key.</summary>
public class SpearmanStateController : StateController
{
    protected override void CreateStates()
    {
        AddSharedStates();
        States[typeof(AttackState)] = new SpearmanAttackState(this, (SpearmanCharacter)Character);
    }
}
