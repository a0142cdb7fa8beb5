/*
 * Assembles the dungeon interface from code: EventsPage builds its page at once under the given
 * canvas, while Card and JoinPopup each wrap their construction in a Prefab. In each of them the
 * main component is added before its children, because buttons bind to its methods and the
 * children are then stored in its fields. The page receives the card prefab as its template.
 * Pressable, Left and Hand finish buttons, labels and tutorial pointers in the same way for their
 * callers.
 */
using Varnok.Engine.UI;

namespace Varnok.Game.Events;

/// <summary>The drawn Events page with its dungeon page, the dungeon card and the entry popup.</summary>
internal static class DungeonTemplates
{
    public const float PageHeight = 400f;
    public const float CardHeight = 128f;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Color AdOrange = UiArt.AdButtonColor;
    private static readonly Color BlockerColor = new(0.04f, 0.05f, 0.1f, 0.86f);

    /// <summary>The Events page above the main bar: the live-event strip, its inner tab bar and the dungeon page, hidden until opened.</summary>
    public static EventsTabBarPageUI EventsPage(RectTransform canvas, float bottom)
    {
        // The frame is taller than the dungeon page by the live-event strip. The OffsetMax below
        // takes that same height off the top again, which leaves PageHeight, 400, for the
        // dungeons.
        var (page, group) = EventTabPages.Frame(canvas, "Page Events", bottom, PageHeight + EventTabPages.EventButtonsHeight);
        var tab = page.GameObject.AddComponent<EventsTabBarPageUI>();
        tab.CanvasGroup = group;
        EventTabPages.EventButtons(page);

        var tabs = page.GameObject.AddComponent<EventsTabBar>();
        // The dungeons fill the page below the live-event strip.
        var dungeons = UiArt.Stretched("EventPage", page);
        dungeons.OffsetMax = new Vector2(0f, -EventTabPages.EventButtonsHeight);
        // The group and the page object are added as a pair to keep the two lists in step; a
        // further tab would need an entry in both.
        tabs.CanvasGroups.Add(dungeons.GameObject.AddComponent<CanvasGroup>());
        tabs.Pages.Add(dungeons.GameObject);
        EventPage(dungeons);
        return tab;
    }

    private static void EventPage(RectTransform root)
    {
        var ui = root.GameObject.AddComponent<EventPageUI>();
        UiArt.Label("Title", root, new Vector2(0.5f, 0.93f), new Vector2(400, 40), "Dungeons", 28, UiArt.TitleColor);
        ui.TimeText = UiArt.Label("TimeText", root, new Vector2(0.5f, 0.845f), new Vector2(500, 30), "", 18, Color.White);

        var container = RectTransform.Create("CardContainer", root);
        // Stretches over the page with its top edge 96 below the page's top. On a 400 high page
        // the height is 400 - 104 = 296, enough for two cards and their gap: 2 * 128 + 14 = 270. A
        // third card would need 412 and run out of the container.
        container.Set(Vector2.Zero, new Vector2(1f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -96f), new Vector2(-28f, -104f));
        var layout = container.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.ControlChildWidth = true;
        // The layout sets the cards' heights itself, from the PreferredHeight that each card's
        // LayoutElement carries.
        layout.ControlChildHeight = true;
        layout.ChildForceExpandWidth = true;
        layout.Spacing = 14f;
        ui.CardContainer = container;
        // This is only the template; no card is placed in the container here.
        ui.CardTemplate = Card();

        // Created after the title and the card container, so as a later sibling it lies over them
        // while it is shown.
        var blocker = UiArt.Solid("Blocker", root, BlockerColor);
        var spinner = UiArt.Rect("RefreshIcon", blocker.Transform, new Vector2(0.5f, 0.66f), new Vector2(84, 84));
        var ring = spinner.GameObject.AddComponent<Image>();
        ring.Sprite = ProceduralArt.Ring(96, 12);
        ring.RaycastTarget = false;
        // The dot is a child of the ring's rect near its top edge, so turning the icon carries it
        // round the circle.
        UiArt.Panel("Dot", spinner, new Vector2(0.5f, 0.92f), new Vector2(24, 24), UiArt.TitleColor, 12).RaycastTarget = false;
        UiArt.Label("BlockerText", blocker.Transform, new Vector2(0.5f, 0.45f), new Vector2(480, 36), "An event battle is running", 24, Color.White);
        var run = UiArt.Button("RunAwayButton", blocker.Transform, new Vector2(0.5f, 0.25f), new Vector2(240, 64), "Run Away", Color.FromHex("#C0392B"), ui.OnRunAwayButtonClicked);
        run.TargetGraphic = run.GetComponent<Image>();
        run.GameObject.AddComponent<BH.PressButtonUI>();
        ui.Blocker = blocker.GameObject;
        ui.RunAwayButton = run;
        ui.RefreshIcon = spinner;
        // Hidden only after its children are built; whoever holds ui.Blocker switches the whole
        // group on and off.
        blocker.GameObject.SetActive(false);
    }

