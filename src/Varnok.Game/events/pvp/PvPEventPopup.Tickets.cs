using Varnok.Engine.UI;

namespace Varnok.Game.Events;

// The ticket shop: 1 to 20 tickets at 20 gems each.
public partial class PvPEventPopup
{
    public const int TicketPrice = 20;
    public const int MaxTicketsPerPurchase = 20;
    public const string NotEnoughGemText = "<color=#FF0000>Not enough gem";

    public RectTransform? TicketsRectTransform;
    public Text? TicketCountText;
    public Text? TicketInfoText;
    public Text? TicketPriceText;
    public Button? TicketPurchaseButton;

    /// <summary>The number of tickets chosen in the shop.</summary>
    public int TicketCount = 1;

    public void OpenTicketsPanel()
    {
        TicketCount = 1;
        UpdateTicketsPanelUI();
        PopPanel(TicketsRectTransform);
    }

    public void UpdateTicketsPanelUI()
    {
        int price = TicketPrice * TicketCount;
        if (TicketInfoText is not null) TicketInfoText.Value = "Event Ticket x" + TicketCount;
        if (TicketPriceText is not null)
        {
            TicketPriceText.Value = price + "<sprite=0>\nPurchase x" + TicketCount;
            TicketPriceText.Color = (_userController?.GetGem() ?? 0) < price ? new Color(1f, 0f, 0f, 1f) : Color.White;
        }
        if (TicketCountText is not null) TicketCountText.Value = TicketCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void OnDecreaseTicketButtonClicked()
    {
        if (TicketCount > 1) TicketCount--;
        UpdateTicketsPanelUI();
    }

    public void OnAddTicketButtonClicked()
    {
        if (TicketCount < MaxTicketsPerPurchase) TicketCount++;
        UpdateTicketsPanelUI();
    }

    public void OnPurchaseTicketButtonClicked()
    {
        if (_userController is not { } user) return;
        int price = TicketPrice * TicketCount;
        if (user.GetGem() < price)
        {
            _popupController?.ShowWarning(NotEnoughGemText);
            return;
        }
        user.SetGem(user.GetGem() - price);
        MenuTopBar.RaiseUpdateGem();
        user.SetTicket(user.GetTicket() + TicketCount);
        UpdateUI();
        HidePanel(TicketsRectTransform);
    }

    public void OnCloseTicketsPanelButtonClicked() => HidePanel(TicketsRectTransform);
}
