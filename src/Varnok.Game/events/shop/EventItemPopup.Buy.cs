namespace Varnok.Game.Events;

// The purchase: the item joins the inventory, the event currency pays, the stock position is marked.
public partial class EventItemPopup
{
    public void OnBuyButtonClicked()
    {
        if (_isBought || _userController is not { } user || user.GetMeat() < Price) return;
        var stock = user.GetEventShopItemList();
        // The position must still be this item and unsold: the day's stock may have been drawn again meanwhile.
        if (Index < 0 || Index >= stock.Count || stock[Index].IsBought || stock[Index].ItemId != ItemId || stock[Index].ItemType != ItemType) return;
        _isBought = true;
        if (ItemType == ItemType.Skill) AddSkill(user);
        else AddUnit(user);
        user.SetMeat(user.GetMeat() - Price);
        stock[Index].IsBought = true;
        user.SetEventShopItemList(stock);
        EventItemBought?.Invoke();
        MenuTopBar.RaiseUpdateMeat();
        ControllerManager.Instance?.PopupController.CloseActivePopup(false, _callback);
    }

    private void AddSkill(UserController user)
    {
        var skills = user.GetSkillModels();
        if (skills.FirstOrDefault(s => s.SkillId == ItemId) is { } owned) owned.Count += 1;
        else skills.Add(new SkillModel(ItemId) { Count = 1, DeckPosition = -1 });
        user.SetSkillModels(skills);
    }

    private void AddUnit(UserController user)
    {
        var units = user.GetCharacterInventoryModels();
        units.Add(new CharacterModel(ItemId) { Level = 0, DeckPosition = -1, IsDeployed = false });
        user.SetCharacterInventoryModels(units);
    }

    public void OnCloseButtonClicked() => ControllerManager.Instance?.PopupController.CloseActivePopup(false, _callback);
}
