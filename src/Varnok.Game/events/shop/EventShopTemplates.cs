/*
 * Lays out the event shop in code: the page with its captions and rows, the tile prefab and the
 * item popup prefab. Page hangs its elements from the top edge through Top, gets its rows from Row
 * and keeps Tile as the template for their contents. Tile and ItemPopup wire their buttons to
 * EventItemUI and EventItemPopup and store the widgets in those components' fields, which their
 * UpdateUI methods later fill. Stat builds the caption and value pairs of the popup.
 */
using Varnok.Engine.UI;

namespace Varnok.Game.Events;

/// <summary>The drawn event shop: its page with four rows of tiles, the tile and the item popup.</summary>
internal static class EventShopTemplates
{
    /// <summary>
    /// Leaves room for the lowest row: its centre is at -450 and half a tile is 46, so it ends at
    /// -496, 16 short of 512. Moving rows or changing TileHeight means checking this sum.
    /// </summary>
    public const float PageHeight = 512f;
    public const float TileHeight = 92f;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Color BuyColor = Color.FromHex("#2E7DD7");
    private static readonly Color Caption = Color.FromHex("#B8C2E0");
    // Dark enough behind a price that the red of an unaffordable one still reads.
    private static readonly Color PricePlate = Color.FromHex("#0B0F1C");

    /// <summary>The event shop's content inside <paramref name="parent"/>.</summary>
    public static StoreEventPageUI Page(RectTransform parent)
    {
        var root = UiArt.Stretched("StoreEventPageUI", parent);
        var ui = root.GameObject.AddComponent<StoreEventPageUI>();
        // The label is anchored to the top edge, so -20 puts it 20 units below that edge; the
        // other offsets on this page read the same way.
        Top(UiArt.Label("Title", root, new Vector2(0.5f, 1f), new Vector2(400, 34), "Event Shop", 26, UiArt.TitleColor), -20);
        ui.TimeText = Top(UiArt.Label("TimeText", root, new Vector2(0.5f, 1f), new Vector2(500, 24), "", 17, Color.White), -46);
        Top(UiArt.Label("UnitsCaption", root, new Vector2(0.5f, 1f), new Vector2(400, 22), "Units", 18, Caption), -70);
        // Order in Rows matters to code that picks a row by index: two unit rows first, then two
        // skill rows. Rows of a pair are 100 apart, which leaves a gap of 8 between tiles 92 high.
        ui.Rows.Add(Row(root, "UnitRow1", -130));
        ui.Rows.Add(Row(root, "UnitRow2", -230));
        Top(UiArt.Label("SkillsCaption", root, new Vector2(0.5f, 1f), new Vector2(400, 22), "Skills", 18, Caption), -290);
        ui.Rows.Add(Row(root, "SkillRow1", -350));
        ui.Rows.Add(Row(root, "SkillRow2", -450));
        ui.TileTemplate = Tile();
        return ui;
    }

    /// <summary>
    /// Makes a row whose layout group sizes the children, so tiles need no size of their own. Four
    /// tiles, for example, share 500 less three gaps of 14, which gives each 114.5.
    /// </summary>
    private static RectTransform Row(RectTransform root, string name, float y)
    {
        var row = Top(UiArt.Rect(name, root, new Vector2(0.5f, 1f), new Vector2(500, TileHeight)), y);
        var layout = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.ControlChildWidth = true;
        layout.ControlChildHeight = true;
        layout.ChildForceExpandWidth = true;
        layout.ChildForceExpandHeight = true;
        layout.Spacing = 14f;
        return row;
    }

