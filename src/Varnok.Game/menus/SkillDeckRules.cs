namespace Varnok.Game.Menus;

/// <summary>The skill deck's moves, shared by the inventory tiles, the deck slots and the detail panel.</summary>
internal static class SkillDeckRules
{
    public const int SlotCount = 5;
    public const int MaxLevel = 20;

    /// <summary>The stored model with the same id: the screens may hold an older copy of it.</summary>
    public static SkillModel Stored(List<SkillModel> skills, SkillModel skill) =>
        skills.FirstOrDefault(s => s.UniqueId == skill.UniqueId) ?? skill;

    public static void Leave(SkillModel skill)
    {
        skill.IsDeployed = false;
        skill.DeckPosition = -1;
    }

    public static void Enter(SkillModel skill, int slot)
    {
        skill.IsDeployed = true;
        skill.DeckPosition = slot;
    }

    /// <summary>
    /// Puts the skill in the lowest open slot; with one open slot it replaces the skill there. False when every
    /// open slot is full and the player must pick one.
    /// </summary>
    public static bool Deploy(List<SkillModel> skills, SkillModel skill, int maxSkillCount)
    {
        skill = Stored(skills, skill);
        int slot = GameUtilities.GetFirstEmptySkillDeckPosition(GameUtilities.GetSortedDeckSkillModels(skills), maxSkillCount);
        if (slot < 0)
        {
            if (maxSkillCount != 1) return false;
            slot = 0;
        }
        foreach (var occupant in skills.Where(s => s.DeckPosition == slot && s.UniqueId != skill.UniqueId).ToList()) Leave(occupant);
        Enter(skill, slot);
        return true;
    }

    /// <summary>The picked slot's skill leaves; the waiting skill takes the slot.</summary>
    public static void PlaceInSlot(List<SkillModel> skills, SkillModel skill, int slot)
    {
        skill = Stored(skills, skill);
        foreach (var occupant in skills.Where(s => s.DeckPosition == slot && s.UniqueId != skill.UniqueId).ToList()) Leave(occupant);
        Enter(skill, slot);
    }

    /// <summary>Owned, below the last level and holding the copies for the next one.</summary>
    public static bool IsUpgradable(SkillModel skill)
    {
        int r = GameUtilities.GetSkillNextLevelRequirement(skill.Level);
        return r != -1 && skill.Count >= r;
    }

    /// <summary>Spends copies on levels, as many as each skill's copies pay for; true when any skill rose.</summary>
    public static bool UpgradeAll(List<SkillModel> skills)
    {
        bool any = false;
        foreach (var skill in skills)
        {
            if (!IsUpgradable(skill)) continue;
            do
            {
                skill.Count -= GameUtilities.GetSkillNextLevelRequirement(skill.Level);
                skill.Level++;
                any = true;
            }
            while (skill.Level < MaxLevel && GameUtilities.GetSkillNextLevelRequirement(skill.Level) != -1
                && skill.Count >= GameUtilities.GetSkillNextLevelRequirement(skill.Level));
        }
        return any;
    }

    /// <summary>Every skill of the game: rarity ascending, then id descending.</summary>
    public static List<SkillData> InventoryOrder(IEnumerable<SkillData> skills) =>
        skills.OrderBy(s => s.Rarity).ThenByDescending(s => s.SkillId).ToList();

    /// <summary>Buys the next skill slot for gems; false when it is not the slot on sale or the gems fall short.</summary>
    public static bool BuySlot(UserController user, EconomyController economy, int slot)
    {
        if (slot != user.GetMaxSkillCount() || slot >= SlotCount) return false;
        int price = economy.GetBuySkillSlotCost(slot);
        if (user.GetGem() < price) return false;
        user.SetGem(user.GetGem() - price);
        MenuTopBar.RaiseUpdateGem();
        user.SetMaxSkillCount(user.GetMaxSkillCount() + 1);
        return true;
    }
}
