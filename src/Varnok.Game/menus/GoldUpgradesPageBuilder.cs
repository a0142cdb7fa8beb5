using Varnok.Engine.UI;

namespace Varnok.Game.Menus;

/// <summary>Draws the gold upgrades page: the power line, the three buy-mode buttons and a scrolling list of rows.</summary>
internal static class GoldUpgradesPageBuilder
{
    public const float RowHeight = 80f;
    public const float RowSpacing = 4f;
    // The power line and the buy-mode buttons above the list, and the margin below it.
    private const float Chrome = 76f;
    /// <summary>Tall enough for the list to show whole rows at rest: three of them, none cut by the page's edge.</summary>
    public const int VisibleRows = 3;
    public const float PageHeight = Chrome + VisibleRows * RowHeight + (VisibleRows - 1) * RowSpacing;
    public static readonly string[] ModeLabels = { "x1", "x10", "MAX" };

    public static GoldUpgradesTabBarPageUI Build(RectTransform canvas, float bottom)
    {
        var page = RectTransform.Create("Page Gold Upgrades", canvas);
        page.Set(Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, bottom), new Vector2(0f, PageHeight));
        var panel = page.GameObject.AddComponent<Image>();
        panel.Sprite = UiArt.GradientPanel("page", Color.FromHex("#1F2744"), Color.FromHex("#2B3560"));
        panel.Type = ImageType.Sliced;
        var group = page.GameObject.AddComponent<CanvasGroup>();
        var tab = page.GameObject.AddComponent<GoldUpgradesTabBarPageUI>();
        tab.CanvasGroup = group;
        TabPageGroup.Show(group, false);

        var power = UiArt.Label("PowerText", page, new Vector2(0.22f, 1f), new Vector2(220, 44), "", 24, UiArt.TitleColor);
        power.RectTransform.AnchoredPosition = new Vector2(0f, -30f);
        power.SpriteSet = ProceduralArt.IconSet(ArtIcon.Sword);

        var upgrades = page.GameObject.AddComponent<GoldUpgradePage>();
        upgrades.PowerText = power;
        upgrades.MultiplierButtons = new Button[ModeLabels.Length];
        for (int i = 0; i < ModeLabels.Length; i++)
        {
            int index = i;
            upgrades.MultiplierButtons[i] = ModeButton(page, i, upgrades, () => upgrades.ButtonMultiplierClicked(index));
        }

