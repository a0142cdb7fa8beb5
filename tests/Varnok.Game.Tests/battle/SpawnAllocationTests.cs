/*
 * Measures the managed memory that one despawn-and-spawn cycle of sixty units takes on the current
 * thread, after two cycles have warmed the pool.
 */
using System.Numerics;
using Varnok.Game.Battle;
using Varnok.Game.Units;

namespace Varnok.Game.Tests.Battle;

public class SpawnAllocationTests
{
    private const int WaveSize = 60;

    [Fact]
    public void ACycleOfDespawningAndSpawningSixtyUnitsAllocatesNothingOnceThePoolIsWarm()
    {
        using var scene = BattleScene.Start(g => g.User.SetLevel(7));
        var spawner = scene.Spawner;
        // Built before the measurement, since the query and its array would count as allocations.
        var ids = scene.Resources.GetMobProgressData(1)!.CharacterDatas.Select(d => d.CharacterId).ToArray();
        void Cycle()
        {
            spawner.UnloadCharacters();
            for (int i = 0; i < WaveSize; i++)
                spawner.SpawnCharacter(false, false, ids[i % ids.Length], null)!.SetPosition(new Vector3(i % 10 * 0.5f, 5 + i / 10, 0));
        }
        // Frames between the cycles, as in play: the physics and animator lists drop the despawned units there.
        Cycle();
        scene.RunFor(0.1);
        Cycle();
        scene.RunFor(0.1);

        // Only the third cycle lies between the two readings; the frames run earlier stay outside.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Cycle();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Without the full wave a result of zero bytes would prove nothing.
        Assert.Equal(WaveSize, spawner.AwayCharacters.Count);
        Assert.Equal(0, allocated);
    }
}
