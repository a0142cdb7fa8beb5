namespace Varnok.Game.Battle;

/// <summary>The gold-rush dungeon: one gold target in front of the army.</summary>
public partial class LevelGoldRush : Level
{
    static LevelGoldRush() => Varnok.Engine.Engine.RegisterStaticReset(() => LevelGoldRushFinished = null);

    public static event Action<bool>? LevelGoldRushFinished;

    public Transform? EnemySpawnTransform;
    public Transform? ArmySpawnTransform;

    internal static void RaiseLevelGoldRushFinished(bool isCompleted) => LevelGoldRushFinished?.Invoke(isCompleted);
}
