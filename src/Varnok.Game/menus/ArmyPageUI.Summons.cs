/*
 * Sells unit summons and keeps the gold button in step with what the user can pay. Both purchases
 * check the balance, deduct the price and then open the new-character popup with the number of
 * units, passing UpdateUI as its completion callback.
 */
namespace Varnok.Game.Menus;

// The summon buttons: one unit for gold, ten for gems.
public partial class ArmyPageUI
{
    /// <summary>The gold price of one unit: it grows with each unit drawn since the last prestige.</summary>
    public LargeNumber GetSingleSummonPrice()
    {
        var user = User;
        // With 57 units of experience, 50 of them at the last prestige, the cost is asked for n =
        // 7.
        int n = user is null ? 0 : user.GetSummonExperience() - user.GetLastSummonExperience();
        return _economyController?.GetSummonCharacterCost(n) ?? new LargeNumber(0);
    }

    private void UpdateSummonButtons()
    {
        if (User is not { } user) return;
        var price = GetSingleSummonPrice();
        if (SummonCostText is not null) SummonCostText.Value = Methods.NotateInt(price, 2) + "<sprite=0>";
        if (SummonX1Button is not null)
            GameUtilities.SetButtonProperties(SummonX1Button, user.GetGold() >= price, false, ControllerManager.Instance?.GameResources);
    }

    public void SummonX1ButtonClicked()
    {
        // Without an economy controller GetSingleSummonPrice returns 0, so this check keeps a
        // summon from being free.
        if (User is not { } user || _economyController is null) return;
        var price = GetSingleSummonPrice();
        if (user.GetGold() < price) return;
        user.SetGold(user.GetGold() - price);
        ControllerManager.Instance?.PopupController.ShowNewCharacterPopup(1, UpdateUI);
    }

    public void SummonX10ButtonClicked()
    {
        // Exactly 950 gems is enough and leaves 0.
        if (User is not { } user || user.GetGem() < TenSummonGemCost) return;
        user.SetGem(user.GetGem() - TenSummonGemCost);
        MenuTopBar.RaiseUpdateGem();
        ControllerManager.Instance?.PopupController.ShowNewCharacterPopup(10, UpdateUI);
    }

    public void OnSummonLevelButtonClicked()
    {
        ControllerManager.Instance?.AudioController.PlayAudioClick();
        _isSelectDeckPositionEnabled = false;
        EnableAddButtons(false);
        SummonPanelUI?.ShowPanel();
    }
}
