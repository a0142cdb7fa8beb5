/*
 * Builds the skills sub-page, the Army / Skills slider and the skill reveal popup as object trees,
 * and stores the parts that change later in the fields of their components. AddSkills is the entry
 * for the page: it creates SkillsPageUI first, then passes it to the helpers, which bind its
 * methods as click handlers and fill its fields. InventoryTile and NewSkillPopup return prefabs
 * whose delegates build a tree with no parent. Texts, sprites and bar widths are mostly left empty
 * here, and components such as SkillDeckElementUI and SkillInventoryElementUI fill them in their
 * UpdateUI.
 */
using Varnok.Engine.UI;

namespace Varnok.Game.Menus;

/// <summary>Draws the skills sub-page, the Army / Skills slider over the combat page and the skill reveal.</summary>
internal static class SkillPageTemplates
{
    private static readonly Vector2 SlotSize = new(76, 76);
    /// <summary>
    /// Shared by the tile, its lock overlay and the grid's cell, so the three keep the same size
    /// when it changes.
    /// </summary>
    private static readonly Vector2 TileSize = new(92, 118);
    private static readonly Color SlotColor = Color.FromHex("#1A2038");
    private static readonly Color BadgeColor = Color.FromHex("#E53935");
    /// <summary>
    /// Taken from the army page's templates, so both summon bars have one width.
    /// </summary>
    private const float BarWidth = ArmyTemplates.BarWidth;

    /// <summary>Adds the skills sub-page and the slider to the combat page.</summary>
    public static void AddSkills(RectTransform root, CombatPageUI combat)
    {
        var skillsRoot = UiArt.Stretched("SkillsPageUI", root);
        var page = skillsRoot.GameObject.AddComponent<SkillsPageUI>();
        page.CanvasGroup = skillsRoot.GameObject.AddComponent<CanvasGroup>();
        // The page is hidden through its canvas group and its object stays active. The slider
        // hangs on root and not on skillsRoot, so it is not hidden along with the page.
        page.CanvasGroup.SetShown(false);
        combat.SkillsPageUI = page;

        SummonRow(skillsRoot, page);
        // Five slots land at 0.1, 0.3, 0.5, 0.7 and 0.9 of the width. A sixth would land at 1.1,
        // outside the parent, so raising SlotCount needs a new spacing here. The list position
        // equals the slot index that SkillDeckRules works with.
        for (int i = 0; i < SkillDeckRules.SlotCount; i++)
            page.DeckElements.Add(DeckSlot(skillsRoot, i, new Vector2(0.1f + 0.2f * i, 0.69f)));
        page.UpgradeAllButton = UiArt.Button("UpgradeAllButton", skillsRoot, new Vector2(0.5f, 0.555f), new Vector2(190, 34), "Upgrade All", UiArt.ButtonColor, page.OnUpgradeAllButtonClicked);
        page.UpgradeAllNotificationUI = Badge(page.UpgradeAllButton.Transform, new Vector2(0.97f, 0.9f));
        Inventory(skillsRoot, page);
        page.SkillPanelUI = Panel(skillsRoot);
        page.SummonSkillPanelUI = ArmyTemplates.SummonLevels<SummonSkillPanelUI>(skillsRoot, "Skill Chances");
        page.SummonSkillAdPanelUI = ArmyTemplates.AdSummonPanel<SummonSkillAdPanelUI>(skillsRoot, "Free Skills");
        combat.CombatPageTabBarUI = Slider(root, page);
    }

