/*
 * Builds the combat page in code and wires each created object into the component that will drive
 * it. ArmyPage is the entry: it makes the root, then passes one ArmyPageUI through the summon row,
 * deck slots, inventory and panels, whose builders store or return what the page needs. A
 * component is added before the buttons that call it, because their listeners are bound to that
 * instance. Modal panels are closed by their builder once filled in. InventoryCard and
 * NewCharacterPopup return prefabs instead, each wrapping a delegate that builds a complete tree.
 * The generic panel builders accept derived panel types, so skills can share the unit layout.
 */
using Varnok.Engine.UI;

namespace Varnok.Game.Menus;

/// <summary>Draws the combat page, its deck slots, inventory cards, unit panel and the summon reveal.</summary>
internal static class ArmyTemplates
{
    public const float PageHeight = 460f;
    /// <summary>
    /// Sets both the drawn width of the summon bar and the scale of its fill, so the two stay in
    /// step when this changes.
    /// </summary>
    public const float BarWidth = 260f;
    private static readonly Vector2 SlotSize = new(64, 64);
    /// <summary>
    /// Used for the card's own panel and for the inventory grid's cells; a separate size for either
    /// would make cards overlap or leave gaps.
    /// </summary>
    private static readonly Vector2 CardSize = new(92, 118);
    private static readonly Color SlotColor = Color.FromHex("#1A2038");
    private static readonly Color DarkText = Color.FromHex("#0E1222");

    /// <summary>The tab page for the first main tab, above a bar of <paramref name="barHeight"/>.</summary>
    public static ArmyTabBarPageUI ArmyPage(RectTransform canvas, float barHeight)
    {
        var root = RectTransform.Create("Page Army", canvas);
        // Anchored along the canvas's bottom edge at full width, raised by the bar's height. With
        // a barHeight of 100 the page covers heights 100 to 560.
        root.Set(Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, barHeight), new Vector2(0f, PageHeight));
        var frame = root.GameObject.AddComponent<Image>();
        frame.Sprite = UiArt.GradientPanel("page", Color.FromHex("#1F2744"), Color.FromHex("#2B3560"));
        frame.Type = ImageType.Sliced;
        var tabPage = root.GameObject.AddComponent<ArmyTabBarPageUI>();
        tabPage.CanvasGroup = root.GameObject.AddComponent<CanvasGroup>();

        // Sits on the same object as the tab page, which forwards OpenPage and ClosePage to it.
        var combat = root.GameObject.AddComponent<CombatPageUI>();
        tabPage.CombatPageUI = combat;
        // The army view gets a child object with its own canvas group, so it can be shown or
        // hidden without touching the group of the whole tab page.
        var armyRoot = UiArt.Stretched("ArmyPageUI", root);
        var army = armyRoot.GameObject.AddComponent<ArmyPageUI>();
        army.CanvasGroup = armyRoot.GameObject.AddComponent<CanvasGroup>();
        combat.ArmyPageUI = army;

