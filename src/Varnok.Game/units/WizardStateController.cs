namespace Varnok.Game.Units;

/// <summary>The wizard's machine: the shared states with the orb attack under the attack key.</summary>
public class WizardStateController : StateController
{
    protected override void CreateStates()
    {
        AddSharedStates();
        States[typeof(AttackState)] = new WizardAttackState(this, (WizardCharacter)Character);
    }
}
