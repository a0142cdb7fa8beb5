namespace Varnok.Game.Units;

/// <summary>
/// A unit that walks, turns and attacks: a 2D body, an animator and a state machine, the current target, the
/// attack-animation hooks, stuns, knockbacks, the battle's pause, the army's walk-in and a death that leaves
/// the battle a second later.
/// </summary>
public partial class MovableCharacter : Character
{
    public const float MoveToPositionSeconds = 1.5f;
    public const float DespawnDelaySeconds = 1f;

    /// <summary>Two points closer than this have no direction between them.</summary>
    public const float SamePlaceDistance = 0.00001f;

    public Rigidbody2D? Rigidbody;
    public Animator? Animator;
    public ParticleSystem? HealParticleSystem;
    public StateController? StateController;
    public Character? TargetCharacter;

    private Vector3 _moveFrom;
    private Vector3 _moveTo;
    private float _moveElapsed;
    private float _moveGameSpeed = 1f;
    private bool _isMovingToPosition;

    public bool IsMovingToPosition => _isMovingToPosition;

    /// <summary>The battle's spawner and camera, for the unit's states.</summary>
    internal SpawnController? Spawner => SpawnController;
    internal CameraController? BattleCamera => CameraController;

    protected override void Awake()
    {
        base.Awake();
        LevelController.LevelLoaded += OnLevelLoaded;
        Rigidbody ??= GetComponent<Rigidbody2D>();
        StateController ??= GetComponent<StateController>();
        Animator ??= GetComponent<Animator>();
        Collider2D ??= GetComponent<Collider2D>();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        LevelController.LevelLoaded -= OnLevelLoaded;
    }

    protected override void OnSpawn()
    {
        if (CharacterTransform is { } body) body.GameObject.SetActive(true);
        if (Animator is { } animator) animator.Enabled = true;
        TargetCharacter = null;
        if (Rigidbody is { } rigidbody) rigidbody.BodyType = RigidbodyType2D.Dynamic;
        if (Collider2D is { } collider) collider.Enabled = true;
        StateController?.Activate();
    }

    protected override void OnDespawn() => StateController?.Deactivate();

    protected override void OnEndRound() => StateController?.Deactivate();

    public override void InitializeCharacter(bool isHome, bool fromPool)
    {
        _isMovingToPosition = false;
        base.InitializeCharacter(isHome, fromPool);
        IsStunned = false;
        _stunDuration = 0;
        if (!fromPool) StateController?.Activate();
        StateController?.SetState(_isPaused ? typeof(PauseState) : typeof(IdleState));
    }

    protected override void OnGameSpeedChanged(float gameSpeed)
    {
        base.OnGameSpeedChanged(gameSpeed);
        if (HealParticleSystem is { } heal) heal.SimulationSpeed = gameSpeed;
    }

    protected override void Update()
    {
        base.Update();
        UpdateStun();
        UpdateMoveToPosition();
    }

    /// <summary>
    /// Ends the battle life: the body goes kinematic and still, the collider off, the unit hidden and announced;
    /// a second of plain time later the spawner takes it away.
    /// </summary>
    public override void Die()
    {
        if (IsDead) return;
        IsDead = true;
        if (Rigidbody is { } rigidbody)
        {
            rigidbody.BodyType = RigidbodyType2D.Kinematic;
            rigidbody.Velocity = Vector2.Zero;
            rigidbody.AngularVelocity = 0;
        }
        if (Collider2D is { } collider) collider.Enabled = false;
        _isMovingToPosition = false;
        if (CharacterTransform is { } body) body.GameObject.SetActive(false);
        RaiseCharacterDied(this);
        PlayDeathEffect();
        Delay(DespawnDelaySeconds, () => SpawnController?.DespawnCharacter(this));
    }

    /// <summary>
    /// The walk-in of a spawned army: the body goes kinematic and glides to <paramref name="position"/> over
    /// 1.5 s of game time at the game speed of this moment, lands exactly there and is dynamic again.
    /// </summary>
    public void MoveToPosition(Vector3 position)
    {
        if (Rigidbody is { } rigidbody) rigidbody.BodyType = RigidbodyType2D.Kinematic;
        _moveFrom = Transform.Position;
        _moveTo = position;
        _moveElapsed = 0;
        _moveGameSpeed = EconomyController?.GameSpeed ?? 1f;
        _isMovingToPosition = true;
    }

    private void UpdateMoveToPosition()
    {
        if (!_isMovingToPosition) return;
        if (_moveElapsed < MoveToPositionSeconds)
        {
            Transform.Position = _moveFrom + (_moveTo - _moveFrom) * (_moveElapsed / MoveToPositionSeconds);
            _moveElapsed += Time.DeltaTime * _moveGameSpeed;
            return;
        }
        Transform.Position = _moveTo;
        _isMovingToPosition = false;
        if (Rigidbody is { } rigidbody) rigidbody.BodyType = RigidbodyType2D.Dynamic;
    }

    /// <summary>Dormant: nothing raises the level-loaded notice this listens to.</summary>
    protected virtual void OnLevelLoaded()
    {
        if (!IsHome || !IsActiveAndEnabled) return;
        StateController?.SetState(typeof(IdleState));
        if (Rigidbody is { } rigidbody)
        {
            rigidbody.Velocity = Vector2.Zero;
            rigidbody.AngularVelocity = 0;
        }
    }
}