    // A two-position switch on a strip above the page; the knob slides to the chosen side.
    private static CombatPageTabBarUI Slider(RectTransform root, SkillsPageUI page)
    {
        var strip = UiArt.Panel("CombatPageTabBarUI", root, new Vector2(0.5f, 1f), new Vector2(260, 34), UiArt.PanelEdge, 17);
        strip.RectTransform.AnchoredPosition = new Vector2(0, 2);
        var bar = strip.GameObject.AddComponent<CombatPageTabBarUI>();
        // The whole strip is one button, so a tap on either side calls the same handler. The knob
        // and the lock icon take no raycasts, which lets taps on them reach the strip.
        strip.GameObject.AddComponent<Button>().OnClick.AddListener(bar.OnSliderButtonClicked);
        var knob = UiArt.Panel("SliderRectTransform", strip.Transform, new Vector2(0.5f, 0.5f), new Vector2(124, 28), UiArt.ButtonColor, 14);
        knob.RaycastTarget = false;
        bar.SliderRectTransform = knob.RectTransform;
        // The knob is 124 wide, so at -62 it covers -124 to 0 and at 62 it covers 0 to 124. In a
        // strip of 260 that leaves a margin of 6 at both ends. A change to either width needs new
        // positions.
        bar.SliderPositions = new[] { -62f, 62f };
        // Starts on the Army side, matching the skills page, which starts hidden.
        knob.RectTransform.AnchoredPosition = new Vector2(-62f, 0);
        UiArt.Label("ArmyText", strip.Transform, new Vector2(0.26f, 0.5f), new Vector2(120, 30), "Army", 18, Color.White);
        bar.SkillsText = UiArt.Label("SkillsText", strip.Transform, new Vector2(0.74f, 0.5f), new Vector2(120, 30), "Skills", 18, Color.White);
        var lockImage = UiArt.Rect("SkillsLockImage", strip.Transform, new Vector2(0.93f, 0.5f), new Vector2(22, 22)).GameObject.AddComponent<Image>();
        lockImage.Sprite = ProceduralArt.Icon(ArtIcon.Lock, 64);
        lockImage.PreserveAspect = true;
        lockImage.RaycastTarget = false;
        bar.SkillsLockImage = lockImage;
        bar.SkillsNotificationUI = Badge(strip.Transform, new Vector2(0.98f, 0.85f));
        // The bar and the page hold the same badge, so a change made through one shows for the
        // other.
        page.SkillsNotificationUI = bar.SkillsNotificationUI;
        // The guided steps point at the side they need: Skills for the skill steps, Army for the unit upgrade.
        bar.ArmyTutorialHandUI = SideHand(strip.Transform, 0.26f);
        // 0.26 and 0.74 are also the anchors of the two captions, so each hand lines up with its
        // side.
        bar.SkillsTutorialHandUI = SideHand(strip.Transform, 0.74f);
        return bar;
    }

    /// <summary>
    /// The component sits on the holder and not on the hand, so its own object stays active while
    /// the hand is switched off. The hand takes no raycasts, or it would block the tap it asks for.
    /// </summary>
    private static TutorialHandUI SideHand(Transform strip, float x)
    {
        var holder = UiArt.Rect("TutorialHandUI", strip, new Vector2(x, 0.5f), new Vector2(36, 36));
        var hand = UiArt.Panel("TutorialHand", holder, new Vector2(0.5f, 0.5f), new Vector2(36, 36), Color.White, 18);
        hand.RaycastTarget = false;
        hand.GameObject.SetActive(false);
        var handUI = holder.GameObject.AddComponent<TutorialHandUI>();
        handUI.HandRectTransform = hand.RectTransform;
        handUI.AnimationStartAnchoredPosition = -30f;
        handUI.AnimationEndAnchoredPosition = -10f;
        return handUI;
    }

