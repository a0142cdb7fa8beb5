namespace Varnok.Game.Foundation;

public sealed partial class EconomyController
{
    private const double RaidAttackSpeed = 0.2;
    private const int BossWaveFactor = 5;

    /// <summary>
    /// A PvP opponent's unit at <paramref name="level"/>, from the matched opponent's gold-upgrade levels.
    /// No buff or skill of ours applies to it.
    /// </summary>
    public LargeNumber GetEnemyPvPCharacterMultipliedValue(GoldUpgradeType type, CharacterData data, int level)
    {
        float baseValue = GetCharacterBaseValue(type, data);
        switch (type)
        {
            case GoldUpgradeType.Attack:
            case GoldUpgradeType.HP:
                return (LargeNumber)baseValue * GameUtilities.GetTotalMultiplier(data.Rarity, level) * OpponentUpgradeFactor(type);
            case GoldUpgradeType.HPRecovery:
                return OpponentUpgradeFactor(type);
            case GoldUpgradeType.AttackSpeed:
                return (LargeNumber)baseValue * OpponentUpgradeFactor(type);
            case GoldUpgradeType.CriticalHitChance:
            case GoldUpgradeType.CriticalHitDamage:
                return LargeNumber.One * OpponentUpgradeFactor(type);
            default:
                return baseValue;
        }
    }

    /// <summary>An enemy's value in the given mode: raid bosses follow the raid curve, every other enemy the mode's difficulty.</summary>
    public LargeNumber GetEnemyCharacterValue(GameType gameType, bool isBoss, GoldUpgradeType type, CharacterData data)
    {
        if (gameType == GameType.Raid)
        {
            switch (type)
            {
                case GoldUpgradeType.HP:
                    return GetRaidBossHealth();
                case GoldUpgradeType.Attack:
                    float ratio = data.BasePower / data.BaseHealth;
                    if (!float.IsFinite(ratio))
                    {
                        LogNotFinite("The raid boss's attack-to-health ratio", data.BasePower);
                        return data.BasePower;
                    }
                    return GetRaidBossHealth() * ratio;
                case GoldUpgradeType.AttackSpeed:
                    return RaidAttackSpeed;
                default:
                    return LargeNumber.One;
            }
        }

        switch (type)
        {
            case GoldUpgradeType.Attack:
            case GoldUpgradeType.HP:
                return GetCharacterBaseValue(type, data) * GetMobDifficulityMultiplier(isBoss);
            case GoldUpgradeType.AttackSpeed:
                return GetCharacterBaseValue(type, data);
            default:
                return LargeNumber.One;
        }
    }

    /// <summary>The difficulty factor of the battle's current mode; the dungeons ignore <paramref name="isBoss"/>.</summary>
    public LargeNumber GetMobDifficulityMultiplier(bool isBoss)
    {
        var tuning = _remoteTuningController;
        switch (CurrentGameType)
        {
            case GameType.Progress:
                LargeNumber d = _creativeController.IsMobMultiplierDisabled()
                    ? LargeNumber.One
                    : GetMobMutlipliedGrowth(_userController.GetLevel()) * tuning.MobBaseHP;
                return isBoss ? d * GetBossMultiplier(_userController.GetLevel()) : d;
            case GameType.BossRush:
                return (LargeNumber)tuning.BossRushBaseHP
                    * LargeNumber.Pow(tuning.BossRushHPMultiplier, _userController.GetCurrentBossRushLevel() - 1);
            case GameType.GoldRush:
                return (LargeNumber)tuning.GoldRushBaseHP
                    * LargeNumber.Pow(tuning.GoldRushHPMultiplier, _userController.GetCurrentGoldRushLevel() - 1);
            default:
                return LargeNumber.One;
        }
    }

    /// <summary>Growth of progress enemies with the level: one rate up to the switch level, the second beyond it.</summary>
    public LargeNumber GetMobMutlipliedGrowth(int level)
    {
        var tuning = _remoteTuningController;
        int switchLevel = tuning.MobMultiplierLevel1;
        if (level <= switchLevel) return LargeNumber.Pow(tuning.MobMultiplier1, level - 1);
        return LargeNumber.Pow(tuning.MobMultiplier1, switchLevel - 1) * LargeNumber.Pow(tuning.MobMultiplier2, level - switchLevel);
    }

    /// <summary>
    /// Five times a freshly drawn wave size of the player's stage, so two calls can differ. The argument is
    /// kept for the callers; the player's own level decides.
    /// </summary>
    public float GetBossMultiplier(int level)
    {
        _ = level;
        int playerLevel = _userController.GetLevel();
        int stageLevel = GameUtilities.GetStageLevelFromLevel(playerLevel);
        var mobs = _gameResources.GetMobProgressData(GameUtilities.GetStageFromLevel(playerLevel));
        var spawner = _gameController?.SpawnController;
        if (mobs is null || spawner is null)
        {
            // Without stage data or a spawner no wave can be drawn; the stage level is the smallest wave there is.
            Log.Warning($"No wave size can be drawn for level {playerLevel}; the boss counts {stageLevel} enemies.");
            return BossWaveFactor * stageLevel;
        }
        return BossWaveFactor * spawner.GetMobCount(mobs, stageLevel);
    }

    public float GetMobGrowthRate(int level)
    {
        var tuning = _remoteTuningController;
        return tuning.IsMobMultiplierLevelEnabled && level >= tuning.MobMultiplierLevel1 ? tuning.MobMultiplier2 : tuning.MobMultiplier1;
    }

    // Full health of the joined raid's boss: base × level factor^level × league factor^league.
    private LargeNumber GetRaidBossHealth()
    {
        var raid = RaidEventButtonUI.RaidDTO;
        int level = raid?.level ?? 0, league = raid?.league ?? 0;
        if (raid is null) Log.Warning("No raid is joined; the raid boss takes the first level and league.");
        var tuning = _remoteTuningController;
        return (LargeNumber)tuning.RaidBaseHP
            * LargeNumber.Pow(tuning.RaidLevelHPMultiplier, level)
            * LargeNumber.Pow(tuning.RaidLeagueHPMultiplier, league);
    }

    // The matched opponent's level of that upgrade on its curve. The record came from another player through the
    // server: a missing record or entry reads as level 0 rather than failing the battle.
    private LargeNumber OpponentUpgradeFactor(GoldUpgradeType type)
    {
        var upgrades = PvPEventPopup.OpponentDTO?.upgrades;
        int index = (int)type;
        int level = upgrades is not null && index < upgrades.Count ? Math.Max(0, upgrades[index]) : 0;
        if (!_gameResources.TryGetGoldUpgradeData(GoldUpgradeNames[index], out var upgrade)) return LargeNumber.One;
        return GameUtilities.GetPolynomial(level, upgrade.ValuePolynomailData);
    }
}
