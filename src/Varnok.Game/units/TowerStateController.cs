/*
 * Fills the state table for a tower, putting its own classes under the shared IdleState,
 * RotateState and AttackState keys.
 */
namespace Varnok.Game.Units;

/// <summary>The tower's machine: idle, turret turning and attack; it never walks.</summary>
public class TowerStateController : StateController
{
    protected override void CreateStates()
    {
        // The cast throws for any character that is not a TowerCharacter.
        var tower = (TowerCharacter)Character;
        States[typeof(IdleState)] = new TowerIdleState(this, tower);
        States[typeof(RotateState)] = new TowerRotateState(this, tower);
        States[typeof(AttackState)] = new TowerAttackState(this, tower);
        States[typeof(DieState)] = new DieState(this, tower);
        States[typeof(PauseState)] = new PauseState(this, tower);
    }
}
