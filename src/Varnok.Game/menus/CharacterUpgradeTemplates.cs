/*
 * Builds the merge popup and its list entry in code, as two prefabs whose builder lambdas create
 * the objects and fill the public fields the components read later. Popup lays out the header, the
 * bar made by Bar, the scrolling list and the Upgrade button, and hands the prefab from Item to
 * the popup, whose Init makes the list entries from it. Those fields are nullable and the
 * components skip null ones, so a part left unwired here goes missing without an error.
 */
using Varnok.Engine.UI;

namespace Varnok.Game.Menus;

/// <summary>Draws the merge popup: the target's header, the experience bar, the list of units to burn and Upgrade.</summary>
internal static class CharacterUpgradeTemplates
{
    private static readonly Vector2 PanelSize = new(480, 760);
    /// <summary>
    /// Shared by the grid cells, the entry's root and its selection overlay, so the overlay covers
    /// the whole entry. Five cells would need 460 units, more than the 450-unit list, so a row
    /// holds at most four.
    /// </summary>
    private static readonly Vector2 ItemSize = new(92, 112);
    private static readonly Color BarBack = Color.FromHex("#141A2C");

    public static Prefab Popup() => new(nameof(CharacterUpgradePopup), () =>
    {
        var root = UiArt.Stretched(nameof(CharacterUpgradePopup), null);
        var group = root.GameObject.AddComponent<CanvasGroup>();
        var popup = root.GameObject.AddComponent<CharacterUpgradePopup>();
        popup.RootCanvasGroup = group;
        var panel = UiArt.Panel("RootPanel", root, new Vector2(0.5f, 0.5f), PanelSize, UiArt.PanelColor);
        var rect = panel.RectTransform;
        popup.RootPanel = rect;
        UiArt.Label("TitleText", rect, new Vector2(0.5f, 0.955f), new Vector2(300, 44), "Upgrade", 32, UiArt.TitleColor);
        UiArt.Button("CloseButton", rect, new Vector2(0.92f, 0.955f), new Vector2(48, 48), "x", UiArt.CloseColor, popup.OnCloseButtonClicked);

        var badge = UiArt.Panel("SelectedCharacterBackgroundImage", rect, new Vector2(0.2f, 0.81f), new Vector2(120, 120), Color.White, 20);
        badge.RaycastTarget = false;
        popup.SelectedCharacterBackgroundImage = badge;
        var unit = UiArt.Rect("SelectedCharacterImage", badge.RectTransform, new Vector2(0.5f, 0.56f), new Vector2(92, 92)).GameObject.AddComponent<Image>();
        unit.PreserveAspect = true;
        unit.RaycastTarget = false;
        popup.SelectedCharacterImage = unit;
        var levelPlate = UiArt.Panel("LevelPlate", badge.RectTransform, new Vector2(0.5f, 0.1f), new Vector2(90, 26), UiArt.PanelEdge, 12);
        levelPlate.RaycastTarget = false;
        popup.SelectedCharacterLevelText = UiArt.Label("SelectedCharacterLevelText", levelPlate.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(90, 26), "", 17, Color.White);

        popup.ItemNameText = Left(UiArt.Label("ItemNameText", rect, new Vector2(0.66f, 0.875f), new Vector2(280, 36), "", 28, Color.White));
        popup.ItemRarityText = Left(UiArt.Label("ItemRarityText", rect, new Vector2(0.66f, 0.835f), new Vector2(280, 26), "", 19, UiArt.TitleColor));
        popup.ItemLevelText = Left(UiArt.Label("ItemLevelText", rect, new Vector2(0.66f, 0.795f), new Vector2(280, 26), "", 20, Color.White));
        // Needed because DrawGain writes color tags into this text and ProfitText; without it the
        // tags would show as plain characters.
        popup.ItemLevelText.RichText = true;
        popup.ProfitText = Left(UiArt.Label("ProfitText", rect, new Vector2(0.66f, 0.735f), new Vector2(280, 52), "", 19, Color.White));
        popup.ProfitText.RichText = true;

        popup.ProgressBar = Bar(rect);
        popup.SelectedItemCountText = UiArt.Label("SelectedItemCountText", rect, new Vector2(0.5f, 0.605f), new Vector2(440, 28), "", 20, Color.White);

        var view = UiArt.Panel("ScrollViewFrame", rect, new Vector2(0.5f, 0.33f), new Vector2(450, 380), BarBack.WithAlpha(0.6f), 14);
        view.GameObject.AddComponent<RectMask>();
        var content = UiArt.Rect("ScrollView", view.RectTransform, new Vector2(0.5f, 1f), new Vector2(450, 380));
        // Pivot and anchor are both at the top edge, so as rows are added the content grows
        // downwards and the first row stays in place.
        content.Pivot = new Vector2(0.5f, 1f);
        var grid = content.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = ItemSize;
        // The height follows the rows of the grid, which gives the ScrollRect its scroll range;
        // the width stays 450.
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = view.RectTransform;
        scroll.Horizontal = false;
        scroll.MovementType = ScrollMovementType.Clamped;
        popup.ScrollView = content;
        popup.GridLayoutGroup = grid;
        popup.CharacterUpgradeElementUIPrefab = Item();

        popup.BtnUpgrade = UiArt.Button("BtnUpgrade", rect, new Vector2(0.5f, 0.07f), new Vector2(220, 64), "Upgrade", UiArt.ButtonColor, popup.OnUpgradeClicked);
        return root.GameObject;
    });

