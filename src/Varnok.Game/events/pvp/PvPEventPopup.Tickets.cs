/*
 * Runs the ticket shop sheet inside the PvP event popup. TicketCount is the state behind it: the
 * step buttons change it, UpdateTicketsPanelUI redraws from it and the purchase spends gems on it,
 * while EventTickets holds the rules.
 */
using Varnok.Engine.UI;

namespace Varnok.Game.Events;

// The ticket shop: 1 to 20 tickets at 20 gems each.
public partial class PvPEventPopup
{
    public const int TicketPrice = EventTickets.TicketPrice;
    public const int MaxTicketsPerPurchase = EventTickets.MaxTicketsPerPurchase;
    public const string NotEnoughGemText = EventTickets.NotEnoughGemText;

    public RectTransform? TicketsRectTransform;
    public Text? TicketCountText;
    public Text? TicketInfoText;
    public Text? TicketPriceText;
    public Button? TicketPurchaseButton;

    /// <summary>The number of tickets chosen in the shop.</summary>
    public int TicketCount = 1;

    public void OpenTicketsPanel()
    {
        // Starts again at 1 on each opening, so a count left from an earlier visit is not bought
        // by mistake.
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
        // A false result leaves the sheet open with the chosen count. After a purchase UpdateUI
        // redraws the ticket line before the sheet hides.
        if (_userController is not { } user || !EventTickets.TryBuy(user, _popupController, TicketCount)) return;
        UpdateUI();
        EventPopupArt.Hide(TicketsRectTransform);
    }

    public void OnCloseTicketsPanelButtonClicked() => EventPopupArt.Hide(TicketsRectTransform);
}
