/*
 * Builds four widgets under the battle screen's canvas and hands each finished component to
 * GameplayUI. Each builder makes a holder, adds the behaviour to it, creates the visible parts and
 * stores them in the behaviour's fields, which it needs in order to show, hide or move them. Parts
 * that should not be seen at first are left inactive or at zero scale, and the behaviours bring
 * them out later. Decorative images over a button have raycasts turned off, so that a tap on them
 * still reaches the button.
 */
using Varnok.Engine.UI;
using Varnok.Game.Online;

namespace Varnok.Game.Battle;

/// <summary>The ad-driven widgets of the battle screen, drawn in code: the game-speed control, the buff button, the rewarded chest and the offer button.</summary>
public static class AdWidgetsBuilder
{
    public static readonly Vector2 GameSpeedAnchor = new(0.9f, 0.6f);
    public static readonly Vector2 GameSpeedSize = new(150, 150);

    public static readonly Vector2 BuffAnchor = new(0.1f, 0.6f);
    public static readonly Vector2 BuffSize = new(150, 150);

    // Deep enough for white text to read at 4.5:1.
    internal static readonly Color Orange = Color.FromHex("#C2410C");
    internal static readonly Color Grey = Color.FromHex("#5A6275");
    internal static readonly Color Blue = Color.FromHex("#1F6FE0");

    /// <summary>
    /// Needs GameplayUI to exist and throws otherwise. The builders append children to the canvas,
    /// and later siblings draw on top, so DarkImage has to be moved to the end after the last of
    /// them.
    /// </summary>
    public static void Build(GameController game)
    {
        var canvas = game.GameplayUI?.Transform ?? throw new InvalidOperationException("The battle screen is not built.");
        game.GameplayUI!.GameSpeedButtonUI = BuildGameSpeed(canvas);
        game.GameplayUI.BuffUI = BuildBuff(canvas);
        game.GameplayUI.RewardedChestUI = BuildChest(canvas);
        game.GameplayUI.OfferButtonUI = BuildOffer(canvas);
        // The reload overlay stays above everything.
        game.GameplayUI!.DarkImage?.Transform.SetAsLastSibling();
    }

    /// <summary>
    /// Stacks four faces of equal size on one centre, one each for loading, offer, rewarded time
    /// and ownership. GameSpeedButtonUI switches them by state, so a new face also needs a field
    /// there and a line in its UpdateUI.
    /// </summary>
    private static GameSpeedButtonUI BuildGameSpeed(Transform canvas)
    {
        var holder = HudLayout.Side(UiArt.Rect("GameSpeedButtonUI", canvas, GameSpeedAnchor, GameSpeedSize), HudLayout.RightColumnX, HudLayout.SecondSideRowFromTop);
        // Added before the buttons, because their click handlers are methods of this instance.
        var ui = holder.GameObject.AddComponent<GameSpeedButtonUI>();
        var centre = new Vector2(0.5f, 0.5f);

        // A plain panel and not a button: while no ad is ready there is nothing to tap.
        var loading = UiArt.Panel("LoadingParent", holder, centre, GameSpeedSize, Grey, 28);
        loading.RaycastTarget = false;
        UiArt.Label("Speed", loading.Transform, new Vector2(0.5f, 0.62f), new Vector2(140, 60), "x1.5", 46, Color.White);
        UiArt.Label("Loading", loading.Transform, new Vector2(0.5f, 0.24f), new Vector2(140, 40), "Loading...", 24, Color.White);
        ui.LoadingParent = loading.GameObject;

        var loaded = UiArt.Button("LoadedParent", holder, centre, GameSpeedSize, "", Orange, ui.OnRewardedButtonClicked);
        UiArt.Label("Speed", loaded.Transform, new Vector2(0.5f, 0.62f), new Vector2(140, 60), "x1.5", 46, Color.White);
        UiArt.Label("Ad", loaded.Transform, new Vector2(0.5f, 0.24f), new Vector2(140, 40), "Watch Ad", 24, Color.White);
        ui.LoadedParent = loaded.GameObject;

        // This face and the bought one share a handler, which reads the current state to choose
        // between the x3 cycle and the two-speed toggle.
        var active = UiArt.Button("ActiveParent", holder, centre, GameSpeedSize, "", Blue, ui.OnPauseButtonClicked);
        // Left empty because the behaviour's Update writes the speed and the time left into it
        // while rewarded time remains.
        ui.ActiveText = UiArt.Label("ActiveText", active.Transform, new Vector2(0.5f, 0.42f), new Vector2(140, 100), "", 44, Color.White);
        ui.ActiveParent = active.GameObject;

        var bought = UiArt.Button("BoughtParent", holder, centre, GameSpeedSize, "", Blue, ui.OnPauseButtonClicked);
        ui.BoughtText = UiArt.Label("BoughtText", bought.Transform, new Vector2(0.5f, 0.42f), new Vector2(140, 70), "x1.5", 48, Color.White);
        ui.BoughtParent = bought.GameObject;

        // Created after the faces, so the two glyphs draw above whichever face is showing.
        ui.FastImage = Icon(holder, "FastImage", ">>");
        ui.SlowedImage = Icon(holder, "SlowedImage", ">");
        // Nothing shows until the behaviour's Start has chosen a state.
        foreach (var part in new[] { ui.LoadingParent, ui.LoadedParent, ui.ActiveParent, ui.BoughtParent, ui.FastImage, ui.SlowedImage })
            part.SetActive(false);
        return ui;
    }

