namespace Varnok.Game.Menus;

// The draws: the rarity by summon level, the kind among the player's kinds, the packs of the store.
public partial class NewCharacterPopup
{
    /// <summary>The kind a player's very first summon always gives.</summary>
    public const int FirstCharacterId = 16;

    /// <summary>The fixed-rarity units at the head of each unit pack; the rest of its ten are ordinary draws.</summary>
    internal static IReadOnlyList<CharacterRarity?>? PackContents(string storeId) => storeId switch
    {
        "varnok.mythiccharacterpackage" => Pack(CharacterRarity.Mythic, 1),
        "varnok.legendarycharacterpack" => Pack(CharacterRarity.Legendary, 1),
        "varnok.epiccharacterpack" => Pack(CharacterRarity.Epic, 3),
        _ => null,
    };

    private static CharacterRarity?[] Pack(CharacterRarity rarity, int fixedCount) =>
        Enumerable.Range(0, 10).Select(i => i < fixedCount ? rarity : (CharacterRarity?)null).ToArray();

    internal static List<(CharacterModel Model, bool IsNew)> DrawPack(UserController user, GameResources resources, RemoteTuningController? tuning, string storeId)
    {
        var contents = PackContents(storeId);
        if (contents is null)
        {
            Log.Warning($"No unit pack for product {storeId}; nothing drawn.");
            return new();
        }
        return DrawBatch(user, resources, tuning, contents);
    }

    /// <summary>Draws each unit in order (a rarity fixes that unit's rarity, none is an ordinary draw) and flags the kinds not owned before.</summary>
    internal static List<(CharacterModel Model, bool IsNew)> DrawBatch(UserController user, GameResources resources, RemoteTuningController? tuning, IEnumerable<CharacterRarity?> rarities)
    {
        var owned = user.GetCharacterInventoryModels().Select(m => m.CharacterId).ToHashSet();
        var batch = new List<(CharacterModel, bool)>();
        foreach (var rarity in rarities)
        {
            var model = DrawCharacter(user, resources, tuning, rarity);
            if (model is null) continue;
            batch.Add((model, owned.Add(model.CharacterId)));
            RaiseCharacterSummoned();
        }
        return batch;
    }

    /// <summary>One unit: counts one summon, saved at once, and reports the kind obtained. Null only when the data holds no player kind at all.</summary>
    internal static CharacterModel? DrawCharacter(UserController user, GameResources resources, RemoteTuningController? tuning, CharacterRarity? fixedRarity)
    {
        int experience = user.GetSummonExperience();
        CharacterData? kind;
        if (fixedRarity is { } rarity) kind = PickKind(resources, rarity);
        else if (experience == 0 && resources.TryGetCharacterData(FirstCharacterId, out var first)) kind = first;
        else kind = PickKind(resources, GameUtilities.GetRandomRarity(GameUtilities.GetSummonLevel(experience) - 1));
        if (kind is null) return null;

        var model = new CharacterModel(kind.CharacterId) { UniqueId = Guid.NewGuid().GetHashCode() };
        user.SetSummonExperience(experience + 1);
        tuning?.SendCharacterObtainedEvent(kind.Name, 1);
        return model;
    }

    // A rarity without any player kind falls back to the next lower one that has some, so a gap in the data
    // never stores a unit of no kind.
    private static CharacterData? PickKind(GameResources resources, CharacterRarity rarity)
    {
        var kinds = resources.HomeCharacterDatas;
        var kind = GameUtilities.GetRandomCharacterWithRarity(kinds, rarity);
        for (var lower = rarity - 1; kind is null && lower >= CharacterRarity.Common; lower--)
            if (kinds.Any(k => k.Rarity == lower && k.IsPlayerCharacter))
                kind = GameUtilities.GetRandomCharacterWithRarity(kinds, lower);
        return kind;
    }
}
