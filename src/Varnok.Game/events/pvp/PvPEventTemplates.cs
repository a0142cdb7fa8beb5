/*
 * Builds the PvP event's UI in code: the event button, its popups and the opponent-search popup.
 * The popup methods return a Prefab whose builder makes a frame, fills the component's public
 * fields with the created parts and wires the buttons to its handlers. Most texts start empty
 * because the popup writes them when it draws. A field left unassigned here is often skipped by
 * the popup's null checks without an error, so a new field needs its line here too.
 */
using Varnok.Engine.UI;

namespace Varnok.Game.Events;

/// <summary>Draws the PvP event's button on the Events page and its join, event and claim popups.</summary>
internal static class PvPEventTemplates
{
    public const string ButtonTitle = "PvP";
    public const string JoinLabel = "Join";
    public const string FindOpponentLabel = "Find Opponent";
    public const string ClaimLabel = "Claim";

    private static readonly Color Green = EventPopupArt.Green;
    private static readonly Color Orange = EventPopupArt.Orange;
    private static readonly Color Subtle = EventPopupArt.Subtle;

    public static PvPEventButtonUI Button(EventButtonRow row)
    {
        var slot = EventTabPages.Slot(row, nameof(PvPEventButtonUI));
        var (button, badge) = EventTabPages.Face(slot, ButtonTitle, ArtIcon.Trophy, Color.FromHex("#3F7FE0"), Color.FromHex("#1E3F8A"));
        // The component sits on the row, not the slot, so hiding the slot does not disable the
        // code that can show it again.
        var ui = row.GameObject.AddComponent<PvPEventButtonUI>();
        ui.Slot = slot.GameObject;
        ui.Button = button;
        ui.NotificationUI = badge;
        button.OnClick.AddListener(ui.OnButtonClicked);
        // Starts hidden, so no button shows until its state has been worked out.
        slot.GameObject.SetActive(false);
        return ui;
    }

    /// <summary>
    /// The league and time labels are created empty and filled by PvPEventJoinPopup.UpdateUI.
    /// Positions are fractions of the panel, so 0.5 is the middle of its width.
    /// </summary>
    public static Prefab JoinPopup() => new(nameof(PvPEventJoinPopup), () =>
    {
        var (root, panel, popup) = PassTemplates.Frame<PvPEventJoinPopup>(new Vector2(460, 500), "PvP Event");
        EventPopupArt.Icon(panel, new Vector2(0.5f, 0.7f), 110, ArtIcon.Trophy);
        popup.LeagueText = UiArt.Label("LeagueText", panel, new Vector2(0.5f, 0.52f), new Vector2(420, 44), "", 30, Color.White);
        popup.TimeLeftText = UiArt.Label("TimeLeftText", panel, new Vector2(0.5f, 0.43f), new Vector2(420, 34), "", 24, Color.White);
        UiArt.Label("InfoText", panel, new Vector2(0.5f, 0.34f), new Vector2(420, 40), "Beat other players' armies to climb the board", 19, Subtle);
        popup.EnterButton = EventPopupArt.Press(panel, "EnterButton", new Vector2(0.5f, 0.2f), new Vector2(240, 66), JoinLabel, Green, popup.OnEnterButtonClicked);
        EventPopupArt.Press(panel, "CloseButton", new Vector2(0.5f, 0.07f), new Vector2(180, 50), "Close", UiArt.ButtonColor, popup.OnCloseButtonClicked);
        return root;
    });

