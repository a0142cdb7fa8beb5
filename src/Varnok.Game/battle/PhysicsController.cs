namespace Varnok.Game.Battle;

/// <summary>Steps the 2D physics by hand, one fixed step times the game speed, so bodies speed up with the game.</summary>
public class PhysicsController : Behaviour
{
    private float _gameSpeed = 1f;
    private float _fixedDeltaTime;

    public float GameSpeed => _gameSpeed;

    /// <summary>The simulated time of one physics step.</summary>
    public float StepLength => _fixedDeltaTime * _gameSpeed;

    protected override void Awake()
    {
        _fixedDeltaTime = Time.FixedDeltaTime;
        // Only this step moves the battle's bodies.
        Physics2D.AutoSimulation = false;
        EconomyController.GameSpeedChanged += OnGameSpeedChanged;
    }

    protected override void OnDestroy()
    {
        EconomyController.GameSpeedChanged -= OnGameSpeedChanged;
        Physics2D.AutoSimulation = true;
    }

    protected override void FixedUpdate() => Physics2D.Simulate(StepLength);

    private void OnGameSpeedChanged(float speed) => _gameSpeed = speed;
}
