namespace Varnok.Game.Battle;

/// <summary>The boss-rush dungeon: ten bosses, one after another.</summary>
public partial class LevelBossRush : Level
{
    static LevelBossRush() => Varnok.Engine.Engine.RegisterStaticReset(() =>
    {
        LevelBossRushFinished = null;
        LevelBossRushPhaseCompleted = null;
    });

    public static event Action<bool>? LevelBossRushFinished;
    public static event Action? LevelBossRushPhaseCompleted;

    public List<Transform> EnemySpawnTransforms = new();
    public List<Transform> ArmySpawnTransforms = new();

    /// <summary>Bosses beaten so far, 0 at load, up to 10.</summary>
    public int Phase;

    internal static void RaiseLevelBossRushFinished(bool isCompleted) => LevelBossRushFinished?.Invoke(isCompleted);
    internal static void RaiseLevelBossRushPhaseCompleted() => LevelBossRushPhaseCompleted?.Invoke();
}
