namespace Varnok.Game.Units;

/// <summary>The tank's attack: it keeps pressing on its target; each hit strikes all it touches, each cycle's end looks for the nearest enemy.</summary>
public class TankAttackState : State
{
    // Made once: joining the animation events on every entry must not allocate.
    private readonly Action _onHit;
    private readonly Action _onCompleted;

    /// <summary>The search at the end of a cycle reaches this much beyond the attack distance.</summary>
    public const float RetargetFactor = 1.15f;

    private readonly TankCharacter _tankCharacter;

    public TankAttackState(StateController stateController, TankCharacter character) : base(stateController, character)
    {
        _tankCharacter = character;
        _onHit = OnAttackAnimationHit;
        _onCompleted = OnAttackAnimationCompleted;
    }

    public override void Enter()
    {
        _character.AttackAnimationHit += _onHit;
        _character.AttackAnimationCompleted += _onCompleted;
        if (_character.Animator is { } animator)
        {
            animator.Update(0);
            animator.Speed = (float)_character.AttackSpeed;
            animator.Play("AttackState", 0);
        }
    }

    public override void FixedUpdate()
    {
        if (_character.TargetCharacter is { IsAlive: true } target) PushTowards(target.Transform.Position);
    }

    public void OnAttackAnimationHit() => _tankCharacter.HitCollidingCharacters();

    public void OnAttackAnimationCompleted()
    {
        var opposite = _character.Spawner?.GetOppositeCharacters(_character.IsHome);
        _character.TargetCharacter = opposite is null ? null
            : Util.GetClosestCharacterInRadius(_character.Transform.Position, opposite, _character.AttackDistance * RetargetFactor);
        if (_character.TargetCharacter is not null) return;
        Log.Info("Cannot find character in 1.2 attack radius setting to IdleState");
        _stateController.SetState(typeof(IdleState));
    }

    public override void Exit()
    {
        if (_character.Animator is { } animator)
        {
            animator.Speed = 0;
            animator.Rebind();
            animator.Update(0);
        }
        _character.AttackAnimationHit -= _onHit;
        _character.AttackAnimationCompleted -= _onCompleted;
    }
}
