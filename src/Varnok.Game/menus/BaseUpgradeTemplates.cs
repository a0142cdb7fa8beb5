/*
 * Builds the controls of a base upgrade in code and stores them in the fields of a
 * BaseUpgradeView. Row returns a Prefab whose factory makes the row, its icon and its texts, then
 * calls Buttons for the buy button; Buttons accepts any BaseUpgradeView, so the popup can use it
 * too. The texts start empty, and the view's DrawButton fills them and switches between the
 * button's two faces.
 */
using Varnok.Engine.UI;

namespace Varnok.Game.Menus;

/// <summary>Draws the base-upgrade page's rows and the buy button both the rows and the popup use.</summary>
internal static class BaseUpgradeTemplates
{
    public const float RowHeight = 110f;

    /// <summary>The buy button with its two faces: a gold price, or a countdown with a gem price.</summary>
    public static void Buttons(BaseUpgradeView view, RectTransform parent, Vector2 anchor, Action onClick)
    {
        var button = UiArt.Button("UpgradeButton", parent, anchor, new Vector2(170, 70), "", UiArt.ButtonColor, onClick);
        view.UpgradeButton = button;
        var active = UiArt.Stretched("ButtonActiveParent", button.RectTransform);
        view.CostText = UiArt.Label("CostText", active, new Vector2(0.5f, 0.5f), new Vector2(160, 40), "", 22, Color.White);
        // DrawButton writes sprite tag 0 into both price texts; the set given here makes it a
        // coin, the one on TimeCostText a gem.
        view.CostText.SpriteSet = ProceduralArt.IconSet(ArtIcon.GoldCoin);
        view.ButtonActiveParent = active.GameObject;
        var time = UiArt.Stretched("ButtonTimeParent", button.RectTransform);
        view.TimeText = UiArt.Label("TimeText", time, new Vector2(0.5f, 0.7f), new Vector2(160, 26), "", 17, Color.White);
        view.TimeCostText = UiArt.Label("TimeCostText", time, new Vector2(0.5f, 0.3f), new Vector2(160, 28), "", 20, Color.White);
        view.TimeCostText.SpriteSet = ProceduralArt.IconSet(ArtIcon.Gem);
        view.ButtonTimeParent = time.GameObject;
        // Both faces cover the whole button, so the countdown starts hidden until DrawButton finds
        // a running timer.
        time.GameObject.SetActive(false);
    }

    public static Prefab Row() => new(nameof(UpgradeElementUI), () =>
    {
        var back = RectTransform.Create<Image>(nameof(UpgradeElementUI), null);
        back.Sprite = ProceduralArt.RoundedRect(14);
        back.Type = ImageType.Sliced;
        back.Color = UiArt.PanelEdge;
        back.GameObject.AddComponent<LayoutElement>().PreferredHeight = RowHeight;
        var rect = back.RectTransform;
        var row = back.GameObject.AddComponent<UpgradeElementUI>();
        var icon = UiArt.Rect("IconImage", rect, new Vector2(0.09f, 0.5f), new Vector2(64, 64)).GameObject.AddComponent<Image>();
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        row.IconImage = icon;
        row.NameText = UiArt.Label("NameText", rect, new Vector2(0.4f, 0.7f), new Vector2(250, 32), "", 22, Color.White);
        row.NameText.Alignment = TextAlignment.MiddleLeft;
        row.ValueText = UiArt.Label("ValueText", rect, new Vector2(0.4f, 0.32f), new Vector2(250, 30), "", 18, Color.White);
        row.ValueText.Alignment = TextAlignment.MiddleLeft;
        // DrawButton colours the next level's value with a markup tag, which needs rich text.
        row.ValueText.RichText = true;
        row.ValueText.AutoSizeMin = 12f;
        // Inside the row's 520 px, the info button clear of the buy button.
        UiArt.Button("InfoButton", rect, new Vector2(0.61f, 0.5f), new Vector2(40, 40), "i", UiArt.PanelColor, row.OnInfoButtonClicked);
        // On a 520 px row this button spans about 339 to 509 px, and the info button ends near
        // 337.
        Buttons(row, rect, new Vector2(0.815f, 0.5f), row.OnUgpradeButtonClicked);
        return back.GameObject;
    });
}
