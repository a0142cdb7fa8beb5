/*
 * Each physics step turns the body through RotateTowards, then switches to idle if the target is
 * gone or to the attack once the facing is close enough.
 */
namespace Varnok.Game.Units;

/// <summary>Turns in place toward the target; facing it within 5° starts the attack.</summary>
public class RotateState : State
{
    public const float FacingTolerance = 5f;

    private float _targetRotation;

    public RotateState(StateController stateController, MovableCharacter character) : base(stateController, character)
    {
    }

    /// <summary>The rotation last aimed at.</summary>
    public float TargetRotation => _targetRotation;

    public override void FixedUpdate()
    {
        var target = _character.TargetCharacter;
        if (!IsGone(target)) _targetRotation = RotateTowards(target!.Transform.Position);
        if (IsGone(target))
        {
            _stateController.SetState(typeof(IdleState));
            return;
        }
        float facing = _character.Rigidbody?.Rotation ?? _character.Transform.RotationZ;
        // MayEngage comes last because passing it can move a dungeon enemy to the enemy layer;
        // exactly 5° off still counts as facing.
        if (MathF.Abs(Mathx.DeltaAngle(facing, _targetRotation)) <= FacingTolerance && MayEngage())
            _stateController.SetState(typeof(AttackState));
    }
}
