/*
 * Builds the tournament popups and their list rows in code, each as a Prefab whose function
 * creates the objects, assigns them to the component's fields and returns the root. The join and
 * board popups share the league heading, entry buttons and prize panel, which work on their common
 * type TournamentEntryPopup. The board and claim popups share the scrolling board and carry the
 * row and promotion line templates that TournamentRows.Draw instantiates into it. Texts that
 * depend on live data are created empty, and the popup components fill them.
 */
using Varnok.Engine.UI;

namespace Varnok.Game.Events;

/// <summary>The drawn tournament screens: the join popup, the board, the claim popup, their rows and the prize table.</summary>
internal static partial class TournamentTemplates
{
    /// <summary>
    /// Serves as both the row's own height and its preferred height in the list layout, so the two
    /// cannot drift apart.
    /// </summary>
    public const float RowHeight = 50f;
    public const float LineHeight = 30f;

    internal static readonly Vector2 Centre = new(0.5f, 0.5f);
    internal static readonly Color Caption = Color.FromHex("#B8C2E0");
    internal static readonly Color ErrorColor = Color.FromHex("#FF8A80");
    internal static readonly Color PromoteColor = Color.FromHex("#5BD46B");
    // Deep enough for white text to read at 4.5:1.
    internal static readonly Color EnterColor = Color.FromHex("#1E7A3C");

    /// <summary>
    /// One caption per prize row, indexed by row number, so it has to cover
    /// TournamentBoard.PrizeRowCount. Later rows stand for ranges: index 2 is places 3 and 4.
    /// </summary>
    private static readonly string[] PlaceCaptions = { "1", "2", "3-4", "5-6", "7-8", "9-10", "11-12", "13-15", "16-22", "23+" };

    public static Prefab JoinPopup() => new(nameof(TournamentJoinPopup), () =>
    {
        var (root, panel, popup) = PassTemplates.Frame<TournamentJoinPopup>(new Vector2(480, 640), "Tournament");
        UiArt.Label("Info", panel, new Vector2(0.5f, 0.83f), new Vector2(440, 40), "Climb the board, win gems and potions", 20, Caption);
        LeagueHeading(panel, popup, 0.68f);
        UiArt.Label("EntryFeeCaption", panel, new Vector2(0.5f, 0.5f), new Vector2(300, 30), "Entry fee", 20, Caption);
        popup.EntryFeeText = FeeText(panel, new Vector2(0.5f, 0.44f));
        // LoadingImage is still unset here, so EntryButtons creates the spinner over the enter
        // button.
        EntryButtons(panel, popup, new Vector2(0.5f, 0.33f), popup.OnEnterButtonClicked);
        popup.ErrorText = UiArt.Label("ErrorText", panel, new Vector2(0.5f, 0.245f), new Vector2(440, 30), "Could not join. Please try again.", 20, ErrorColor);
        // The message is fixed, so the popup reports a failed join just by showing this object.
        popup.ErrorText.GameObject.SetActive(false);
        UiArt.Button("RewardsButton", panel, new Vector2(0.28f, 0.1f), new Vector2(180, 56), "Prizes", UiArt.PanelEdge, popup.OnRewardsButtonClicked);
        UiArt.Button("CloseButton", panel, new Vector2(0.72f, 0.1f), new Vector2(180, 56), "Close", UiArt.ButtonColor, popup.OnCloseButtonClicked);
        // Added last so that it lies over the controls above. No row list is passed, because this
        // popup does not light the player's place.
        PrizePanel(panel, popup, null);
        return root;
    });

