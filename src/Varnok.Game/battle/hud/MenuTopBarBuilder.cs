/*
 * Assembles the bar in code and wires each widget into the MenuTopBar and GameplayUI fields that
 * use it later. Build creates the counters through Counter, then the title, the two parents for
 * flying pictures and the reward prefab. MenuTopBar fills in the numbers when it starts, and its
 * Init must still be called to give it the economy controller.
 */
using Varnok.Engine.UI;

namespace Varnok.Game.Battle;

/// <summary>
/// Builds the top bar on the battle screen's canvas: three counters (gold, gems, event currency) with drawn
/// icons, the level title beneath them, and the parents and template of the flying reward pictures.
/// </summary>
internal static class MenuTopBarBuilder
{
    /// <summary>
    /// Height as a fraction measured from the bottom; Counter turns it into a distance from the
    /// top.
    /// </summary>
    public const float CounterY = 0.955f;
    /// <summary>
    /// Only a first placement: HudLayout.FromTop replaces the anchors of both the plate and the
    /// title.
    /// </summary>
    public const float TitleY = 0.9f;
    // Above the battlefield, below the tab bar and its pages.
    public const int KillCoinSortOrder = 350;
    public static readonly Vector2 CounterSize = new(220, 76);
    public static readonly Vector2 RewardSize = new(64, 64);
    /// <summary>
    /// Shared by the counters and the title plate.
    /// </summary>
    public static readonly Color CounterColor = Color.FromHex("#141A2C") with { A = 0.78f };

    public static MenuTopBar Build(GameplayUI ui, RectTransform canvas)
    {
        var parent = RectTransform.Create("TopBarParent", canvas);
        parent.Stretch();
        ui.TopBarParent = parent.GameObject;
        var bar = parent.GameObject.AddComponent<MenuTopBar>();

        // The counters' centres stand 0.23 of the width apart.
        var gold = Counter("Gold", parent, 0.13f, ArtIcon.GoldCoin, out var goldIcon, out var goldText);
        bar.GoldRectTransform = gold;
        bar.GoldIconRectTransform = goldIcon;
        bar.GoldText = goldText;
        var gem = Counter("Gem", parent, 0.36f, ArtIcon.Gem, out var gemIcon, out var gemText);
        // Kept so that the bar can hide the whole gem counter when the creative settings disable
        // the UI.
        bar.GemParent = gem.GameObject;
        bar.GemIconRectTransform = gemIcon;
        bar.GemText = gemText;
        var meat = Counter("Meat", parent, 0.59f, ArtIcon.Meat, out var meatIcon, out var meatText);
        bar.MeatParent = meat.GameObject;
        bar.MeatIconRectTransform = meatIcon;
        bar.MeatText = meatText;
        // Hidden until CheckMeatUI finds the store's Event page open.
        meat.GameObject.SetActive(false);

        var plate = UiArt.Panel("LevelTextPlate", canvas, new Vector2(0.5f, TitleY), new Vector2(330, 58), CounterColor, 29);
        // Plate and title get the same position, so the text stays centred on its plate. Both hang
        // on the canvas, not on TopBarParent, so switching the bar off leaves them as they are.
        HudLayout.FromTop(plate.RectTransform, HudLayout.TitleX, HudLayout.TitleFromTop);
        plate.RaycastTarget = false;
        ui.LevelTextPlate = plate.GameObject;
        var title = UiArt.Label("LevelText", canvas, new Vector2(0.5f, TitleY), new Vector2(320, 56), "", 40, Color.White);
        HudLayout.FromTop(title.RectTransform, HudLayout.TitleX, HudLayout.TitleFromTop);
        // A long title shrinks from 40 down to 24 to fit its box.
        title.AutoSizeMin = 24f;
        title.RichText = true;
        ui.LevelText = title;

        // The flying pictures are drawn at 64, matching RewardSize.
        bar.GoldSprite = ProceduralArt.Icon(ArtIcon.GoldCoin, 64);
        bar.GemSprite = ProceduralArt.Icon(ArtIcon.Gem, 64);
        bar.MeatSprite = ProceduralArt.Icon(ArtIcon.Meat, 64);
        // Kill coins fly on a canvas of their own beneath the pages, so they never cover a page's buttons;
        // reward fly-ins above everything on the bar.
        var coins = UiArt.Canvas("GameplayRewardCanvas", canvas.Parent, KillCoinSortOrder);
        bar.GameplayRewardParentTransform = Stretched("GameplayRewardParent", coins.RectTransform, first: true);
        // Added after the counters and the title, so it follows them among the canvas's children.
        bar.MenuRewardParentTransform = Stretched("MenuRewardParent", canvas, first: false);
        bar.UIParentTransform = parent;
        // The prefab receives the building method itself, and SpawnReward passes the prefab to the
        // pool.
        bar.RewardPrefab = new Prefab("RewardUI", BuildReward);
        return bar;
    }

    /// <summary>
    /// Hands back the icon's rect as the landing target of fly-ins and the text for the amount; the
    /// returned panel is the whole counter.
    /// </summary>
    private static RectTransform Counter(string name, RectTransform parent, float x, ArtIcon icon, out RectTransform iconRect, out Text text)
    {
        var panel = UiArt.Panel(name, parent, new Vector2(x, CounterY), CounterSize, CounterColor, 30);
        // Turns the fraction from the bottom into units from the top: 0.955 leaves 0.045, which is
        // 86.4 units at a reference height of 1920.
        HudLayout.FromTop(panel.RectTransform, x, (1 - CounterY) * Canvas.DefaultReferenceResolution.Y);
        // The panel is only for show and must not catch presses.
        panel.RaycastTarget = false;
        var image = UiArt.Rect(name + "Icon", panel.RectTransform, new Vector2(0.17f, 0.5f), new Vector2(62, 62)).GameObject.AddComponent<Image>();
        image.Sprite = ProceduralArt.Icon(icon, 96);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        iconRect = image.RectTransform;
        text = UiArt.Label(name + "Text", panel.RectTransform, new Vector2(0.62f, 0.5f), new Vector2(150, 60), "0", 38, Color.White);
        // Large amounts ("10.00ab") shrink to one line instead of breaking in two.
        text.WordWrap = false;
        text.AutoSizeMin = 24f;
        return panel.RectTransform;
    }

    /// <summary>
    /// Moving the rect to first place puts it before the siblings already there; otherwise it stays
    /// last.
    /// </summary>
    private static RectTransform Stretched(string name, RectTransform canvas, bool first)
    {
        var rect = UiArt.Stretched(name, canvas);
        if (first) rect.SetAsFirstSibling();
        return rect;
    }

    /// <summary>
    /// No sprite is set here, because SpawnReward picks one for each flight.
    /// </summary>
    private static GameObject BuildReward()
    {
        var image = RectTransform.Create<Image>("RewardUI");
        image.RectTransform.SizeDelta = RewardSize;
        image.PreserveAspect = true;
        // Pictures crossing the screen must not block the buttons they pass over.
        image.RaycastTarget = false;
        var reward = image.GameObject.AddComponent<RewardUI>();
        // StartRewardUIAnimation moves this rect, and SpawnReward sets the sprite through Image.
        reward.RectTransform = image.RectTransform;
        reward.Image = image;
        return image.GameObject;
    }
}
