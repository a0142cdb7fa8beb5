/*
 * Fills the battlefield for the running mode and refills it between phases. SpawnCharacters
 * restarts the phase count, places the army and hands over to one spawn method per mode. In the
 * campaign and boss rush, the phase-completed handlers then raise the count, send the army up,
 * spawn the next enemies and start the phase, in that order. Units come from SpawnCharacter, which
 * may return null, and places from Formation, whose list is reused, so one result must be used up
 * before the next call.
 */
namespace Varnok.Game.Battle;

public partial class SpawnController
{
    /// <summary>On Loaded: the player's army, then the running mode's enemies.</summary>
    public void SpawnCharacters()
    {
        // Counts the phases cleared since this spawn, separately from the level's own Phase. On a
        // boss replay it starts at 0 although the army stands at point 4.
        _levelPhaseCount = 0;
        if (CurrentLevel is null) return;
        SpawnArmy();
        switch (CurrentGameType)
        {
            case GameType.Progress: SpawnProgress(); break;
            case GameType.BossRush: SpawnBossRush(); break;
            case GameType.GoldRush: SpawnGoldRush(); break;
            case GameType.Raid: SpawnRaidEnemies(); break;
            case GameType.PvP: SpawnOpponentArmy(); break;
        }
    }

    private Vector3 ArmyCentre()
    {
        switch (CurrentLevel)
        {
            case LevelProgress progress:
                // A boss replay skips the waves, so the army starts at the fifth point, right
                // below the boss.
                return Point(progress.ArmySpawnTransforms, LevelProgress.IsReplayingBossPhase ? 4 : 0);
            case LevelBossRush bossRush:
                return Point(bossRush.ArmySpawnTransforms, 0);
            case LevelGoldRush goldRush:
                return goldRush.ArmySpawnTransform?.Position ?? Vector3.Zero;
            case LevelRaid raid:
                return raid.ArmySpawnTransform?.Position ?? Vector3.Zero;
            case LevelPvP pvp:
                return pvp.ArmySpawnTransform?.Position ?? Vector3.Zero;
            default:
                return Vector3.Zero;
        }
    }

    private void SpawnArmy()
    {
        var centre = ArmyCentre();
        List<CharacterModel> models;
        // The creative army replaces the deck entirely; an entry with Count 3 becomes three
        // separate models. Without a user controller the deck is empty and no home unit appears.
        if (_creativeController is { } creative && creative.IsInitialArmyEnabled())
        {
            models = new List<CharacterModel>();
            foreach (var entry in creative.InitialArmy)
                for (int i = 0; i < entry.Count; i++) models.Add(new CharacterModel(entry.CharacterId));
        }
        else
        {
            models = _userController is null
                ? new List<CharacterModel>()
                : GameUtilities.GetSortedDeckCharacterModels(_userController.GetCharacterInventoryModels());
        }
        // Moves only this first placement, for either kind of army; later phases go by the level's
        // spawn points again.
        if (_creativeController is { } moved && moved.IsSpawnPositionChanged()) centre = moved.SpawnPosition;

        // Slots are counted from the models, so a unit that fails to spawn leaves its slot empty
        // and the others keep theirs.
        var positions = Formation(models.Count, centre, isHome: true);
        for (int i = 0; i < models.Count; i++)
        {
            var unit = SpawnCharacter(true, false, models[i].CharacterId, models[i]);
            if (unit is not null) unit.Transform.Position = positions[i];
        }
    }

    private void SpawnProgress()
    {
        if (CurrentLevel is not LevelProgress level) return;
        if (_creativeController?.IsCustomLevelEnabled() == true)
        {
            foreach (var unit in level.Characters)
            {
                // Units placed in the level are already in its Characters, so only AwayCharacters
                // lacks them. Skipping listed ones keeps a later call from initialising them
                // twice. They are marked as not from the pool, so despawning destroys them.
                if (AwayCharacters.Contains(unit)) continue;
                unit.InitializeCharacter(false, false);
                unit.Transform.LocalRotationZ = EnemyFacingDegrees;
                AwayCharacters.Add(unit);
            }
        }
        // The creative switch holds back only the waves; the boss of phase 4 spawns regardless.
        if (level.Phase > 3) SpawnProgressBoss();
        else if (_creativeController?.IsEnemyInitialArmyDisabled() != true) SpawnProgressEnemies();
    }

