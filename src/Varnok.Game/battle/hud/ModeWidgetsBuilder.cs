/*
 * Builds the mode-specific part of the battle HUD: the wave bar with its boss button, the boss
 * rush counter, the raid health bar, the PvP opponent plate and a clock face beside the countdown.
 * Build is the only entry. For each mode it creates a holder, adds the widget component, fills the
 * widget's references and stores the widget on the GameplayUI. Holders are off while they are
 * being wired and are turned on afterwards. Whatever must start hidden is an inner object, which
 * the widget holds a reference to and can show later.
 */
using Varnok.Engine.UI;

namespace Varnok.Game.Battle;

/// <summary>Draws the progress level's wave bar with its boss-fight button, under the level title of the battle screen.</summary>
public static class ModeWidgetsBuilder
{
    /// <summary>
    /// A fraction of the canvas height, used as the vertical anchor. The boss rush, raid and PvP
    /// holders stay at it, while the wave bar's holder is handed on to HudLayout.FromTop.
    /// </summary>
    public const float ProgressY = 0.765f;
    public const float BarWidth = 440f;
    public const float BarLeft = 30f;
    public static readonly Vector2 ProgressSize = new(500, 96);
    public static readonly Vector2 BossButtonSize = new(300, 60);
    /// <summary>
    /// Offset from the holder's top edge, shared by the bar, its marks and the boss button so that
    /// they stay on one row. The 60-high button centred here covers 32 to 92 of the holder's 96
    /// units.
    /// </summary>
    public const float BarRowY = -62f;
    public static readonly Color BarBack = Color.FromHex("#141A2C");
    public static readonly Color BarFill = Color.FromHex("#F2C14E");
    public static readonly Color BossColor = Color.FromHex("#D84343");
    public static readonly Color BossTop = Color.FromHex("#FF7A59");

    /// <summary>
    /// Throws on a null ui. Each call creates a fresh set of objects and overwrites the widget
    /// fields of ui, so call it once per GameplayUI.
    /// </summary>
    public static LevelProgressUI Build(GameplayUI ui)
    {
        ArgumentNullException.ThrowIfNull(ui);
        // Without a canvas the widgets hang under the GameplayUI itself, whose transform must then
        // be a RectTransform for the cast to succeed.
        var canvas = ui.Canvas?.RectTransform ?? (RectTransform)ui.Transform;
        var holder = HudLayout.FromTop(UiArt.Rect("LevelProgressUI", canvas, new Vector2(0.5f, ProgressY), ProgressSize), HudLayout.TitleX, HudLayout.ProgressFromTop);
        holder.GameObject.SetActive(false);
        var widget = holder.GameObject.AddComponent<LevelProgressUI>();
        BuildBar(widget, holder);
        BuildBossButton(widget, holder);
        holder.GameObject.SetActive(true);
        ui.LevelProgressUI = widget;
        ui.BossRushUI = BuildBossRush(canvas);
        ui.RaidUI = BuildRaid(canvas);
        ui.PvPUI = BuildPvP(canvas);
        // A screen without a countdown simply gets no clock.
        if (ui.TimeUI is { } time) BuildClock(time);
        // The reload overlay stays above everything.
        ui.DarkImage?.Transform.SetAsLastSibling();
        return widget;
    }

