/*
 * Links blade contact to damage while the unit is moving. Enter subscribes OnAxeTriggerEnter to
 * the blade colliders, FixedUpdate pushes towards the target that Tick last picked, and a lost
 * target hands control back to IdleState.
 */
namespace Varnok.Game.Units;

/// <summary>The blade unit rolls into its target without stopping or turning; only now do its blades hurt what they touch.</summary>
public class BladeMoveState : State
{
    private readonly BladeCharacter _bladeCharacter;
    private readonly Action<Collider2D> _onAxeTriggerEnter;

    public BladeMoveState(StateController stateController, BladeCharacter character) : base(stateController, character)
    {
        _bladeCharacter = character;
        _onAxeTriggerEnter = OnAxeTriggerEnter;
    }

    public override void Enter()
    {
        foreach (var blade in _bladeCharacter.AxeColliders) blade.OnAxeTriggerEnter += _onAxeTriggerEnter;
    }

    /// <summary>
    /// Must mirror Enter: a subscription left behind would double up on re-entry, and one touch
    /// would then hit twice.
    /// </summary>
    public override void Exit()
    {
        foreach (var blade in _bladeCharacter.AxeColliders) blade.OnAxeTriggerEnter -= _onAxeTriggerEnter;
    }

    public override void FixedUpdate()
    {
        var target = _character.TargetCharacter;
        if (IsGone(target))
        {
            _stateController.SetState(typeof(IdleState));
            return;
        }
        PushTowards(target!.Transform.Position);
    }

    public override void Tick()
    {
        if (_character.Spawner is not { } spawner) return;
        // With nobody inside AttackDistance this stores null, which the next FixedUpdate turns
        // into the idle state.
        _character.TargetCharacter = Util.GetClosestCharacterInRadius(
            _character.Transform.Position, spawner.GetOppositeCharacters(_character.IsHome), _character.AttackDistance);
    }

    public void OnAxeTriggerEnter(Collider2D collider) => _bladeCharacter.HitWithBlade(collider);
}
