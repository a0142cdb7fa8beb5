/*
 * Builds the raid's button and its three popups in code. Each popup factory returns a Prefab made
 * of a name and a builder; the builder takes a root, a panel and the popup component from
 * PassTemplates.Frame, places labels and buttons by anchor fractions, and returns the root. Along
 * the way it stores references in the popup's fields and passes the popup's own methods as click
 * handlers, so the component has to exist before the widgets. Labels whose words depend on raid
 * data are created empty. RaidPopup leaves the health display to BossBlock, which writes to the
 * same popup.
 */
using Varnok.Engine.UI;

namespace Varnok.Game.Events;

/// <summary>Draws the raid's button on the Events page and its join, raid and claim popups.</summary>
internal static class RaidEventTemplates
{
    public const string ButtonTitle = "Raid";
    public const string JoinLabel = "Join";
    public const string EnterLabel = "Enter";
    public const string ClaimLabel = "Claim";
    /// <summary>
    /// Shared by the fill's size, the width handed to the popup and the bar's background, which
    /// adds 8 for its border; change it here and the three stay in step.
    /// </summary>
    public const float BossBarWidth = 400f;

    private static readonly Color RaidTop = Color.FromHex("#C23A50");
    private static readonly Color RaidBottom = Color.FromHex("#7A1E33");
    private static readonly Color BarBack = Color.FromHex("#141A2C");
    private static readonly Color BarFill = Color.FromHex("#C62839");
    private static readonly Color Block = Color.FromHex("#222A45");

    /// <summary>
    /// Joins slot, button face and badge into one RaidEventButtonUI and returns it wired but
    /// hidden.
    /// </summary>
    public static RaidEventButtonUI Button(EventButtonRow row)
    {
        var slot = EventTabPages.Slot(row, nameof(RaidEventButtonUI));
        var (button, badge) = EventTabPages.Face(slot, ButtonTitle, ArtIcon.Sword, RaidTop, RaidBottom);
        // The component goes on the row's object while ui.Slot points at the slot, so the slot can
        // be switched on and off through that reference.
        var ui = row.GameObject.AddComponent<RaidEventButtonUI>();
        ui.Slot = slot.GameObject;
        ui.Button = button;
        ui.NotificationUI = badge;
        button.OnClick.AddListener(ui.OnButtonClicked);
        // The slot starts hidden, so the button stays out of sight until ui.Slot is activated.
        slot.GameObject.SetActive(false);
        return ui;
    }

    public static Prefab JoinPopup() => new(nameof(RaidEventJoinPopup), () =>
    {
        var (root, panel, popup) = PassTemplates.Frame<RaidEventJoinPopup>(new Vector2(460, 500), "Raid");
        EventPopupArt.Icon(panel, new Vector2(0.5f, 0.7f), 110, ArtIcon.Sword);
        popup.LeagueText = UiArt.Label("LeagueText", panel, new Vector2(0.5f, 0.52f), new Vector2(420, 44), "", 30, Color.White);
        popup.TimeLeftText = UiArt.Label("TimeLeftText", panel, new Vector2(0.5f, 0.43f), new Vector2(420, 34), "", 24, Color.White);
        // A fixed sentence: no reference is kept, so the popup has no field through which to
        // change it.
        UiArt.Label("InfoText", panel, new Vector2(0.5f, 0.34f), new Vector2(420, 40), "Wear the boss down with your league", 19, EventPopupArt.Subtle);
        // The field and handler say Enter, but in this popup the button reads Join; RaidPopup uses
        // EnterLabel for its own button.
        popup.EnterButton = EventPopupArt.Press(panel, "EnterButton", new Vector2(0.5f, 0.2f), new Vector2(240, 66), JoinLabel, EventPopupArt.Green, popup.OnEnterButtonClicked);
        EventPopupArt.Press(panel, "CloseButton", new Vector2(0.5f, 0.07f), new Vector2(180, 50), "Close", UiArt.ButtonColor, popup.OnCloseButtonClicked);
        return root;
    });

