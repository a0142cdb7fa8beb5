/*
 * Builds four menu pages in code: each page method adds the page's component to the given rect,
 * creates its controls, wires them to the component's handlers and returns it.
 * MenuSceneBuilder.Build stores the results on MenuPagesStarter, whose Start then runs their Init.
 * Repeated tiles and rows are handed over as Prefab factories, while tabs, columns and single
 * buttons are created straight away. Positions are fractions of the parent rect, so 0.5, 0.5 is
 * its centre, while sizes are absolute.
 */
using Varnok.Engine.UI;

namespace Varnok.Game.Menus;

/// <summary>Draws the older menu scene's pages: units, workshop, potions and the main page.</summary>
internal static class MenuPageTemplates
{
    private static readonly Vector2 TileSize = new(150, 180);

    /// <summary>
    /// The group sets the width and height of its children and stretches them across the column.
    /// Heights therefore come from the children, which is why the potion row, the divider line, the
    /// two-column row and the unlock tile carry a LayoutElement with a PreferredHeight.
    /// </summary>
    private static RectTransform Column(RectTransform parent, string name, Vector2 anchor, Vector2 size, float spacing = 10f)
    {
        var content = UiArt.Rect(name, parent, anchor, size);
        var layout = content.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.ControlChildWidth = true;
        layout.ControlChildHeight = true;
        layout.ChildForceExpandWidth = true;
        layout.Spacing = spacing;
        return content;
    }

    private static Text Label(RectTransform parent, string name, Vector2 anchor, Vector2 size, float fontSize, Color color) =>
        UiArt.Label(name, parent, anchor, size, "", fontSize, color);

    public static UnitPageUI UnitPage(RectTransform page)
    {
        var ui = page.GameObject.AddComponent<UnitPageUI>();
        var content = UiArt.Rect("InventoryContentTransform", page, new Vector2(0.5f, 0.55f), new Vector2(500, 620));
        content.GameObject.AddComponent<GridLayoutGroup>().CellSize = TileSize;
        ui.InventoryContentTransform = content;
        // Each run of the factory creates a new tile and binds the click to that instance, so
        // tiles from separate runs have separate click targets. The root is created without a
        // parent; under the grid above, the 150 by 180 cell decides its size.
        ui.UnitElementUIPrefab = new Prefab(nameof(UnitElementUI), () =>
        {
            var back = RectTransform.Create<Image>(nameof(UnitElementUI), null);
            back.Sprite = ProceduralArt.RoundedRect(16);
            back.Type = ImageType.Sliced;
            var tile = back.GameObject.AddComponent<UnitElementUI>();
            tile.BackgroundImage = back;
            var image = UiArt.Rect("UnitImage", back.RectTransform, new Vector2(0.5f, 0.58f), new Vector2(110, 110)).GameObject.AddComponent<Image>();
            image.PreserveAspect = true;
            // Pictures and plates laid over a tile opt out of raycasts, so a tap on them still
            // reaches the Button on the tile's root image.
            image.RaycastTarget = false;
            tile.UnitImage = image;
            var plate = UiArt.Panel("RarityPlate", back.RectTransform, new Vector2(0.5f, 0.12f), new Vector2(130, 28), UiArt.PanelEdge, 12);
            plate.RaycastTarget = false;
            tile.RarityText = UiArt.Label("RarityText", plate.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(130, 28), "", 17, Color.White);
            tile.Button = back.GameObject.AddComponent<Button>();
            tile.Button.OnClick.AddListener(tile.OnUnitClicked);
            return back.GameObject;
        });
        ui.BuyNewCardButton = UiArt.Button("BuyNewCardButton", page, new Vector2(0.5f, 0.08f), new Vector2(300, 64), "New card  100 gems", UiArt.ButtonColor, ui.OnNewCardButtonClicked);
        return ui;
    }

