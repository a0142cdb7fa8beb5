namespace Varnok.Game.Foundation;

/// <summary>One offer of the event shop, kept in the player record.</summary>
public sealed class EventShopItemModel
{
    public int ItemId;
    public ItemType ItemType;
    public bool IsBought;
    public int Price;
}