    public static Prefab EventPopup() => new(nameof(PvPEventPopup), () =>
    {
        var (root, panel, popup) = PassTemplates.Frame<PvPEventPopup>(new Vector2(500, 800), "PvP Event");
        var content = UiArt.Stretched("ContentRectTransform", panel);
        // Pulls the top edge down by 70 units to leave the frame's title uncovered.
        content.OffsetMax = new Vector2(0, -70);
        // Texts, board and buttons hang under this one rectangle, so FetchPvPDetails can hide them
        // together while it waits for the server.
        popup.ContentRectTransform = content;
        popup.LeagueText = UiArt.Label("LeagueText", content, new Vector2(0.5f, 0.96f), new Vector2(460, 38), "", 28, Color.White);
        popup.TimeLeftText = UiArt.Label("TimeLeftText", content, new Vector2(0.5f, 0.91f), new Vector2(460, 30), "", 22, Color.White);
        var tickets = UiArt.Label("TicketsText", content, new Vector2(0.5f, 0.86f), new Vector2(460, 30), "", 22, UiArt.TitleColor);
        // Gives the label the ticket icon, so the text from EventTickets.Line can show it inline.
        tickets.SpriteSet = ProceduralArt.IconSet(ArtIcon.Ticket);
        popup.TicketsText = tickets;
        popup.RankingsTransform = RankingTemplates.List("RankingsTransform", content, new Vector2(0.5f, 0.52f), new Vector2(460, 380));
        // One row prefab serves both the leaderboard and the rewards list, which is why DrawBoard
        // sets the point icon on the row itself.
        popup.RankElementUIPrefab = RankingTemplates.RankRow();
        popup.RankElementSeperatorUIPrefab = RankingTemplates.Separator();
        popup.FindOpponentButton = EventPopupArt.Press(content, "FindOpponentButton", new Vector2(0.5f, 0.2f), new Vector2(300, 70), FindOpponentLabel, Green, popup.OnFindOpponentButtonClicked);
        EventPopupArt.Press(content, "RewardsButton", new Vector2(0.27f, 0.08f), new Vector2(190, 54), "Rewards", Orange, popup.OnRewardsButtonClicked);
        EventPopupArt.Press(content, "CloseButton", new Vector2(0.73f, 0.08f), new Vector2(190, 54), "Close", UiArt.ButtonColor, popup.OnCloseButtonClicked);

        // Parented to the panel and not to the content, so the sheet covers the whole popup and is
        // not switched off with the content.
        var rewards = EventPopupArt.SheetOver(panel, "RewardsRectTransform", "Rewards");
        popup.RewardRankingsTransform = RankingTemplates.List("RewardRankingsTransform", rewards, new Vector2(0.5f, 0.5f), new Vector2(460, 560));
        EventPopupArt.Press(rewards, "CloseRewardsButton", new Vector2(0.5f, 0.07f), new Vector2(180, 50), "Close", UiArt.ButtonColor, popup.OnCloseRewardsButtonClicked);
        popup.RewardsRectTransform = rewards;

        // The first four of these parts include three labels of the same kind, so swapping names
        // in this deconstruction would still compile and put the texts in the wrong places.
        var (shop, info, count, price, buy) = EventPopupArt.TicketShop(panel, popup.OnDecreaseTicketButtonClicked,
            popup.OnAddTicketButtonClicked, popup.OnPurchaseTicketButtonClicked, popup.OnCloseTicketsPanelButtonClicked);
        popup.TicketInfoText = info;
        popup.TicketCountText = count;
        popup.TicketPurchaseButton = buy;
        popup.TicketPriceText = price;
        popup.TicketsRectTransform = shop;
        return root;
    });