    public static PotionsPageUI PotionsPage(RectTransform page)
    {
        var ui = page.GameObject.AddComponent<PotionsPageUI>();
        var bar = page.GameObject.AddComponent<UnitTabBar>();
        // The button, the content transform and the bar's page are appended in the same pass, so
        // one index addresses all three lists. Adding to just one of them would make a tab open
        // another tab's content.
        for (int i = 0; i < PotionsPageUI.TabPrefixes.Length; i++)
        {
            // A for loop has one variable that its lambdas share; without this copy a later tap
            // would pass the final value, TabPrefixes.Length, which is one past the last tab.
            int index = i;
            // Tab centres run 0.1, 0.3, 0.5 and so on; a sixth prefix would land at 1.1, beyond
            // the page's right edge.
            bar.Buttons.Add(UiArt.Button("Tab" + PotionsPageUI.TabPrefixes[i], page, new Vector2(0.1f + 0.2f * i, 0.93f), new Vector2(98, 46),
                PotionsPageUI.TabPrefixes[i], UiArt.PanelColor, () => bar.OnTabBarSelected(index)));
            var content = Column(page, "Content" + PotionsPageUI.TabPrefixes[i], new Vector2(0.5f, 0.48f), new Vector2(500, 700), 6f);
            ui.ContentTransforms.Add(content);
            bar.Pages.Add(content);
        }
        ui.PotionUnitUpgradeUIPrefab = new Prefab(nameof(PotionUnitUpgradeUI), () =>
        {
            var back = RectTransform.Create<Image>(nameof(PotionUnitUpgradeUI), null);
            back.Sprite = ProceduralArt.RoundedRect(14);
            back.Type = ImageType.Sliced;
            back.Color = UiArt.PanelEdge;
            back.GameObject.AddComponent<LayoutElement>().PreferredHeight = 100;
            var rect = back.RectTransform;
            var row = back.GameObject.AddComponent<PotionUnitUpgradeUI>();
            row.TitleText = Left(Label(rect, "TitleText", new Vector2(0.35f, 0.72f), new Vector2(300, 30), 22, Color.White));
            row.DesriptionText = Left(Label(rect, "DesriptionText", new Vector2(0.35f, 0.32f), new Vector2(300, 44), 16, Color.White));
            row.UnlockText = Left(Label(rect, "UnlockText", new Vector2(0.35f, 0.32f), new Vector2(300, 44), 16, UiArt.TitleColor));
            row.Button = UiArt.Button("Button", rect, new Vector2(0.84f, 0.5f), new Vector2(140, 60), "", UiArt.ButtonColor, row.OnButtonClicked);
            // This group and BoughtParent both fill the button. With the unlock title and cost
            // under one object and the plain cost under another, a whole face can be switched with
            // one SetActive instead of label by label.
            var notBought = UiArt.Stretched("NotBoughtParent", row.Button.RectTransform);
            row.UnlockTitleText = Label(notBought, "UnlockTitleText", new Vector2(0.5f, 0.7f), new Vector2(136, 24), 14, Color.White);
            row.UnlockCostText = Label(notBought, "UnlockCostText", new Vector2(0.5f, 0.3f), new Vector2(136, 24), 18, Color.White);
            row.UnlockCostText.SpriteSet = ProceduralArt.IconSet(ArtIcon.Potion);
            row.NotBoughtParent = notBought.GameObject;
            var bought = UiArt.Stretched("BoughtParent", row.Button.RectTransform);
            row.CostText = Label(bought, "CostText", new Vector2(0.5f, 0.5f), new Vector2(136, 30), 20, Color.White);
            row.CostText.SpriteSet = ProceduralArt.IconSet(ArtIcon.Potion);
            row.BoughtParent = bought.GameObject;
            return back.GameObject;
        });
        ui.LinePrefab = new Prefab("Line", () =>
        {
            var line = RectTransform.Create<Image>("Line", null);
            line.Color = UiArt.PanelColor;
            line.RaycastTarget = false;
            line.GameObject.AddComponent<LayoutElement>().PreferredHeight = 2;
            return line.GameObject;
        });
        return ui;
    }

