namespace Varnok.Game.Battle;

/// <summary>
/// Spawns a set number of enemies on a ring around a point, evenly over a fixed span of game time. Nothing in
/// the game starts it: its frame-driven run begins only when a pause ends, and <see cref="SpawnMobs"/> has no caller.
/// </summary>
public class DungeonMobSpawner : Behaviour
{
    public const float DefaultSpawnDistance = 3.5f;
    public const float DefaultSpawnTime = 45f;

    public bool IsAllEnemiesSpawned;
    public int EnemyIndex;

    public DungeonEventData? _data;
    public Vector3 _spawnCenter;
    public float _spawnDistance = DefaultSpawnDistance;
    public int _enemyCount;
    public float _spawnTime = DefaultSpawnTime;

    private bool _isPaused;
    private bool _isSpawningMob;
    private float _elapsedTime;
    private LevelController? _levelController;
    private EconomyController? _economyController;

    public bool IsSpawning => _isSpawningMob;
    public float SpawnInterval => _enemyCount > 0 ? _spawnTime / _enemyCount : float.PositiveInfinity;

    protected override void Awake()
    {
        GameController.StateChanged += OnStateChanged;
        LevelController.LevelLoaded += OnLevelLoaded;
    }

    protected override void OnDestroy()
    {
        GameController.StateChanged -= OnStateChanged;
        LevelController.LevelLoaded -= OnLevelLoaded;
    }

    protected override void Start()
    {
        _levelController = GameController.Instance?.LevelController;
        _economyController = GameController.Instance?.EconomyController;
    }

    public void Init()
    {
    }

    protected override void Update()
    {
        if (_isPaused || !_isSpawningMob || IsAllEnemiesSpawned) return;
        _elapsedTime += Time.DeltaTime * (_economyController?.GameSpeed ?? 1f);
        float interval = SpawnInterval;
        if (_elapsedTime > interval)
        {
            EnemyIndex++;
            SpawnOne();
            _elapsedTime -= interval;
        }
        if (EnemyIndex >= _enemyCount)
        {
            _isSpawningMob = false;
            IsAllEnemiesSpawned = true;
        }
    }

    /// <summary>Spawns the enemies still to come, one every interval of plain time.</summary>
    public System.Collections.IEnumerator SpawnMobs()
    {
        while (EnemyIndex < _enemyCount)
        {
            EnemyIndex++;
            yield return new WaitForSeconds(SpawnInterval);
            SpawnOne();
        }
        IsAllEnemiesSpawned = true;
    }

    /// <summary>A random point on the ring around the centre.</summary>
    public Vector3 GetSpawnPosition()
    {
        float angle = Rng.Range(0f, 360f) * MathF.PI / 180f;
        return new Vector3(_spawnCenter.X + MathF.Cos(angle) * _spawnDistance, _spawnCenter.Y + MathF.Sin(angle) * _spawnDistance, 0f);
    }

    /// <summary>One random enemy kind of the event, made outright (not pooled) and listed with the running level.</summary>
    public Character? SpawnOne()
    {
        if (_data is not { Enemies.Count: > 0 } data) return null;
        var kind = data.Enemies[Rng.Range(0, data.Enemies.Count)];
        var unit = UnitTemplates.Get(kind).Instantiate<Character>(GameController.Instance?.SpawnController.GameplayTransform);
        unit.Transform.Position = GetSpawnPosition();
        unit.Transform.LocalRotationZ = 0f;
        (_levelController ?? GameController.Instance?.LevelController)?.Level?.Characters.Add(unit);
        unit.InitializeCharacter(false, false);
        return unit;
    }

    private void OnStateChanged(GameState state)
    {
        switch (state)
        {
            case GameState.Paused:
                _isPaused = true;
                _isSpawningMob = false;
                break;
            case GameState.EndGame:
                _isSpawningMob = false;
                break;
            case GameState.Playing when _isPaused:
                _isPaused = false;
                _isSpawningMob = true;
                break;
        }
    }

    private void OnLevelLoaded()
    {
    }
}
