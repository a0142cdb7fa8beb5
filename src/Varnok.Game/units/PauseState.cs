namespace Varnok.Game.Units;

/// <summary>Frozen by a stun or a paused game: the animation and the body stop, and go on as they were on leaving.</summary>
public class PauseState : State
{
    private float _animatorSpeed = 1f;
    private Vector2 _velocity;
    private float _angularVelocity;

    public PauseState(StateController stateController, MovableCharacter character) : base(stateController, character)
    {
    }

    public override void Enter()
    {
        if (_character.Animator is { } animator)
        {
            _animatorSpeed = animator.Speed;
            animator.Speed = 0;
        }
        if (_character.Rigidbody is { } body)
        {
            _velocity = body.Velocity;
            _angularVelocity = body.AngularVelocity;
            body.Velocity = Vector2.Zero;
            body.AngularVelocity = 0;
        }
    }

    public override void Exit()
    {
        if (_character.Animator is { } animator) animator.Speed = _animatorSpeed;
        if (_character.Rigidbody is { } body)
        {
            body.Velocity = _velocity;
            body.AngularVelocity = _angularVelocity;
        }
    }
}
