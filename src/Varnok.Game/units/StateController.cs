namespace Varnok.Game.Units;

/// <summary>
/// A moving unit's state machine: one state object per key type, the current one called each frame, every
/// half second of plain time (at most once a frame) and at each physics step, only while active.
/// </summary>
public class StateController : Behaviour
{
    public readonly Dictionary<Type, State> States = new();

    /// <summary>Name of the current state's key, for inspection.</summary>
    public string StateSerialized = "";

    private State? _currentState;
    private float _timeElapsed;
    protected float _tickTime = 0.5f;
    private bool _isActive;
    private MovableCharacter? _character;

    public State? CurrentState => _currentState;
    public bool IsActive => _isActive;
    public float TickTime => _tickTime;

    /// <summary>The unit on the same object.</summary>
    protected MovableCharacter Character => _character ??= GetComponent<MovableCharacter>()
        ?? throw new InvalidOperationException($"StateController on '{GameObject.Name}' has no MovableCharacter beside it.");

    protected override void Awake() => CreateStates();

    /// <summary>Builds the state set; each unit kind's controller fills its own.</summary>
    protected virtual void CreateStates()
    {
    }

    /// <summary>The five states every kind shares: idle, move, rotate, die and pause.</summary>
    protected void AddSharedStates()
    {
        var unit = Character;
        States[typeof(IdleState)] = new IdleState(this, unit);
        States[typeof(MoveState)] = new MoveState(this, unit);
        States[typeof(RotateState)] = new RotateState(this, unit);
        States[typeof(DieState)] = new DieState(this, unit);
        States[typeof(PauseState)] = new PauseState(this, unit);
    }

    /// <summary>Exits the current state and enters the one under <paramref name="stateType"/> (the same one is exited and entered again).</summary>
    public void SetState(Type stateType)
    {
        ArgumentNullException.ThrowIfNull(stateType);
        if (!States.TryGetValue(stateType, out var next))
        {
            Log.Error($"StateController on '{GameObject.Name}' has no {stateType.Name}.");
            return;
        }
        _currentState?.Exit();
        _currentState = next;
        StateSerialized = stateType.Name;
        next.Enter();
    }

    public void SetState<T>() => SetState(typeof(T));

    public virtual void Activate() => _isActive = true;

    /// <summary>Stops the machine and resets every state; the current state stays current until the next switch.</summary>
    public virtual void Deactivate()
    {
        _isActive = false;
        foreach (var state in States.Values) state.ResetState();
    }

    protected override void Update()
    {
        if (!_isActive || _currentState is not { } state) return;
        state.Update();
        // Plain engine time: the tick does not follow the game speed.
        _timeElapsed += Time.DeltaTime;
        if (_timeElapsed >= _tickTime)
        {
            _timeElapsed -= _tickTime;
            _currentState?.Tick();
        }
    }

    protected override void FixedUpdate()
    {
        if (_isActive) _currentState?.FixedUpdate();
    }
}
