using System.Globalization;
using Varnok.Engine.UI;

namespace Varnok.Game.Events;

/// <summary>The event tickets that raids and PvP events share: the line that counts them and the shop that sells them.</summary>
public static class EventTickets
{
    public const int TicketPrice = 20;
    public const int MaxTicketsPerPurchase = 20;
    public const string NotEnoughGemText = "<color=#FF0000>Not enough gem";

    /// <summary>"Tickets: 3&lt;sprite=0&gt;".</summary>
    public static string Line(int tickets) => "Tickets: " + tickets.ToString(CultureInfo.InvariantCulture) + "<sprite=0>";

    /// <summary>The shop's item, price and count for <paramref name="count"/> tickets; the price turns red past the player's gems.</summary>
    public static void DrawShop(Text? info, Text? price, Text? countText, int count, int gems)
    {
        int cost = TicketPrice * count;
        if (info is not null) info.Value = "Event Ticket x" + count.ToString(CultureInfo.InvariantCulture);
        if (price is not null)
        {
            price.Value = cost.ToString(CultureInfo.InvariantCulture) + "<sprite=0>\nPurchase x" + count.ToString(CultureInfo.InvariantCulture);
            price.Color = gems < cost ? new Color(1f, 0f, 0f, 1f) : Color.White;
        }
        if (countText is not null) countText.Value = count.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>One step of the shop's count, kept within 1 to 20.</summary>
    public static int Step(int count, int by) => Math.Clamp(count + by, 1, MaxTicketsPerPurchase);

    /// <summary>Buys <paramref name="count"/> tickets for gems; with too few gems only the warning shows.</summary>
    public static bool TryBuy(UserController user, PopupController? popups, int count)
    {
        ArgumentNullException.ThrowIfNull(user);
        int cost = TicketPrice * count;
        if (user.GetGem() < cost)
        {
            popups?.ShowWarning(NotEnoughGemText);
            return false;
        }
        user.SetGem(user.GetGem() - cost);
        MenuTopBar.RaiseUpdateGem();
        user.SetTicket(user.GetTicket() + count);
        return true;
    }
}
