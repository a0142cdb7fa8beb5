/*
 * Checks which units each mode spawns, where they stand and how the spawner's lists and pool treat
 * them. Start sets the player's level and army and also fills the static raid and PvP data, so a
 * test can load any mode from it. The home and away lists are then read after a reload or a direct
 * spawner call. Expected positions come from the game's own formation function, so the tests fix
 * the centre and the side of a formation and not its shape. Positions are read before units start
 * walking or after they stop.
 */
using System.Numerics;
using Varnok.Engine;
using Varnok.Game.Battle;
using Varnok.Game.Events;
using Varnok.Game.Foundation;
using Varnok.Game.Online;
using Varnok.Game.Units;

namespace Varnok.Game.Tests.Battle;

public class SpawnTests
{
    // Level 7: stage 1, stage level 7. Stage 1 draws 3 + (0..2) mobs, never more than 7, so every wave has exactly 7.
    private const int Level = 7;

    private static BattleScene Start(int armySize = 3) => BattleScene.Start(g =>
    {
        g.User.SetLevel(Level);
        g.User.SetCharacterInventoryModels(BattleScene.Deck(armySize));
        RaidEventButtonUI.RaidDTO = new RaidDTO { level = 13, remainingHP = 0.25f };
        PvPEventPopup.OpponentDTO = new FindMatchPvPEventResponseDTO
        {
            opponentId = "rival", nickname = "Rival", point = 40,
            army = new List<ArmyUnitDTO> { new() { characterId = 1, level = 3 }, new() { characterId = 9, level = 1 } },
            upgrades = new List<int> { 0, 0, 0, 0, 0, 0 },
        };
    });

    /// <summary>
    /// Compares by index, so the list order must match the order of the formation's places. The
    /// match is exact, so a unit that has already started to walk fails it.
    /// </summary>
    private static void AssertFormation(IReadOnlyList<Character> units, Vector3 centre, bool isHome)
    {
        var expected = GameUtilities.GetSpawnPositions(units.Count, centre, isHome);
        for (int i = 0; i < units.Count; i++) Assert.Equal(expected[i], units[i].Transform.Position);
    }

    /// <summary>
    /// An enemyId of -1 skips the id check, because waves are drawn from a list and the PvP army is
    /// mixed. Each phase moves the field up by 6, so the boss replay at phase 4 stands 24 higher:
    /// enemies at 5 + 24 = 29, the army at -3 + 24 = 21.
    /// </summary>
    [Theory]
    [InlineData(GameType.Progress, false, 7, -1, false, 5f, -3f, 180f)]
    [InlineData(GameType.Progress, true, 1, 203, true, 29f, 21f, 180f)]
    [InlineData(GameType.BossRush, false, 1, 300, true, 5f, -3f, 180f)]
    [InlineData(GameType.GoldRush, false, 1, 100, false, 5f, -3f, 0f)]
    [InlineData(GameType.Raid, false, 1, 403, true, 6f, -3f, 180f)]
    [InlineData(GameType.PvP, false, 2, -1, false, 5f, -3f, 180f)]
    public void EachModePlacesTheArmyAndItsEnemiesFromTheData(GameType type, bool replayBoss, int enemies, int enemyId,
        bool isBoss, float enemyY, float armyY, float facing)
    {
        using var scene = Start();
        LevelProgress.IsReplayingBossPhase = replayBoss;
        scene.Battle.EndLevel();
        // Set directly instead of through LoadGameType, which clears a pending boss replay when
        // another mode is asked for.
        scene.Battle.GameType = type;
        scene.RunUntilReloaded();

        var away = scene.Spawner.AwayCharacters;
        Assert.Equal(enemies, away.Count);
        // Right after the load the level's list holds the same units in the same order as the
        // spawner's.
        Assert.Equal(away, scene.Levels.Level!.Characters);
        Assert.All(away, e => Assert.False(e.IsHome));
        Assert.All(away, e => Assert.Equal(isBoss, e.IsBoss));
        Assert.All(away, e => Assert.Equal(facing, e.Transform.LocalRotationZ));
        // Dividing by the unit's own figure size leaves just the mode's factor, 2.2 for a boss and
        // 1 for others.
        Assert.All(away, e => Assert.Equal(isBoss ? 2.2f : 1f, e.CharacterTransform!.LocalScale.X / UnitBodySize(e), 3));
        if (enemyId >= 0) Assert.All(away, e => Assert.Equal(enemyId, e.CharacterData.CharacterId));
        AssertFormation(away, new Vector3(0, enemyY, 0), isHome: false);

        var home = scene.Spawner.HomeCharacters;
        Assert.Equal(3, home.Count);
        Assert.All(home, h => Assert.True(h.IsHome));
        Assert.All(home, h => Assert.Equal(0f, h.Transform.LocalRotationZ));
        AssertFormation(home, new Vector3(0, armyY, 0), isHome: true);
    }