    public static Prefab BoardPopup() => new(nameof(TournamentPopup), () =>
    {
        var (root, panel, popup) = PassTemplates.Frame<TournamentPopup>(new Vector2(510, 900), "Tournament");
        LeagueHeading(panel, popup, 0.885f, compact: true);
        popup.TimeText = UiArt.Label("TimeText", panel, new Vector2(0.5f, 0.835f), new Vector2(460, 30), "", 20, Color.White);
        // The returned rect is the scroll content, the parent under which rows are instantiated;
        // TournamentRows.Draw clears all its children, so nothing else should be placed in it.
        popup.ScrollContentTransform = Board(panel, new Vector2(0.5f, 0.52f), new Vector2(480, 520));
        popup.RowTemplate = Row();
        popup.PromoteTemplate = PromoteLine();
        // Set before EntryButtons runs, which creates a spinner only when this field is empty.
        // This popup thus gets one large spinner over the board instead of a small one on the
        // button.
        popup.LoadingImage = FormArt.Spinner("LoadingImage", panel, new Vector2(0.5f, 0.55f), 80);

        // Holds the fee and the entry buttons, so the whole join section can be switched through
        // JoinParent. Anchors of its children are fractions of this 480 by 90 rect, not of the
        // panel.
        var join = UiArt.Rect("JoinParent", panel, new Vector2(0.5f, 0.17f), new Vector2(480, 90));
        popup.JoinParent = join.GameObject;
        UiArt.Label("EntryFeeCaption", join, new Vector2(0.22f, 0.72f), new Vector2(200, 26), "Entry fee", 18, Caption);
        popup.EntryFeeText = FeeText(join, new Vector2(0.22f, 0.32f));
        EntryButtons(join, popup, new Vector2(0.66f, 0.5f), popup.OnEnterButtonClicked);

        UiArt.Button("RewardsButton", panel, new Vector2(0.28f, 0.06f), new Vector2(180, 56), "Prizes", UiArt.PanelEdge, popup.OnRewardsButtonClicked);
        UiArt.Button("CloseButton", panel, new Vector2(0.72f, 0.06f), new Vector2(180, 56), "Close", UiArt.ButtonColor, popup.OnCloseButtonClicked);
        // The collected rows let the popup light the prize row of the player's own place.
        PrizePanel(panel, popup, popup.TournamentPrizeElements);
        return root;
    });

    public static Prefab ClaimPopup() => new(nameof(TournamentClaimPopup), () =>
    {
        var (root, panel, popup) = PassTemplates.Frame<TournamentClaimPopup>(new Vector2(480, 700), "Tournament Ended");
        // This trophy belongs to the result view; LeagueImage further down is a separate one on
        // the final board.
        popup.CurrentLeagueImage = Trophy(panel, new Vector2(0.5f, 0.76f), 110);
        popup.PlaceText = OnPlate(panel, "PlaceText", new Vector2(0.5f, 0.62f), new Vector2(360, 62), 42);
        popup.PromoteText = UiArt.Label("PromoteText", panel, new Vector2(0.5f, 0.545f), new Vector2(440, 34), "", 22, PromoteColor);
        UiArt.Label("RewardCaption", panel, new Vector2(0.5f, 0.47f), new Vector2(300, 30), "Your prize", 20, Caption);
        popup.GemRewardText = Amount(panel, "GemRewardText", new Vector2(0.3f, 0.4f), ArtIcon.Gem);
        popup.PotionRewardText = Amount(panel, "PotionRewardText", new Vector2(0.7f, 0.4f), ArtIcon.Potion);
        UiArt.Button("LeaderboardButton", panel, new Vector2(0.5f, 0.27f), new Vector2(240, 56), "Final Board", UiArt.PanelEdge, popup.LeaderboardButtonClicked);
        popup.ClaimButton = UiArt.Button("ClaimButton", panel, new Vector2(0.5f, 0.12f), new Vector2(260, 70), "Claim", EnterColor, popup.OnClaimButtonClicked);
        popup.ClaimButton.GameObject.AddComponent<BH.PressButtonUI>();

        // Covers nearly all of the 480 by 700 popup and is created after the result view, so
        // opening it hides the result and its claim button. It starts closed.
        var board = UiArt.Panel("LeaderboardPanel", panel, Centre, new Vector2(470, 690), UiArt.PanelColor);
        popup.LeaderboardPanel = board.RectTransform;
        popup.LeagueImage = Trophy(board.Transform, new Vector2(0.2f, 0.92f), 56);
        popup.LeagueText = OnPlate(board.Transform, "LeagueText", new Vector2(0.6f, 0.92f), new Vector2(300, 44), 26);
        popup.ScrollContentTransform = Board(board.Transform, new Vector2(0.5f, 0.5f), new Vector2(450, 520));
        popup.RowTemplate = Row();
        popup.PromoteTemplate = PromoteLine();
        UiArt.Button("CloseLeaderboardButton", board.Transform, new Vector2(0.5f, 0.07f), new Vector2(200, 56), "Back", UiArt.ButtonColor, popup.OnCloseLeaderboardButtonClicked);
        board.GameObject.SetActive(false);
        return root;
    });