    public static WorkshopPageUI WorkshopPage(RectTransform page)
    {
        var ui = page.GameObject.AddComponent<WorkshopPageUI>();
        var bar = page.GameObject.AddComponent<WorkshopTabBar>();
        ui.WorkshopTabBar = bar;
        string[] names = { "Attack", "Defense", "Utility" };
        // The step of 0.3 is fitted to three names: centres fall at 0.2, 0.5 and 0.8, and a fourth
        // would reach 1.1. As on the potions page, the three lists grow together and must stay in
        // step.
        for (int i = 0; i < names.Length; i++)
        {
            int index = i;
            bar.Buttons.Add(UiArt.Button("Tab" + names[i], page, new Vector2(0.2f + 0.3f * i, 0.93f), new Vector2(150, 46), names[i],
                UiArt.PanelColor, () => bar.OnTabBarSelected(index)));
            var content = Column(page, "Content" + names[i], new Vector2(0.5f, 0.48f), new Vector2(500, 700));
            ui.ContentTransforms.Add(content);
            bar.Pages.Add(content.GameObject);
        }
        // The row starts empty and its group shares the width among the children added later. In a
        // 500 wide column two equal tiles get (500 - 10) / 2 = 245 each, enough for their 230 wide
        // labels.
        ui.Column2DivPrefab = new Prefab("Column2Div", () =>
        {
            var row = RectTransform.Create("Column2Div", null);
            var layout = row.GameObject.AddComponent<HorizontalLayoutGroup>();
            layout.ControlChildWidth = true;
            layout.ControlChildHeight = true;
            layout.ChildForceExpandWidth = true;
            layout.Spacing = 10f;
            row.GameObject.AddComponent<LayoutElement>().PreferredHeight = 150;
            return row.GameObject;
        });
        ui.WorkshopUpgradeElementUIPrefab = new Prefab(nameof(WorkshopUpgradeElementUI), () =>
        {
            var back = RectTransform.Create<Image>(nameof(WorkshopUpgradeElementUI), null);
            back.Sprite = ProceduralArt.RoundedRect(14);
            back.Type = ImageType.Sliced;
            back.Color = UiArt.PanelEdge;
            var rect = back.RectTransform;
            var tile = back.GameObject.AddComponent<WorkshopUpgradeElementUI>();
            tile.TitleText = Label(rect, "TitleText", new Vector2(0.5f, 0.82f), new Vector2(230, 30), 20, Color.White);
            tile.ValueText = Label(rect, "ValueText", new Vector2(0.5f, 0.58f), new Vector2(230, 28), 18, UiArt.TitleColor);
            var button = UiArt.Button("Button", rect, new Vector2(0.5f, 0.24f), new Vector2(170, 52), "", UiArt.ButtonColor, tile.OnUpgradeButtonClicked);
            tile.Button = button;
            // Picks up the label that UiArt.Button made with empty text, so the cost appears on
            // the button itself. The next line relies on one being found and would throw on null.
            tile.CostText = button.GameObject.GetComponentInChildren<Text>();
            tile.CostText!.SpriteSet = ProceduralArt.IconSet(ArtIcon.Crown);
            var press = button.GameObject.AddComponent<BH.PressButtonUI>();
            press.IsHoldEnabled = true;
            // Holding runs the same handler as a click, so a change to OnUpgradeButtonClicked
            // affects taps and holds alike.
            press.ButtonHoldDown += tile.OnUpgradeButtonClicked;
            tile.PressButtonUI = press;
            UiArt.Button("InfoButton", rect, new Vector2(0.9f, 0.84f), new Vector2(36, 36), "i", UiArt.PanelColor, tile.OnInformationButtonClicked);
            return back.GameObject;
        });
        // The upgrade tile leaves its height to the 150 high two-column row, whereas this tile
        // carries its own preferred height of 110 and so can sit directly in a column.
        ui.WorkshopUnlockElementUIPrefab = new Prefab(nameof(WorkshopUnlockGroupUI), () =>
        {
            var back = RectTransform.Create<Image>(nameof(WorkshopUnlockGroupUI), null);
            back.Sprite = ProceduralArt.RoundedRect(14);
            back.Type = ImageType.Sliced;
            back.Color = UiArt.PanelColor;
            back.GameObject.AddComponent<LayoutElement>().PreferredHeight = 110;
            var tile = back.GameObject.AddComponent<WorkshopUnlockGroupUI>();
            tile.TitleText = Label(back.RectTransform, "TitleText", new Vector2(0.35f, 0.5f), new Vector2(300, 34), 22, Color.White);
            tile.Button = UiArt.Button("Button", back.RectTransform, new Vector2(0.82f, 0.5f), new Vector2(160, 60), "", UiArt.ButtonColor, tile.OnButtonClicked);
            tile.CostText = tile.Button.GameObject.GetComponentInChildren<Text>();
            tile.CostText!.SpriteSet = ProceduralArt.IconSet(ArtIcon.Crown);
            return back.GameObject;
        });
        return ui;
    }