    private static float UnitBodySize(Character unit) => UnitTemplates.FigureSize(unit.CharacterData);

    [Fact]
    public void TheThirdWaveStandsTwoStepsUpAndTheArmyGlidesTwoStepsUp()
    {
        using var scene = Start(armySize: 6);
        // Raised by hand with nobody killed, so the earlier waves stay in the list beside the new
        // ones.
        LevelProgress.RaiseLevelProgressPhaseCompleted();
        LevelProgress.RaiseLevelProgressPhaseCompleted();

        Assert.Equal(2, scene.Spawner.LevelPhaseCount);
        var waves = scene.Spawner.AwayCharacters;
        // Three waves of 7 make 21, so the third starts at index 14.
        Assert.Equal(21, waves.Count);
        // Where they stand when spawned: from then on they walk toward the army.
        AssertFormation(waves.Skip(14).ToList(), new Vector3(0, 5 + 2 * 6, 0), isHome: false);
        var army = scene.Spawner.HomeCharacters.Cast<MovableCharacter>().ToList();
        // The army walks to its new place instead of jumping, so its formation, centred at -3 + 12
        // = 9, can be checked only once the last unit has stopped.
        Assert.True(scene.Game.Host.RunUntil(() => army.All(h => !h.IsMovingToPosition), 1.6));
        AssertFormation(army, new Vector3(0, -3 + 2 * 6, 0), isHome: true);
    }

    [Fact]
    public void TheBossIsTheMobEntryAtTheStageLevelAndTheWaveDrawsFromTheSameList()
    {
        using var scene = Start();
        var mobs = scene.Resources.GetMobProgressData(1)!;
        var allowed = mobs.CharacterDatas.Select(d => d.CharacterId).ToList();
        Assert.All(scene.Spawner.AwayCharacters, e => Assert.Contains(e.CharacterData.CharacterId, allowed));
        Assert.Equal(7, scene.Spawner.GetMobCount(mobs, 7));
        // The count at this stage level is random; 200 draws make it practically certain that 3, 4
        // and 5 all turn up.
        var counts = Enumerable.Range(0, 200).Select(_ => scene.Spawner.GetMobCount(mobs, 2)).ToHashSet();
        Assert.Equal(new HashSet<int> { 3, 4, 5 }, counts);
    }

    /// <summary>
    /// The remaining share ends up between 0 and 1 in all rows: 1.7 is cut to 1, and NaN, which
    /// fails every ordering comparison, counts as full health.
    /// </summary>
    [Theory]
    [InlineData(13, 0.25f, 403, 0.25)]
    [InlineData(0, 1f, 400, 1.0)]
    [InlineData(-3, 0.5f, 400, 0.5)]      // a negative boss level from the server reads as the first boss
    [InlineData(2, 1.7f, 402, 1.0)]       // more than full health is cut to full
    [InlineData(2, float.NaN, 402, 1.0)]
    public void TheRaidBossStartsWithTheRemainingShareOfItsFullHealth(int level, float remaining, int bossId, double share)
    {
        using var scene = Start();
        // Replaces the raid data filled in by Start, and has to come before the load that reads
        // it.
        RaidEventButtonUI.RaidDTO = new RaidDTO { level = level, remainingHP = remaining };
        scene.Load(GameType.Raid);

        var boss = Assert.Single(scene.Spawner.AwayCharacters);
        Assert.Equal(bossId, boss.CharacterData.CharacterId);
        Assert.Equal(share, (boss.Health / boss.MaxHealth).ToDouble(), 5);
    }