    /// <summary>One entrant row: place, badge, name and points.</summary>
    public static Prefab Row() => new(nameof(TournamentElementUI), () =>
    {
        // Created without a parent; the row gets one when the prefab is instantiated under the
        // board's content.
        var background = RectTransform.Create<Image>(nameof(TournamentElementUI), null);
        background.Sprite = ProceduralArt.RoundedRect(10);
        background.Type = ImageType.Sliced;
        background.RaycastTarget = false;
        // Only a starting width: the board's layout stretches rows to its content, 468 wide in the
        // board popup and 438 in the claim popup. The texts are anchored by fractions and move
        // along with it.
        background.RectTransform.SizeDelta = new Vector2(460, RowHeight);
        // The board's layout group controls child heights and takes them from this preferred
        // height, not from SizeDelta.
        background.GameObject.AddComponent<LayoutElement>().PreferredHeight = RowHeight;
        var rect = background.RectTransform;
        var row = background.GameObject.AddComponent<TournamentElementUI>();
        row.Background = background;
        // The colour comes from a field of the row component, so the component has to be added
        // first.
        background.Color = row.DarkBackgroundColor;
        row.OrderText = UiArt.Label("OrderText", rect, new Vector2(0.08f, 0.5f), new Vector2(60, 40), "", 22, Color.White);
        var badge = UiArt.Rect("BadgeImage", rect, new Vector2(0.19f, 0.5f), new Vector2(36, 36)).GameObject.AddComponent<Image>();
        badge.RaycastTarget = false;
        badge.PreserveAspect = true;
        row.BadgeImage = badge;
        row.NameText = UiArt.Label("NameText", rect, new Vector2(0.5f, 0.5f), new Vector2(240, 40), "", 22, Color.White);
        row.NameText.Alignment = TextAlignment.MiddleLeft;
        // Together with WordWrap off, this cuts a long nickname on one line instead of letting it
        // run into the points or onto a second line.
        row.NameText.Overflow = TextOverflow.Ellipsis;
        row.NameText.WordWrap = false;
        row.WaveText = UiArt.Label("WaveText", rect, new Vector2(0.87f, 0.5f), new Vector2(100, 40), "", 22, Color.White);
        row.WaveText.Alignment = TextAlignment.MiddleRight;
        return background.GameObject;
    });

    /// <summary>The promotion line: everyone above it moves up a league.</summary>
    public static Prefab PromoteLine() => new(nameof(TournamentPromoteUI), () =>
    {
        var rect = RectTransform.Create(nameof(TournamentPromoteUI));
        rect.SizeDelta = new Vector2(460, LineHeight);
        rect.GameObject.AddComponent<LayoutElement>().PreferredHeight = LineHeight;
        var line = rect.GameObject.AddComponent<TournamentPromoteUI>();
        // Two rules flank the caption. On the 460 wide line they span 5 to 105 and 355 to 455, and
        // the 240 wide caption fills 110 to 350 between them.
        foreach (float x in new[] { 0.12f, 0.88f })
            UiArt.Panel("Rule", rect, new Vector2(x, 0.5f), new Vector2(100, 4), PromoteColor, 2).RaycastTarget = false;
        line.PromoteText = UiArt.Label("PromoteText", rect, Centre, new Vector2(240, 28), "PROMOTION ZONE", 18, PromoteColor);
        return rect.GameObject;
    });

    private static void LeagueHeading(Transform panel, TournamentEntryPopup popup, float y, bool compact = false)
    {
        // The compact heading puts trophy and name side by side at height y, leaving room for the
        // board. Otherwise they are stacked around y: with 0.68 the trophy sits at 0.715 and the
        // plate at 0.615.
        if (compact)
        {
            popup.LeagueImage = Trophy(panel, new Vector2(0.25f, y), 56);
            popup.LeagueText = OnPlate(panel, "LeagueText", new Vector2(0.6f, y), new Vector2(300, 44), 28);
            return;
        }
        popup.LeagueImage = Trophy(panel, new Vector2(0.5f, y + 0.035f), 84);
        popup.LeagueText = OnPlate(panel, "LeagueText", new Vector2(0.5f, y - 0.065f), new Vector2(320, 46), 30);
    }

    /// <summary>A text in a league's colour: the colours are bright, so they sit on a dark plate to stay readable.</summary>
    private static Text OnPlate(Transform parent, string name, Vector2 anchor, Vector2 size, float fontSize)
    {
        // The plate takes its name from the text, so "LeagueText" lies on "LeaguePlate"; a name
        // without "Text" would give both objects the same name.
        var plate = UiArt.Panel(name.Replace("Text", "Plate"), parent, anchor, size, UiArt.PanelEdge, 14);
        plate.RaycastTarget = false;
        // Inset by 8 on each side to keep the text off the plate's rounded ends. White is just the
        // initial colour.
        return UiArt.Label(name, plate.Transform, Centre, new Vector2(size.X - 16, size.Y), "", fontSize, Color.White);
    }

