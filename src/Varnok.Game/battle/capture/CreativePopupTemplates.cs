/*
 * Builds the two pick popups and the slider row in code, each as a Prefab around a factory lambda.
 * A popup factory calls Frame for the root, the popup component and the panel, then hangs widgets
 * on the panel and stores those the popup must update in its fields. Units supplies the choices
 * from the switch board at that moment. The popup's Init reads these fields later, so lists,
 * sliders and the row prefab have to be assigned before the factory returns.
 */
using Varnok.Engine.UI;

namespace Varnok.Game.Battle;

/// <summary>
/// The two capture pick popups. Their unit lists and costs are the capture buttons' own (the switch board's
/// unit ids and costs), read when a popup is made; the budget and the slider maximum keep their defaults.
/// </summary>
internal static class CreativePopupTemplates
{
    // Upper half of the screen, so the overlay's button rows stay in view beneath it.
    private static readonly Vector2 PanelSize = new(480, 480);
    private static readonly Vector2 PanelAnchor = new(0.5f, 0.7f);
    private static readonly Color TrackColor = Color.FromHex("#141A2C");
    private static readonly Color FillColor = Color.FromHex("#5BC0EB");
    private static readonly Color StartColor = Color.FromHex("#17733A");

    public static Prefab UnitSelectPopup() => new("CreativeUnitSelectPopup", () =>
    {
        var (root, panel) = Frame<CreativeUnitSelectPopup>("Pick a Unit", out var popup);
        // A unit's position in this list is also the slider value that picks it, so the order here
        // is the order along the slider.
        popup.UnitDataList = Units().Select(p => p.Unit).ToList();
        var image = UiArt.Rect("UnitImage", panel, new Vector2(0.5f, 0.62f), new Vector2(130, 130)).GameObject.AddComponent<Image>();
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        popup.UnitImage = image;
        // The text starts empty and the image without a sprite because the popup's SetData fills
        // both from the unit at the current index; with no units they stay blank.
        popup.UnitText = UiArt.Label("UnitText", panel, new Vector2(0.5f, 0.42f), new Vector2(420, 44), "", 30, Color.White);
        // The range is left unset here: the popup's Init derives it from the number of units.
        popup.Slider = Slider(panel, new Vector2(0.5f, 0.31f), new Vector2(380, 34));
        UiArt.Button("SelectButton", panel, new Vector2(0.5f, 0.13f), new Vector2(220, 70), "Select", StartColor, popup.OnSelectButtonClicked);
        return root.GameObject;
    });

    public static Prefab UnitsSelectPopup() => new("CreativeUnitsSelectPopup", () =>
    {
        var (root, panel) = Frame<CreativeUnitsSelectPopup>("Pick Your Army", out var popup);
        // One pass feeds both lists, which keeps unit and cost on the same index even when Units
        // skips an id. With ids 3, 9, 5 costing 10, 20, 30 and 9 unknown, the lists become 3, 5
        // and 10, 30; taking the board's costs directly would charge unit 5 the 20 of unit 9.
        var picks = Units().ToList();
        popup.UnitDataList = picks.Select(p => p.Unit).ToList();
        popup.Costs = picks.Select(p => p.Cost).ToList();
        // Height for three rows: 3 × 80 plus two gaps of 9 is 258, within the 262 given. A fourth
        // row would need 347, so more units call for a taller area or smaller rows.
        var layout = UiArt.Rect("LayoutTransform", panel, new Vector2(0.5f, 0.555f), new Vector2(440, 262));
        var column = layout.GameObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 9f;
        column.ChildAlignment = TextAlignment.UpperCenter;
        popup.LayoutTransform = layout;
        popup.CreativeUnitSliderUIPrefab = SliderRow();
        UiArt.Label("BudgetLabel", panel, new Vector2(0.3f, 0.235f), new Vector2(180, 44), "Budget", 28, Color.FromHex("#C9D1E8"));
        // The amount is only a first text; UpdateUI, called at the end of Init, replaces it with
        // the popup's real budget.
        popup.BudgetText = UiArt.Label("BudgetText", panel, new Vector2(0.62f, 0.235f), new Vector2(200, 50), "$100", 38, Color.White);
        var start = UiArt.Button("StartButton", panel, new Vector2(0.5f, 0.1f), new Vector2(220, 62), "Start", StartColor, popup.OnSelectButtonClicked);
        start.TargetGraphic = start.GameObject.GetComponent<Image>();
        // Kept on the popup because UpdateUI repaints this button whenever the budget changes; the
        // single-unit popup has no such state and keeps no reference to its button.
        popup.StartButton = start;
        return root.GameObject;
    });

