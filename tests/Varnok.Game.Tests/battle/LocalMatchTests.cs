/*
 * Exercises the local opponent search and the ring spawner, which the tests have to set going
 * themselves. FindMatch runs as a coroutine: it waits, leaves its pick in the static
 * OpponentResponseDTO, or null when no bracket fits, and then calls back. The ring spawner puts
 * enemies around a centre, either on its own timer once a pause has ended or through the SpawnMobs
 * coroutine. EnemyIndex tells how far it has got and IsAllEnemiesSpawned marks the end.
 */
using System.Numerics;
using Varnok.Engine;
using Varnok.Game.Battle;
using Varnok.Game.Foundation;
using Varnok.Game.Tests.Foundation.Rules;

namespace Varnok.Game.Tests.Battle;

/// <summary>The components nothing in the game starts: the local opponent pick and the ring spawner.</summary>
public class LocalMatchTests
{
    /// <summary>
    /// A bracket's limit belongs to it: 100 trophies still match the bracket of 100, and 101 moves
    /// on to 500.
    /// </summary>
    [Theory]
    [InlineData(0, 100)]
    [InlineData(100, 100)]
    [InlineData(101, 500)]
    public void A_local_pick_comes_from_the_first_bracket_that_reaches_the_trophies_after_a_short_wait(int trophy, int bracket)
    {
        using var s = BattleScene.Start();
        s.User.SetTrophy(trophy);
        bool called = false;
        var matcher = s.Game.Registry.MatchmakingController;
        matcher.StartCoroutine(matcher.FindMatch(() => called = true));
        // The pick has to fall between 0.25 s and 1.05 s after the start.
        s.RunFor(0.25);
        Assert.False(called);
        Assert.Null(MatchmakingController.OpponentResponseDTO);
        s.RunFor(0.8);
        Assert.True(called);
        var group = s.Resources.OpponentDatas.First(o => o.MaxTrophy == bracket);
        Assert.Contains(MatchmakingController.OpponentResponseDTO!, group.OpponentResponseDTOs);
    }

    [Fact]
    public void More_trophies_than_every_bracket_leave_no_opponent_and_still_call_back()
    {
        using var s = BattleScene.Start();
        s.User.SetTrophy(s.Resources.OpponentDatas.Max(o => o.MaxTrophy) + 1);
        int calls = 0;
        var matcher = s.Game.Registry.MatchmakingController;
        matcher.StartCoroutine(matcher.FindMatch(() => calls++));
        s.RunFor(1.1);
        // The callback alone does not mean an opponent was found; the static result has to be
        // checked for null.
        Assert.Equal(1, calls);
        Assert.Null(MatchmakingController.OpponentResponseDTO);
    }

    /// <summary>
    /// The fields are filled before the first step, so the component's first frame already finds
    /// its data, count and centre. An entry with an empty enemy list would give the ring nothing to
    /// spawn.
    /// </summary>
    private static DungeonMobSpawner Ring(BattleScene s, int count, Vector3 centre)
    {
        var spawner = new GameObject("DungeonMobSpawner").AddComponent<DungeonMobSpawner>();
        spawner._data = s.Resources.DungeonEventDatas.First(d => d.Enemies.Count > 0);
        spawner._enemyCount = count;
        spawner._spawnCenter = centre;
        s.Step();
        return spawner;
    }

    /// <summary>
    /// The interval is five seconds of game time, so at speed 3 it passes in 5 / 3, about 1.67 s.
    /// </summary>
    [Theory]
    [InlineData(1f, 5f)]
    [InlineData(3f, 5f / 3f)]
    public void Nine_enemies_come_one_every_five_seconds_of_game_time_once_a_pause_ends(float speed, float interval)
    {
        using var s = BattleScene.Start();
        s.RunFor(1);
        s.Battle.EconomyController.SetGameSpeedChoice(speed);
        var centre = new Vector3(0, s.CameraController.Camera!.Transform.Position.Y + 4, 0);
        var ring = Ring(s, 9, centre);
        var level = s.Levels.Level!;
        var before = level.Characters.ToHashSet();
        // Two full intervals pass without a spawn because the timer has not been set going yet.
        s.RunFor(interval * 2);
        Assert.Equal(0, ring.EnemyIndex);

        // The return from the pause starts the count: no enemy 0.1 s before the interval is over,
        // the first one 0.1 s after it.
        s.Battle.PauseGame(true);
        s.Battle.PauseGame(false);
        s.RunFor(interval - 0.1);
        Assert.Equal(0, ring.EnemyIndex);
        s.RunFor(0.2);
        Assert.Equal(1, ring.EnemyIndex);
        s.RunFor(interval);
        Assert.Equal(2, ring.EnemyIndex);
        // Ring enemies join the level's list, never the spawner's wave list.
        var added = level.Characters.Where(c => !before.Contains(c) && !s.Spawner.AwayCharacters.Contains(c)).ToList();
        Assert.Equal(2, added.Count);
        Assert.All(added, c => Assert.False(c.IsHome));

        // Seven intervals bring the remaining enemies, 2 + 7 = 9; the two intervals after that
        // show that the count stops there.
        s.RunFor(interval * 7 + 0.5);
        Assert.True(ring.IsAllEnemiesSpawned);
        Assert.Equal(9, ring.EnemyIndex);
        s.RunFor(interval * 2);
        Assert.Equal(9, ring.EnemyIndex);
    }

    [Fact]
    public void Enemies_appear_on_the_ring_and_the_routine_spawns_the_rest_on_plain_time()
    {
        using var s = BattleScene.Start();
        var centre = new Vector3(1, s.CameraController.Camera!.Transform.Position.Y + 4, 0);
        var ring = Ring(s, 3, centre);
        ring._spawnTime = 3f;
        var level = s.Levels.Level!;
        int before = level.Characters.Count;
        // No pause has ended in this test, so the spawner's own timer stays idle and the routine
        // alone brings the enemies.
        ring.StartCoroutine(ring.SpawnMobs());
        s.RunFor(0.05);
        var first = level.Characters.Skip(before).ToList();
        // The index moves on as soon as a spawn begins, but the unit joins the level's list later:
        // at 0.05 s the index is 1 and the list has not grown.
        Assert.Empty(first);
        Assert.Equal(1, ring.EnemyIndex);
        s.RunFor(1);
        var unit = level.Characters.Skip(before).Single();
        // Measured in the X-Y plane, leaving out Z; the enemy has to stand about 3.5 units from
        // the centre.
        float distance = Vector2.Distance(new Vector2(unit.Transform.Position.X, unit.Transform.Position.Y), new Vector2(centre.X, centre.Y));
        Assert.InRange(distance, 3.2f, 3.8f);
        s.RunFor(2.1);
        Assert.Equal(3, level.Characters.Count - before);
        Assert.True(ring.IsAllEnemiesSpawned);
    }
}
