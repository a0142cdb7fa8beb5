namespace Varnok.Game.Battle;

/// <summary>The raid fight against the server's boss.</summary>
public partial class LevelRaid : Level
{
    static LevelRaid() => Varnok.Engine.Engine.RegisterStaticReset(() => LevelRaidFinished = null);

    /// <summary>(completed, share of the boss's full health dealt in this fight).</summary>
    public static event Action<bool, float>? LevelRaidFinished;

    public Transform? EnemySpawnTransform;
    public Transform? ArmySpawnTransform;

    private Character? _bossCharacter;
    private LargeNumber _startHP;
    private LargeNumber _finalHP;
    private LargeNumber _totalDealtDamage;

    /// <summary>The raid boss, set by the spawner.</summary>
    public Character? BossCharacter => _bossCharacter;

    /// <summary>Health removed from the boss in this fight.</summary>
    public LargeNumber TotalDealtDamage => _totalDealtDamage;

    /// <summary>Takes the boss once its health is set from the raid record; the fight's share counts from here.</summary>
    public virtual void SetBossCharacter(Character character)
    {
        ArgumentNullException.ThrowIfNull(character);
        _bossCharacter = character;
        _startHP = character.Health;
    }

    internal static void RaiseLevelRaidFinished(bool isCompleted, float percentage) => LevelRaidFinished?.Invoke(isCompleted, percentage);
}