    public static Prefab RaidPopup() => new(nameof(RaidEventPopup), () =>
    {
        var (root, panel, popup) = PassTemplates.Frame<RaidEventPopup>(new Vector2(500, 820), "Raid");
        var content = UiArt.Stretched("ContentRectTransform", panel);
        // Pulls the content's top edge 70 units below the panel's. Anchors on content are
        // fractions of what is left: with a panel 820 high that is 750, so y 0.965 lies about 724
        // above the bottom rather than 791.
        content.OffsetMax = new Vector2(0, -70);
        popup.ContentRectTransform = content;
        popup.LeagueText = UiArt.Label("LeagueText", content, new Vector2(0.5f, 0.965f), new Vector2(460, 36), "", 28, Color.White);
        popup.TimeLeftText = UiArt.Label("TimeLeftText", content, new Vector2(0.5f, 0.925f), new Vector2(460, 28), "", 22, Color.White);
        BossBlock(content, popup);
        var tickets = UiArt.Label("TicketsText", content, new Vector2(0.5f, 0.675f), new Vector2(460, 30), "", 22, UiArt.TitleColor);
        // An inline sprite tag in a text draws from the label's SpriteSet, so the ticket icon has
        // to be attached before such a tag can show it.
        tickets.SpriteSet = ProceduralArt.IconSet(ArtIcon.Ticket);
        popup.TicketsText = tickets;
        // With content 750 high and centred pivots, the list spans about 180 to 480, between the
        // ticket line's lower edge near 491 and the enter button's top near 164. A taller list
        // would run into one of them.
        popup.RankingsTransform = RankingTemplates.List("RankingsTransform", content, new Vector2(0.5f, 0.44f), new Vector2(460, 300));
        popup.RankElementUIPrefab = RankingTemplates.RankRow();
        popup.RankElementSeperatorUIPrefab = RankingTemplates.Separator();
        var enter = EventPopupArt.Press(content, "EnterButton", new Vector2(0.5f, 0.175f), new Vector2(300, 66), EnterLabel, EventPopupArt.Green, popup.OnEnterButtonClicked);
        popup.EnterButton = enter;
        // Keeps the button's caption so that the popup can reword it. Including inactive objects
        // lets the search succeed even if the button is not active while the prefab is built.
        popup.EnterText = enter.GameObject.GetComponentInChildren<Text>(includeInactive: true);
        EventPopupArt.Press(content, "RewardsButton", new Vector2(0.27f, 0.06f), new Vector2(190, 54), "Rewards", EventPopupArt.Orange, popup.OnRewardsButtonClicked);
        EventPopupArt.Press(content, "CloseButton", new Vector2(0.73f, 0.06f), new Vector2(190, 54), "Close", UiArt.ButtonColor, popup.OnCloseButtonClicked);

        // This sheet and the ticket shop hang on the panel, not on content, so their fractions
        // refer to the full panel height without the 70 unit cut.
        var rewards = EventPopupArt.SheetOver(panel, "RewardsRectTransform", "Rewards");
        popup.RewardRankingsTransform = RankingTemplates.List("RewardRankingsTransform", rewards, new Vector2(0.5f, 0.5f), new Vector2(460, 580));
        EventPopupArt.Press(rewards, "CloseRewardsButton", new Vector2(0.5f, 0.07f), new Vector2(180, 50), "Close", UiArt.ButtonColor, popup.OnCloseRewardsButtonClicked);
        popup.RewardsRectTransform = rewards;

        // Handlers go in and widgets come out by position: decrease, add, purchase, close; then
        // shop, info, count, price, buy. Keep both orders when editing, as a swap between handlers
        // of the same shape would still compile.
        var (shop, info, count, price, buy) = EventPopupArt.TicketShop(panel, popup.OnDecreaseTicketButtonClicked,
            popup.OnAddTicketButtonClicked, popup.OnPurchaseTicketButtonClicked, popup.OnCloseTicketsPanelButtonClicked);
        popup.TicketInfoText = info;
        popup.TicketCountText = count;
        popup.TicketPurchaseButton = buy;
        popup.TicketPriceText = price;
        popup.TicketsRectTransform = shop;
        return root;
    });