    /// <summary>
    /// BattlePassButtonUI is not set here; MenuSceneBuilder.Build assigns it on the returned page.
    /// The league and episode panels are turned into buttons by adding a Button component, so their
    /// listeners are attached by hand, while Play gets its handler through UiArt.Button.
    /// </summary>
    public static MainPageUI MainPage(RectTransform page)
    {
        var ui = page.GameObject.AddComponent<MainPageUI>();
        var league = UiArt.Panel("LeagueButtonUI", page, new Vector2(0.5f, 0.8f), new Vector2(320, 90), UiArt.PanelColor, 20);
        var leagueUi = league.GameObject.AddComponent<LeagueButtonUI>();
        leagueUi.Button = league.GameObject.AddComponent<Button>();
        leagueUi.Button.OnClick.AddListener(leagueUi.OnButtonClicked);
        var leagueImage = UiArt.Rect("LeagueImage", league.RectTransform, new Vector2(0.15f, 0.5f), new Vector2(60, 60)).GameObject.AddComponent<Image>();
        leagueImage.PreserveAspect = true;
        leagueImage.RaycastTarget = false;
        leagueUi.LeagueImage = leagueImage;
        leagueUi.LeagueText = Label(league.RectTransform, "LeagueText", new Vector2(0.6f, 0.5f), new Vector2(220, 40), 28, Color.White);
        ui.LeagueButtonUI = leagueUi;

        var episode = UiArt.Panel("EpisodeButtonUI", page, new Vector2(0.5f, 0.58f), new Vector2(360, 200), UiArt.PanelColor, 20);
        var episodeUi = episode.GameObject.AddComponent<EpisodeButtonUI>();
        episodeUi.Button = episode.GameObject.AddComponent<Button>();
        episodeUi.Button.OnClick.AddListener(episodeUi.OnButtonClicked);
        episodeUi.EpisodeTitleText = Label(episode.RectTransform, "EpisodeTitleText", new Vector2(0.5f, 0.8f), new Vector2(320, 40), 28, UiArt.TitleColor);
        episodeUi.HighestLevelText = Label(episode.RectTransform, "HighestLevelText", new Vector2(0.5f, 0.45f), new Vector2(320, 32), 22, Color.White);
        episodeUi.CrownMultiplierText = Label(episode.RectTransform, "CrownMultiplierText", new Vector2(0.5f, 0.2f), new Vector2(320, 28), 18, Color.White);
        ui.EpisodeButtonUI = episodeUi;

        ui.PlayButton = UiArt.Button("PlayButton", page, new Vector2(0.5f, 0.37f), new Vector2(300, 90), "Play", UiArt.ButtonColor, ui.OnPlayButtonClicked);
        return ui;
    }

    /// <summary>
    /// Changes the label it is given and returns the same one, so a Label call can be wrapped
    /// inside an assignment. Wrapping is on so that long text breaks within the 300 wide box.
    /// </summary>
    private static Text Left(Text text)
    {
        text.Alignment = TextAlignment.MiddleLeft;
        text.WordWrap = true;
        return text;
    }
}
