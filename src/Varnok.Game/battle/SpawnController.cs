namespace Varnok.Game.Battle;

/// <summary>Places the units of a battle.</summary>
public class SpawnController : Behaviour
{
    /// <summary>Enemies in one wave: at least the stage level, else the stage's minimum plus a random extra (both ends included).</summary>
    public int GetMobCount(MobProgressData mobProgressData, int level)
    {
        ArgumentNullException.ThrowIfNull(mobProgressData);
        int drawn = mobProgressData.MinMobCount + Rng.Range(mobProgressData.RandomMin, mobProgressData.RandomMax + 1);
        return Math.Max(level, drawn);
    }
}
