namespace Varnok.Game.Foundation;

public static partial class GameUtilities
{
    /// <summary>The models in the deck, by ascending slot; the argument is left as it is.</summary>
    public static List<CharacterModel> GetSortedDeckCharacterModels(IEnumerable<CharacterModel> models) =>
        models.Where(m => m.DeckPosition >= 0).OrderBy(m => m.DeckPosition).ToList();

    public static List<SkillModel> GetSortedDeckSkillModels(IEnumerable<SkillModel> models) =>
        models.Where(m => m.DeckPosition >= 0).OrderBy(m => m.DeckPosition).ToList();

    /// <summary>The lowest free slot 0 … max - 1; -1 when every slot is taken.</summary>
    public static int GetFirstEmptyCharacterDeckPosition(IEnumerable<CharacterModel> models, int maxCharacterCount) =>
        FirstEmpty(models.Select(m => m.DeckPosition), maxCharacterCount);

    public static int GetFirstEmptySkillDeckPosition(IEnumerable<SkillModel> models, int maxSkillCount) =>
        FirstEmpty(models.Select(m => m.DeckPosition), maxSkillCount);

    private static int FirstEmpty(IEnumerable<int> positions, int max)
    {
        var taken = positions.ToHashSet();
        for (int slot = 0; slot < max; slot++)
            if (!taken.Contains(slot)) return slot;
        return -1;
    }

    public static CharacterModel? GetCharacterWithDeckPosition(IEnumerable<CharacterModel> models, int deckPosition) =>
        models.FirstOrDefault(m => m.DeckPosition == deckPosition);

    public static SkillModel? GetSkillWithDeckPosition(IEnumerable<SkillModel> models, int deckPosition) =>
        models.FirstOrDefault(m => m.DeckPosition == deckPosition);

    public static SkillModel? GetSkillModel(IEnumerable<SkillModel> models, int skillId) =>
        models.FirstOrDefault(m => m.SkillId == skillId);

    public static bool HasUpgradedAnyCharacter(IEnumerable<CharacterModel> models) => models.Any(m => m.Level > 0);

    /// <summary>The deck units in deck order, as sent with the PvP requests.</summary>
    public static List<ArmyUnitDTO> GetArmyUnitDTO(IEnumerable<CharacterModel> models) =>
        GetSortedDeckCharacterModels(models).Select(m => new ArmyUnitDTO { characterId = m.CharacterId, level = m.Level }).ToList();

    /// <summary>The six gold-upgrade levels in type order; 0 for a missing name.</summary>
    public static List<int> GetGoldUpgradeDTO(IReadOnlyDictionary<string, int> goldUpgradeLevels) =>
        Enum.GetValues<GoldUpgradeType>().Select(t => goldUpgradeLevels.TryGetValue(t.ToString(), out int level) ? level : 0).ToList();
}