    /// <summary>One dungeon card: the banner with the event's icon, title, keys, and the lock that covers it.</summary>
    public static Prefab Card() => new(nameof(EventPageElementUI), () =>
    {
        // The root has no parent yet and carries the background image, the button and the card
        // component together, so a tap that no child takes lands on OnEventButtonClicked.
        var background = RectTransform.Create<Image>(nameof(EventPageElementUI), null);
        background.Sprite = ProceduralArt.RoundedRect(16);
        background.Type = ImageType.Sliced;
        // The container's layout group reads this height; without it the card would have no fixed
        // height of its own.
        background.GameObject.AddComponent<LayoutElement>().PreferredHeight = CardHeight;
        var root = background.RectTransform;
        var card = background.GameObject.AddComponent<EventPageElementUI>();
        var button = background.GameObject.AddComponent<Button>();
        button.TargetGraphic = background;
        button.OnClick.AddListener(card.OnEventButtonClicked);
        background.GameObject.AddComponent<BH.PressButtonUI>();
        card.BackgroundImage = background;

        var banner = UiArt.Panel("BannerImage", root, new Vector2(0.13f, 0.5f), new Vector2(104, 104), Color.White, 14);
        banner.RaycastTarget = false;
        card.BannerImage = banner;
        var currency = UiArt.Rect("CurrencyImage", banner.Transform, Centre, new Vector2(72, 72)).GameObject.AddComponent<Image>();
        currency.PreserveAspect = true;
        currency.RaycastTarget = false;
        card.CurrencyImage = currency;

        // Title and key count share the anchor X 0.55 and the width 300, so left alignment starts
        // both texts on the same vertical line.
        card.TitleText = Left(UiArt.Label("TitleText", root, new Vector2(0.55f, 0.7f), new Vector2(300, 40), "", 30, Color.White));
        card.KeyText = Left(UiArt.Label("KeyText", root, new Vector2(0.55f, 0.32f), new Vector2(300, 34), "", 24, UiArt.TitleColor));
        var play = UiArt.Label("PlayText", root, new Vector2(0.88f, 0.5f), new Vector2(100, 40), "Play >", 22, Color.White);
        play.RaycastTarget = false;

        // The cover takes the tap itself, so a locked card never opens its entry.
        var cover = UiArt.Panel("LockParent", root, Centre, Vector2.Zero, new Color(0.02f, 0.03f, 0.06f, 0.9f), 16);
        // The panel is created with no size and then stretched to the card's edges, so it covers
        // the card at whatever width the layout gives it.
        cover.RectTransform.Set(Vector2.Zero, Vector2.One, Centre, Vector2.Zero, Vector2.Zero);
        // No listener is attached: the button is there to receive the tap in place of the card's
        // own button.
        cover.GameObject.AddComponent<Button>();
        var lockIcon = UiArt.Rect("LockImage", cover.Transform, new Vector2(0.14f, 0.5f), new Vector2(64, 64)).GameObject.AddComponent<Image>();
        lockIcon.Sprite = ProceduralArt.Icon(ArtIcon.Lock, 128);
        lockIcon.PreserveAspect = true;
        lockIcon.RaycastTarget = false;
        card.LockText = UiArt.Label("LockText", cover.Transform, new Vector2(0.58f, 0.5f), new Vector2(340, 40), "", 26, Color.White);
        // The lock icon and text are children of the cover, so switching this one object shows or
        // hides all three.
        card.LockParent = cover.GameObject;

        // Added after the cover, so the pointer is drawn above it, at the same anchor as the "Play
        // >" label.
        card.TutorialHandUI = Hand(UiArt.Rect("TutorialHandUI", root, new Vector2(0.88f, 0.5f), new Vector2(44, 44)));
        return background.GameObject;
    });