    public static Prefab ClaimPopup() => new(nameof(PvPEventClaimPopup), () =>
    {
        var (root, panel, popup) = PassTemplates.Frame<PvPEventClaimPopup>(new Vector2(480, 620), "PvP Event Ended");
        EventPopupArt.Icon(panel, new Vector2(0.5f, 0.76f), 100, ArtIcon.Trophy);
        popup.PlaceText = UiArt.Label("PlaceText", panel, new Vector2(0.5f, 0.62f), new Vector2(420, 56), "", 44, UiArt.TitleColor);
        var reward = UiArt.Label("GemRewardText", panel, new Vector2(0.5f, 0.52f), new Vector2(420, 44), "", 32, Color.White);
        // The prize is meat, so the label carries the meat icon although the field is called
        // GemRewardText.
        reward.SpriteSet = ProceduralArt.IconSet(ArtIcon.Meat);
        popup.GemRewardText = reward;
        popup.PromotionText = UiArt.Label("PromotionText", panel, new Vector2(0.5f, 0.44f), new Vector2(440, 34), "", 22, Color.White);
        popup.TotalPlayersText = UiArt.Label("TotalPlayersText", panel, new Vector2(0.5f, 0.37f), new Vector2(420, 30), "", 20, Subtle);
        popup.LeagueText = UiArt.Label("LeagueText", panel, new Vector2(0.5f, 0.31f), new Vector2(420, 30), "", 20, Subtle);
        popup.ClaimButton = EventPopupArt.Press(panel, "ClaimButton", new Vector2(0.5f, 0.19f), new Vector2(240, 66), ClaimLabel, Green, popup.OnClaimButtonClicked);
        EventPopupArt.Press(panel, "RankingsButton", new Vector2(0.5f, 0.07f), new Vector2(200, 50), "Standings", Orange, popup.RankingsButtonClicked);
        // A tap on the dark area around the popup does not close it, so a stray touch cannot
        // dismiss the reward before it is claimed.
        popup.CloseOnClickDark = false;

        var standings = EventPopupArt.SheetOver(panel, "RankingsRectTransform", "Final Standings");
        popup.RankingsTransform = RankingTemplates.List("RankingsTransform", standings, new Vector2(0.5f, 0.5f), new Vector2(460, 420));
        // Unlike the event popup, the final standings use the reward variant of the row.
        popup.RankElementUIPrefab = RankingTemplates.RewardRankRow();
        popup.RankElementSeperatorUIPrefab = RankingTemplates.Separator();
        EventPopupArt.Press(standings, "CloseRankingsButton", new Vector2(0.5f, 0.07f), new Vector2(180, 50), "Close", UiArt.ButtonColor, popup.OnCloseRankingsButtonClicked);
        popup.RankingsRectTransform = standings;
        return root;
    });

    /// <summary>The local search of the menu scene: a spinner while a stored army is picked, and its cancel.</summary>
    public static Prefab FindOpponentPopup() => new(nameof(FindOpponentPopup), () =>
    {
        var (root, panel, popup) = PassTemplates.Frame<FindOpponentPopup>(new Vector2(420, 360), "Finding Opponent");
        // Found by name, so it depends on Frame naming its title TitleText; if there is none, the
        // field stays null.
        popup.TitleText = panel.Find("TitleText")?.GameObject.GetComponent<Text>();
        var spinner = UiArt.Rect("Spinner", panel, new Vector2(0.5f, 0.58f), new Vector2(90, 90));
        var ring = spinner.GameObject.AddComponent<Image>();
        ring.Sprite = ProceduralArt.Ring(96, 10);
        // The ring is decoration and must not catch clicks; the dot below is set the same way.
        ring.RaycastTarget = false;
        // A child of the spinner, so it turns with it. At 0.94 of the 90-unit height its centre
        // sits about 85 units up, near the ring's top edge, which makes the rotation visible.
        UiArt.Panel("Dot", spinner, new Vector2(0.5f, 0.94f), new Vector2(22, 22), UiArt.TitleColor, 10).RaycastTarget = false;
        popup.SpinnerTransform = spinner;
        popup.EstimatedTimeText = UiArt.Label("EstimatedTimeText", panel, new Vector2(0.5f, 0.36f), new Vector2(380, 34), "Estimated time: 1s", 22, Subtle);
        EventPopupArt.Press(panel, "CancelButton", new Vector2(0.5f, 0.14f), new Vector2(200, 56), "Cancel", UiArt.ButtonColor, popup.OnCancelButtonClicked);
        // Keeps a tap outside from ending the search; the Cancel button does that through its
        // handler.
        popup.CloseOnClickDark = false;
        return root;
    });
}
