namespace Varnok.Game.Units;

/// <summary>The wagon's one state: pushed toward the top of the field, whichever side it is on.</summary>
public class WagonIdleState : State
{
    private readonly WagonCharacter _wagonCharacter;

    public WagonIdleState(StateController stateController, WagonCharacter character) : base(stateController, character) =>
        _wagonCharacter = character;

    public override void FixedUpdate() => HandleMove();

    private void HandleMove()
    {
        if (_wagonCharacter.Rigidbody is not { } body || !(_wagonCharacter.MoveSpeed > body.Velocity.Length())) return;
        body.AddForce(new Vector2(0, 1) * (float)Math.Sqrt(_wagonCharacter.MoveSpeed));
    }
}
