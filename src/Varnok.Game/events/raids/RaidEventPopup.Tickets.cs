using Varnok.Engine.UI;

namespace Varnok.Game.Events;

// Entering a raid battle with a ticket, and the shop that sells tickets for gems.
public partial class RaidEventPopup
{
    public RectTransform? TicketsRectTransform;
    public Text? TicketCountText;
    public Text? TicketInfoText;
    public Text? TicketPriceText;
    public Button? TicketPurchaseButton;

    /// <summary>The number of tickets chosen in the shop.</summary>
    public int TicketCount = 1;

    /// <summary>
    /// Spends a ticket and ends the level toward a raid battle against the cached boss; no call is made first.
    /// Without a ticket the shop opens.
    /// </summary>
    public void OnEnterButtonClicked()
    {
        if (_isClosing || _userController is not { } user) return;
        int tickets = user.GetTicket();
        if (tickets <= 0)
        {
            OpenTicketsPanel();
            return;
        }
        user.SetTicket(tickets - 1);
        Close();
        GameController.Instance?.LoadGameType(GameType.Raid);
    }

    public void OpenTicketsPanel()
    {
        TicketCount = 1;
        UpdateTicketsPanelUI();
        EventPopupArt.Pop(TicketsRectTransform);
    }

    public void UpdateTicketsPanelUI() =>
        EventTickets.DrawShop(TicketInfoText, TicketPriceText, TicketCountText, TicketCount, _userController?.GetGem() ?? 0);

    public void OnDecreaseTicketButtonClicked()
    {
        TicketCount = EventTickets.Step(TicketCount, -1);
        UpdateTicketsPanelUI();
    }

    public void OnAddTicketButtonClicked()
    {
        TicketCount = EventTickets.Step(TicketCount, 1);
        UpdateTicketsPanelUI();
    }

    public void OnPurchaseTicketButtonClicked()
    {
        if (_userController is not { } user || !EventTickets.TryBuy(user, _popupController, TicketCount)) return;
        UpdateUI();
        EventPopupArt.Hide(TicketsRectTransform);
    }

    public void OnCloseTicketsPanelButtonClicked() => EventPopupArt.Hide(TicketsRectTransform);
}