    /// <summary>One tile: the item on its rarity colour, the price below it, or the sold mark over it.</summary>
    public static Prefab Tile() => new(nameof(EventItemUI), () =>
    {
        var background = RectTransform.Create<Image>(nameof(EventItemUI), null);
        background.Sprite = ProceduralArt.RoundedRect(14);
        background.Type = ImageType.Sliced;
        background.Color = PricePlate;
        var root = background.RectTransform;
        // The tile component comes before the button's listener, since the listener is a method of
        // that instance.
        var tile = background.GameObject.AddComponent<EventItemUI>();
        var button = background.GameObject.AddComponent<Button>();
        button.TargetGraphic = background;
        button.OnClick.AddListener(tile.OnButtonClicked);
        background.GameObject.AddComponent<BH.PressButtonUI>();

        var rarity = UiArt.Panel("RarityImage", root, new Vector2(0.5f, 1f), new Vector2(140, 74), Color.White, 12);
        // Replaces the size given above: stretched across the tile with 5 units free at each side,
        // from 5 to 61 below the top. On a tile 92 high that leaves 31 at the bottom, where the
        // price label, 28 high and centred near 16, fits.
        rarity.RectTransform.Set(new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), new Vector2(0f, -5f), new Vector2(-10f, 56f));
        rarity.RaycastTarget = false;
        tile.RarityImage = rarity;
        var icon = UiArt.Rect("IconImage", rarity.Transform, Centre, new Vector2(48, 48)).GameObject.AddComponent<Image>();
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        tile.IconImage = icon;

        var available = UiArt.Stretched("AvailableGroup", root);
        var price = UiArt.Label("PriceText", available, new Vector2(0.5f, 0.17f), new Vector2(150, 28), "", 21, Color.White);
        // EventShopArt.PriceText ends in a sprite tag, which takes its meat icon from this set.
        price.SpriteSet = ProceduralArt.IconSet(ArtIcon.Meat);
        tile.PriceText = price;
        tile.AvailableGroup = available.GameObject;

        var bought = UiArt.Panel("BoughtGroup", root, Centre, Vector2.Zero, new Color(0f, 0f, 0f, 0.66f), 14);
        // Anchors at opposite corners with zero size make the shade cover the whole tile, whatever
        // width the row's layout gives it.
        bought.RectTransform.Set(Vector2.Zero, Vector2.One, Centre, Vector2.Zero, Vector2.Zero);
        // The shade does not take clicks, so a tap on it can still reach the tile's button, where
        // OnButtonClicked ignores a bought item.
        bought.RaycastTarget = false;
        UiArt.Label("SoldText", bought.Transform, Centre, new Vector2(150, 40), "SOLD", 30, Color.White);
        // Hidden until EventItemUI.UpdateUI finds the stock position bought and swaps it with
        // AvailableGroup.
        bought.GameObject.SetActive(false);
        tile.BoughtGroup = bought.GameObject;
        return background.GameObject;
    });

    /// <summary>The item popup: the item's look, its stats (unit) or description and effects (skill), and the buy button.</summary>
    public static Prefab ItemPopup() => new(nameof(EventItemPopup), () =>
    {
        var root = UiArt.Stretched(nameof(EventItemPopup), null);
        root.GameObject.AddComponent<CanvasGroup>();
        var popup = root.GameObject.AddComponent<EventItemPopup>();
        var panel = UiArt.Panel("Panel", root, Centre, new Vector2(470, 640), UiArt.PanelColor).RectTransform;
        popup.NameText = UiArt.Label("NameText", panel, new Vector2(0.5f, 0.92f), new Vector2(430, 50), "", 34, Color.White);
        popup.RarityText = UiArt.Label("RarityText", panel, new Vector2(0.5f, 0.855f), new Vector2(300, 30), "", 22, Color.White);
        var back = UiArt.Panel("RarityImage", panel, new Vector2(0.5f, 0.7f), new Vector2(140, 140), Color.White, 20);
        back.RaycastTarget = false;
        popup.RarityImage = back;
        popup.IconImage = UiArt.Rect("IconImage", back.Transform, Centre, new Vector2(104, 104)).GameObject.AddComponent<Image>();
        popup.IconImage.PreserveAspect = true;
        popup.IconImage.RaycastTarget = false;
        popup.LevelText = UiArt.Label("LevelText", panel, new Vector2(0.5f, 0.56f), new Vector2(200, 30), "", 22, UiArt.TitleColor);

        // The unit and skill groups fill the same panel area and overlap; EventItemPopup.UpdateUI
        // shows the one that fits the item type.
        var unit = UiArt.Stretched("UnitGroup", panel);
        popup.AttackText = Stat(unit, 0.47f, "ATK");
        popup.HealthText = Stat(unit, 0.4f, "HP");
        popup.AttackSpeedText = Stat(unit, 0.33f, "ASPD");
        popup.UnitGroup = unit.GameObject;

        var skill = UiArt.Stretched("SkillGroup", panel);
        var track = UiArt.Panel("ProgressBack", skill, new Vector2(0.5f, 0.5f), new Vector2(300, 24), UiArt.PanelEdge, 10);
        track.RaycastTarget = false;
        var fill = UiArt.Panel("ProgressBar", track.Transform, new Vector2(0f, 0.5f), new Vector2(300, 24), Color.FromHex("#5CE1E6"), 10);
        // With the pivot at the left, a new width moves the right edge alone. The fill is built at
        // its full 300, and UpdateSkillUI then sets the width to 0.
        fill.RectTransform.Pivot = new Vector2(0f, 0.5f);
        fill.RaycastTarget = false;
        popup.ProgressBar = fill.RectTransform;
        popup.CountText = UiArt.Label("CountText", track.Transform, Centre, new Vector2(300, 24), "", 18, Color.White);
        var description = UiArt.Label("DescriptionText", skill, new Vector2(0.5f, 0.42f), new Vector2(420, 60), "", 19, Color.White);
        description.WordWrap = true;
        // Serves the sprite tag that GetDescriptionText puts before the army's power in place of
        // (p).
        description.SpriteSet = ProceduralArt.IconSet(ArtIcon.Sword);
        popup.DescriptionText = description;
        popup.EquippedEffectText = Stat(skill, 0.355f, "Equipped");
        popup.OwnedEffectText = Stat(skill, 0.305f, "Owned");
        popup.SkillGroup = skill.GameObject;

        var plate = UiArt.Panel("PricePlate", panel, new Vector2(0.5f, 0.24f), new Vector2(200, 42), PricePlate, 12);
        plate.RaycastTarget = false;
        popup.PriceText = UiArt.Label("PriceText", plate.Transform, Centre, new Vector2(200, 42), "", 26, Color.White);
        // The popup's price uses the same text format as the tile, so it needs the same icon set.
        popup.PriceText.SpriteSet = ProceduralArt.IconSet(ArtIcon.Meat);
        var buy = UiArt.Button("BuyButton", panel, new Vector2(0.5f, 0.155f), new Vector2(240, 60), "Buy", BuyColor, popup.OnBuyButtonClicked);
        buy.TargetGraphic = buy.GetComponent<Image>();
        buy.GameObject.AddComponent<BH.PressButtonUI>();
        popup.BuyButton = buy;
        var close = UiArt.Button("CloseButton", panel, new Vector2(0.5f, 0.055f), new Vector2(180, 48), "Close", Color.FromHex("#5A6482"), popup.OnCloseButtonClicked);
        close.TargetGraphic = close.GetComponent<Image>();
        close.GameObject.AddComponent<BH.PressButtonUI>();
        return root.GameObject;
    });

    /// <summary>
    /// Adds a caption and an empty value label at height y and returns the value, the part that
    /// changes. On a parent 470 wide the boxes span about 51 to 231 and 220 to 420; they overlap
    /// slightly, and aligning the texts to the outer edges keeps them apart.
    /// </summary>
    private static Text Stat(RectTransform parent, float y, string caption)
    {
        var name = UiArt.Label(caption + "Caption", parent, new Vector2(0.3f, y), new Vector2(180, 30), caption, 22, Caption);
        name.Alignment = TextAlignment.MiddleLeft;
        var value = UiArt.Label(caption + "Text", parent, new Vector2(0.68f, y), new Vector2(200, 30), "", 24, Color.White);
        value.Alignment = TextAlignment.MiddleRight;
        return value;
    }

    /// <summary>
    /// Sets the offset from the element's anchor and centres it horizontally by setting x to 0.
    /// Returning the same type lets a call be assigned directly, as with TimeText. The element must
    /// sit on a RectTransform, or the cast throws.
    /// </summary>
    private static T Top<T>(T element, float y) where T : Component
    {
        ((RectTransform)element.Transform).AnchoredPosition = new Vector2(0f, y);
        return element;
    }
}