    private static void BuildBar(LevelProgressUI widget, RectTransform holder)
    {
        var bar = UiArt.Stretched("LevelProgressParent", holder);
        var back = UiArt.Panel("Background", bar, new Vector2(0f, 1f), new Vector2(BarWidth, 24), BarBack, 12);
        // With the pivot on the left edge, the bar starts exactly at BarLeft and runs right to 30
        // + 440 = 470, the same span the wave marks are computed from.
        back.RectTransform.Pivot = new Vector2(0f, 0.5f);
        back.RectTransform.AnchoredPosition = new Vector2(BarLeft, BarRowY);
        back.RaycastTarget = false;
        // 434 by 18 inside 440 by 24 leaves a rim of 3 units on each side.
        var fill = UiArt.Panel("Fill", back.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(BarWidth - 6, 18), BarFill, 9);
        // FillAmount only trims the picture of a Filled image, so the type has to be set for the
        // bar to grow from empty.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        widget.FillImage = fill;

        // Fractions of the bar at which the four wave marks and the boss mark stand. CursorPoints
        // holds the matching positions, index for index, so both arrays must keep the length the
        // loop below uses.
        widget.FillPoints = new[] { 0f, 0.25f, 0.5f, 0.75f, 1f };
        widget.CursorPoints = new float[5];
        for (int i = 0; i < 5; i++)
        {
            // Turns a fraction into an x in the holder: 0, 0.25, 0.5, 0.75 and 1 become 30, 140,
            // 250, 360 and 470.
            float x = BarLeft + BarWidth * widget.FillPoints[i];
            widget.CursorPoints[i] = x;
            // The last point is the boss: larger, red and the only one to get a crown.
            bool boss = i == 4;
            var dot = UiArt.Panel(boss ? "BossMark" : "WaveMark" + i, bar, new Vector2(0f, 1f), boss ? new Vector2(44, 44) : new Vector2(20, 20),
                boss ? BossColor : Color.White, boss ? 22 : 10);
            dot.RectTransform.AnchoredPosition = new Vector2(x, BarRowY);
            dot.RaycastTarget = false;
            if (!boss) continue;
            var crown = UiArt.Rect("Icon", dot.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(30, 30)).GameObject.AddComponent<Image>();
            crown.Sprite = ProceduralArt.Icon(ArtIcon.Crown, 64);
            crown.PreserveAspect = true;
            crown.RaycastTarget = false;
        }

        var cursor = UiArt.Rect("Cursor", bar, new Vector2(0f, 1f), new Vector2(30, 30));
        // The cursor starts over the first wave mark. It uses the marks' x values but a height of
        // its own, which LevelProgressUI defines.
        cursor.AnchoredPosition = new Vector2(widget.CursorPoints[0], LevelProgressUI.CursorY);
        var arrow = cursor.GameObject.AddComponent<Image>();
        arrow.Sprite = ProceduralArt.Icon(ArtIcon.Sword, 64);
        arrow.PreserveAspect = true;
        arrow.RaycastTarget = false;
        widget.CursorRectTransform = cursor;
        widget.LevelProgressParent = bar.GameObject;
    }

    private static BossRushUI BuildBossRush(RectTransform canvas)
    {
        var holder = UiArt.Rect("BossRushUI", canvas, new Vector2(0.5f, ProgressY), ProgressSize);
        holder.GameObject.SetActive(false);
        var widget = holder.GameObject.AddComponent<BossRushUI>();
        var plate = UiArt.Panel("Container", holder, new Vector2(0.5f, 0.5f), new Vector2(220, 64), BarBack, 32);
        plate.RaycastTarget = false;
        var icon = UiArt.Rect("Icon", plate.Transform, new Vector2(0.2f, 0.5f), new Vector2(44, 44)).GameObject.AddComponent<Image>();
        icon.Sprite = ProceduralArt.Icon(ArtIcon.Crown, 64);
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        // "1/10" is only the starting text; the label is handed to the widget through
        // BossCountText.
        widget.BossCountText = UiArt.Label("BossCountText", plate.Transform, new Vector2(0.6f, 0.5f), new Vector2(130, 56), "1/10", 38, Color.White);
        widget.Container = plate.GameObject;
        // Only the plate is hidden. The holder with the widget on it goes live on the next line.
        plate.GameObject.SetActive(false);
        holder.GameObject.SetActive(true);
        return widget;
    }

    private static RaidUI BuildRaid(RectTransform canvas)
    {
        var holder = UiArt.Rect("RaidUI", canvas, new Vector2(0.5f, ProgressY), ProgressSize);
        holder.GameObject.SetActive(false);
        var widget = holder.GameObject.AddComponent<RaidUI>();
        // 8 units wider and higher than the health bar inside it, which gives a rim of 4 on each
        // side.
        var back = UiArt.Panel("Background", holder, new Vector2(0.5f, 0.5f), new Vector2(BarWidth + 8, 40), BarBack, 14);
        back.RaycastTarget = false;
        var bar = UiArt.Panel("HPRectTransform", back.Transform, new Vector2(0f, 0.5f), new Vector2(BarWidth, 32), BossColor, 12);
        // RaidUI shows lost health by narrowing this rect. The left pivot keeps its left end in
        // place, so the bar shrinks from the right.
        bar.RectTransform.Pivot = new Vector2(0f, 0.5f);
        bar.RectTransform.AnchoredPosition = new Vector2(4f, 0f);
        bar.RaycastTarget = false;
        widget.HPRectTransform = bar.RectTransform;
        // Must equal the width the bar was built with, because RaidUI multiplies it by the health
        // share; this replaces the widget's own default of 400.
        widget.HPRectMaxWidth = BarWidth;
        widget.HPText = UiArt.Label("HPText", back.Transform, new Vector2(0.5f, 0.5f), new Vector2(BarWidth, 36), "", 26, Color.White);
        // The holder stays on so the widget hears the battle; the bar itself shows in raids only.
        widget.ParentTransform = back.GameObject;
        back.GameObject.SetActive(false);
        holder.GameObject.SetActive(true);
        return widget;
    }