        var view = RectTransform.Create<Image>("ScrollView", page);
        view.RectTransform.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(0f, -30f), new Vector2(-16f, -Chrome));
        view.Color = new Color(0f, 0f, 0f, 0.2f);
        view.GameObject.AddComponent<RectMask>();
        var content = RectTransform.Create("Content", view.RectTransform);
        content.Set(new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0f, 0f));
        var layout = content.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.ControlChildWidth = true;
        layout.ControlChildHeight = true;
        layout.ChildForceExpandWidth = true;
        layout.Spacing = RowSpacing;
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Viewport = view.RectTransform;
        scroll.Content = content;
        scroll.Horizontal = false;
        scroll.MovementType = ScrollMovementType.Clamped;

        upgrades.ScrollRect = scroll;
        upgrades.RowContainer = content;
        upgrades.RowTemplate = RowTemplate();
        return tab;
    }

    /// <summary>
    /// A buy-mode button drawn as a raised face on a darker base: the page drops the selected face onto its base,
    /// and the label travels with the face, so it stays centred in what the player sees as the button.
    /// </summary>
    private static Button ModeButton(RectTransform page, int i, GoldUpgradePage upgrades, Action onClick)
    {
        var size = new Vector2(72, 40);
        var baseImage = UiArt.Panel("MultiplierButton" + i, page, new Vector2(0.56f + 0.15f * i, 1f), size, UiArt.PanelEdge, 14);
        baseImage.RectTransform.AnchoredPosition = new Vector2(0f, -30f);
        var face = RectTransform.Create<Image>("Face", baseImage.RectTransform);
        face.RectTransform.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(0f, GoldUpgradePage.SelectedFaceDrop * 0.5f),
            new Vector2(0f, -GoldUpgradePage.SelectedFaceDrop));
        face.Sprite = ProceduralArt.RoundedRect(14);
        face.Type = ImageType.Sliced;
        face.Color = upgrades.ModeColor;
        face.RaycastTarget = false;
        UiArt.Label("Label", face.RectTransform, new Vector2(0.5f, 0.5f), size, ModeLabels[i], 18, Color.White);
        var button = baseImage.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        button.OnClick.AddListener(onClick);
        return button;
    }

    private static Prefab RowTemplate() => new("GoldUpgradeElementUI", () =>
    {
        var background = RectTransform.Create<Image>("GoldUpgradeElementUI", null);
        background.Sprite = ProceduralArt.RoundedRect(12);
        background.Type = ImageType.Sliced;
        background.GameObject.AddComponent<LayoutElement>().PreferredHeight = RowHeight;
        var root = background.RectTransform;
        var row = background.GameObject.AddComponent<GoldUpgradeElementUI>();
        row.BackgroundImage = background;

        // Behind the row's content; the tutorial brings it to the front on the rows it covers.
        var blocker = UiArt.Solid("TutorialContentBlocker", root, new Color(0f, 0f, 0f, 0.55f));
        blocker.GameObject.SetActive(false);
        row.TutorialContentBlocker = blocker.GameObject;

        var icon = UiArt.Rect("Icon", root, new Vector2(0.08f, 0.5f), new Vector2(60, 60)).GameObject.AddComponent<Image>();
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        row.IconImage = icon;
        // The name has the row's whole width up to the button; level and value share the line below it, so a
        // long name never runs into the value and every row's value sits on the same line.
        row.NameText = Fitted(Left(UiArt.Label("NameText", root, new Vector2(TextLeft, 0.7f), new Vector2(TextWidth, 30), "", 22, Color.White)));
        row.LevelText = Left(UiArt.Label("LevelText", root, new Vector2(TextLeft, 0.3f), new Vector2(TextWidth, 28), "", 18, UiArt.TitleColor));
        row.ValueText = UiArt.Label("ValueText", root, new Vector2(TextLeft, 0.3f), new Vector2(TextWidth, 28), "", 20, Color.White);
        row.ValueText.Alignment = TextAlignment.MiddleRight;

        var buy = UiArt.Panel("UpgradeButton", root, new Vector2(0.83f, 0.5f), new Vector2(150, 64), UiArt.ButtonColor, 14);
        var button = buy.GameObject.AddComponent<Button>();
        button.TargetGraphic = buy;
        var face = UiArt.Stretched("Face", buy.RectTransform);
        var price = UiArt.Label("PriceText", face, new Vector2(0.5f, 0.5f), new Vector2(140, 40), "", 22, Color.White);
        price.SpriteSet = ProceduralArt.IconSet(ArtIcon.GoldCoin);
        var press = buy.GameObject.AddComponent<BH.PressButtonUI>();
        press.IsHoldEnabled = true;
        button.OnClick.AddListener(row.OnUpgradeButtonClicked);
        row.UpgradeButton = button;
        row.PressButtonUI = press;
        row.PriceText = price;

        var handHolder = UiArt.Rect("TutorialHandUI", buy.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(44, 44));
        var hand = UiArt.Rect("Hand", handHolder, new Vector2(0.5f, 0.5f), new Vector2(44, 44)).GameObject.AddComponent<Image>();
        hand.Sprite = ProceduralArt.Icon(ArtIcon.Star, 88);
        hand.RaycastTarget = false;
        var pointer = handHolder.GameObject.AddComponent<TutorialHandUI>();
        pointer.HandRectTransform = hand.RectTransform;
        pointer.AnimationStartAnchoredPosition = -40f;
        pointer.AnimationEndAnchoredPosition = -20f;
        row.TutorialHandUI = pointer;
        return background.GameObject;
    });

    // Centre and width of the text column, between the icon and the buy button (a row is about 508 wide).
    private const float TextLeft = 0.41f;
    private const float TextWidth = 250f;

    private static Text Fitted(Text text)
    {
        text.AutoSizeMin = 14f;
        return text;
    }

    private static Text Left(Text text)
    {
        text.Alignment = TextAlignment.MiddleLeft;
        return text;
    }
}
