/*
 * Builds interface parts in code and hands them back for the popup to keep and update. TicketShop
 * is assembled from SheetOver, Icon and Press, and reports taps only through the callbacks it is
 * given. A sheet starts inactive; Pop shows it with a short scale animation and Hide puts it away.
 * Nothing here remembers a panel or a count, so that state belongs to the caller.
 */
using Varnok.Engine.UI;

namespace Varnok.Game.Events;

/// <summary>The drawn parts the live-event popups share: pressable buttons, icons, the sheets laid over a popup and their pop.</summary>
internal static class EventPopupArt
{
    public static readonly Color Green = Color.FromHex("#17733A");
    public static readonly Color Orange = Color.FromHex("#C2410C");
    public static readonly Color Subtle = Color.FromHex("#C9D1E8");

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Color Sheet = Color.FromHex("#222A45");

    public static Button Press(Transform parent, string name, Vector2 anchor, Vector2 size, string label, Color colour, Action onClick)
    {
        var button = UiArt.Button(name, parent, anchor, size, label, colour, onClick);
        button.TargetGraphic = button.GetComponent<Image>();
        button.GameObject.AddComponent<BH.PressButtonUI>();
        return button;
    }

    /// <summary>
    /// The size sets only the rectangle, since the sprite is requested with 160 in every case. The
    /// image ignores raycasts, so it does not take taps meant for what lies beneath it.
    /// </summary>
    public static void Icon(Transform parent, Vector2 anchor, float size, ArtIcon icon)
    {
        var image = UiArt.Rect("Icon", parent, anchor, new Vector2(size, size)).GameObject.AddComponent<Image>();
        image.Sprite = ProceduralArt.Icon(icon, 160);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
    }

    /// <summary>A panel laid over the whole popup, with its own title, hidden until opened.</summary>
    public static RectTransform SheetOver(Transform panel, string name, string title)
    {
        // The zero size does not matter, as Stretch then fits the sheet to its panel.
        var sheet = UiArt.Panel(name, panel, Centre, Vector2.Zero, Sheet);
        sheet.RectTransform.Stretch();
        UiArt.Label("TitleText", sheet.Transform, new Vector2(0.5f, 0.94f), new Vector2(420, 50), title, 30, UiArt.TitleColor);
        // Children added later, as TicketShop does, join an inactive hierarchy, so component
        // searches there must include inactive objects.
        sheet.GameObject.SetActive(false);
        return sheet.RectTransform;
    }

    /// <summary>The ticket shop sheet: the count between its two steps, the price on the purchase button.</summary>
    public static (RectTransform Sheet, Text Info, Text Count, Text Price, Button Purchase) TicketShop(Transform panel,
        Action decrease, Action increase, Action purchase, Action close)
    {
        var shop = SheetOver(panel, "TicketsRectTransform", "Event Tickets");
        Icon(shop, new Vector2(0.5f, 0.72f), 120, ArtIcon.Ticket);
        var info = UiArt.Label("TicketInfoText", shop, new Vector2(0.5f, 0.58f), new Vector2(400, 40), "", 28, Color.White);
        Press(shop, "DecreaseTicketButton", new Vector2(0.3f, 0.47f), new Vector2(70, 60), "-", UiArt.ButtonColor, decrease);
        // Starts at "1", so the caller's own count should start there too. The step buttons only
        // invoke their callbacks; limits and redrawing the number are up to the caller.
        var count = UiArt.Label("TicketCountText", shop, new Vector2(0.5f, 0.47f), new Vector2(100, 56), "1", 34, Color.White);
        Press(shop, "AddTicketButton", new Vector2(0.7f, 0.47f), new Vector2(70, 60), "+", UiArt.ButtonColor, increase);
        var buy = Press(shop, "TicketPurchaseButton", new Vector2(0.5f, 0.3f), new Vector2(260, 92), "", Green, purchase);
        // The price is the button's own label, created empty for the caller to fill. The sheet is
        // already inactive here, so a search without includeInactive would miss it.
        var price = buy.GameObject.GetComponentInChildren<Text>(includeInactive: true)!;
        price.FontSize = 26;
        // Gives the label the gem icon, so the price text can show it inline.
        price.SpriteSet = ProceduralArt.IconSet(ArtIcon.Gem);
        Press(shop, "CloseTicketsPanelButton", new Vector2(0.5f, 0.1f), new Vector2(180, 50), "Close", UiArt.ButtonColor, close);
        return (shop, info, count, price, buy);
    }

    /// <summary>Shows a panel of a popup with the popup's own pop.</summary>
    public static void Pop(RectTransform? panel)
    {
        if (panel is null) return;
        panel.GameObject.SetActive(true);
        // Starts from normal size, so reopening does not build on a scale left by an earlier pop.
        panel.LocalScale = Vector3.One;
        // Two yoyo loops grow the panel to PopScale and bring it back to one, taking PopDuration
        // each way.
        panel.ScaleTo(Popup.PopScale, Popup.PopDuration).SetEase(Ease.OutQuad).SetLoops(2, LoopType.Yoyo);
    }

    /// <summary>
    /// Closes at once, without an animation; a null panel is ignored, as in Pop.
    /// </summary>
    public static void Hide(RectTransform? panel)
    {
        if (panel is null) return;
        panel.LocalScale = Vector3.One;
        panel.GameObject.SetActive(false);
    }
}
