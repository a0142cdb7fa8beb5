/*
 * Draws one shop tile and opens the item popup when it is tapped. SetData gives it the item and
 * its stock position and redraws; whether it is sold is not stored but read from the player's
 * stock list each time. Between Awake and OnDestroy the tile listens to
 * EventItemPopup.EventItemBought, so a purchase of any item refreshes it.
 */
using Varnok.Engine.UI;

namespace Varnok.Game.Events;

/// <summary>One tile of the event shop: the item's look in its rarity colour, its price, or the bought mark.</summary>
public class EventItemUI : Behaviour
{
    public static readonly Color UnaffordableColor = new(1f, 0f, 0f, 1f);

    public Image? IconImage;
    public Image? RarityImage;
    public GameObject? AvailableGroup;
    public GameObject? BoughtGroup;
    public Text? PriceText;

    private VNPopupController? _popupController;
    private GameResources? _gameResources;
    private UserController? _userController;
    private ItemType _itemType;
    private int _itemId;
    private int _price;
    private int _index;

    public ItemType ItemType => _itemType;
    public int ItemId => _itemId;
    public int Index => _index;

    protected override void Awake()
    {
        var registry = ControllerManager.Instance;
        _popupController = registry?.PopupController;
        _gameResources = registry?.GameResources;
        _userController = registry?.UserController;
        // A purchase also lowers the player's meat, so tiles of other items must redraw to
        // recolour their prices. The event comes after stock and meat are written, so UpdateUI
        // reads the new state.
        EventItemPopup.EventItemBought += UpdateUI;
    }

    /// <summary>
    /// The event is static: without this it would keep the destroyed tile alive and call it.
    /// </summary>
    protected override void OnDestroy() => EventItemPopup.EventItemBought -= UpdateUI;

    public void SetData(int itemType, int itemId, int price, int index)
    {
        _itemType = (ItemType)itemType;
        _itemId = itemId;
        _price = price;
        _index = index;
        UpdateUI();
    }

    /// <summary>The stock position is bought, as the record holds it now.</summary>
    public bool IsBought
    {
        get
        {
            var stock = _userController?.GetEventShopItemList();
            // A missing list or an index outside it counts as not bought.
            return stock is not null && _index >= 0 && _index < stock.Count && stock[_index].IsBought;
        }
    }

    public void UpdateUI()
    {
        if (_gameResources is { } resources)
        {
            var (sprite, rarity) = EventShopArt.Look(resources, _itemType, _itemId);
            if (IconImage is not null) IconImage.Sprite = sprite;
            if (RarityImage is not null) RarityImage.Color = EventShopArt.RarityColor(resources, rarity);
        }
        bool bought = IsBought;
        AvailableGroup?.SetActive(!bought);
        BoughtGroup?.SetActive(bought);
        if (PriceText is not null)
        {
            PriceText.Value = EventShopArt.PriceText(_price);
            // Red applies strictly below the price: 100 meat for a price of 100 stays white.
            PriceText.Color = (_userController?.GetMeat() ?? 0) < _price ? UnaffordableColor : Util.WhiteColor;
        }
    }

    public void OnButtonClicked()
    {
        if (IsBought) return;
        _popupController?.ShowEventItemPopup(_itemType, _itemId, _price, _index, null);
    }
}