    private static CharacterUpgradeProgressBar Bar(RectTransform panel)
    {
        var frame = UiArt.Panel("Parent", panel, new Vector2(0.5f, 0.66f), new Vector2(420, 30), BarBack, 12);
        frame.RaycastTarget = false;
        var bar = frame.GameObject.AddComponent<CharacterUpgradeProgressBar>();
        // The component sits on the frame itself, so Init measures the 420 units given above.
        bar.Parent = frame.RectTransform;
        // Created first so that it is drawn behind ImgCurrent: the planned XP shows only where it
        // reaches past the XP held.
        bar.ImgUpgrade = Fill("ImgUpgrade", frame.RectTransform, Color.FromHex("#D1F31F"));
        bar.ImgCurrent = Fill("ImgCurrent", frame.RectTransform, Color.FromHex("#4CD964"));
        return bar;
    }

    // Grows from the bar's left edge, inset by the frame's 5-unit border.
    private static Image Fill(string name, RectTransform frame, Color color)
    {
        var image = RectTransform.Create<Image>(name, frame);
        // Anchor and pivot are on the left, so a change of width moves only the right end. The
        // width starts at 0 and SetWidth changes it later, keeping the height of 20, which leaves
        // 5 units above and below in the 30-unit frame.
        image.RectTransform.Set(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(5f, 0f), new Vector2(0f, 20f));
        image.Sprite = ProceduralArt.RoundedRect(10);
        // Slicing keeps the rounded ends in shape while the width changes.
        image.Type = ImageType.Sliced;
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }

    private static Prefab Item() => new(nameof(CharacterUpgradeElementUI), () =>
    {
        var back = RectTransform.Create<Image>(nameof(CharacterUpgradeElementUI), null);
        back.Sprite = ProceduralArt.RoundedRect(14);
        back.Type = ImageType.Sliced;
        var rect = back.RectTransform;
        rect.SizeDelta = ItemSize;
        var item = back.GameObject.AddComponent<CharacterUpgradeElementUI>();
        item.BackgroundImage = back;
        var button = back.GameObject.AddComponent<Button>();
        // The entry passes itself on through the static event, so the popup needs no listener per
        // entry.
        button.OnClick.AddListener(item.OnCharacterButtonClicked);
        item.Button = button;
        var image = UiArt.Rect("CharacterImage", rect, new Vector2(0.5f, 0.58f), new Vector2(70, 70)).GameObject.AddComponent<Image>();
        image.PreserveAspect = true;
        // The button sits on the background, so the images drawn over it let the pointer through.
        image.RaycastTarget = false;
        item.CharacterImage = image;
        var plate = UiArt.Panel("LevelPlate", rect, new Vector2(0.5f, 0.13f), new Vector2(80, 22), UiArt.PanelEdge, 10);
        plate.RaycastTarget = false;
        item.LevelText = UiArt.Label("LevelText", plate.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(80, 22), "", 15, Color.White);
        item.DeployedText = UiArt.Label("DeployedText", rect, new Vector2(0.5f, 0.9f), new Vector2(88, 18), "", 13, Color.White);

        var mark = UiArt.Panel("SelectedParent", rect, new Vector2(0.5f, 0.5f), ItemSize, Color.FromHex("#000000").WithAlpha(0.55f), 14);
        // The overlay covers the button but ignores the pointer; otherwise a picked entry could
        // not be tapped again to drop it.
        mark.RaycastTarget = false;
        var tick = UiArt.Panel("Tick", mark.RectTransform, new Vector2(0.5f, 0.55f), new Vector2(46, 46), Color.FromHex("#4CD964"), 23);
        tick.RaycastTarget = false;
        UiArt.Label("TickText", tick.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(46, 46), "OK", 18, Color.FromHex("#10301A"));
        item.SelectedParent = mark.GameObject;
        // Entries start unselected, as IsSelected reads this active state. The tick is a child of
        // the mark, so it appears and disappears with it.
        mark.GameObject.SetActive(false);
        return back.GameObject;
    });

    private static Text Left(Text text)
    {
        text.Alignment = TextAlignment.MiddleLeft;
        return text;
    }
}