    /// <summary>
    /// Looks up the mobs for the player's stage, taking level 1 without a user controller. A
    /// non-null result has at least one entry, so callers can index it and take a remainder by its
    /// count.
    /// </summary>
    private MobProgressData? StageMobs(out int stageLevel)
    {
        int level = _userController?.GetLevel() ?? 1;
        stageLevel = GameUtilities.GetStageLevelFromLevel(level);
        var mobs = _gameResources?.GetMobProgressData(GameUtilities.GetStageFromLevel(level));
        if (mobs is null || mobs.CharacterDatas.Count == 0)
        {
            Log.Warning($"SpawnController: no enemies are authored for the stage of level {level}.");
            return null;
        }
        return mobs;
    }

    /// <summary>A wave of the stage's mobs; each phase's wave stands one spawn-point step further up.</summary>
    public void SpawnProgressEnemies()
    {
        if (CurrentLevel is not LevelProgress level || StageMobs(out int stageLevel) is not { } mobs) return;
        int count = GetMobCount(mobs, stageLevel);
        var e0 = Point(level.EnemySpawnTransforms, 0);
        var e1 = Point(level.EnemySpawnTransforms, 1);
        // With points at 5 and 11 and two phases cleared, the wave centres on 5 + 6 × 2 = 17. If
        // only one point exists, the step is 0 and every wave lands on it.
        var centre = e0 + (e1 - e0) * _levelPhaseCount;
        var positions = Formation(count, centre, isHome: false);
        for (int i = 0; i < count; i++)
        {
            // Each slot draws on its own, so one kind of mob can appear several times in a wave.
            var data = mobs.CharacterDatas[Rng.Range(0, mobs.CharacterDatas.Count)];
            var unit = SpawnCharacter(false, false, data.CharacterId, null);
            unit?.SetPosition(positions[i]);
        }
    }

    /// <summary>The stage's boss: the mob entry at (stage level mod count), a fixed choice.</summary>
    public void SpawnProgressBoss()
    {
        if (CurrentLevel is not LevelProgress level || StageMobs(out int stageLevel) is not { } mobs) return;
        // With three entries, stage level 7 gives entry 1.
        var data = mobs.CharacterDatas[stageLevel % mobs.CharacterDatas.Count];
        var unit = SpawnCharacter(false, true, data.CharacterId, null);
        unit?.SetPosition(Point(level.EnemySpawnTransforms, level.Phase));
    }

    public void SpawnBossRush()
    {
        if (CurrentLevel is not LevelBossRush level || level.Phase > 9) return;
        var bosses = _gameResources?.GetEventData(EventData.EventTypeEnum.BossRush)?.EnemyCharacterDatas;
        // The boss is chosen by the phase count but placed by the level's Phase, so the two must
        // advance together for each boss to stand at its own point.
        if (bosses is null || _levelPhaseCount >= bosses.Count)
        {
            Log.Warning($"SpawnController: the boss rush has no boss {_levelPhaseCount}.");
            return;
        }
        var unit = SpawnCharacter(false, true, bosses[_levelPhaseCount].CharacterId, null);
        unit?.SetPosition(Point(level.EnemySpawnTransforms, level.Phase));
    }

    public void SpawnGoldRush()
    {
        if (CurrentLevel is not LevelGoldRush level) return;
        // SpawnCharacter turns enemies to face down, so the chest's rotation can only be set after
        // this call.
        var unit = SpawnCharacter(false, false, GoldTargetCharacterId, null);
        if (unit is null) return;
        unit.SetPosition(level.EnemySpawnTransform?.Position ?? Vector3.Zero);
        // The gold chest faces up, unlike every other enemy.
        unit.Transform.LocalRotationZ = 0;
    }

