/*
 * Gives the PvP level its two spawn points and a static result event whose subscribers outlive the
 * level object until a static reset clears them.
 */
namespace Varnok.Game.Battle;

/// <summary>The PvP match against another player's stored army.</summary>
public partial class LevelPvP : Level
{
    static LevelPvP() => Varnok.Engine.Engine.RegisterStaticReset(() => LevelPvPFinished = null);

    public static event Action<bool>? LevelPvPFinished;

    public Transform? EnemySpawnTransform;
    public Transform? ArmySpawnTransform;

    internal static void RaiseLevelPvPFinished(bool result) => LevelPvPFinished?.Invoke(result);
}
