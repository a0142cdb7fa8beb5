namespace Varnok.Game.Battle;

/// <summary>
/// The campaign level: four waves (phases 0-3) and a boss (phase 4). The flags outlive the level object,
/// so the farming loop after a loss and the boss replay carry across reloads.
/// </summary>
public partial class LevelProgress : Level
{
    static LevelProgress() => Varnok.Engine.Engine.RegisterStaticReset(() =>
    {
        IsLastLevelFailed = false;
        IsReplayingBossPhase = false;
        LevelProgressCompleted = null;
        LevelProgressPhaseCompleted = null;
        OnLevelProgressFailed = null;
    });

    public static bool IsLastLevelFailed;
    public static bool IsReplayingBossPhase;

    public static event Action? LevelProgressCompleted;
    public static event Action? LevelProgressPhaseCompleted;
    public static event Action? OnLevelProgressFailed;

    public List<Transform> EnemySpawnTransforms = new();
    public List<Transform> ArmySpawnTransforms = new();

    public int Phase;

    internal static void RaiseLevelProgressCompleted() => LevelProgressCompleted?.Invoke();
    internal static void RaiseLevelProgressPhaseCompleted() => LevelProgressPhaseCompleted?.Invoke();
    internal static void RaiseLevelProgressFailed() => OnLevelProgressFailed?.Invoke();
}
