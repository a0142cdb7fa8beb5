namespace Varnok.Game.Units;

/// <summary>
/// The close-range attack: heavy while it swings, pressing on and turning toward its target; each hit frame
/// lands the blow, and the end of each cycle checks that the target is still alive and in reach.
/// </summary>
public class MeleeAttackState : State
{
    // Made once: joining the animation events on every entry must not allocate.
    private readonly Action _onHit;
    private readonly Action _onCompleted;

    /// <summary>The body's mass while it attacks, so others do not shove it out of reach; 1 otherwise.</summary>
    public const float AttackingMass = 15f;
    public const float RestingMass = 1f;

    private readonly MeleeCharacter _meleeCharacter;
    private float _targetRotation;

    public MeleeAttackState(StateController stateController, MeleeCharacter character) : base(stateController, character)
    {
        _meleeCharacter = character;
        _onHit = OnAttackAnimationHit;
        _onCompleted = OnAttackAnimationCompleted;
    }

    public float TargetRotation => _targetRotation;

    public override void Enter()
    {
        if (_character.Rigidbody is { } body) body.Mass = AttackingMass;
        _character.AttackAnimationHit += _onHit;
        _character.AttackAnimationCompleted += _onCompleted;
        if (_character.Animator is { } animator)
        {
            animator.Speed = (float)_character.AttackSpeed;
            animator.Play("AttackState", 0);
        }
    }

    public override void FixedUpdate()
    {
        var target = _character.TargetCharacter;
        if (target is { IsAlive: true })
        {
            var at = target.Transform.Position;
            PushTowards(at);
            _targetRotation = RotateTowards(at);
        }
        if (IsGone(target)) _stateController.SetState(typeof(IdleState));
    }

    /// <summary>Knockback roll, then the blow (with its own critical roll), the sound and the warrior's splash.</summary>
    public void OnAttackAnimationHit()
    {
        var unit = _meleeCharacter;
        if (unit.TargetCharacter is not { IsAlive: true } target) return;
        if (target is MovableCharacter movable && GameUtilities.IsRandom(unit.KnockbackChance))
            movable.Knockback(unit.Transform.Position, unit.KnockbackForce);
        unit.DealDamage(target);
        if (unit.IsHome) UnitSounds.Play(unit.CharacterData.HitAudio, unit.CharacterData.HitAudioVolume);
        if (unit.IsHome && unit.IsSplashDamageEnabled && unit.Spawner is { } spawner)
        {
            var near = Util.GetClosestCharactersInRadius(unit.Transform.Position, spawner.GetOppositeCharacters(unit.IsHome), MeleeCharacter.SplashRadius);
            foreach (var enemy in near) unit.DealSplashDamage(enemy, unit.SplashDamagePercentage);
        }
    }

    public void OnAttackAnimationCompleted()
    {
        if (_character.Animator is { } animator) animator.Speed = (float)_character.AttackSpeed;
        var target = _character.TargetCharacter;
        if (IsGone(target) || IsBeyondReach(target!)) _stateController.SetState(typeof(IdleState));
    }

    private bool IsBeyondReach(Character target)
    {
        float reach = _character.CharacterData.Radius + _character.AttackDistance + target.CharacterData.Radius;
        return Vector3.Distance(_character.Transform.Position, target.Transform.Position) > reach;
    }

    public override void Exit()
    {
        if (_character.Rigidbody is { } body) body.Mass = RestingMass;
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
