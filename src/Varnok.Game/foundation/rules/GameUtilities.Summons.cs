namespace Varnok.Game.Foundation;

public static partial class GameUtilities
{
    /// <summary>The summon level (1-20) that this many summons so far reach.</summary>
    public static int GetSummonLevel(int summonExperience)
    {
        for (int i = 0; i < SummonLevels.Length; i++)
            if (summonExperience < SummonLevels[i]) return i + 1;
        return SummonLevels.Length;
    }

    /// <summary>Summons made within the current summon level.</summary>
    public static int GetCurrentSummonCount(int currentExperience)
    {
        int level = GetSummonLevel(currentExperience);
        return level == 1 ? currentExperience : currentExperience - SummonLevels[level - 2];
    }

    /// <summary>Summons still needed for the next summon level; -1 at the top level.</summary>
    public static int GetNextSummonCount(int currentExperience)
    {
        int level = GetSummonLevel(currentExperience);
        return level < SummonLevels.Length ? SummonLevels[level - 1] - currentExperience : -1;
    }

    /// <summary>Rolls a rarity with the weights of a summon level; callers pass summon level - 1 (0-19).</summary>
    public static CharacterRarity GetRandomRarity(int level)
    {
        float c = CharacterCommonChances[level], r = CharacterRareChances[level], e = CharacterEpicChances[level];
        float l = CharacterLegendaryChances[level], m = CharacterMythicChances[level];
        float u = Rng.Range(0f, c + r + e + l + m);
        // Strict comparisons: a weight of 0 is never drawn, except that u equal to the full sum gives Mythic.
        if (u < c) return CharacterRarity.Common;
        if (u < c + r) return CharacterRarity.Rare;
        if (u < c + r + e) return CharacterRarity.Epic;
        if (u < c + r + e + l) return CharacterRarity.Legendary;
        return CharacterRarity.Mythic;
    }

    /// <summary>A uniformly drawn player kind of the rarity, or null (logged) when the list has none.</summary>
    public static CharacterData? GetRandomCharacterWithRarity(IReadOnlyList<CharacterData> characters, CharacterRarity rarity)
    {
        var candidates = characters.Where(c => c.Rarity == rarity && c.IsPlayerCharacter).ToList();
        if (candidates.Count == 0)
        {
            Log.Error("No characters found with the specified rarity.");
            return null;
        }
        return candidates[Rng.Range(0, candidates.Count)];
    }

    public static SkillData? GetRandomSkillWithRarity(IReadOnlyList<SkillData> skills, CharacterRarity rarity)
    {
        var candidates = skills.Where(s => s.Rarity == rarity).ToList();
        if (candidates.Count == 0)
        {
            Log.Error("No skills found with the specified rarity.");
            return null;
        }
        return candidates[Rng.Range(0, candidates.Count)];
    }

    /// <summary>The chance roll for a percentage 0-100: succeeds when the chance is at least a uniform draw.</summary>
    public static bool IsRandom(float randomChance) => randomChance >= Rng.Range(0f, 100f);

    /// <summary>An id for a spawned unit instance: local time in ticks plus a fresh random int. Not stored.</summary>
    public static long GetUniqueId()
    {
        long ticks = TimeZoneInfo.ConvertTime(WallClock.UtcNow, WallClock.LocalZone).DateTime.Ticks;
        return ticks + UniqueIdSource.Range(0, int.MaxValue);
    }

    // Its own generator, so the shared gameplay stream is left untouched; one for the process, as units are
    // spawned by the hundred and must not allocate.
    private static readonly RandomSource UniqueIdSource = new(Guid.NewGuid().GetHashCode());

    /// <summary>The copies a skill needs for its next level; -1 at the last level.</summary>
    public static int GetSkillNextLevelRequirement(int level) =>
        level + 1 >= 0 && level + 1 < SkillLevels.Length ? SkillLevels[level + 1] : -1;
}
