/*
 * Enter subscribes to the blade's trigger event and Exit unsubscribes, so touches deal damage only
 * while this state is active; Tick copies the attack speed to the animator, so a change shows
 * during the spin.
 */
namespace Varnok.Game.Units;

/// <summary>The axe's one working state: the spin follows the attack speed and each entry of an enemy into the blade is one blow.</summary>
public class AxeIdleState : State
{
    private readonly AxeCharacter _axeCharacter;
    private readonly Action<Collider2D> _onAxeTriggerEnter;

    public AxeIdleState(StateController stateController, AxeCharacter character) : base(stateController, character)
    {
        _axeCharacter = character;
        _onAxeTriggerEnter = OnAxeTriggerEnter;
    }

    public override void Enter()
    {
        if (_character.Animator is { } animator)
        {
            if (animator.CurrentState != "IdleState") animator.Play("IdleState", 0);
            animator.Speed = (float)_character.AttackSpeed;
        }
        if (_axeCharacter.AxeCollider is { } axe) axe.OnAxeTriggerEnter += _onAxeTriggerEnter;
    }

    public override void Tick()
    {
        if (_character.Animator is { } animator) animator.Speed = (float)_character.AttackSpeed;
    }

    public override void Exit()
    {
        // Without this, entering the state again would add a second subscription, and one touch
        // would deal damage twice.
        if (_axeCharacter.AxeCollider is { } axe) axe.OnAxeTriggerEnter -= _onAxeTriggerEnter;
    }

    public void OnAxeTriggerEnter(Collider2D collider)
    {
        // Colliders without a character, units of the axe's own side and touches after its death
        // are ignored.
        if (collider.GetComponent<Character>() is { } enemy && enemy.IsHome != _axeCharacter.IsHome && !_axeCharacter.IsDead)
            _axeCharacter.DealDamage(enemy);
    }
}