    /// <summary>
    /// Lays the controls out in two lines: the fill bar and the single summon at 0.945, the free
    /// summon and the tenfold one at 0.86, with the level button to their left.
    /// </summary>
    private static void SummonRow(RectTransform parent, SkillsPageUI page)
    {
        var level = UiArt.Panel("SummonLevelButton", parent, new Vector2(0.07f, 0.91f), new Vector2(50, 50), UiArt.TitleColor, 25);
        level.GameObject.AddComponent<Button>().OnClick.AddListener(page.OnSummonLevelButtonClicked);
        page.SummonLevelText = UiArt.Label("SummonLevelText", level.Transform, new Vector2(0.5f, 0.5f), new Vector2(50, 50), "1", 24, Color.FromHex("#0E1222"));

        var bar = UiArt.Panel("SummonBar", parent, new Vector2(0.39f, 0.945f), new Vector2(BarWidth, 26), UiArt.PanelEdge, 12);
        // Starts with no width and has its pivot on the left edge, so widening it grows the bar to
        // the right and not from the middle.
        var fill = UiArt.Panel("SummonFillRectTransform", bar.Transform, new Vector2(0f, 0.5f), new Vector2(0, 26), Color.FromHex("#8E5CF2"), 12);
        fill.RaycastTarget = false;
        fill.RectTransform.Pivot = new Vector2(0f, 0.5f);
        page.SummonFillRectTransform = fill.RectTransform;
        // The ratio of this bar's width to the one ArmyPageUI's fill is measured in. If this bar
        // were half as wide, the scale would be 0.5.
        page.SummonFillScale = BarWidth / ArmyPageUI.SummonFillWidth;
        page.SummonFillText = UiArt.Label("SummonFillText", bar.Transform, new Vector2(0.5f, 0.5f), new Vector2(BarWidth, 26), "", 17, Color.White);

        AdSummonButton(parent, page);
        page.SummonX1Button = UiArt.Button("SummonX1Button", parent, new Vector2(0.81f, 0.945f), ArmyTemplates.SummonButtonSize, "Summon x1", UiArt.ButtonColor, page.SummonX1ButtonClicked);
        // The price is written once from the constant while building; a cost that changed during
        // play would need this text set again.
        ArmyTemplates.PriceInside(page.SummonX1Button, ArtIcon.Gem).Value = SkillsPageUI.SingleSummonGemCost + "<sprite=0>";
        page.SummonX10Button = UiArt.Button("SummonX10Button", parent, new Vector2(0.81f, 0.86f), ArmyTemplates.SummonButtonSize, "Summon x10", Color.FromHex("#7C4DDB"), page.SummonX10ButtonClicked);
        ArmyTemplates.PriceInside(page.SummonX10Button, ArtIcon.Gem).Value = SkillsPageUI.TenSummonGemCost + "<sprite=0>";
        var hand = UiArt.Panel("TutorialHand", page.SummonX1Button.Transform, new Vector2(0.5f, 0.5f), new Vector2(40, 40), Color.White, 20);
        hand.RaycastTarget = false;
        hand.GameObject.SetActive(false);
        // Here the component sits on the button itself, and its start and end positions are not
        // set, so it keeps its own defaults, unlike the hands of the slider and the inventory
        // tile.
        var handUI = page.SummonX1Button.GameObject.AddComponent<TutorialHandUI>();
        handUI.HandRectTransform = hand.RectTransform;
        page.TutorialHandUI = handUI;
    }

    /// <summary>
    /// Built from a panel and a button component by hand, because it carries two lines of text: the
    /// summon count above, and the ad count or the waiting time below.
    /// </summary>
    private static void AdSummonButton(RectTransform parent, SkillsPageUI page)
    {
        var image = UiArt.Panel("SummonAdButton", parent, new Vector2(0.39f, 0.86f), new Vector2(150, 36), UiArt.AdButtonColor, 12);
        var button = image.GameObject.AddComponent<Button>();
        button.OnClick.AddListener(page.OnSummonAdButtonClicked);
        page.SummonAdButton = button;
        var rect = image.RectTransform;
        page.SummonAdButtonSummonCountText = UiArt.Label("SummonAdButtonSummonCountText", rect, new Vector2(0.5f, 0.72f), new Vector2(146, 18), "", 14, Color.White);
        var rewarded = UiArt.Stretched("SummonAdRewardedParent", rect);
        page.SummonAdButtonAdCountText = UiArt.Label("SummonAdButtonAdCountText", rewarded, new Vector2(0.5f, 0.28f), new Vector2(146, 18), "", 15, Color.White);
        page.SummonAdRewardedParent = rewarded.GameObject;
        // The waiting time uses the same spot as the ad count, 0.28 up the button. Each has its
        // own parent object, so one can be switched off while the other shows.
        var wait = UiArt.Stretched("SummonAdTimeParent", rect);
        page.SummonAdTimeText = UiArt.Label("SummonAdTimeText", wait, new Vector2(0.5f, 0.28f), new Vector2(146, 18), "", 15, Color.White);
        page.SummonAdTimeParent = wait.GameObject;
        page.SummonAdButtonNotificationUI = Badge(rect, new Vector2(0.97f, 0.9f));
    }