    private static Image Trophy(Transform parent, Vector2 anchor, float size)
    {
        var image = UiArt.Rect("LeagueImage", parent, anchor, new Vector2(size, size)).GameObject.AddComponent<Image>();
        image.Sprite = ProceduralArt.Icon(ArtIcon.Trophy, 128);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    private static Text FeeText(Transform parent, Vector2 anchor)
    {
        var text = UiArt.Label("EntryFeeText", parent, anchor, new Vector2(200, 40), "", 30, UiArt.TitleColor);
        // The sprite set lets the fee string embed the star as a sprite tag, as the ad button's
        // label does with <sprite=0>.
        text.SpriteSet = ProceduralArt.IconSet(ArtIcon.Star);
        return text;
    }

    private static Text Amount(Transform parent, string name, Vector2 anchor, ArtIcon icon)
    {
        var plate = UiArt.Panel(name.Replace("Text", "Plate"), parent, anchor, new Vector2(170, 60), UiArt.PanelEdge, 14);
        plate.RaycastTarget = false;
        var text = UiArt.Label(name, plate.Transform, Centre, new Vector2(160, 56), "", 28, Color.White);
        text.SpriteSet = ProceduralArt.IconSet(icon);
        return text;
    }

    /// <summary>The enter button with the ad button and the grey loading one in its place, and the join spinner.</summary>
    private static void EntryButtons(Transform parent, TournamentEntryPopup popup, Vector2 anchor, Action onEnter)
    {
        var size = new Vector2(220, 66);
        // The three buttons share one anchor and size and are all left active here, so the popup
        // must choose which one is visible.
        popup.EnterButton = UiArt.Button("EnterButton", parent, anchor, size, "Enter", EnterColor, onEnter);
        popup.EnterButton.GameObject.AddComponent<BH.PressButtonUI>();
        // Runs the same handler as the enter button, so telling a paid entry from an ad entry is
        // up to that handler. Its own caption is empty because the label below needs a sprite set.
        popup.RewardedButton = UiArt.Button("RewardedButton", parent, anchor, size, "", Online.AdTemplates.Orange, onEnter);
        var label = UiArt.Label("Label", popup.RewardedButton.Transform, Centre, size, "<sprite=0> Watch Ad", 26, Color.White);
        label.SpriteSet = ProceduralArt.IconSet(ArtIcon.Star);
        popup.LoadingButton = UiArt.Button("LoadingButton", parent, anchor, size, "Loading...", Online.AdTemplates.Grey, () => { });
        // The button only shows a state: its handler is empty and it cannot be pressed.
        popup.LoadingButton.Interactable = false;
        // Keeps a spinner the popup already has. The board popup sets its own beforehand, while
        // the join popup gets this one, centred on the buttons.
        popup.LoadingImage ??= FormArt.Spinner("LoadingImage", parent, anchor, 56);
    }

    /// <summary>A scrolling board; the returned rect is where the rows go.</summary>
    private static RectTransform Board(Transform parent, Vector2 anchor, Vector2 size)
    {
        var frame = UiArt.Panel("Board", parent, anchor, size, UiArt.PanelEdge, 14);
        var viewport = UiArt.Rect("Viewport", frame.Transform, Centre, new Vector2(size.X - 12, size.Y - 12));
        var catcher = viewport.GameObject.AddComponent<Image>();
        // Invisible, but still a surface for the pointer: row backgrounds have RaycastTarget off,
        // so drags over them need this image to reach the scroll view.
        catcher.Color = new Color(0f, 0f, 0f, 0f);
        viewport.GameObject.AddComponent<RectMask>();
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        var content = UiArt.Rect("ScrollContentTransform", viewport, new Vector2(0.5f, 1f), new Vector2(size.X - 12, 0));
        // Anchor and pivot both lie on the top edge, so the content grows downwards from the first
        // row as its height increases.
        content.Pivot = new Vector2(0.5f, 1f);
        var layout = content.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 4;
        layout.ControlChildWidth = true;
        layout.ChildForceExpandWidth = true;
        layout.ControlChildHeight = true;
        // Sets the content height, created as 0, from its rows. Ten rows give 10 * 50 + 9 * 4 =
        // 536, more than the 508 high viewport of either board, so the list scrolls; a promotion
        // line adds 34.
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroll.Content = content;
        scroll.Viewport = viewport;
        scroll.Horizontal = false;
        // Stops the list at its first and last row instead of letting it be dragged past them.
        scroll.MovementType = ScrollMovementType.Clamped;
        return content;
    }
}
