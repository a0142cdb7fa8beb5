namespace Varnok.Game.Units;

/// <summary>Counts a second from its entry; nothing leads here (a dead unit leaves through its own death).</summary>
public class DieState : State
{
    public const float DespawnSeconds = 1f;

    private float _enteredAt;
    private bool _isDespawned;

    public DieState(StateController stateController, MovableCharacter character) : base(stateController, character)
    {
    }

    public bool IsDespawned => _isDespawned;

    public override void Enter() => _enteredAt = Time.Now;

    public override void Tick()
    {
        if (!_isDespawned && Time.Now - _enteredAt >= DespawnSeconds) _isDespawned = true;
    }

    public override void ResetState() => _isDespawned = false;
}
