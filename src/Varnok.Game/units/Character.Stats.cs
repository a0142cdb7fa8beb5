/*
 * Holds a unit's combat numbers and fills them from its CharacterData and the economy.
 * UpdateValues picks one of three sources: the player's upgrades for home units, the opponent's
 * unit level in PvP, or the enemy values of the running mode. The first call of a life must pass
 * isInitial as true, because enemies get their health only then. Later calls refresh the other
 * numbers and keep the wounds a unit has taken.
 */
namespace Varnok.Game.Units;

public partial class Character
{
    public LargeNumber Health;
    public LargeNumber MaxHealth;
    public LargeNumber AttackPower;
    public float AttackDistance;
    public double MoveSpeed;
    public double AttackSpeed;
    public float CriticalChance;
    public double CriticalFactor;
    public double ProjectileSpeed;
    public double ProjectileSpeedRigidbody;
    public double AreaDamageRadius;
    public float RicochetChance;
    public double RicochetCount;
    public double HealthRegen;
    public double DefensePercentage;
    public double DefenseAbsolute;
    public float KnockbackChance;
    public float KnockbackForce;

    private GameType CurrentGameType => GameController.Instance?.GameType ?? GameType.Progress;

    /// <summary>
    /// Without an economy the game runs at normal speed, so Update can still step its timers.
    /// </summary>
    private float GameSpeed => EconomyController?.GameSpeed ?? 1f;

    /// <summary>Recomputes every statistic from the economy; health is only reset on the first call of a life.</summary>
    public void UpdateValues(bool isInitial)
    {
        // Set before the economy check, so a unit has its reach even without one; ranged home
        // units overwrite it below.
        AttackDistance = CharacterData.AttackDistance;
        var economy = EconomyController;
        if (economy is null) return;
        if (IsHome) UpdateHomeValues(economy, isInitial);
        else if (CurrentGameType == GameType.PvP) UpdatePvPEnemyValues(economy, isInitial);
        else UpdateEnemyValues(economy, isInitial);
    }

    private void UpdateHomeValues(EconomyController economy, bool isInitial)
    {
        if (HpUITransform is { } hp) hp.LocalPosition = _hpTransformPosition;
        var data = CharacterData;
        var model = _characterModel ?? new CharacterModel(data.CharacterId);
        var maxHealth = economy.GetHomeCharacterMultipliedValue(GoldUpgradeType.HP, data, model);
        if (isInitial)
        {
            MaxHealth = maxHealth;
            Health = maxHealth;
        }
        else
        {
            // The ratio must be taken before MaxHealth is overwritten. A unit at 50 of 200 whose
            // maximum rises to 300 ends at 75; a maximum of zero counts as full health and avoids
            // dividing by zero.
            var ratio = MaxHealth.IsZero ? LargeNumber.One : Health / MaxHealth;
            MaxHealth = maxHealth;
            Health = ratio * maxHealth;
        }
        AttackPower = economy.GetHomeCharacterMultipliedValue(GoldUpgradeType.Attack, data, model);
        MoveSpeed = economy.MoveSpeedMultiplier * data.MoveSpeed;
        // Includes the rage multiplier so that a refresh in the middle of a rage does not cancel
        // its speed.
        AttackSpeed = HomeAttackSpeed(economy) * GameSpeed * _rageMultiplier;
        CriticalChance = (float)economy.GetHomeCharacterValue(GoldUpgradeType.CriticalHitChance, data, model).ToDouble();
        CriticalFactor = economy.GetHomeCharacterValue(GoldUpgradeType.CriticalHitDamage, data, model).ToDouble();
        if (data.CharacterType == CharacterType.Ranged) AttackDistance = (float)(data.AttackDistance * economy.AttackRangeMultiplier);
        // Only the first of the two projectile speeds follows the game speed. With a base of 10,
        // game speed 2 and an economy multiplier of 1.2, they become 20 and 12.
        ProjectileSpeed = data.ProjectileSpeed * GameSpeed;
        ProjectileSpeedRigidbody = economy.ProjectileSpeedMultiplier * data.ProjectileSpeed;
        double area = GetPotionAreaRadius(data.CharacterId) * data.AreaDamageRadius;
        // A kind with no radius of its own would multiply to 0, so it falls back to the potion
        // radius: the bomb's for unit 1, otherwise 1. A base of 3 with a bomb radius of 2 gives 6.
        AreaDamageRadius = area == 0 ? GetPotionAreaRadius(data.CharacterId) : area;
        RicochetChance = (float)economy.RicochetChance;
        RicochetCount = economy.RicochetCount;
        HealthRegen = economy.GetHomeCharacterValue(GoldUpgradeType.HPRecovery, data, model).ToDouble();
        DefensePercentage = economy.DefensePercentage;
        DefenseAbsolute = economy.DefenseAbsolute;
        KnockbackChance = (float)economy.KnockbackChance;
        KnockbackForce = (float)economy.KnockbackForce;
    }

