namespace Varnok.Game.Menus;

/// <summary>The deck moves shared by the inventory cards, the deck slots and the unit panel.</summary>
internal static class ArmyDeckRules
{
    public const int SlotCount = 10;

    /// <summary>The stored unit with the same id: the screens may hold an older copy of it.</summary>
    public static CharacterModel Stored(List<CharacterModel> units, CharacterModel unit) =>
        units.FirstOrDefault(u => u.UniqueId == unit.UniqueId) ?? unit;

    public static void Leave(CharacterModel unit)
    {
        unit.IsDeployed = false;
        unit.DeckPosition = -1;
    }

    public static void Enter(CharacterModel unit, int slot)
    {
        unit.IsDeployed = true;
        unit.DeckPosition = slot;
    }

    /// <summary>
    /// Puts the unit in the lowest open slot; with a single open slot it replaces the unit there. False when
    /// the deck is full and the player must pick the slot.
    /// </summary>
    public static bool Deploy(List<CharacterModel> units, CharacterModel unit, int maxCharacterCount)
    {
        unit = Stored(units, unit);
        int slot = GameUtilities.GetFirstEmptyCharacterDeckPosition(units, maxCharacterCount);
        if (slot < 0)
        {
            if (maxCharacterCount != 1) return false;
            foreach (var occupant in units.Where(u => u.DeckPosition == 0).ToList()) Leave(occupant);
            slot = 0;
        }
        Enter(unit, slot);
        return true;
    }

    /// <summary>The picked slot's unit, if any, leaves; the waiting unit takes the slot.</summary>
    public static void PlaceInSlot(List<CharacterModel> units, CharacterModel unit, int slot)
    {
        unit = Stored(units, unit);
        foreach (var occupant in units.Where(u => u.DeckPosition == slot && u.UniqueId != unit.UniqueId).ToList()) Leave(occupant);
        Enter(unit, slot);
    }

    public static int DeckCount(IEnumerable<CharacterModel> units) => units.Count(u => u.DeckPosition >= 0);

    public static int DeployedCount(IEnumerable<CharacterModel> units) => units.Count(u => u.IsDeployed);

    /// <summary>Highest rarity first, then highest kind id, level and unique id; sorts the list itself.</summary>
    public static void SortInventory(List<CharacterModel> units, GameResources resources)
    {
        int Rarity(CharacterModel m) => resources.TryGetCharacterData(m.CharacterId, out var data) ? (int)data.Rarity : -1;
        units.Sort((a, b) =>
        {
            int c = Rarity(b).CompareTo(Rarity(a));
            if (c == 0) c = b.CharacterId.CompareTo(a.CharacterId);
            if (c == 0) c = b.Level.CompareTo(a.Level);
            if (c == 0) c = b.UniqueId.CompareTo(a.UniqueId);
            return c;
        });
    }

    /// <summary>Buys the next deck slot for gems; false when it is not the slot on sale or the gems fall short.</summary>
    public static bool BuySlot(UserController user, EconomyController economy, int slot)
    {
        if (slot != user.GetMaxCharacterCount() || slot >= SlotCount) return false;
        int price = economy.GetBuyCharacterSlotCost(slot);
        if (user.GetGem() < price) return false;
        user.SetGem(user.GetGem() - price);
        MenuTopBar.RaiseUpdateGem();
        user.SetMaxCharacterCount(user.GetMaxCharacterCount() + 1);
        return true;
    }
}