    /// <summary>The entry popup: the event's icon and title, its keys, the next level and its reward, and the two entries.</summary>
    public static Prefab JoinPopup() => new(nameof(EventJoinPopup), () =>
    {
        var root = UiArt.Stretched(nameof(EventJoinPopup), null);
        root.GameObject.AddComponent<CanvasGroup>();
        // Added before the children because the buttons below bind to its methods. Its Awake
        // fetches controllers only and needs none of the fields assigned later.
        var popup = root.GameObject.AddComponent<EventJoinPopup>();
        var panel = UiArt.Panel("Panel", root, Centre, new Vector2(460, 600), UiArt.PanelColor).RectTransform;
        popup.TitleText = UiArt.Label("TitleText", panel, new Vector2(0.5f, 0.91f), new Vector2(420, 56), "", 36, UiArt.TitleColor);
        var icon = UiArt.Panel("IconBack", panel, new Vector2(0.5f, 0.72f), new Vector2(132, 132), UiArt.PanelEdge, 20);
        icon.RaycastTarget = false;
        popup.IconImage = UiArt.Rect("IconImage", icon.Transform, Centre, new Vector2(100, 100)).GameObject.AddComponent<Image>();
        popup.IconImage.PreserveAspect = true;
        popup.IconImage.RaycastTarget = false;
        popup.KeyText = UiArt.Label("KeyText", panel, new Vector2(0.5f, 0.56f), new Vector2(300, 36), "", 26, Color.White);

        UiArt.Label("LevelCaption", panel, new Vector2(0.3f, 0.46f), new Vector2(160, 30), "Level", 22, Color.FromHex("#B8C2E0"));
        popup.LevelText = UiArt.Label("LevelText", panel, new Vector2(0.3f, 0.39f), new Vector2(160, 44), "", 34, Color.White);
        UiArt.Label("RewardCaption", panel, new Vector2(0.7f, 0.46f), new Vector2(160, 30), "Reward", 22, Color.FromHex("#B8C2E0"));
        popup.RewardText = UiArt.Label("RewardText", panel, new Vector2(0.7f, 0.39f), new Vector2(200, 44), "", 30, UiArt.TitleColor);
        // The arrows flank the level text at equal distance: anchors 0.1 and 0.5 around 0.3 on a
        // 460 wide panel put each 92 units from its centre.
        popup.LevelLeftButton = UiArt.Button("LevelLeftButton", panel, new Vector2(0.1f, 0.39f), new Vector2(52, 52), "<", UiArt.ButtonColor, popup.OnLevelLeftButtonClicked);
        popup.LevelRightButton = UiArt.Button("LevelRightButton", panel, new Vector2(0.5f, 0.39f), new Vector2(52, 52), ">", UiArt.ButtonColor, popup.OnLevelRightButtonClicked);

        // Both entry buttons have the same place, size and click handler. UpdateButtons shows one
        // of them at a time, and OnEnterButtonClicked decides how the player gets in.
        popup.EnterButton = Pressable(UiArt.Button("EnterButton", panel, new Vector2(0.5f, 0.24f), new Vector2(260, 70), EventJoinPopup.EnterLabel, Color.FromHex("#2EAD5B"), popup.OnEnterButtonClicked));
        var rewarded = Pressable(UiArt.Button("RewardedButton", panel, new Vector2(0.5f, 0.24f), new Vector2(260, 70), EventJoinPopup.AdEnterLabel, AdOrange, popup.OnEnterButtonClicked));
        popup.RewardedButton = rewarded;
        // The label is looked up among the button's children and must exist, as the next line uses
        // it without a null test. The star set gives the <sprite=0> in AdEnterLabel its picture.
        popup.RewardedButtonText = rewarded.GameObject.GetComponentInChildren<Text>();
        popup.RewardedButtonText!.SpriteSet = ProceduralArt.IconSet(ArtIcon.Star);
        // Placed over the shared spot of the two entry buttons and added after them, so the
        // pointer is drawn on top.
        popup.TutorialHandUI = Hand(UiArt.Rect("TutorialHandUI", panel, new Vector2(0.5f, 0.24f), new Vector2(44, 44)));

        Pressable(UiArt.Button("CloseButton", panel, new Vector2(0.5f, 0.08f), new Vector2(180, 52), "Close", Color.FromHex("#5A6482"), popup.OnCloseButtonClicked));
        return root.GameObject;
    });

    /// <summary>
    /// Makes the button's own Image its target graphic, adds the press component and returns the
    /// same button, so the call can wrap a construction.
    /// </summary>
    private static Button Pressable(Button button)
    {
        button.TargetGraphic = button.GetComponent<Image>();
        button.GameObject.AddComponent<BH.PressButtonUI>();
        return button;
    }

    /// <summary>
    /// Changes the given label itself and returns it, so it can be assigned in one expression.
    /// </summary>
    private static Text Left(Text text)
    {
        text.Alignment = TextAlignment.MiddleLeft;
        return text;
    }

    /// <summary>
    /// The image is a child that starts inactive, while the TutorialHandUI goes on the holder,
    /// which stays active and can bring the image up later. The animation runs between -30 and -10.
    /// </summary>
    private static TutorialHandUI Hand(RectTransform holder)
    {
        var hand = UiArt.Rect("Hand", holder, Centre, new Vector2(44, 44)).GameObject.AddComponent<Image>();
        hand.Sprite = ProceduralArt.Icon(ArtIcon.Star, 88);
        hand.RaycastTarget = false;
        hand.GameObject.SetActive(false);
        var pointer = holder.GameObject.AddComponent<TutorialHandUI>();
        pointer.HandRectTransform = hand.RectTransform;
        pointer.AnimationStartAnchoredPosition = -30f;
        pointer.AnimationEndAnchoredPosition = -10f;
        return pointer;
    }
}
