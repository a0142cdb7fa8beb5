namespace Varnok.Game.Events;

// The daily draw of the stock: six units and six skills of fixed rarities.
public partial class StoreEventPageUI
{
    public const int RowLength = 3;

    /// <summary>The rarities of the twelve stock positions: units first, then skills.</summary>
    public static readonly CharacterRarity[] StockRarities =
    {
        CharacterRarity.Legendary, CharacterRarity.Epic, CharacterRarity.Rare,
        CharacterRarity.Common, CharacterRarity.Common, CharacterRarity.Common,
        CharacterRarity.Legendary, CharacterRarity.Epic, CharacterRarity.Rare,
        CharacterRarity.Common, CharacterRarity.Common, CharacterRarity.Common,
    };

    public const int UnitPositions = 6;

    public static int GetPrice(CharacterRarity rarity) => rarity switch
    {
        CharacterRarity.Common => 100,
        CharacterRarity.Rare => 500,
        CharacterRarity.Epic => 2500,
        CharacterRarity.Legendary => 12500,
        _ => 0,
    };

    /// <summary>Draws a fresh stock and stores it with today's mark in the same write; nothing is stored when a draw finds no item.</summary>
    public void RefreshItems()
    {
        if (_userController is not { } user || _gameResources is null) return;
        var stock = new List<EventShopItemModel>(StockRarities.Length);
        for (int i = 0; i < StockRarities.Length; i++)
        {
            var item = GetEventShopItemModel(StockRarities[i], i < UnitPositions ? ItemType.Character : ItemType.Skill);
            if (item is null) return;
            stock.Add(item);
        }
        int now = ServerNow();
        // The day mark first: the list's write carries it, so a restart cannot draw the day's stock again.
        if (now >= 0) user.SetLastEventShopRefreshTime(LocalDayOfYear(now, WallClock.LocalZone));
        user.SetEventShopItemList(stock);
    }

    public EventShopItemModel? GetEventShopItemModel(CharacterRarity rarity, ItemType itemType)
    {
        int? id = itemType == ItemType.Character ? GetRandomNewUnitWithRarity(rarity) : GetRandomNewSkillWithRarity(rarity);
        if (id is null) return null;
        return new EventShopItemModel { ItemId = id.Value, ItemType = itemType, IsBought = false, Price = GetPrice(rarity) };
    }

    public int? GetRandomNewUnitWithRarity(CharacterRarity rarity) =>
        _gameResources is null ? null : GameUtilities.GetRandomCharacterWithRarity(_gameResources.HomeCharacterDatas, rarity)?.CharacterId;

    public int? GetRandomNewSkillWithRarity(CharacterRarity rarity) =>
        _gameResources is null ? null : GameUtilities.GetRandomSkillWithRarity(_gameResources.SkillDatas, rarity)?.SkillId;
}
