/*
 * Creates the skill bar's objects and wires them to SkillsUI and SkillElementUI, which run it
 * afterwards. Build lays out the row and the AUTO toggle, and Button assembles one slot. The slots
 * are handed over as an array whose index is the deck position. The bar is returned hidden, and
 * buttons stay empty until SkillsUI.Init fills them.
 */
using Varnok.Engine.UI;

namespace Varnok.Game.Battle;

/// <summary>Builds the skill bar on the battle screen's canvas, across the third row from the top: five buttons and the AUTO toggle.</summary>
internal static class SkillBarBuilder
{
    public static readonly Vector2 ButtonSize = new(84, 84);
    private static readonly Color AddColor = Color.FromHex("#2E3A64");

    public static SkillsUI Build(RectTransform canvas)
    {
        var parent = RectTransform.Create("SkillsUI", canvas);
        HudLayout.FromTop(parent, 0.5f, HudLayout.SkillBarFromTop);
        parent.SizeDelta = new Vector2(760, 100);
        var bar = parent.GameObject.AddComponent<SkillsUI>();
        bar.ParentTransform = parent.GameObject.AddComponent<CanvasGroup>();
        var elements = new SkillElementUI[SkillDeckSlots];
        // Centres are 0.13 of 760 apart, or 98.8 units, which leaves 14.8 between buttons 84 wide.
        // The last centre is at 0.60, or 456, well left of the toggle.
        for (int i = 0; i < SkillDeckSlots; i++) elements[i] = Button(parent, i, new Vector2(0.08f + 0.13f * i, 0.5f));
        bar.SkillElementUIs = elements;

        var auto = UiArt.Panel("AutoButton", parent, new Vector2(0.89f, 0.5f), new Vector2(150, 64), bar.AutoDisabledColor, 20);
        // The starting look and text match IsAutoEnabled being false; SkillsUI.UpdateUI redraws
        // both later.
        auto.GameObject.AddComponent<Button>().OnClick.AddListener(bar.OnAutoButtonClicked);
        bar.AutoBackgroundImage = auto;
        bar.AutoText = UiArt.Label("AutoText", auto.Transform, new Vector2(0.5f, 0.5f), new Vector2(150, 64), "AUTO OFF", 28, Color.White);
        // Hidden through the group, so the objects stay active; SkillsUI.UpdateUI decides when to
        // show them.
        bar.ParentTransform.SetShown(false);
        return bar;
    }

    /// <summary>
    /// SkillsUI skips deck positions past the end of the array, so this also limits how many deck
    /// skills get a button.
    /// </summary>
    private const int SkillDeckSlots = 5;

    private static SkillElementUI Button(RectTransform parent, int index, Vector2 anchor)
    {
        // The shadow is the slot's root and stays still, while the content above it moves when
        // pressed.
        var shadow = UiArt.Panel("SkillElementUI" + index, parent, anchor, ButtonSize, new Color(0f, 0f, 0f, 0.35f), 22);
        shadow.RaycastTarget = false;
        var element = shadow.GameObject.AddComponent<SkillElementUI>();
        var content = UiArt.Rect("Content", shadow.RectTransform, new Vector2(0.5f, 0.5f), ButtonSize);
        element.ContentRectTransform = content;
        // Replaces the element's own defaults: the content rests 4 units above the shadow's centre
        // and drops 5 when pressed.
        element.ContentDefaultPosition = new Vector2(0, 4);
        element.ContentPressedPosition = new Vector2(0, -1);
        content.AnchoredPosition = element.ContentDefaultPosition;
        var background = UiArt.Panel("BackgroundImage", content, new Vector2(0.5f, 0.5f), ButtonSize, element.BackgroundCooldownColor, 22);
        element.BackgroundImage = background;
        element.BackgroundDefaultSprite = background.Sprite;
        // Both states use one sprite, so a press shows through position, colour and overlay.
        element.BackgroundPressedSprite = background.Sprite;
        var button = background.GameObject.AddComponent<Button>();
        button.OnClick.AddListener(element.OnSkillButtonClicked);
        element.BackgroundButton = button;

        // Created without a sprite; UpdateUI sets it once the slot has a skill. Icon, overlay and
        // plus are made in drawing order, so the overlay covers the icon.
        var icon = UiArt.Rect("IconImage", background.RectTransform, new Vector2(0.5f, 0.5f), ButtonSize - new Vector2(12, 12)).GameObject.AddComponent<Image>();
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        element.IconImage = icon;

        var overlay = UiArt.Rect("OverlayImage", background.RectTransform, new Vector2(0.5f, 0.5f), ButtonSize - new Vector2(12, 12)).GameObject.AddComponent<Image>();
        overlay.Sprite = ProceduralArt.RoundedRect(18);
        // The draining and the sweep are done through FillAmount, which needs the Filled type.
        overlay.Type = ImageType.Filled;
        overlay.RaycastTarget = false;
        overlay.GameObject.SetActive(false);
        element.OverlayImage = overlay;

        var add = UiArt.Panel("AddImage", background.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(48, 48), AddColor, 24);
        // Lets a press on the plus reach the background button, whose handler deals with empty
        // slots.
        add.RaycastTarget = false;
        UiArt.Label("Plus", add.Transform, new Vector2(0.5f, 0.5f), new Vector2(48, 48), "+", 40, Color.White);
        element.AddImage = add.GameObject;
        return element;
    }
}
