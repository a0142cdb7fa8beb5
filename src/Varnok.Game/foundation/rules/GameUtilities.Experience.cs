namespace Varnok.Game.Foundation;

public static partial class GameUtilities
{
    /// <summary>The merge with the registry's game data.</summary>
    public static void CalculateUpgrade(CharacterModel targetCharacter, IEnumerable<CharacterModel> burnItems,
        out int targetCalculatedXP, out int levelDiff) =>
        CalculateUpgrade(targetCharacter, burnItems, RegistryResources(), out targetCalculatedXP, out levelDiff);

    private static GameResources RegistryResources() =>
        ControllerManager.Instance?.GameResources ?? throw new InvalidOperationException("No controller registry holds the game data.");

    /// <summary>
    /// The target absorbs the burn units in list order: each hands over its rarity's fixed value and all the
    /// experience it had gathered, up to the rarity's maximum. Nothing here changes the models.
    /// </summary>
    public static void CalculateUpgrade(CharacterModel targetCharacter, IEnumerable<CharacterModel> burnItems,
        GameResources gameResources, out int targetCalculatedXP, out int levelDiff)
    {
        var rarity = gameResources.GetCharacterData(targetCharacter.CharacterId).Rarity;
        int xp = targetCharacter.CurrentXP;
        int max = GetInventoryItemMaxXP(rarity);
        foreach (var burn in burnItems)
        {
            int gift = FindCharacterUpgradeValue(gameResources.GetCharacterData(burn.CharacterId));
            xp = (int)Math.Min((long)xp + gift + burn.CurrentXP, max);
        }
        levelDiff = Math.Min(GetCharacterLevel(rarity, xp) - targetCharacter.Level, MaxCharacterLevel - targetCharacter.Level);
        targetCalculatedXP = Math.Min(xp, max);
    }

    /// <summary>The burn experience of a unit's rarity; -1 for a rarity not listed.</summary>
    public static int FindCharacterUpgradeValue(CharacterData burnCharacterData)
    {
        foreach (var value in UpgradeValues.values)
            if (value.RarityType == burnCharacterData.Rarity) return value.XP;
        return -1;
    }

    public static int CalculateBurnXP(int baseXP, int burnXP) => baseXP + burnXP;

    public static int GetInventoryItemMaxXP(CharacterRarity rarity) => GetRarityData(rarity)?.TotalXP[^1] ?? -1;

    /// <summary>The level that an amount of experience reaches; -1 past the maximum or for an unknown rarity.</summary>
    public static int GetCharacterLevel(CharacterRarity rarity, int xp)
    {
        var data = GetRarityData(rarity);
        if (data is null) return -1;
        if (xp < 0) return 0;
        var total = data.TotalXP;
        for (int i = 1; i <= MaxCharacterLevel; i++)
            if (xp < total[i]) return i - 1;
        return xp == total[MaxCharacterLevel] ? MaxCharacterLevel : -1;
    }

    public static void GetItemStats(CharacterRarity rarity, int level, out int nextLevelXP, out int totalXP)
    {
        var data = GetRarityData(rarity);
        if (data is null)
        {
            nextLevelXP = -1;
            totalXP = -1;
            return;
        }
        int i = ClampLevel(level);
        nextLevelXP = data.XPToNextLevel[i];
        totalXP = data.TotalXP[i];
    }

    public static int GetAllProfit(CharacterRarity rarity, int level) => GetRarityData(rarity)?.AllProfits[ClampLevel(level)] ?? -1;

    /// <summary>The rarity's upgrade multiplier to the power of the level (at most 49), in single precision.</summary>
    public static float GetUpgradeLevelMultiplier(CharacterRarity rarity, int level)
    {
        var data = GetRarityData(rarity);
        return data is null ? -1f : MathF.Pow(data.UpgradeMultiplier, Math.Min(level, MaxCharacterLevel));
    }

    public static float GetTotalMultiplier(CharacterRarity rarity, int level) =>
        GetRarityMultiplier(rarity) * GetUpgradeLevelMultiplier(rarity, level);

    public static float GetRarityMultiplier(CharacterRarity rarity) => MathF.Pow(3f, (int)rarity);

    // Negative levels read the first entry rather than falling off the table.
    private static int ClampLevel(int level) => Math.Clamp(level, 0, MaxCharacterLevel);

    public static float GetUnitUpgradeRarityMultiplier(CharacterRarity rarity) => rarity switch
    {
        CharacterRarity.Common => 1.08f,
        CharacterRarity.Rare => 1.1f,
        CharacterRarity.Epic => 1.11f,
        CharacterRarity.Legendary => 1.12f,
        CharacterRarity.Mythic => 1.14f,
        _ => 1.08f,
    };

    public static float GetUnitUpgradeRarityBase(CharacterRarity rarity) => rarity switch
    {
        CharacterRarity.Common => 30f,
        CharacterRarity.Rare => 50f,
        CharacterRarity.Epic => 80f,
        CharacterRarity.Legendary => 120f,
        CharacterRarity.Mythic => 300f,
        _ => 1.08f,
    };

    public static LargeNumber GetUnitUpgradeCost(int level, CharacterRarity rarity) =>
        new LargeNumber(GetUnitUpgradeRarityBase(rarity)) * LargeNumber.Pow(new LargeNumber(GetUnitUpgradeRarityMultiplier(rarity)), level);

    public static LargeNumber GetUnitUpgradeValue(int level, float baseValue) =>
        new LargeNumber(baseValue) * LargeNumber.Pow(new LargeNumber(1.08f), level);
}