    private void UpdateEnemyValues(EconomyController economy, bool isInitial)
    {
        PlaceEnemyHpAnchor();
        var data = CharacterData;
        var type = CurrentGameType;
        // Enemy health is not rescaled on later calls, so a refresh neither heals a wounded enemy
        // nor moves its maximum.
        if (isInitial)
        {
            MaxHealth = economy.GetEnemyCharacterValue(type, _isBoss, GoldUpgradeType.HP, data);
            Health = MaxHealth;
        }
        AttackPower = economy.GetEnemyCharacterValue(type, _isBoss, GoldUpgradeType.Attack, data);
        MoveSpeed = data.MoveSpeed;
        AttackSpeed = economy.GetEnemyCharacterValue(type, _isBoss, GoldUpgradeType.AttackSpeed, data).ToDouble() * GameSpeed;
        ProjectileSpeed = data.ProjectileSpeed * GameSpeed;
        ProjectileSpeedRigidbody = data.ProjectileSpeed;
        AreaDamageRadius = data.AreaDamageRadius;
    }

    // The opponent's army takes its stats from the unit levels in its record; its attack speed ignores the game speed.
    private void UpdatePvPEnemyValues(EconomyController economy, bool isInitial)
    {
        // Without a model there is no level to look up, so the unit keeps its earlier numbers,
        // apart from AttackDistance, which UpdateValues has already set.
        if (_characterModel is not { } model) return;
        PlaceEnemyHpAnchor();
        var data = CharacterData;
        int level = model.Level;
        if (isInitial)
        {
            MaxHealth = economy.GetEnemyPvPCharacterMultipliedValue(GoldUpgradeType.HP, data, level);
            Health = MaxHealth;
        }
        AttackPower = economy.GetEnemyPvPCharacterMultipliedValue(GoldUpgradeType.Attack, data, level);
        AttackSpeed = economy.GetEnemyPvPCharacterMultipliedValue(GoldUpgradeType.AttackSpeed, data, level).ToDouble();
        CriticalChance = (float)economy.GetEnemyPvPCharacterMultipliedValue(GoldUpgradeType.CriticalHitChance, data, level).ToDouble();
        CriticalFactor = economy.GetEnemyPvPCharacterMultipliedValue(GoldUpgradeType.CriticalHitDamage, data, level).ToDouble();
        HealthRegen = economy.GetEnemyPvPCharacterMultipliedValue(GoldUpgradeType.HPRecovery, data, level).ToDouble();
        MoveSpeed = data.MoveSpeed;
        ProjectileSpeed = data.ProjectileSpeed * GameSpeed;
        ProjectileSpeedRigidbody = data.ProjectileSpeed;
        AreaDamageRadius = data.AreaDamageRadius;
    }

    /// <summary>
    /// Negates the stored offset, so an anchor at (0, 1.5) goes to (0, -1.5), and stretches it by
    /// BossScaleMultiplier for a boss.
    /// </summary>
    private void PlaceEnemyHpAnchor()
    {
        // Enemies stand turned half a turn, so the anchor is mirrored to stay above them.
        if (HpUITransform is { } hp) hp.LocalPosition = -_hpTransformPosition * (_isBoss ? BossScaleMultiplier : 1f);
    }

    /// <summary>
    /// The bare upgraded speed: callers multiply in the game speed and rage themselves, so
    /// including either here would count it twice.
    /// </summary>
    private double HomeAttackSpeed(EconomyController economy) =>
        economy.GetHomeCharacterMultipliedValue(GoldUpgradeType.AttackSpeed, CharacterData, _characterModel ?? new CharacterModel(CharacterData.CharacterId)).ToDouble();

    /// <summary>The time bomb's area radius for the archer (unit 1), 1 for every other kind.</summary>
    public double GetPotionAreaRadius(int unitId) =>
        unitId == 1 && EconomyController is { } economy ? economy.ArcherTimeBombAreaRadius.ToDouble() : 1;
}
