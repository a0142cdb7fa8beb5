using Varnok.Engine.UI;

namespace Varnok.Game.Battle;

/// <summary>The looks of the health labels and damage numbers: their templates and side colours.</summary>
public static class LabelArt
{
    // Below the tab pages (400) and the battle screen (500): labels of units behind a page stay hidden by it.
    public const int LayerSortOrder = 350;
    public const float LabelFontSize = 30f;
    public const float DamageFontSize = 40f;
    public static readonly Vector2 LabelSize = new(104, 34);
    public static readonly Color HomePill = Color.FromHex("#1E5B32").WithAlpha(0.85f);
    public static readonly Color EnemyPill = Color.FromHex("#6B1F24").WithAlpha(0.85f);
    public static readonly Color Shadow = new(0f, 0f, 0f, 0.75f);

    /// <summary>The label layer on its own canvas, with both templates.</summary>
    public static HpParentUI BuildLayer()
    {
        var canvas = RectTransform.Create<Canvas>("HPParentUI");
        canvas.SortOrder = LayerSortOrder;
        var layer = canvas.GameObject.AddComponent<HpParentUI>();
        layer.HPUIPrefab = LabelTemplate();
        layer.DamageUIPrefab = DamageTemplate();
        return layer;
    }

    public static void ForSide(HpUI label, bool isHome)
    {
        if (label.Background is not null) label.Background.Color = isHome ? HomePill : EnemyPill;
        label.SetTextColor(Color.White);
    }

    public static void Write(DamageUI number, string text, Color color)
    {
        if (number.DamageText is { } main)
        {
            main.Value = text;
            main.Color = color;
        }
        if (number.ShadowText is { } shadow) shadow.Value = text;
    }

    private static Prefab LabelTemplate() => new("HpUI", () =>
    {
        var root = RectTransform.Create("HpUI", null);
        root.AnchorMin = root.AnchorMax = Vector2.Zero;
        // Standing on the unit's health anchor, so the pill sits above the body rather than over it.
        root.Pivot = new Vector2(0.5f, 0f);
        root.SizeDelta = LabelSize;
        var pill = UiArt.Panel("Background", root, new Vector2(0.5f, 0.5f), LabelSize, HomePill, 17);
        pill.RaycastTarget = false;
        var text = UiArt.Label("HPText", root, new Vector2(0.5f, 0.5f), LabelSize, "", LabelFontSize, Color.White);
        text.RichText = false;
        // Fields before the component wakes, so it takes the font size it scales from.
        root.GameObject.SetActive(false);
        var label = root.GameObject.AddComponent<HpUI>();
        label.HPText = text;
        label.Background = pill;
        root.GameObject.SetActive(true);
        return root.GameObject;
    });

    private static Prefab DamageTemplate() => new("DamageUI", () =>
    {
        var root = RectTransform.Create("DamageUI", null);
        root.AnchorMin = root.AnchorMax = Vector2.Zero;
        root.SizeDelta = new Vector2(160, 48);
        var content = UiArt.Rect("Content", root, new Vector2(0.5f, 0.5f), new Vector2(160, 48));
        content.AnchoredPosition = new Vector2(0f, 12f);
        var group = content.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        var shadow = UiArt.Label("Shadow", content, new Vector2(0.5f, 0.5f), new Vector2(160, 48), "", DamageFontSize, Shadow);
        shadow.RectTransform.AnchoredPosition = new Vector2(2f, -3f);
        shadow.RichText = false;
        var text = UiArt.Label("DamageText", content, new Vector2(0.5f, 0.5f), new Vector2(160, 48), "", DamageFontSize, Color.White);
        text.RichText = false;
        root.GameObject.SetActive(false);
        var number = root.GameObject.AddComponent<DamageUI>();
        number.DamageText = text;
        number.ShadowText = shadow;
        number.CanvasGroup = group;
        number.RectTransform = content;
        root.GameObject.SetActive(true);
        return root.GameObject;
    });
}