    /// <summary>
    /// Builds a slot with all its looks at once: filled, open, locked and for sale.
    /// SkillDeckElementUI.UpdateUI then switches the parts on and off, so a part added here must be
    /// handled in both of its branches.
    /// </summary>
    private static SkillDeckElementUI DeckSlot(RectTransform parent, int index, Vector2 anchor)
    {
        var back = UiArt.Panel("SkillDeckElementUI" + index, parent, anchor, SlotSize, SlotColor, 16);
        var slot = back.GameObject.AddComponent<SkillDeckElementUI>();
        back.GameObject.AddComponent<Button>().OnClick.AddListener(slot.OnSkillButtonClicked);
        slot.BackgroundImage = back;
        var rect = back.RectTransform;
        var rarity = UiArt.Rect("RarityImage", rect, new Vector2(0.5f, 0.5f), SlotSize).GameObject.AddComponent<Image>();
        rarity.Sprite = ProceduralArt.RoundedFrame(16, 5);
        rarity.Type = ImageType.Sliced;
        // The frame covers the whole slot and would swallow the taps meant for the button on the
        // background if it took raycasts.
        rarity.RaycastTarget = false;
        slot.RarityImage = rarity;
        var add = UiArt.Panel("AddImage", rect, new Vector2(0.5f, 0.5f), new Vector2(38, 38), Color.FromHex("#2E3A64"), 19);
        // The plus has a button of its own over the slot's. Both raise the same event in pick
        // mode, so it does not matter which of them gets the tap.
        add.GameObject.AddComponent<Button>().OnClick.AddListener(slot.OnAddSkillButtonClicked);
        UiArt.Label("Plus", add.Transform, new Vector2(0.5f, 0.5f), new Vector2(38, 38), "+", 30, Color.White);
        slot.AddImage = add;
        var locked = UiArt.Rect("LockedImage", rect, new Vector2(0.5f, 0.5f), new Vector2(32, 32)).GameObject.AddComponent<Image>();
        locked.Sprite = ProceduralArt.Icon(ArtIcon.Lock, 96);
        locked.PreserveAspect = true;
        locked.RaycastTarget = false;
        slot.LockedImage = locked;
        slot.IconImage = Icon(rect, new Vector2(0.5f, 0.58f), 48);
        slot.LevelText = UiArt.Label("LevelText", rect, new Vector2(0.5f, 0.13f), new Vector2(72, 18), "", 14, Color.White);
        slot.SkillIdText = UiArt.Label("SkillIdText", rect, new Vector2(0.16f, 0.88f), new Vector2(24, 16), "", 11, Color.White);
        slot.RemoveButton = UiArt.Button("RemoveButton", rect, new Vector2(0.92f, 0.92f), new Vector2(22, 22), "x", UiArt.CloseColor, slot.OnRemoveSkillButtonClicked);
        var buy = UiArt.Stretched("BuySlotParent", rect);
        var buyButton = UiArt.Button("BuySlotButton", buy, new Vector2(0.5f, 0.2f), new Vector2(72, 24), "", Color.FromHex("#8E5CF2"), slot.OnBuySlotButtonClicked);
        // The button is built with an empty caption; its text is fetched here so that UpdateUI can
        // write the price into it.
        slot.BuyCostText = buyButton.GameObject.GetComponentInChildren<Text>();
        slot.BuySlotParent = buy.GameObject;
        var pointer = UiArt.Rect("PointerRectTransform", rect, new Vector2(0.5f, 0.5f), new Vector2(30, 30));
        var arrow = pointer.GameObject.AddComponent<Image>();
        arrow.Sprite = ProceduralArt.Icon(ArtIcon.Star, 64);
        arrow.Color = UiArt.TitleColor;
        arrow.RaycastTarget = false;
        // The same 93 that EnableAddButton starts from. The slot reaches 38 above its centre, so
        // this point is 55 above its top edge, and the tween's low point of 60 is 22 above it.
        pointer.AnchoredPosition = new Vector2(0f, 93f);
        pointer.GameObject.SetActive(false);
        slot.PointerRectTransform = pointer;
        return slot;
    }

