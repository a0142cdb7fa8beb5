namespace Varnok.Game.Foundation;

public sealed partial class EconomyController
{
    // The player's gold-upgrade levels are keyed by the type's name; cached so stat look-ups allocate nothing.
    private static readonly string[] GoldUpgradeNames = Enum.GetNames<GoldUpgradeType>();

    private static string? NameOf(GoldUpgradeType type) =>
        (uint)type < (uint)GoldUpgradeNames.Length ? GoldUpgradeNames[(int)type] : null;

    public float GetCharacterBaseValue(GoldUpgradeType type, CharacterData data) => type switch
    {
        GoldUpgradeType.Attack => data.BasePower,
        GoldUpgradeType.HP => data.BaseHealth,
        GoldUpgradeType.AttackSpeed => data.BaseAttackSpeed,
        _ => 1f,
    };

    /// <summary>Stats without buffs or skills: what the army is worth when sent to other players.</summary>
    public LargeNumber GetHomeCharacterArmyValue(GoldUpgradeType type, CharacterData data, CharacterModel model)
    {
        LargeNumber v = GetCharacterBaseValue(type, data);
        if (type is GoldUpgradeType.Attack or GoldUpgradeType.HP)
            v *= GameUtilities.GetTotalMultiplier(data.Rarity, model.Level);
        if (TryGetUpgradeFactor(type, out var factor)) v *= factor;
        return v;
    }

    /// <summary>Stats in battle: attack and health also carry the buffs and the skill multipliers.</summary>
    public LargeNumber GetHomeCharacterMultipliedValue(GoldUpgradeType type, CharacterData data, CharacterModel model)
    {
        LargeNumber v = GetCharacterBaseValue(type, data);
        if (type is GoldUpgradeType.Attack or GoldUpgradeType.HP)
        {
            float buff = type == GoldUpgradeType.HP ? BuffHPMultiplier : BuffATKMultiplier;
            v = v * GameUtilities.GetTotalMultiplier(data.Rarity, model.Level) * buff
                * (_skillsOwnedMultiplier * _skillsEquippedMultiplier);
        }
        if (TryGetUpgradeFactor(type, out var factor)) v *= factor;
        return v;
    }

    /// <summary>The upgrade factor alone; without a bought level, chances and recovery are 0 and the rest 1.</summary>
    public LargeNumber GetHomeCharacterValue(GoldUpgradeType type, CharacterData data, CharacterModel model)
    {
        if (TryGetUpgradeFactor(type, out var factor)) return factor;
        return type is GoldUpgradeType.CriticalHitChance or GoldUpgradeType.HPRecovery ? LargeNumber.Zero : LargeNumber.One;
    }

    /// <summary>The battle attack of the deck units, buffs and skills included.</summary>
    public LargeNumber GetPower() => SumDeckAttack(GetHomeCharacterMultipliedValue);

    /// <summary>The attack of the deck units without buffs or skills; sent with the PvP requests.</summary>
    public LargeNumber GetArmyPower() => SumDeckAttack(GetHomeCharacterArmyValue);

    // The attack of every deck unit, in deck order; units whose data is unknown count nothing.
    private LargeNumber SumDeckAttack(Func<GoldUpgradeType, CharacterData, CharacterModel, LargeNumber> attackOf)
    {
        LargeNumber power = LargeNumber.Zero;
        foreach (var model in GameUtilities.GetSortedDeckCharacterModels(_userController.GetCharacterInventoryModels()))
            if (_gameResources.TryGetCharacterData(model.CharacterId, out var data))
                power += attackOf(GoldUpgradeType.Attack, data, model);
        return power;
    }

    /// <summary>Recomputes both skill multipliers from the skill deck and every owned skill.</summary>
    public void UpdateSkillMultipliers()
    {
        _skillsOwnedMultiplier = LargeNumber.One;
        _skillsEquippedMultiplier = LargeNumber.One;
        var skills = _userController.GetSkillModels();
        foreach (var skill in GameUtilities.GetSortedDeckSkillModels(skills))
            if (_gameResources.GetSkillData(skill.SkillId) is { } data)
                _skillsEquippedMultiplier *= GameUtilities.GetPolynomial(skill.Level, data.EquippedPolynomialData);
        foreach (var skill in skills)
            if (_gameResources.GetSkillData(skill.SkillId) is { } data)
                _skillsOwnedMultiplier *= GameUtilities.GetPolynomial(skill.Level, data.OwnedPolynomialData);
    }

    // The curve value of the player's level of that upgrade; none when the player never bought it.
    private bool TryGetUpgradeFactor(GoldUpgradeType type, out LargeNumber factor)
    {
        factor = LargeNumber.One;
        if (NameOf(type) is not { } name) return false;
        if (!_userController.GetGoldUpgradeLevelsDictionary().TryGetValue(name, out int level)) return false;
        if (!_gameResources.TryGetGoldUpgradeData(name, out var upgrade)) return false;
        factor = GameUtilities.GetPolynomial(level, upgrade.ValuePolynomailData);
        return true;
    }
}