    /// <summary>One unit row: picture, name, count and the slider under them.</summary>
    public static Prefab SliderRow() => new("CreativeUnitSliderUI", () =>
    {
        var row = UiArt.Panel("CreativeUnitSliderUI", null, new Vector2(0.5f, 0.5f), new Vector2(440, 80), new Color(1f, 1f, 1f, 0.06f), 14);
        row.RaycastTarget = false;
        // Must match the panel height of 80 above, as it is the height the row asks of the column
        // layout.
        row.GameObject.AddComponent<LayoutElement>().PreferredHeight = 80;
        var ui = row.GameObject.AddComponent<CreativeUnitSliderUI>();
        var image = UiArt.Rect("Image", row.Transform, new Vector2(0.1f, 0.5f), new Vector2(62, 62)).GameObject.AddComponent<Image>();
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        ui.Image = image;
        var name = UiArt.Label("UnitText", row.Transform, new Vector2(0.5f, 0.75f), new Vector2(260, 32), "", 23, Color.White);
        name.Alignment = TextAlignment.MiddleLeft;
        ui.UnitText = name;
        ui.CountText = UiArt.Label("CountText", row.Transform, new Vector2(0.9f, 0.5f), new Vector2(70, 50), "0", 34, UiArt.TitleColor);
        // Here too the range waits for data: the row's SetData sets the minimum and the maximum.
        ui.Slider = Slider(row.RectTransform, new Vector2(0.5f, 0.3f), new Vector2(260, 24));
        return row.GameObject;
    });

    /// <summary>
    /// The root takes its name from the popup type, and the component is handed back through the
    /// out parameter so that the caller can fill its fields.
    /// </summary>
    private static (RectTransform Root, RectTransform Panel) Frame<T>(string title, out T popup) where T : Popup, new()
    {
        var root = UiArt.Stretched(typeof(T).Name, null);
        root.GameObject.AddComponent<CanvasGroup>();
        popup = root.GameObject.AddComponent<T>();
        // A capture pick is made on purpose: a stray tap beside it must not dismiss it.
        popup.CloseOnClickDark = false;
        var panel = UiArt.Panel("Panel", root, PanelAnchor, PanelSize, UiArt.PanelColor);
        UiArt.Label("TitleText", panel.Transform, new Vector2(0.5f, 0.915f), new Vector2(PanelSize.X - 40, 56), title, 34, UiArt.TitleColor);
        return (root, panel.RectTransform);
    }

    /// <summary>
    /// Makes a slider from a track, a fill of the same size and a round knob. Corner radius is half
    /// the height and the knob is 14 larger than the height: a 24 high slider gets radius 12 and a
    /// 38 wide knob, a 34 high one radius 17 and a 48 wide knob.
    /// </summary>
    private static Slider Slider(RectTransform parent, Vector2 anchor, Vector2 size)
    {
        var track = UiArt.Panel("Slider", parent, anchor, size, TrackColor, (int)(size.Y / 2));
        var fill = UiArt.Panel("Fill", track.Transform, new Vector2(0.5f, 0.5f), size, FillColor, (int)(size.Y / 2));
        // Fill and knob ignore raycasts so that a press on them reaches the track, which carries
        // the Slider component.
        fill.RaycastTarget = false;
        // The slider moves this zero-sized area, and the knob rides on it as a child, keeping its
        // own size.
        var handle = UiArt.Rect("HandleArea", track.Transform, new Vector2(0f, 0.5f), new Vector2(0, 0));
        var knob = UiArt.Rect("Handle", handle, new Vector2(0.5f, 0.5f), new Vector2(size.Y + 14, size.Y + 14)).GameObject.AddComponent<Image>();
        knob.Sprite = ProceduralArt.Circle(64);
        knob.Color = Color.White;
        knob.RaycastTarget = false;
        var slider = track.GameObject.AddComponent<Slider>();
        slider.TargetGraphic = knob;
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle;
        // Values serve as list indices or unit counts, and the listeners cast them to int, so
        // fractions would have no meaning.
        slider.WholeNumbers = true;
        return slider;
    }

    /// <summary>The capture buttons' units this build knows, each with its button's cost.</summary>
    private static IEnumerable<(CharacterData Unit, int Cost)> Units()
    {
        // Without resources or a board the sequence is empty and the popups get no units. The cost
        // is looked up by the button index i, not by the position in the result, and is 0 where
        // the cost list is shorter than the id list.
        var resources = ControllerManager.Instance?.GameResources;
        if (resources is null || CreativeController.Instance is not { } board) yield break;
        for (int i = 0; i < board.ButtonUnitIds.Count; i++)
            if (resources.TryGetCharacterData(board.ButtonUnitIds[i], out var data))
                yield return (data, i < board.ButtonCosts.Count ? board.ButtonCosts[i] : 0);
    }
}