    /// <summary>
    /// Leaves the sprite unset, since it depends on the skill shown later. The aspect is kept so
    /// that an icon which is not square is not stretched.
    /// </summary>
    private static Image Icon(RectTransform parent, Vector2 anchor, float size)
    {
        var image = UiArt.Rect("IconImage", parent, anchor, new Vector2(size, size)).GameObject.AddComponent<Image>();
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    private static void Inventory(RectTransform parent, SkillsPageUI page)
    {
        var viewport = UiArt.Rect("InventoryViewport", parent, new Vector2(0.5f, 0.245f), new Vector2(520, 210));
        // Clips the tiles that scroll beyond the 520 by 210 window.
        viewport.GameObject.AddComponent<RectMask>();
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        var content = UiArt.Rect("InventoryContentTransform", viewport, new Vector2(0.5f, 1f), new Vector2(520, 210));
        // With its anchor and pivot at the top edge, the content grows downward as it gets taller,
        // so the first row stays at the top of the window.
        content.Pivot = new Vector2(0.5f, 1f);
        var grid = content.GameObject.AddComponent<GridLayoutGroup>();
        // At 92 wide, at most five tiles fit across 520: five take 460 and six would need 552.
        grid.CellSize = TileSize;
        scroll.Content = content;
        scroll.Viewport = viewport;
        page.InventoryContentTransform = content;
        page.InventoryGridLayoutGroup = grid;
        page.SkillInventoryElementUIPrefab = InventoryTile();
    }

    public static Prefab InventoryTile() => new("SkillInventoryElementUI", () =>
    {
        // White is a placeholder tint: UpdateUI colours the background by the skill's rarity.
        var back = UiArt.Panel("SkillInventoryElementUI", null, new Vector2(0.5f, 0.5f), TileSize, Color.White, 14);
        var tile = back.GameObject.AddComponent<SkillInventoryElementUI>();
        back.GameObject.AddComponent<Button>().OnClick.AddListener(tile.OnSkillButtonClicked);
        var rect = back.RectTransform;
        tile.BackgroundImage = back;
        var inner = UiArt.Panel("Inner", rect, new Vector2(0.5f, 0.6f), new Vector2(80, 70), SlotColor, 12);
        inner.RaycastTarget = false;
        tile.IconImage = Icon(rect, new Vector2(0.5f, 0.62f), 54);
        tile.SkillIdText = UiArt.Label("SkillIdText", rect, new Vector2(0.18f, 0.88f), new Vector2(30, 18), "", 13, Color.White);
        tile.LevelText = UiArt.Label("LevelText", rect, new Vector2(0.5f, 0.36f), new Vector2(88, 18), "", 14, Color.White);
        var barBack = UiArt.Panel("FillBack", rect, new Vector2(0.5f, 0.25f), new Vector2(80, 12), UiArt.PanelEdge, 6);
        barBack.RaycastTarget = false;
        var fill = UiArt.Panel("FillBar", barBack.Transform, new Vector2(0f, 0.5f), new Vector2(0, 12), Color.FromHex("#4CD964"), 6);
        fill.RaycastTarget = false;
        fill.RectTransform.Pivot = new Vector2(0f, 0.5f);
        tile.FillBar = fill.RectTransform;
        // Replaces the component's default height of 10, because SetFill writes this size to the
        // bar and it has to match the 12 of the bar behind it.
        tile.FillBarFullSize = new Vector2(80, 12);
        tile.CountText = UiArt.Label("CountText", barBack.Transform, new Vector2(0.5f, 0.5f), new Vector2(80, 12), "", 11, Color.White);
        tile.DeployedText = UiArt.Label("DeployedText", rect, new Vector2(0.5f, 0.1f), new Vector2(88, 20), "", 14, Color.FromHex("#0E1222"));
        // Sits at the same place as DeployedText. UpdateUI hides the button once the skill is
        // deployed and empties the text while it is not, so the two do not overlap.
        tile.DeployButton = UiArt.Button("DeployButton", rect, new Vector2(0.5f, 0.1f), new Vector2(80, 22), "Equip", UiArt.ButtonColor, tile.OnDeployButtonClicked);
        var overlay = UiArt.Panel("LockOverlay", rect, new Vector2(0.5f, 0.5f), TileSize, new Color(0f, 0f, 0f, 0.5f), 14);
        // A locked tile can still be tapped to see its skill, so the overlay must let taps through
        // to the tile's button.
        overlay.RaycastTarget = false;
        tile.LockOverlay = overlay;
        var lockImage = UiArt.Rect("LockImage", rect, new Vector2(0.5f, 0.62f), new Vector2(34, 34)).GameObject.AddComponent<Image>();
        lockImage.Sprite = ProceduralArt.Icon(ArtIcon.Lock, 96);
        lockImage.PreserveAspect = true;
        lockImage.RaycastTarget = false;
        tile.LockImage = lockImage;
        // The equip step's hand bobs over the tile's Equip button: that tap is what ends the step.
        var hand = UiArt.Panel("TutorialHand", tile.DeployButton.Transform, new Vector2(0.5f, 0.5f), new Vector2(36, 36), Color.White, 18);
        // The hand lies over the button it points at and would take the tap itself if it were a
        // raycast target. As a child of that button, it also disappears when the button is hidden.
        hand.RaycastTarget = false;
        hand.GameObject.SetActive(false);
        var handUI = tile.DeployButton.GameObject.AddComponent<TutorialHandUI>();
        handUI.HandRectTransform = hand.RectTransform;
        handUI.AnimationStartAnchoredPosition = 34f;
        handUI.AnimationEndAnchoredPosition = 22f;
        tile.TutorialHandUI = handUI;
        return back.GameObject;
    });

    private static SkillPanelUI Panel(RectTransform parent)
    {
        var (panelUI, rect) = ArmyTemplates.PopPanel<SkillPanelUI>(parent, new Vector2(440, 440));
        panelUI.NameText = UiArt.Label("NameText", rect, new Vector2(0.5f, 0.92f), new Vector2(400, 40), "", 30, UiArt.TitleColor);
        panelUI.RarityText = UiArt.Label("RarityText", rect, new Vector2(0.5f, 0.85f), new Vector2(400, 28), "", 22, Color.White);
        panelUI.IconImage = Icon(rect, new Vector2(0.5f, 0.69f), 84);
        // Shares its centre with the skill's icon and is smaller, 44 against 84.
        var locked = UiArt.Rect("LockedImage", rect, new Vector2(0.5f, 0.69f), new Vector2(44, 44)).GameObject.AddComponent<Image>();
        locked.Sprite = ProceduralArt.Icon(ArtIcon.Lock, 96);
        locked.PreserveAspect = true;
        locked.RaycastTarget = false;
        panelUI.LockedImage = locked;
        panelUI.LevelText = UiArt.Label("LevelText", rect, new Vector2(0.5f, 0.56f), new Vector2(200, 26), "", 22, Color.White);
        var barBack = UiArt.Panel("FillBack", rect, new Vector2(0.5f, 0.5f), new Vector2(300, 18), UiArt.PanelEdge, 9);
        barBack.RaycastTarget = false;
        var fill = UiArt.Panel("FillBar", barBack.Transform, new Vector2(0f, 0.5f), new Vector2(0, 18), Color.FromHex("#4CD964"), 9);
        fill.RaycastTarget = false;
        fill.RectTransform.Pivot = new Vector2(0f, 0.5f);
        panelUI.FillBar = fill.RectTransform;
        // The full width equals that of the bar behind it, so a complete fill ends exactly at its
        // edge; change both together.
        panelUI.FillBarFullSize = new Vector2(300, 18);
        panelUI.CountText = UiArt.Label("CountText", barBack.Transform, new Vector2(0.5f, 0.5f), new Vector2(300, 18), "", 14, Color.White);
        panelUI.DescriptionText = UiArt.Label("DescriptionText", rect, new Vector2(0.5f, 0.38f), new Vector2(400, 70), "", 18, Color.White);
        UiArt.Label("EquippedLabel", rect, new Vector2(0.3f, 0.26f), new Vector2(180, 24), "Equipped", 18, UiArt.TitleColor);
        panelUI.EquippedEffectText = UiArt.Label("EquippedEffectText", rect, new Vector2(0.3f, 0.21f), new Vector2(180, 24), "", 18, Color.White);
        UiArt.Label("OwnedLabel", rect, new Vector2(0.7f, 0.26f), new Vector2(180, 24), "Owned", 18, UiArt.TitleColor);
        panelUI.OwnedEffectText = UiArt.Label("OwnedEffectText", rect, new Vector2(0.7f, 0.21f), new Vector2(180, 24), "", 18, Color.White);
        panelUI.DeployButton = UiArt.Button("DeployButton", rect, new Vector2(0.5f, 0.09f), new Vector2(160, 46), "Equip", UiArt.ButtonColor, panelUI.OnDeployButtonClicked);
        // Fetched from the button so that the panel can change the caption, which starts as
        // "Equip".
        panelUI.DeployButtonText = panelUI.DeployButton.GameObject.GetComponentInChildren<Text>();
        UiArt.Button("CloseButton", rect, new Vector2(0.92f, 0.94f), new Vector2(44, 44), "x", UiArt.CloseColor, panelUI.ClosePanel);
        // The panel starts closed. This comes last, when the fields it may touch have been filled.
        panelUI.ClosePanel();
        return panelUI;
    }

    /// <summary>
    /// Used for the slider, the Upgrade All button and the free summon button. It takes no
    /// raycasts, so the corner it covers on a button still reacts to taps.
    /// </summary>
    private static NotificationUI Badge(Transform parent, Vector2 anchor)
    {
        var dot = UiArt.Panel("Notification", parent, anchor, new Vector2(22, 22), BadgeColor, 11);
        dot.RaycastTarget = false;
        // Zero scale keeps the badge invisible without switching its object off, until something
        // scales it up through ImageRectTransform.
        dot.RectTransform.LocalScale = Vector3.Zero;
        var badge = dot.GameObject.AddComponent<NotificationUI>();
        badge.ImageRectTransform = dot.RectTransform;
        badge.Image = dot;
        // Both sprites are the same dot, so a normal and an ad notification look alike here.
        badge.NotificationSprite = badge.AdSprite = dot.Sprite;
        return badge;
    }

    /// <summary>The reveal of summoned skills: a tap anywhere moves on, the close button leaves at once.</summary>
    public static Prefab NewSkillPopup() => new(nameof(Menus.NewSkillPopup), () =>
    {
        var root = UiArt.Stretched(nameof(Menus.NewSkillPopup), null);
        root.GameObject.AddComponent<CanvasGroup>();
        var popup = root.GameObject.AddComponent<NewSkillPopup>();
        // A tap moves on to the next step in this popup, so the general closing by a tap on the
        // dark area is turned off.
        popup.CloseOnClickDark = false;
        // An almost transparent image over the whole screen gives the button something to receive
        // taps on without being seen.
        var tap = UiArt.Solid("ScreenButton", root, new Color(0f, 0f, 0f, 0.01f));
        tap.GameObject.AddComponent<Button>().OnClick.AddListener(popup.OnScreenTapped);
        var panel = UiArt.Panel("Panel", root, new Vector2(0.5f, 0.5f), new Vector2(460, 640), UiArt.PanelColor);
        var rect = panel.RectTransform;
        // The panel lies over the screen button; if it took raycasts, taps on it would not reach
        // OnScreenTapped.
        panel.RaycastTarget = false;
        // The glow, the icon and the "NEW" label share this parent, so moving or scaling it
        // carries them together.
        var holder = UiArt.Rect("SkillParent", rect, new Vector2(0.5f, 0.5f), new Vector2(220, 220));
        popup.SkillParent = holder;
        var glow = UiArt.Rect("SkillBackgroundImage", holder, new Vector2(0.5f, 0.5f), new Vector2(220, 220)).GameObject.AddComponent<Image>();
        glow.Sprite = ProceduralArt.Circle(128);
        glow.RaycastTarget = false;
        popup.SkillBackgroundImage = glow;
        popup.SkillImage = Icon(holder, new Vector2(0.5f, 0.5f), 130);
        popup.NewText = UiArt.Label("NewText", holder, new Vector2(0.85f, 0.95f), new Vector2(90, 34), "NEW", 26, Color.FromHex("#E6FF21"));
        var info = UiArt.Stretched("SkillInfoCanvasGroup", rect);
        // The name and rarity are in one group and the description in another, so each can be
        // faded in on its own. Neither blocks raycasts, because both stretch over the panel and
        // would stop the taps and the close button.
        popup.SkillInfoCanvasGroup = info.GameObject.AddComponent<CanvasGroup>();
        popup.SkillInfoCanvasGroup.BlocksRaycasts = false;
        popup.SkillNameText = UiArt.Label("SkillNameText", info, new Vector2(0.5f, 0.32f), new Vector2(420, 40), "", 32, Color.White);
        popup.RarityText = UiArt.Label("RarityText", info, new Vector2(0.5f, 0.26f), new Vector2(420, 30), "", 24, Color.White);
        var features = UiArt.Stretched("FeaturesCanvasGroup", rect);
        popup.FeaturesCanvasGroup = features.GameObject.AddComponent<CanvasGroup>();
        popup.FeaturesCanvasGroup.BlocksRaycasts = false;
        popup.DescriptionText = UiArt.Label("DescriptionText", features, new Vector2(0.5f, 0.15f), new Vector2(420, 70), "", 18, Color.White);
        UiArt.Button("CloseButton", rect, new Vector2(0.9f, 0.95f), new Vector2(48, 48), "x", UiArt.CloseColor, popup.OnCloseButtonClicked);
        // A child of the panel and not of the two groups, so the hint does not follow their
        // fading.
        UiArt.Label("TapText", rect, new Vector2(0.5f, 0.05f), new Vector2(300, 26), "Tap to continue", 18, Color.White.WithAlpha(0.7f));
        return root.GameObject;
    });
}