    private static PvPUI BuildPvP(RectTransform canvas)
    {
        var holder = UiArt.Rect("PvPUI", canvas, new Vector2(0.5f, ProgressY), ProgressSize);
        holder.GameObject.SetActive(false);
        var widget = holder.GameObject.AddComponent<PvPUI>();
        var plate = UiArt.Panel("Plate", holder, new Vector2(0.5f, 0.5f), new Vector2(420, 80), BarBack, 24);
        plate.RaycastTarget = false;
        widget.EnemyNicknameText = UiArt.Label("EnemyNicknameText", plate.Transform, new Vector2(0.38f, 0.5f), new Vector2(250, 60), "", 30, Color.White);
        widget.EnemyPointText = UiArt.Label("EnemyPointText", plate.Transform, new Vector2(0.8f, 0.5f), new Vector2(130, 60), "", 30, BarFill);
        // PvPUI ends the points with a sprite tag, and this set supplies the trophy drawn for it.
        widget.EnemyPointText.SpriteSet = ProceduralArt.IconSet(ArtIcon.Trophy);
        widget.ParentTransform = plate.GameObject;
        plate.GameObject.SetActive(false);
        holder.GameObject.SetActive(true);
        return widget;
    }

    // A small clock face left of the countdown; its hand is the cursor the timed modes turn.
    private static void BuildClock(TimeUI time)
    {
        var face = UiArt.Panel("Clock", time.Transform, new Vector2(0.5f, 0.5f), new Vector2(54, 54), Color.White, 27);
        face.RectTransform.AnchoredPosition = new Vector2(-120f, 0f);
        face.RaycastTarget = false;
        var rim = UiArt.Panel("Rim", face.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(44, 44), BarBack, 22);
        rim.RaycastTarget = false;
        var pivot = UiArt.Rect("Cursor", rim.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(6, 18));
        // The pivot at the bottom middle puts the foot of the hand at the clock's centre, so
        // turning this rect swings the hand like a clock's. At 18 units long it stays inside the
        // rim's radius of 22.
        pivot.Pivot = new Vector2(0.5f, 0f);
        var hand = UiArt.Solid("Hand", pivot, BarFill);
        hand.RaycastTarget = false;
        time.CursorRectTransform = pivot;
    }

    private static void BuildBossButton(LevelProgressUI widget, RectTransform holder)
    {
        // The group covers the holder and is what gets shown or hidden, so the button and
        // everything on it appear together.
        var group = UiArt.Stretched("BossFailParent", holder);
        // In the bar's own row, under the title and above the skill bar, with room left for its pulse.
        var face = RectTransform.Create<Image>("BossInfo", group);
        face.RectTransform.AnchorMin = face.RectTransform.AnchorMax = new Vector2(0.5f, 1f);
        face.RectTransform.AnchoredPosition = new Vector2(0f, BarRowY);
        face.RectTransform.SizeDelta = BossButtonSize;
        face.Sprite = UiArt.GradientPanel("boss-fight", BossColor, BossTop, 22);
        face.Type = ImageType.Sliced;
        var button = face.GameObject.AddComponent<Button>();
        // The face is the graphic that takes the press; the icon and label above it have
        // RaycastTarget off so that they don't catch it first.
        button.TargetGraphic = face;
        face.GameObject.AddComponent<BH.PressButtonUI>();
        var content = UiArt.Stretched("Face", face.RectTransform);
        var icon = UiArt.Rect("Icon", content, new Vector2(0.14f, 0.5f), new Vector2(44, 44)).GameObject.AddComponent<Image>();
        icon.Sprite = ProceduralArt.Icon(ArtIcon.Crown, 96);
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        var label = UiArt.Label("Label", content, new Vector2(0.58f, 0.5f), new Vector2(230, 56), "BOSS FIGHT", 32, Color.White);
        label.RaycastTarget = false;
        // No click handler is attached here; the widget receives the button and its rect through
        // these fields.
        widget.BossButton = button;
        widget.BossInfoRectTransform = face.RectTransform;
        widget.BossFailParent = group.GameObject;
        // The button starts hidden, while the wave bar built before it stays visible.
        group.GameObject.SetActive(false);
    }
}