    private static BuffUI BuildBuff(Transform canvas)
    {
        var holder = HudLayout.Side(UiArt.Rect("BuffUI", canvas, BuffAnchor, BuffSize), HudLayout.LeftColumnX, HudLayout.FirstSideRowFromTop);
        // The empty handler just fills the parameter; the real one is attached once the BuffUI
        // exists.
        var button = UiArt.Button("BuffButton", holder, new Vector2(0.5f, 0.5f), BuffSize, "", UiArt.PanelColor, () => { });
        var ui = holder.GameObject.AddComponent<BuffUI>();
        button.OnClick.AddListener(ui.OnBuffButtonClicked);
        ui.Button = button;
        var icon = UiArt.Rect("Icon", button.Transform, new Vector2(0.5f, 0.62f), new Vector2(70, 70)).GameObject.AddComponent<Image>();
        icon.Sprite = ProceduralArt.Icon(ArtIcon.Sword, 72);
        icon.RaycastTarget = false;
        UiArt.Label("Label", button.Transform, new Vector2(0.5f, 0.2f), new Vector2(140, 40), "Buffs", 28, Color.White);
        var dot = UiArt.Rect("Notification", button.Transform, new Vector2(0.9f, 0.9f), new Vector2(36, 36)).GameObject.AddComponent<Image>();
        dot.Sprite = ProceduralArt.Circle(48);
        dot.Color = Color.FromHex("#E53935");
        dot.RaycastTarget = false;
        // Zero scale hides the dot while its object stays active, so the NotificationUI on it is
        // not switched off and can scale it up.
        dot.RectTransform.LocalScale = Vector3.Zero;
        var badge = dot.GameObject.AddComponent<NotificationUI>();
        badge.ImageRectTransform = dot.RectTransform;
        badge.Image = dot;
        // Both sprite fields get the same circle, so the dot looks the same whichever of them is
        // used.
        badge.AdSprite = badge.NotificationSprite = dot.Sprite;
        ui.NotificationUI = badge;
        return ui;
    }

    public static readonly Vector2 OfferAnchor = new(0.1f, 0.5f);

    private static OfferButtonUI BuildOffer(Transform canvas)
    {
        var size = new Vector2(130, 150);
        var holder = HudLayout.Side(UiArt.Rect("OfferButtonUI", canvas, OfferAnchor, size), HudLayout.LeftColumnX, HudLayout.SecondSideRowFromTop);
        var ui = holder.GameObject.AddComponent<OfferButtonUI>();
        var button = UiArt.Button("Button", holder, new Vector2(0.5f, 0.5f), size, "", Orange, ui.OnButtonClicked);
        var gem = UiArt.Rect("Icon", button.Transform, new Vector2(0.5f, 0.6f), new Vector2(60, 60)).GameObject.AddComponent<Image>();
        gem.Sprite = ProceduralArt.Icon(ArtIcon.Gem, 72);
        gem.RaycastTarget = false;
        var ring = UiArt.Rect("DurationImage", button.Transform, new Vector2(0.5f, 0.6f), new Vector2(100, 100)).GameObject.AddComponent<Image>();
        ring.Sprite = ProceduralArt.Ring(128, 10);
        ring.Color = Color.FromHex("#FFE45C");
        // A radial fill lets the ring be drawn in part through its fill amount, which a simple
        // image could not do.
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        ring.RaycastTarget = false;
        UiArt.Label("Label", button.Transform, new Vector2(0.5f, 0.13f), new Vector2(120, 30), "Offer", 24, Color.White);
        ui.Button = button.GameObject;
        ui.ButtonRectTransform = button.RectTransform;
        ui.DurationImage = ring;
        // Starts invisible but active; ButtonRectTransform above gives the behaviour the rect to
        // scale up.
        button.RectTransform.LocalScale = Vector3.Zero;
        return ui;
    }

    // Below the side buttons, above the open page, so the flight covers neither.
    public const float ChestRouteY = -40f;