    /// <summary>The raid boss with the health the server says is left; a bad record is read within bounds.</summary>
    public void SpawnRaidEnemies()
    {
        if (CurrentLevel is not LevelRaid level) return;
        var raid = RaidEventButtonUI.RaidDTO;
        var bosses = _gameResources?.RaidEventCharacterDatas;
        if (raid is null || bosses is null || bosses.Count == 0)
        {
            Log.Warning("SpawnController: a raid level without a raid record or raid bosses; no boss is spawned.");
            return;
        }
        int bossLevel = Math.Max(0, raid.level);
        // The choice repeats every ten levels, then wraps to the list: with four bosses, level 17
        // gives 7, then entry 3. The floor at 0 above keeps the index from going negative.
        var unit = SpawnCharacter(false, true, bosses[bossLevel % 10 % bosses.Count].CharacterId, null);
        if (unit is null) return;
        unit.SetPosition(level.EnemySpawnTransform?.Position ?? Vector3.Zero);
        // Clamp would let NaN through, so a non-finite share is read as full health first.
        float remaining = float.IsFinite(raid.remainingHP) ? Math.Clamp(raid.remainingHP, 0f, 1f) : 1f;
        unit.SetHealth(unit.MaxHealth * remaining);
        // Must follow SetHealth, because the level records the health it sees here as the fight's
        // start. At 400 of 1000 left, the reverse order would count the missing 600 as damage
        // dealt now.
        level.SetBossCharacter(unit);
    }

    public void SpawnRaid() => SpawnRaidEnemies();

    /// <summary>The matched opponent's army; units this build does not know are skipped (and logged), the rest spawn.</summary>
    public void SpawnOpponentArmy()
    {
        if (CurrentLevel is not LevelPvP level) return;
        var army = PvPEventPopup.OpponentDTO?.army;
        if (army is null)
        {
            Log.Warning("SpawnController: a PvP level without an opponent; no enemy is spawned.");
            return;
        }
        // Filtering comes before the formation so the known units close up: six entries with one
        // unknown make a single row of five. Null entries are dropped without a log line.
        var known = new List<ArmyUnitDTO>(army.Count);
        foreach (var entry in army)
        {
            if (entry is null) continue;
            if (_gameResources is not null && _gameResources.TryGetCharacterData(entry.characterId, out _)) known.Add(entry);
            else Log.Warning($"SpawnController: the opponent's unit id {entry.characterId} is not known to this build; it is skipped.");
        }
        var positions = Formation(known.Count, level.EnemySpawnTransform?.Position ?? Vector3.Zero, isHome: false);
        for (int i = 0; i < known.Count; i++)
        {
            var model = new CharacterModel(known[i].characterId) { Level = known[i].level };
            var unit = SpawnCharacter(false, false, model.CharacterId, model);
            if (unit is not null) unit.Transform.Position = positions[i];
        }
    }

    private void OnLevelProgressPhaseCompleted()
    {
        if (_creativeController is { IsEnabled: true }) return;
        if (CurrentLevel is not LevelProgress level) return;
        // Raised first because both the army's and the wave's centres multiply by it: after the
        // first clear the army heads for y 3 and the wave appears at 11.
        _levelPhaseCount++;
        MoveArmyToSpawnPositions(level.ArmySpawnTransforms);
        SpawnProgress();
        level.StartPhase();
    }

    private void OnLevelBossRushPhaseCompleted()
    {
        if (CurrentLevel is not LevelBossRush level) return;
        _levelPhaseCount++;
        MoveArmyToSpawnPositions(level.ArmySpawnTransforms);
        SpawnBossRush();
        level.StartPhase();
    }

    /// <summary>Sends the army to its formation one phase step further up; each unit glides there.</summary>
    public void MoveArmyToSpawnPositions(List<Transform> armySpawnTransforms)
    {
        var a0 = Point(armySpawnTransforms, 0);
        var a1 = Point(armySpawnTransforms, 1);
        var centre = a0 + (a1 - a0) * _levelPhaseCount;
        // Sized by the units still listed, so the ranks close up after losses. A unit that is not
        // movable keeps its slot but stays where it is.
        var positions = Formation(HomeCharacters.Count, centre, isHome: true);
        for (int i = 0; i < HomeCharacters.Count; i++)
            if (HomeCharacters[i] is MovableCharacter movable) movable.MoveToPosition(positions[i]);
    }

    /// <summary>
    /// Tolerates short lists: an index past the end gives the last point, and an empty list gives
    /// the origin.
    /// </summary>
    private static Vector3 Point(List<Transform> points, int index)
    {
        if (points.Count == 0) return Vector3.Zero;
        return points[Math.Clamp(index, 0, points.Count - 1)].Position;
    }
}