    public static Prefab ClaimPopup() => new(nameof(RaidEventClaimPopup), () =>
    {
        var (root, panel, popup) = PassTemplates.Frame<RaidEventClaimPopup>(new Vector2(480, 620), "Raid Ended");
        EventPopupArt.Icon(panel, new Vector2(0.5f, 0.76f), 100, ArtIcon.Sword);
        popup.PlaceText = UiArt.Label("PlaceText", panel, new Vector2(0.5f, 0.62f), new Vector2(420, 56), "", 44, UiArt.TitleColor);
        var reward = UiArt.Label("GemRewardText", panel, new Vector2(0.5f, 0.52f), new Vector2(420, 44), "", 32, Color.White);
        // Despite the field's name the icon is meat, which is also what RaidPrizes.Reward pays.
        reward.SpriteSet = ProceduralArt.IconSet(ArtIcon.Meat);
        popup.GemRewardText = reward;
        popup.PromotionText = UiArt.Label("PromotionText", panel, new Vector2(0.5f, 0.44f), new Vector2(440, 34), "", 22, Color.White);
        popup.TotalPlayersText = UiArt.Label("TotalPlayersText", panel, new Vector2(0.5f, 0.37f), new Vector2(420, 30), "", 20, EventPopupArt.Subtle);
        popup.LeagueText = UiArt.Label("LeagueText", panel, new Vector2(0.5f, 0.31f), new Vector2(420, 30), "", 20, EventPopupArt.Subtle);
        popup.ClaimButton = EventPopupArt.Press(panel, "ClaimButton", new Vector2(0.5f, 0.19f), new Vector2(240, 66), ClaimLabel, EventPopupArt.Green, popup.OnClaimButtonClicked);
        EventPopupArt.Press(panel, "RankingsButton", new Vector2(0.5f, 0.07f), new Vector2(200, 50), "Standings", EventPopupArt.Orange, popup.RankingsButtonClicked);
        // A click on the dark surround does not close this popup, and the panel itself has no
        // close button, so the player is led to Claim. The close button further down belongs to
        // the standings sheet.
        popup.CloseOnClickDark = false;

        var standings = EventPopupArt.SheetOver(panel, "RankingsRectTransform", "Final Standings");
        popup.RankingsTransform = RankingTemplates.List("RankingsTransform", standings, new Vector2(0.5f, 0.5f), new Vector2(460, 420));
        popup.RankElementUIPrefab = RankingTemplates.RewardRankRow();
        popup.RankElementSeperatorUIPrefab = RankingTemplates.Separator();
        EventPopupArt.Press(standings, "CloseRankingsButton", new Vector2(0.5f, 0.07f), new Vector2(180, 50), "Close", UiArt.ButtonColor, popup.OnCloseRankingsButtonClicked);
        popup.RankingsRectTransform = standings;
        return root;
    });

    /// <summary>The boss's number, its health bar with the health written across it, and the entrants.</summary>
    private static void BossBlock(Transform content, RaidEventPopup popup)
    {
        var block = UiArt.Panel("BossBlock", content, new Vector2(0.5f, 0.8f), new Vector2(460, 140), Block, 16);
        block.RaycastTarget = false;
        var t = block.Transform;
        EventPopupArt.Icon(t, new Vector2(0.1f, 0.72f), 48, ArtIcon.Sword);
        popup.BossNameText = UiArt.Label("BossNameText", t, new Vector2(0.5f, 0.76f), new Vector2(300, 40), "", 30, UiArt.TitleColor);
        // The back is 408 by 38 around a fill of 400 by 30, which leaves a border of 4 on each
        // side.
        var back = UiArt.Panel("BossHPBack", t, new Vector2(0.5f, 0.42f), new Vector2(BossBarWidth + 8, 38), BarBack, 10);
        back.RaycastTarget = false;
        var fill = UiArt.Panel("BossHPRectTransform", back.Transform, new Vector2(0f, 0.5f), new Vector2(BossBarWidth, 30), BarFill, 8);
        fill.RaycastTarget = false;
        // Pivot and anchor sit at the left middle, so a change of width moves the right edge
        // alone. Offset by 4, a fill at half health is 200 wide and spans 4 to 204 on the 408 wide
        // back.
        fill.RectTransform.Pivot = new Vector2(0f, 0.5f);
        fill.RectTransform.AnchoredPosition = new Vector2(4, 0);
        popup.BossHPRectTransform = fill.RectTransform;
        // The full width travels with the bar, so the popup can scale the fill from it; it must
        // equal the width the fill was created with.
        popup.BossHPFullWidth = BossBarWidth;
        // The health text is a child of the back, not of the fill, so it stays centred while the
        // fill shrinks.
        var hp = UiArt.Label("BossHPText", back.Transform, new Vector2(0.5f, 0.5f), new Vector2(BossBarWidth, 34), "", 22, Color.White);
        hp.RaycastTarget = false;
        popup.BossHPText = hp;
        popup.PlayerCountText = UiArt.Label("PlayerCountText", t, new Vector2(0.5f, 0.13f), new Vector2(420, 28), "", 20, EventPopupArt.Subtle);
    }
}