    private static RewardedChestUI BuildChest(Transform canvas)
    {
        var holder = UiArt.Stretched("RewardedChestUI", canvas);
        var ui = holder.GameObject.AddComponent<RewardedChestUI>();
        // Makes an invisible 10 by 10 marker whose position alone matters: x is measured from the
        // screen's centre, and the height is the same for the whole route.
        RectTransform Anchor(string name, float x)
        {
            var a = UiArt.Rect(name, holder, new Vector2(0.5f, 0.5f), new Vector2(10, 10));
            a.AnchoredPosition = new Vector2(x, ChestRouteY);
            return a;
        }
        // Start and end share x = 680, which is 300 units to the right of the right border at 380.
        // The two borders lie evenly about the centre, 760 apart.
        ui.StartPosition = Anchor("StartPosition", 680);
        ui.RightBorderPosition = Anchor("RightBorderPosition", 380);
        ui.LeftBorderPosition = Anchor("LeftBorderPosition", -380);
        ui.EndPosition = Anchor("EndPosition", 680);

        var chest = UiArt.Rect("ChestParent", holder, new Vector2(0.5f, 0.5f), new Vector2(220, 200));
        var hit = chest.GameObject.AddComponent<Image>();
        // Fully transparent, yet still a raycast target: this image catches taps over the whole
        // 220 by 200 area, since each visible part of the chest ignores them.
        hit.Color = new Color(0f, 0f, 0f, 0f);
        chest.GameObject.AddComponent<Button>().OnClick.AddListener(ui.OnChestClicked);
        ui.ChestParentRectTransform = chest;

        var glow = UiArt.Rect("ParticleEffect", chest, new Vector2(0.5f, 0.5f), new Vector2(200, 200)).GameObject.AddComponent<Image>();
        glow.Sprite = ProceduralArt.Circle(128);
        glow.Color = new Color(1f, 0.92f, 0.45f, 0.35f);
        glow.RaycastTarget = false;
        ui.ParticleEffect = glow;

        // An inner rect of the same size as the chest, so it can move by itself while the outer
        // one follows the route. The glow hangs from the outer rect and stays put when this one
        // moves.
        var bob = UiArt.Rect("ChestMoveYParent", chest, new Vector2(0.5f, 0.5f), new Vector2(220, 200));
        ui.ChestMoveYParentRectTransform = bob;
        // The wings come first among the children, so the body, lid and band drawn later cover
        // their inner ends.
        ui.WingLeftRectTransform = Wing(bob, "WingLeft", -1);
        ui.WingRightRectTransform = Wing(bob, "WingRight", 1);
        var body = UiArt.Panel("Body", bob, new Vector2(0.5f, 0.42f), new Vector2(120, 80), Color.FromHex("#8B5A2B"), 12);
        body.RaycastTarget = false;
        var lid = UiArt.Panel("Lid", bob, new Vector2(0.5f, 0.66f), new Vector2(130, 44), Color.FromHex("#A86B32"), 16);
        lid.RaycastTarget = false;
        // Hides the seam. In the 200-high parent the lid's lower edge is at 132 - 22 = 110, and
        // the band, centred at 112 and 12 high, covers 106 to 118.
        var band = UiArt.Panel("Band", bob, new Vector2(0.5f, 0.56f), new Vector2(132, 12), Color.FromHex("#F2C14E"), 4);
        band.RaycastTarget = false;
        var mark = UiArt.Rect("ChestImage", bob, new Vector2(0.5f, 0.42f), new Vector2(56, 56)).GameObject.AddComponent<Image>();
        mark.RaycastTarget = false;
        ui.ChestImage = mark;
        ui.GoldChestSprite = ProceduralArt.Icon(ArtIcon.GoldCoin, 64);
        ui.GemChestSprite = ProceduralArt.Icon(ArtIcon.Gem, 64);
        // Just the chest is switched off. The holder with RewardedChestUI stays active, so the
        // behaviour keeps running and can show the chest when it is due.
        chest.GameObject.SetActive(false);
        return ui;
    }

    private static RectTransform Wing(RectTransform parent, string name, int side)
    {
        // With side -1 the anchor is 0.28 and with 1 it is 0.72, or about 62 and 158 in the
        // 220-wide parent. Both lie inside the body's 50 to 170, so no gap opens between wing and
        // chest.
        var wing = UiArt.Rect(name, parent, new Vector2(0.5f + side * 0.22f, 0.6f), new Vector2(80, 46));
        // Turns about the end that meets the chest.
        wing.Pivot = new Vector2(side < 0 ? 1f : 0f, 0.5f);
        var image = wing.GameObject.AddComponent<Image>();
        image.Sprite = ProceduralArt.Circle(64);
        image.Color = Color.FromHex("#F4F6FB");
        image.RaycastTarget = false;
        return wing;
    }

    private static GameObject Icon(Transform parent, string name, string glyph)
    {
        var label = UiArt.Label(name, parent, new Vector2(0.5f, 0.82f), new Vector2(140, 40), glyph, 34, Color.FromHex("#FFE45C"));
        return label.GameObject;
    }
}
