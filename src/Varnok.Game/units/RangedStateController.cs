namespace Varnok.Game.Units;

/// <summary>The machine of a plain shooter: the shared states with the ranged attack under the attack key.</summary>
public class RangedStateController : StateController
{
    protected override void CreateStates()
    {
        AddSharedStates();
        States[typeof(AttackState)] = new RangedAttackState(this, (RangeCharacter)Character);
    }
}
