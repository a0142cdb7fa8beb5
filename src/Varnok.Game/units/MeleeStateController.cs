namespace Varnok.Game.Units;

/// <summary>The machine of a close-range unit: the shared states with the melee attack under the attack key.</summary>
public class MeleeStateController : StateController
{
    protected override void CreateStates()
    {
        AddSharedStates();
        States[typeof(AttackState)] = new MeleeAttackState(this, (MeleeCharacter)Character);
    }
}
