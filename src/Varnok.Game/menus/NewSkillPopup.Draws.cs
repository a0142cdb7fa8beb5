namespace Varnok.Game.Menus;

// The draws: the rarity by skill summon level, the skill among those of that rarity, the packs of the store.
public partial class NewSkillPopup
{
    /// <summary>The skill a player's very first skill summon always gives.</summary>
    public const int FirstSkillId = 8;

    /// <summary>The fixed-rarity skills at the head of each skill pack; the rest of its ten are ordinary draws.</summary>
    internal static IReadOnlyList<CharacterRarity?>? PackContents(string storeId) => storeId switch
    {
        "varnok.mythicskillpack" => Pack(CharacterRarity.Mythic, 1),
        "varnok.legendaryskillpack" => Pack(CharacterRarity.Legendary, 1),
        "varnok.epicskillpack" => Pack(CharacterRarity.Epic, 3),
        _ => null,
    };

    private static CharacterRarity?[] Pack(CharacterRarity rarity, int fixedCount) =>
        Enumerable.Range(0, 10).Select(i => i < fixedCount ? rarity : (CharacterRarity?)null).ToArray();

    internal static List<(SkillModel Model, bool IsNew)> DrawPack(UserController user, GameResources resources, RemoteTuningController? tuning, string storeId)
    {
        var contents = PackContents(storeId);
        if (contents is null)
        {
            Log.Warning($"No skill pack for product {storeId}; nothing drawn.");
            return new();
        }
        return DrawBatch(user, resources, tuning, contents);
    }

    /// <summary>Draws each skill in order (a rarity fixes that skill's rarity, none is an ordinary draw) and flags the skills not held before.</summary>
    internal static List<(SkillModel Model, bool IsNew)> DrawBatch(UserController user, GameResources resources, RemoteTuningController? tuning, IEnumerable<CharacterRarity?> rarities)
    {
        var owned = user.GetSkillModels().Select(m => m.SkillId).ToHashSet();
        var batch = new List<(SkillModel, bool)>();
        foreach (var rarity in rarities)
        {
            var model = DrawSkill(user, resources, tuning, rarity);
            if (model is null) continue;
            batch.Add((model, owned.Add(model.SkillId)));
            RaiseSkillSummoned();
        }
        return batch;
    }

    /// <summary>One skill: counts one skill summon, saved at once, and reports the skill obtained. Null only when the data holds no skill at all.</summary>
    internal static SkillModel? DrawSkill(UserController user, GameResources resources, RemoteTuningController? tuning, CharacterRarity? fixedRarity)
    {
        int experience = user.GetSummonSkillExperience();
        SkillData? skill;
        if (fixedRarity is { } rarity) skill = PickSkill(resources, rarity);
        else if (experience == 0 && resources.GetSkillData(FirstSkillId) is { } first) skill = first;
        else skill = PickSkill(resources, GameUtilities.GetRandomRarity(GameUtilities.GetSummonLevel(experience) - 1));
        if (skill is null) return null;

        var model = new SkillModel(skill.SkillId) { UniqueId = Guid.NewGuid().GetHashCode() };
        user.SetSummonSkillExperience(experience + 1);
        tuning?.SendSkillObtainedEvent(skill.Name, 1);
        return model;
    }

    // A rarity without any skill falls back to the next lower one that has some, so a gap in the data never
    // stores a skill of no kind.
    private static SkillData? PickSkill(GameResources resources, CharacterRarity rarity)
    {
        var skills = resources.SkillDatas;
        for (var r = rarity; r >= CharacterRarity.Common; r--)
            if (skills.Any(s => s.Rarity == r)) return GameUtilities.GetRandomSkillWithRarity(skills, r);
        return null;
    }
}
