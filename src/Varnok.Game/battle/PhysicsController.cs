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
        EconomyController.GameSpeedChanged += OnGameSpeedChanged;
    }

    protected override void OnDestroy() => EconomyController.GameSpeedChanged -= OnGameSpeedChanged;

    private void OnGameSpeedChanged(float speed) => _gameSpeed = speed;
}