    [Fact]
    public void AnOpponentArmyWithAnUnknownUnitSpawnsTheRestAndLogsTheUnknownId()
    {
        using var scene = Start();
        // The four entries are a known unit, an unknown id, a null and another known unit; the
        // middle two must not stop the last from spawning.
        PvPEventPopup.OpponentDTO!.army = new List<ArmyUnitDTO>
        {
            new() { characterId = 1, level = 2 }, new() { characterId = 987654, level = 5 }, null!, new() { characterId = 9, level = 4 },
        };
        scene.Load(GameType.PvP);

        var away = scene.Spawner.AwayCharacters;
        Assert.Equal(new[] { 1, 9 }, away.Select(a => a.CharacterData.CharacterId));
        Assert.Equal(new[] { 2, 4 }, away.Select(a => a.Model!.Level));
        Assert.Contains(scene.Game.Host.Log.Lines, l => l.Contains("987654"));
        // The formation is laid out for the two units that spawned, so skipped entries leave no
        // gaps.
        AssertFormation(away, new Vector3(0, 5, 0), isHome: false);
    }

    [Fact]
    public void AnUnknownUnitIdSpawnsNothing()
    {
        using var scene = Start();
        Assert.Null(scene.Spawner.SpawnCharacter(false, false, 987654, null));
        // The wave of 7 is unchanged, so the failed spawn left nothing behind in the list.
        Assert.Equal(7, scene.Spawner.AwayCharacters.Count);
    }

    [Fact]
    public void TheReloadLeavesDeadUnitsToTheirOwnDespawnAndAnnouncesOnlyTheLiving()
    {
        using var scene = Start();
        var removed = new List<Character>();
        Character.CharacterRemoved += removed.Add;
        var dead = scene.Spawner.AwayCharacters[3];

        scene.Battle.EndLevel();
        // The reload clears the field one second after EndLevel, so a unit killed at 0.8 s is dead
        // but not yet despawned at that point.
        scene.RunFor(0.8);
        dead.TakeDamage(dead.Health * 2, false);
        scene.RunUntilReloaded();

        Assert.DoesNotContain(dead, removed);
        // Three home units and six of the seven enemies; the dead one is not announced.
        Assert.Equal(3 + 6, removed.Count);
        // The reload leaves the dead unit out of the pool; its own despawn returns it within the
        // next second.
        Assert.True(Pool.IsSpawned(dead.GameObject));
        scene.RunFor(1);
        Assert.False(Pool.IsSpawned(dead.GameObject));
        Assert.DoesNotContain(dead, scene.Spawner.AwayCharacters);
    }

    [Fact]
    public void OppositeListsAreTheLiveListsOfTheOtherSide()
    {
        using var scene = Start();
        // The argument names the asking side: true asks for the home units and gets the away list.
        // It is the live list, so a caller sees later spawns and removals without asking again.
        Assert.Same(scene.Spawner.AwayCharacters, scene.Spawner.GetOppositeCharacters(true));
        Assert.Same(scene.Spawner.HomeCharacters, scene.Spawner.GetOppositeCharacters(false));
        Assert.Equal(3, scene.Spawner.GetCharactersOfUnitId(0, true).Count);
    }

    [Fact]
    public void ProjectilesComeFromThePoolUnderTheBattleNode()
    {
        using var scene = Start();
        var template = new Prefab("Arrow", () =>
        {
            var arrow = new GameObject("Arrow");
            arrow.AddComponent<Projectile>();
            return arrow;
        });

        var first = scene.Spawner.SpawnProjectile(template);
        Assert.Same(scene.Spawner.GameplayTransform, first.Transform.Parent);
        Pool.Despawn(first.GameObject);
        // Getting back the very arrow just despawned shows that the pool reuses objects instead of
        // building new ones.
        Assert.Same(first, scene.Spawner.SpawnProjectile(template));
    }
}