        SummonRow(armyRoot, army);
        for (int i = 0; i < ArmyDeckRules.SlotCount; i++)
        {
            // Two rows of five, filled left to right. Slot 0 lands at (0.1, 0.73), slot 4 at (0.9,
            // 0.73), and slot 7 at 0.1 + 0.2 * 2 = 0.5 in the lower row, y 0.57. The layout holds
            // ten slots: index 10 would fall exactly on slot 5.
            var anchor = new Vector2(0.1f + 0.2f * (i % 5), i < 5 ? 0.73f : 0.57f);
            // Added in index order, so a slot's position in DeckElements equals the index it was
            // built with.
            army.DeckElements.Add(DeckSlot(armyRoot, i, anchor));
        }
        Inventory(armyRoot, army);
        army.CharacterPanelUI = Panel(armyRoot);
        army.SummonPanelUI = SummonLevels<SummonPanelUI>(armyRoot);
        army.SummonAdPanelUI = AdSummonPanel<SummonAdPanelUI>(armyRoot);
        // Skills are attached to the page root rather than to armyRoot, which keeps them outside
        // the army view's canvas group.
        SkillPageTemplates.AddSkills(root, combat);
        // Hides the finished page through its canvas group alone. Calling ClosePage here would
        // also run the combat page's closing logic before the page had ever been opened.
        tabPage.CanvasGroup.SetShown(false);
        return tabPage;
    }

    /// <summary>
    /// Fills the strip at the top of the page: level badge, progress bar, ad button and the two
    /// paid summon buttons. Texts and buttons that change later are stored on the army page; fixed
    /// ones are not.
    /// </summary>
    private static void SummonRow(RectTransform parent, ArmyPageUI army)
    {
        var level = UiArt.Panel("SummonLevelButton", parent, new Vector2(0.07f, 0.91f), new Vector2(50, 50), UiArt.TitleColor, 25);
        level.GameObject.AddComponent<Button>().OnClick.AddListener(army.OnSummonLevelButtonClicked);
        army.SummonLevelText = UiArt.Label("SummonLevelText", level.Transform, new Vector2(0.5f, 0.5f), new Vector2(50, 50), "1", 24, DarkText);

        var bar = UiArt.Panel("SummonBar", parent, new Vector2(0.39f, 0.945f), new Vector2(BarWidth, 26), UiArt.PanelEdge, 12);
        // Starts at zero width on the bar's left edge. The page widens it later through
        // SummonFillRectTransform.
        var fill = UiArt.Panel("SummonFillRectTransform", bar.Transform, new Vector2(0f, 0.5f), new Vector2(0, 26), Color.FromHex("#4CD964"), 12);
        fill.RaycastTarget = false;
        // With the pivot on the left, added width extends to the right only; a centred pivot would
        // push half of it out past the bar's left end.
        fill.RectTransform.Pivot = new Vector2(0f, 0.5f);
        army.SummonFillRectTransform = fill.RectTransform;
        // Converts widths reckoned against SummonFillWidth to the bar drawn here: a full
        // SummonFillWidth times this ratio gives BarWidth, 260.
        army.SummonFillScale = BarWidth / ArmyPageUI.SummonFillWidth;
        army.SummonFillText = UiArt.Label("SummonFillText", bar.Transform, new Vector2(0.5f, 0.5f), new Vector2(BarWidth, 26), "", 17, Color.White);

        AdSummonButton(parent, army);
        army.SummonX1Button = UiArt.Button("SummonX1Button", parent, new Vector2(0.81f, 0.945f), SummonButtonSize, "Summon x1", UiArt.ButtonColor, army.SummonX1ButtonClicked);
        // The single summon's price is kept as a field because it is written later, while the
        // price of ten is a constant and is written once below.
        army.SummonCostText = PriceInside(army.SummonX1Button, ArtIcon.GoldCoin);
        army.SummonX10Button = UiArt.Button("SummonX10Button", parent, new Vector2(0.81f, 0.86f), SummonButtonSize, "Summon x10", Color.FromHex("#7C4DDB"), army.SummonX10ButtonClicked);
        // The sprite tag picks the first icon of the set that PriceInside has just given this
        // text, so the gem appears after the number.
        PriceInside(army.SummonX10Button, ArtIcon.Gem).Value = ArmyPageUI.TenSummonGemCost + "<sprite=0>";
        TutorialPointer.Build(army.SummonX1Button.RectTransform, new Vector2(0.9f, 0.5f), Vector2.Zero, t => t == TutorialType.SummonCharacter);
    }

    internal static readonly Vector2 SummonButtonSize = new(190, 34);

    /// <summary>Moves the button's label to its left part and writes the price, with its currency's icon, in the right part.</summary>
    internal static Text PriceInside(Button button, ArtIcon currency)
    {
        // Both texts are sized from the button, so a resized button keeps its proportions. For a
        // width of 190 the label gets 190 * 0.56 = 106.4 and the price 190 * 0.42 = 79.8.
        var size = ((RectTransform)button.Transform).SizeDelta;
        // Looked up before the price text is created, while the label is the button's only text. A
        // button without a label would fail on the next line.
        var label = button.GameObject.GetComponentInChildren<Text>()!;
        label.RectTransform.AnchorMin = label.RectTransform.AnchorMax = new Vector2(0.3f, 0.5f);
        label.RectTransform.SizeDelta = new Vector2(size.X * 0.56f, size.Y);
        label.FontSize = 15;
        var price = UiArt.Label("PriceText", button.Transform, new Vector2(0.78f, 0.5f), new Vector2(size.X * 0.42f, size.Y), "", 15, Color.White);
        price.SpriteSet = ProceduralArt.IconSet(currency);
        price.AutoSizeMin = 10;
        return price;
    }

    /// <summary>
    /// Creates the pictures and controls for every state of a slot at once: rarity frame, plus
    /// sign, lock, unit and purchase button. The slot component receives references to them and
    /// chooses what to show.
    /// </summary>
    private static CharacterDeckElementUI DeckSlot(RectTransform parent, int index, Vector2 anchor)
    {
        var back = UiArt.Panel("CharacterDeckElementUI" + index, parent, anchor, SlotSize, SlotColor, 14);
        var slot = back.GameObject.AddComponent<CharacterDeckElementUI>();
        back.GameObject.AddComponent<Button>().OnClick.AddListener(slot.OnCharacterButtonClicked);
        var rect = back.RectTransform;

        var rarity = UiArt.Rect("RarityImage", rect, new Vector2(0.5f, 0.5f), SlotSize).GameObject.AddComponent<Image>();
        rarity.Sprite = ProceduralArt.RoundedFrame(14, 5);
        rarity.Type = ImageType.Sliced;
        // The frame is as large as the slot and lies over it, so it is taken out of hit testing
        // and leaves taps to the slot's button.
        rarity.RaycastTarget = false;
        slot.RarityImage = rarity;

        var add = UiArt.Panel("AddImage", rect, new Vector2(0.5f, 0.5f), new Vector2(34, 34), Color.FromHex("#2E3A64"), 17);
        // The plus sign has a button of its own, so a tap on it calls the add handler instead of
        // the handler for the slot as a whole.
        add.GameObject.AddComponent<Button>().OnClick.AddListener(slot.OnAddCharacterButtonClicked);
        UiArt.Label("Plus", add.Transform, new Vector2(0.5f, 0.5f), new Vector2(34, 34), "+", 28, Color.White);
        slot.AddImage = add;

        var locked = UiArt.Rect("LockedImage", rect, new Vector2(0.5f, 0.5f), new Vector2(30, 30)).GameObject.AddComponent<Image>();
        locked.Sprite = ProceduralArt.Icon(ArtIcon.Lock, 96);
        locked.PreserveAspect = true;
        locked.RaycastTarget = false;
        slot.LockedImage = locked;

        slot.CharacterImage = UnitImage(rect, new Vector2(0.5f, 0.58f), 38);
        slot.LevelText = UiArt.Label("LevelText", rect, new Vector2(0.5f, 0.14f), new Vector2(62, 18), "", 13, Color.White);
        slot.CharacterIdText = UiArt.Label("CharacterIdText", rect, new Vector2(0.18f, 0.86f), new Vector2(24, 16), "", 11, Color.White);
        slot.RemoveButton = UiArt.Button("RemoveButton", rect, new Vector2(0.92f, 0.92f), new Vector2(22, 22), "x", UiArt.CloseColor, slot.OnRemoveButtonClicked);

        // The purchase button gets a stretched parent, so that everything about buying can be
        // switched through one object.
        var buy = UiArt.Stretched("BuySlotParent", rect);
        var buyButton = UiArt.Button("BuySlotButton", buy, new Vector2(0.5f, 0.2f), new Vector2(62, 22), "", Color.FromHex("#7C4DDB"), slot.OnBuySlotButtonClicked);
        // The button is created with an empty label and that label is reused as the cost text, so
        // there is no separate caption to keep in line.
        slot.BuyCostText = buyButton.GameObject.GetComponentInChildren<Text>();
        slot.BuySlotParent = buy.GameObject;
        // Only the second slot carries the unlock hint. The test captures the slot and reads
        // IsForSale each time it is called, so the hint stops qualifying once the slot is no
        // longer for sale.
        if (index == 1)
            TutorialPointer.Build(buyButton.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, 14f), t => t == TutorialType.UnlockSlot && slot.IsForSale);

        var pointer = UiArt.Rect("PointerRectTransform", rect, new Vector2(0.5f, 0.5f), new Vector2(30, 30));
        var arrow = pointer.GameObject.AddComponent<Image>();
        arrow.Sprite = ProceduralArt.Icon(ArtIcon.Star, 64);
        arrow.Color = UiArt.TitleColor;
        arrow.RaycastTarget = false;
        // Measured from the slot's centre. The slot's top edge is 32 above it, so the arrow's
        // centre stands 61 over the slot.
        pointer.AnchoredPosition = new Vector2(0f, 93f);
        // Starts switched off; the slot component holds the reference needed to show it.
        pointer.GameObject.SetActive(false);
        slot.PointerRectTransform = pointer;
        return slot;
    }

    /// <summary>
    /// Makes an empty square for a unit picture; the sprite is set later by the owning component.
    /// Aspect is preserved because unit sprites need not be square, and taps are left to whatever
    /// lies beneath.
    /// </summary>
    private static Image UnitImage(RectTransform parent, Vector2 anchor, float size)
    {
        var image = UiArt.Rect("CharacterImage", parent, anchor, new Vector2(size, size)).GameObject.AddComponent<Image>();
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    private static void Inventory(RectTransform parent, ArmyPageUI army)
    {
        // The window onto the card list. Its 520 width takes five cards of 92, which is 460, and
        // leaves 60 for spacing. Its 210 height shows one row of 118 and part of the next, and the
        // mask cuts off the rest.
        var viewport = UiArt.Rect("InventoryViewport", parent, new Vector2(0.5f, 0.245f), new Vector2(520, 210));
        viewport.GameObject.AddComponent<RectMask>();
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        var content = UiArt.Rect("InventoryContentTransform", viewport, new Vector2(0.5f, 1f), new Vector2(520, 210));
        // Anchor and pivot are both at the top edge, so the list begins at its first row and grows
        // downwards as its height increases.
        content.Pivot = new Vector2(0.5f, 1f);
        var grid = content.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = CardSize;
        scroll.Content = content;
        scroll.Viewport = viewport;
        army.InventoryContentTransform = content;
        army.InventoryGridLayoutGroup = grid;
        // The page is given the prefab, not a card: cards are created from it under
        // InventoryContentTransform.
        army.CharacterInventoryElementUIPrefab = InventoryCard();
    }

    /// <summary>
    /// Each run of the delegate makes a new card along with its own listeners and pointer test, all
    /// bound to that card. Sharing one built tree would make every card answer for the same unit.
    /// </summary>
    public static Prefab InventoryCard() => new("CharacterInventoryElementUI", () =>
    {
        var back = UiArt.Panel("CharacterInventoryElementUI", null, new Vector2(0.5f, 0.5f), CardSize, Color.White, 14);
        var card = back.GameObject.AddComponent<CharacterInventoryElementUI>();
        back.GameObject.AddComponent<Button>().OnClick.AddListener(card.OnCharacterButtonClicked);
        var rect = back.RectTransform;
        // The card's outer panel doubles as its background image, so the component can restyle it.
        // The inner panel keeps the fixed slot colour behind the unit.
        card.BackgroundImage = back;
        var inner = UiArt.Panel("Inner", rect, new Vector2(0.5f, 0.58f), new Vector2(80, 72), SlotColor, 12);
        inner.RaycastTarget = false;
        card.CharacterImage = UnitImage(rect, new Vector2(0.5f, 0.6f), 52);
        card.CharacterIdText = UiArt.Label("CharacterIdText", rect, new Vector2(0.2f, 0.86f), new Vector2(30, 20), "", 14, Color.White);
        card.LevelText = UiArt.Label("LevelText", rect, new Vector2(0.5f, 0.3f), new Vector2(88, 20), "", 15, Color.White);
        // Shares its anchor with the deploy button below, so the two overlap if both are shown:
        // the text belongs to a deployed unit, the button to a spare one.
        card.DeployedText = UiArt.Label("DeployedText", rect, new Vector2(0.5f, 0.11f), new Vector2(88, 22), "", 15, DarkText);
        card.DeployButton = UiArt.Button("DeployButton", rect, new Vector2(0.5f, 0.11f), new Vector2(80, 24), "Deploy", UiArt.ButtonColor, card.OnDeployButtonClicked);
        // Deploying points at the spare units' corners, the upgrade at the middle of the deployed ones.
        var pointer = TutorialPointer.Build(rect, new Vector2(1f, 1f), new Vector2(-13.8f, 27f), t =>
            card.CharacterModel is { } unit
            && ((t == TutorialType.EquipCharacter && !unit.IsDeployed) || (t == TutorialType.UpgradeCharacter && unit.IsDeployed)));
        var holder = (RectTransform)pointer.Transform;
        // Chooses the position by tutorial step. The upgrade step puts the hand 40 above the
        // card's centre; any other step returns it to the top right corner with the offset it was
        // built with.
        pointer.Place = t =>
        {
            bool upgrade = t == TutorialType.UpgradeCharacter;
            // Both anchors move together, which keeps the pointer at a fixed size; different
            // values would stretch it with the card.
            holder.AnchorMin = holder.AnchorMax = upgrade ? new Vector2(0.5f, 0.5f) : Vector2.One;
            holder.AnchoredPosition = upgrade ? new Vector2(0f, 40f) : new Vector2(-13.8f, 27f);
        };
        return back.GameObject;
    });

    /// <summary>
    /// Builds the unit detail panel inside a modal cover. The component and canvas group live on
    /// the cover, so hiding the group hides the cover along with the framed panel.
    /// </summary>
    private static CharacterPanelUI Panel(RectTransform parent)
    {
        var cover = ModalCover.ForPanel("CharacterPanelUI", parent);
        var panelUI = cover.GameObject.AddComponent<CharacterPanelUI>();
        panelUI.CanvasGroup = cover.GameObject.AddComponent<CanvasGroup>();
        var panel = UiArt.Panel("CharacterPanelRectTransform", cover.Transform, new Vector2(0.5f, 0.5f), new Vector2(440, 440), UiArt.PanelColor);
        var rect = panel.RectTransform;
        panelUI.CharacterPanelRectTransform = rect;
        panelUI.NameText = UiArt.Label("NameText", rect, new Vector2(0.5f, 0.92f), new Vector2(400, 40), "", 30, UiArt.TitleColor);
        panelUI.RarityText = UiArt.Label("RarityText", rect, new Vector2(0.5f, 0.85f), new Vector2(400, 28), "", 22, Color.White);
        panelUI.CharacterImage = UnitImage(rect, new Vector2(0.5f, 0.67f), 90);
        panelUI.LevelText = UiArt.Label("LevelText", rect, new Vector2(0.5f, 0.52f), new Vector2(200, 28), "", 22, Color.White);
        panelUI.AttackText = StatRow(rect, "ATK", 0.44f);
        panelUI.HealthText = StatRow(rect, "HP", 0.37f);
        panelUI.AttackSpeedText = StatRow(rect, "ASPD", 0.30f);

        // Laid out around the panel's centre line near its foot; the pair positions are scaled to this panel.
        var buttons = UiArt.Rect("Buttons", rect, new Vector2(0.5f, 1f), Vector2.Zero);
        panelUI.ButtonLayoutScale = 0.57f;
        // Both action buttons are created at the same point of a parent with zero size. They lie
        // on top of each other until the panel component spreads them out through the two stored
        // rect transforms.
        panelUI.DeployButton = UiArt.Button("DeployButton", buttons, new Vector2(0.5f, 0.5f), new Vector2(140, 48), "Deploy", UiArt.ButtonColor, panelUI.OnDeployButtonClicked);
        // The button's own label is kept so that its wording can change from the initial Deploy.
        panelUI.DeployText = panelUI.DeployButton.GameObject.GetComponentInChildren<Text>();
        panelUI.DeployButtonRectTransform = (RectTransform)panelUI.DeployButton.Transform;
        var upgrade = UiArt.Button("UpgradeButton", buttons, new Vector2(0.5f, 0.5f), new Vector2(140, 48), "Upgrade", UiArt.GreenButtonColor, panelUI.OnUpgradeButtonClicked);
        panelUI.UpgradeButtonRectTransform = (RectTransform)upgrade.Transform;
        UiArt.Button("CloseButton", rect, new Vector2(0.92f, 0.94f), new Vector2(44, 44), "x", UiArt.CloseColor, panelUI.CloseCharacterPanel);
        // The panel's hand runs whatever the step: on the upgrade button for the upgrade step, else on deploy.
        var deployButton = panelUI.DeployButtonRectTransform;
        var upgradeButton = (RectTransform)upgrade.Transform;
        var hand = TutorialPointer.Build(deployButton, new Vector2(0.5f, 1f), new Vector2(0f, 10f), _ => true);
        // Moves the hand by changing its parent. Local placement is kept, so the offset of 10
        // above the top edge applies to whichever button now holds it; keeping the world position
        // would leave the hand where it was.
        hand.Place = t => hand.Transform.SetParent(t == TutorialType.UpgradeCharacter ? upgradeButton : deployButton, worldPositionStays: false);
        // Comes last, when the canvas group, texts and buttons that closing may touch have been
        // assigned.
        panelUI.CloseCharacterPanel();
        return panelUI;
    }

    /// <summary>
    /// Builds the ad button with two alternative lower lines in the same place: the ad count and
    /// the waiting time. Each has its own parent object, so the page can switch one off and the
    /// other on while the summon count above stays.
    /// </summary>
    private static void AdSummonButton(RectTransform parent, ArmyPageUI army)
    {
        var image = UiArt.Panel("SummonAdButton", parent, new Vector2(0.39f, 0.86f), new Vector2(150, 36), Color.FromHex("#C2410C"), 12);
        var button = image.GameObject.AddComponent<Button>();
        button.OnClick.AddListener(army.OnSummonAdButtonClicked);
        army.SummonAdButton = button;
        var rect = image.RectTransform;
        army.SummonAdButtonSummonCountText = UiArt.Label("SummonAdButtonSummonCountText", rect, new Vector2(0.5f, 0.72f), new Vector2(146, 18), "", 14, Color.White);
        var rewarded = UiArt.Stretched("SummonAdRewardedParent", rect);
        army.SummonAdButtonAdCountText = UiArt.Label("SummonAdButtonAdCountText", rewarded, new Vector2(0.5f, 0.28f), new Vector2(146, 18), "", 15, Color.White);
        army.SummonAdButtonAdCountText.SpriteSet = ProceduralArt.IconSet(ArtIcon.Star);
        army.SummonAdRewardedParent = rewarded.GameObject;
        var wait = UiArt.Stretched("SummonAdTimeParent", rect);
        army.SummonAdTimeText = UiArt.Label("SummonAdTimeText", wait, new Vector2(0.5f, 0.28f), new Vector2(146, 18), "", 15, Color.White);
        army.SummonAdTimeParent = wait.GameObject;
    }

    // The modal cover with the panel's component and canvas group, and the framed panel in its middle.
    internal static (T PanelUI, RectTransform Rect) PopPanel<T>(RectTransform parent, Vector2 size) where T : PopPanelUI, new()
    {
        // Named after the concrete type, so a unit panel and a derived skill panel under different
        // parents can be told apart in the tree.
        var cover = ModalCover.ForPanel(typeof(T).Name, parent);
        var panelUI = cover.GameObject.AddComponent<T>();
        panelUI.CanvasGroup = cover.GameObject.AddComponent<CanvasGroup>();
        var rect = UiArt.Panel("PanelRectTransform", cover.Transform, new Vector2(0.5f, 0.5f), size, UiArt.PanelColor).RectTransform;
        panelUI.PanelRectTransform = rect;
        // Returns the component together with the inner rect, because callers need the first for
        // its fields and handlers and the second as the parent of their content.
        return (panelUI, rect);
    }

    /// <summary>The ad-summon panel, for units or (with its own panel type and title) for skills.</summary>
    internal static T AdSummonPanel<T>(RectTransform parent, string title = "Free Summon") where T : SummonAdPanelUI, new()
    {
        var (panelUI, rect) = PopPanel<T>(parent, new Vector2(420, 340));
        UiArt.Label("TitleText", rect, new Vector2(0.5f, 0.9f), new Vector2(380, 36), title, 28, UiArt.TitleColor);
        panelUI.SummonCountText = UiArt.Label("SummonCountText", rect, new Vector2(0.5f, 0.72f), new Vector2(200, 44), "", 36, Color.White);
        panelUI.DescriptionText = UiArt.Label("DescriptionText", rect, new Vector2(0.5f, 0.48f), new Vector2(390, 100), "", 18, Color.White);
        panelUI.AdButton = UiArt.Button("AdButton", rect, new Vector2(0.3f, 0.14f), new Vector2(160, 48), "Watch Ad", Color.FromHex("#C2410C"), panelUI.OnRewardedButtonClicked);
        // Occupies the same spot and size as the ad button and has an empty handler, so a tap
        // while an ad is loading does nothing.
        panelUI.LoadingButton = UiArt.Button("LoadingButton", rect, new Vector2(0.3f, 0.14f), new Vector2(160, 48), "Loading...", UiArt.PanelEdge, () => { });
        UiArt.Button("CloseButton", rect, new Vector2(0.72f, 0.14f), new Vector2(140, 48), "Close", UiArt.ButtonColor, panelUI.ClosePanel);
        // Closed only after the fields are filled, so a derived panel's ClosePanel also finds its
        // controls in place.
        panelUI.ClosePanel();
        return panelUI;
    }

    /// <summary>The summon chances panel, for units or (with its own panel type and title) for skills.</summary>
    internal static T SummonLevels<T>(RectTransform parent, string title = "Summon Chances") where T : SummonPanelUI, new()
    {
        var (panelUI, rect) = PopPanel<T>(parent, new Vector2(420, 400));
        UiArt.Label("TitleText", rect, new Vector2(0.5f, 0.91f), new Vector2(380, 36), title, 28, UiArt.TitleColor);
        panelUI.LevelText = UiArt.Label("LevelText", rect, new Vector2(0.5f, 0.78f), new Vector2(160, 34), "", 26, Color.White);
        panelUI.LeftButton = UiArt.Button("LeftButton", rect, new Vector2(0.18f, 0.78f), new Vector2(50, 44), "<", UiArt.ButtonColor, panelUI.LeftButtonClicked);
        panelUI.RightButton = UiArt.Button("RightButton", rect, new Vector2(0.82f, 0.78f), new Vector2(50, 44), ">", UiArt.ButtonColor, panelUI.RightButtonClicked);
        // Collects the chance texts by rarity number before they are handed to the named fields.
        // This relies on values 0 to 4 of CharacterRarity being Common, Rare, Epic, Legendary and
        // Mythic in that order; reordering the enum would put chances beside the wrong names.
        var texts = new Text[5];
        for (int i = 0; i < 5; i++)
        {
            var rarity = (CharacterRarity)i;
            // Rows go down by a tenth of the panel's height: 0.64 for the first, 0.64 - 2 * 0.1 =
            // 0.44 for the third and 0.24 for the fifth, which stays above the close button at
            // 0.09.
            float y = 0.64f - i * 0.1f;
            UiArt.Label(rarity + "Label", rect, new Vector2(0.32f, y), new Vector2(180, 30), rarity.ToString(), 22, Color.White);
            texts[i] = UiArt.Label(rarity + "Text", rect, new Vector2(0.7f, y), new Vector2(140, 30), "", 22, Color.White);
        }
        (panelUI.CommonText, panelUI.RareText, panelUI.EpicText, panelUI.LegendaryText, panelUI.MythicText) = (texts[0], texts[1], texts[2], texts[3], texts[4]);
        UiArt.Button("CloseButton", rect, new Vector2(0.5f, 0.09f), new Vector2(160, 44), "Close", UiArt.ButtonColor, panelUI.ClosePanel);
        panelUI.ClosePanel();
        return panelUI;
    }

    /// <summary>
    /// Writes the caption and returns only the value text, since the caption never changes after
    /// this. The y anchor is shared, which keeps the pair on one line.
    /// </summary>
    private static Text StatRow(RectTransform parent, string label, float y)
    {
        UiArt.Label(label + "Label", parent, new Vector2(0.3f, y), new Vector2(160, 28), label, 22, Color.White);
        return UiArt.Label(label + "Value", parent, new Vector2(0.68f, y), new Vector2(200, 28), "", 22, Color.White);
    }

    /// <summary>The reveal of summoned units: a tap anywhere moves on, the close button leaves at once.</summary>
    public static Prefab NewCharacterPopup() => new(nameof(Menus.NewCharacterPopup), () =>
    {
        var root = UiArt.Stretched(nameof(Menus.NewCharacterPopup), null);
        root.GameObject.AddComponent<CanvasGroup>();
        var popup = root.GameObject.AddComponent<NewCharacterPopup>();
        // Background taps must not close the popup, because a tap is the signal to move on to the
        // next step of the reveal.
        popup.CloseOnClickDark = false;
        // A nearly transparent picture over the whole screen: practically invisible, yet still
        // there as a target for the button added to it.
        var tap = UiArt.Solid("ScreenButton", root, new Color(0f, 0f, 0f, 0.01f));
        tap.GameObject.AddComponent<Button>().OnClick.AddListener(popup.OnScreenTapped);

        var panel = UiArt.Panel("Panel", root, new Vector2(0.5f, 0.5f), new Vector2(460, 640), UiArt.PanelColor);
        var rect = panel.RectTransform;
        // The panel lies in front of the screen button, so it is excluded from hit testing;
        // otherwise taps on the panel would not reach the button behind it.
        panel.RaycastTarget = false;
        // Groups the unit picture with its circle, sparks and NEW mark, so they move and scale as
        // one. Anchors of its children refer to this 220 square: the mark's 1.33 puts it 0.33 *
        // 220 = 72.6 above the top edge.
        var holder = UiArt.Rect("CharacterParent", rect, new Vector2(0.5f, 0.5f), new Vector2(220, 220));
        popup.CharacterParent = holder;
        popup.GlowParticle = RevealSparks.Build(holder, "GlowParticle", glow: true, 4, Color.FromHex("#FFF3B0"));
        var glow = UiArt.Rect("CharacterBackgroundImage", holder, new Vector2(0.5f, 0.5f), new Vector2(220, 220)).GameObject.AddComponent<Image>();
        glow.Sprite = ProceduralArt.Circle(128);
        glow.RaycastTarget = false;
        popup.CharacterBackgroundImage = glow;
        popup.CharacterImage = UnitImage(holder, new Vector2(0.5f, 0.5f), 130);
        // Above the reveal circle and clear of the glow's turning rays, which would wash it out.
        popup.NewText = UiArt.Label("NewText", holder, new Vector2(0.5f, 1.33f), new Vector2(90, 34), "NEW", 26, Color.FromHex("#E6FF21"));
        popup.BurstParticle = RevealSparks.Build(holder, "BurstParticle", glow: false, 14, Color.FromHex("#FFE08A"));

        var info = UiArt.Stretched("CharacterInfoCanvasGroup", rect);
        popup.CharacterInfoCanvasGroup = info.GameObject.AddComponent<CanvasGroup>();
        // This group is stretched over the panel, so it must let taps through to the screen
        // button. The stats group below needs the same setting.
        popup.CharacterInfoCanvasGroup.BlocksRaycasts = false;
        popup.CharacterNameText = UiArt.Label("CharacterNameText", info, new Vector2(0.5f, 0.32f), new Vector2(420, 40), "", 32, Color.White);
        popup.RarityText = UiArt.Label("RarityText", info, new Vector2(0.5f, 0.26f), new Vector2(420, 30), "", 24, Color.White);

        var features = UiArt.Stretched("FeaturesCanvasGroup", rect);
        popup.FeaturesCanvasGroup = features.GameObject.AddComponent<CanvasGroup>();
        popup.FeaturesCanvasGroup.BlocksRaycasts = false;
        popup.ATKValueText = Feature(features, "ATK", 0.2f);
        popup.HPValueText = Feature(features, "HP", 0.5f);
        popup.ASPDValueText = Feature(features, "ASPD", 0.8f);

        // Attached to the panel itself, not to either group that ignores taps, so it remains
        // clickable.
        UiArt.Button("CloseButton", rect, new Vector2(0.9f, 0.95f), new Vector2(48, 48), "x", UiArt.CloseColor, popup.OnCloseButtonClicked);
        UiArt.Label("TapText", rect, new Vector2(0.5f, 0.05f), new Vector2(300, 26), "Tap to continue", 18, Color.White.WithAlpha(0.7f));
        return root.GameObject;
    });

    /// <summary>
    /// The column counterpart of StatRow: the caption stands above its value and x picks the
    /// column, with 0.2, 0.5 and 0.8 used for the three stats.
    /// </summary>
    private static Text Feature(RectTransform parent, string label, float x)
    {
        UiArt.Label(label + "Label", parent, new Vector2(x, 0.17f), new Vector2(120, 26), label, 20, UiArt.TitleColor);
        return UiArt.Label(label + "ValueText", parent, new Vector2(x, 0.12f), new Vector2(120, 26), "", 20, Color.White);
    }
}
