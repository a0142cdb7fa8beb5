/*
 * Builds in code the object trees of three popups, the battle pass page, its rows and its progress
 * button, and wires each control to the component that drives it. The popup methods give Prefab a
 * name and a builder; the builder takes root, panel and popup component from Frame, fills the
 * component's public fields and adds a Close button. PassScreen instead builds directly under the
 * given parent and hands Row to the page as its row template. Positions are mainly fractions of
 * the parent, and later siblings cover earlier ones, so creation order matters. Nothing built here
 * is kept between calls.
 */
using Varnok.Engine.UI;

namespace Varnok.Game.Events;

/// <summary>The drawn pages of the tier picker, the crown multiplier, the pass purchase and the pass page with its rows and button.</summary>
internal static class PassTemplates
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Color Dim = new(0f, 0f, 0f, 0.35f);

    /// <summary>
    /// The click handlers capture the popup component made in the same run of the builder, so Frame
    /// has to come first and a component must not be shared between runs.
    /// </summary>
    public static Prefab TierPopup() => new(nameof(Events.TierPopup), () =>
    {
        var (root, panel, popup) = Frame<TierPopup>(new Vector2(460, 560), "Tiers");
        popup.TierTitleText = UiArt.Label("TierTitleText", panel, new Vector2(0.5f, 0.78f), new Vector2(300, 56), "TIER 1", 40, UiArt.TitleColor);
        // Both arrows share one handler and differ only in the step they pass, -1 for left and 1
        // for right.
        popup.LeftButton = UiArt.Button("LeftButton", panel, new Vector2(0.12f, 0.6f), new Vector2(70, 70), "<", UiArt.ButtonColor, () => popup.OnDirectionButtonClicked(-1));
        popup.RightButton = UiArt.Button("RightButton", panel, new Vector2(0.88f, 0.6f), new Vector2(70, 70), ">", UiArt.ButtonColor, () => popup.OnDirectionButtonClicked(1));
        var badge = UiArt.Rect("BadgeObject", panel, new Vector2(0.5f, 0.6f), new Vector2(120, 120));
        popup.TierImage = badge.GameObject.AddComponent<Image>();
        popup.TierImage.Sprite = ProceduralArt.Icon(ArtIcon.Crown, 128);
        popup.BadgeObject = badge.GameObject;
        // The lock has the badge's position and size and is created after it, so it covers the
        // badge whenever both are active. Each is stored as a GameObject so that it can be
        // switched separately.
        var lockRect = UiArt.Rect("LockParent", panel, new Vector2(0.5f, 0.6f), new Vector2(120, 120));
        lockRect.GameObject.AddComponent<Image>().Sprite = ProceduralArt.Icon(ArtIcon.Lock, 128);
        popup.LockParent = lockRect.GameObject;
        popup.HighestLevelText = UiArt.Label("HighestLevelText", panel, new Vector2(0.5f, 0.42f), new Vector2(420, 50), "", 24, Color.White);
        popup.CrownMultiplierText = UiArt.Label("CrownMultiplierText", panel, new Vector2(0.5f, 0.34f), new Vector2(420, 40), "Crown multiplier grows with the tier", 20, UiArt.TitleColor);
        popup.SelectButton = UiArt.Button("SelectButton", panel, new Vector2(0.5f, 0.24f), new Vector2(220, 64), "Select", UiArt.ButtonColor, popup.OnSelectButtonClicked);
        Close(panel, popup.OnCloseButtonClicked);
        return root;
    });

    public static Prefab BattlePassBuyPopup() => new(nameof(Events.BattlePassBuyPopup), () =>
    {
        var (root, panel, popup) = Frame<BattlePassBuyPopup>(new Vector2(460, 560), "Battle Pass");
        UiArt.Label("Info", panel, new Vector2(0.5f, 0.76f), new Vector2(420, 60), "Open the premium rewards of every tier", 22, Color.White);
        UiArt.Label("GoldTitle", panel, new Vector2(0.5f, 0.63f), new Vector2(420, 40), "Gold Battle Pass", 26, UiArt.TitleColor);
        var gold = UiArt.Button("GoldButton", panel, new Vector2(0.5f, 0.54f), new Vector2(240, 64), "Buy", UiArt.ButtonColor, popup.BuyGoldButtonClicked);
        // The price has no label of its own: the field points at the button's caption, which reads
        // "Buy" until something writes to it. The diamond button below works the same way.
        popup.GoldPriceText = gold.GameObject.GetComponentInChildren<Text>();
        UiArt.Label("DiamondTitle", panel, new Vector2(0.5f, 0.42f), new Vector2(420, 40), "Diamond Battle Pass (x3)", 26, Color.FromHex("#7FDBFF"));
        var diamond = UiArt.Button("DiamondButton", panel, new Vector2(0.5f, 0.33f), new Vector2(240, 64), "Buy", UiArt.ButtonColor, popup.BuyDiamondButtonClicked);
        popup.DiamondPriceText = diamond.GameObject.GetComponentInChildren<Text>();
        Close(panel, popup.OnCloseButtonClicked);
        return root;
    });

    public static Prefab CrownMultiplierPopup() => new(nameof(Events.CrownMultiplierPopup), () =>
    {
        var (root, panel, popup) = Frame<CrownMultiplierPopup>(new Vector2(500, 760), "Crown Multiplier");
        // Top-anchored, as the layout constants of the popup measure from the top.
        var content = Top(UiArt.Rect("ContentRectTransform", panel, new Vector2(0.5f, 1f), new Vector2(480, 620)), -100);
        // The popup moves or sizes its content through this field, so whatever should follow must
        // be a child of content and not of panel.
        popup.ContentRectTransform = content;
        popup.CrownMultiplierTitleText = UiArt.Label("CrownMultiplierTitleText", Top(UiArt.Rect("Title", content, new Vector2(0.5f, 1f), new Vector2(440, 40)), 0), Centre, new Vector2(440, 40), "Double your crowns", 24, Color.White);
        popup.CrownMultiplierBackground = UiArt.Panel("CrownMultiplierBackground", content, new Vector2(0.5f, 1f), new Vector2(460, 160), UiArt.PanelEdge);
        // The backdrop spans 45 to 205 below the content's top edge and the offer made next spans
        // 55 to 195, which leaves a margin of 10 above and below. Change the two together.
        Top(popup.CrownMultiplierBackground.RectTransform, -45);
        popup.CrownMultiplierBackground.RaycastTarget = false;

        var offer = Top(UiArt.Rect("StarterPackParent", content, new Vector2(0.5f, 1f), new Vector2(440, 140)), -55);
        UiArt.Label("StarterPackText", offer, new Vector2(0.5f, 0.72f), new Vector2(420, 40), "Starter Pack: x2 crowns", 24, UiArt.TitleColor);
        UiArt.Button("StarterPackButton", offer, new Vector2(0.5f, 0.25f), new Vector2(200, 54), "Buy", UiArt.ButtonColor, popup.OnStarterPackButtonClicked);
        popup.StarterPackParent = offer.GameObject;

        // With its pivot at the top, the panel shrinks towards its top edge: 220 high at scale
        // 0.8, it covers 330 to 506 below the top of the content.
        var multiplier = Top(UiArt.Rect("MultiplierPanel", content, new Vector2(0.5f, 1f), new Vector2(460, 220)), -330);
        popup.MultiplierPanelRectTransform = multiplier;
        // The full bar is wider than the popup's inner width: the panel is drawn a little smaller.
        multiplier.LocalScale = new Vector3(0.8f, 0.8f, 1f);
        UiArt.Label("BoostTitle", multiplier, new Vector2(0.5f, 0.88f), new Vector2(440, 40), "Crown Boost x2", 26, UiArt.TitleColor);
        // The prefix "Events." is required here, because inside this class the bare name
        // CrownMultiplierPopup means the method above and not the popup type.
        var track = UiArt.Panel("FillBarBack", multiplier, new Vector2(0.5f, 0.62f), new Vector2(Events.CrownMultiplierPopup.FullFillBarWidth, 36), UiArt.PanelEdge, 10);
        // The fill starts with no width, anchored to the left edge of the track. With the pivot on
        // its own left edge too, setting the width alone makes it grow to the right; a centred
        // pivot would spread it both ways.
        var fill = UiArt.Panel("FillBar", track.Transform, new Vector2(0f, 0.5f), new Vector2(0, 36), UiArt.TitleColor, 10);
        fill.RectTransform.Pivot = new Vector2(0f, 0.5f);
        fill.RaycastTarget = false;
        popup.FillBarRectTransform = fill.RectTransform;
        popup.FillBarText = UiArt.Label("FillBarText", track.Transform, Centre, new Vector2(300, 36), "", 22, Color.White);
        popup.RewardedButton = UiArt.Button("RewardedButton", multiplier, new Vector2(0.5f, 0.3f), new Vector2(240, 60), "Watch Ad +10m", UiArt.AdButtonColor, popup.OnRewardedButtonClicked);
        // It takes exactly the place of the rewarded button and its click does nothing, so the two
        // are alternatives and only one should be active at a time.
        popup.LoadingButton = UiArt.Button("LoadingButton", multiplier, new Vector2(0.5f, 0.3f), new Vector2(240, 60), "Loading...", Color.FromHex("#6B7080"), () => { });
        UiArt.Button("CrownPanelButton", multiplier, new Vector2(0.5f, 0.04f), new Vector2(200, 44), "Details", UiArt.ButtonColor, popup.OnCrownPanelButtonClicked);

        // The breakdown hangs on the panel, not on the content, and is made after it, so it lies
        // over the offer and the boost bar. Centred and 420 high in a panel of 760, it ends 170
        // above the bottom edge and leaves the Close button uncovered.
        var breakdown = UiArt.Panel("CrownPanel", panel, Centre, new Vector2(440, 420), UiArt.PanelEdge);
        popup.CrownPanel = breakdown.GameObject;
        popup.StarterPackActiveText = Line(breakdown.Transform, 0.85f, "Starter Pack");
        popup.EpicPackActiveText = Line(breakdown.Transform, 0.72f, "Epic Pack");
        popup.CrownBoostActiveText = Line(breakdown.Transform, 0.59f, "Crown Boost");
        popup.DifficulityTierActiveText = Line(breakdown.Transform, 0.46f, "Difficulty Tier");
        popup.TotalBonusActiveText = Line(breakdown.Transform, 0.3f, "Total Bonus");
        UiArt.Button("CloseCrownPanelButton", breakdown.Transform, new Vector2(0.5f, 0.1f), new Vector2(160, 50), "OK", UiArt.ButtonColor, popup.OnCloseCrownPanelButtonClicked);
        Close(panel, popup.OnCloseButtonClicked);
        return root;
    });

    /// <summary>One step row of the pass page: the level on the line, the free lane left and the premium lane right.</summary>
    public static Prefab Row() => new("BattlePassElementUI", () =>
    {
        // Row height and list spacing belong together: 96 here plus the spacing of 4 in PassScreen
        // gives the 100 per step from which the scroll content's height is computed.
        var rect = RectTransform.Create("BattlePassElementUI");
        rect.SizeDelta = new Vector2(500, 96);
        // The component is added before the images because their starting colour is read from its
        // LockedLineColor.
        var row = rect.GameObject.AddComponent<BattlePassElementUI>();
        row.LineImage = UiArt.Panel("LineImage", rect, Centre, new Vector2(10, 96), row.LockedLineColor, 4);
        // Made after the line, so the level badge hides the stretch of line behind it.
        row.WaveImage = UiArt.Panel("WaveImage", rect, Centre, new Vector2(64, 40), row.LockedLineColor, 12);
        row.WaveText = UiArt.Label("WaveText", row.WaveImage.Transform, Centre, new Vector2(64, 40), "", 20, Color.Black);
        (row.DefaultRewardImage, row.DefaultRewardText, row.DefaultClaimedImage, row.DefaultClaimButton) = Lane(rect, 0.22f, row.OnDefaultClaimButtonClicked);
        (row.BattlePassRewardImage, row.BattlePassRewardText, row.BattlePassClaimedImage, row.BattlePassClaimButton) = Lane(rect, 0.78f, row.OnBattlePassClaimButtonClicked);
        return rect.GameObject;
    });

    /// <summary>The pass page (hidden) and its progress button, placed under <paramref name="parent"/>.</summary>
    public static (BattlePassUI Page, BattlePassButtonUI Button) PassScreen(Transform parent)
    {
        // The button first, so the open page covers it.
        var buttonImage = UiArt.Panel("BattlePassButtonUI", parent, new Vector2(0.5f, 0.2f), new Vector2(440, 110), UiArt.PanelColor);
        var button = buttonImage.GameObject.AddComponent<Button>();
        var widget = buttonImage.GameObject.AddComponent<BattlePassButtonUI>();
        widget.Button = button;
        widget.ButtonImage = buttonImage;
        // The panel became a button by adding the component by hand, so the click is wired here
        // rather than through UiArt.Button.
        button.OnClick.AddListener(widget.OnButtonClicked);
        widget.TaskText = UiArt.Label("TaskText", buttonImage.Transform, new Vector2(0.5f, 0.72f), new Vector2(420, 40), "", 26, Color.White);
        // The claim notice and the progress bar below share one spot on the button. Each has its
        // own parent object in the widget, so one can be hidden while the other shows.
        var claim = UiArt.Label("ClaimParent", buttonImage.Transform, new Vector2(0.5f, 0.3f), new Vector2(420, 36), "Reward ready!", 24, UiArt.TitleColor);
        widget.ClaimParent = claim.GameObject;
        var fillParent = UiArt.Panel("FillParent", buttonImage.Transform, new Vector2(0.5f, 0.3f), new Vector2(BattlePassButtonUI.FillWidth, BattlePassButtonUI.FillHeight), UiArt.PanelEdge, 10);
        // The bar and its fill ignore the pointer, so a tap on them still counts for the button
        // behind.
        fillParent.RaycastTarget = false;
        var fill = UiArt.Panel("FillBar", fillParent.Transform, new Vector2(0f, 0.5f), new Vector2(0, BattlePassButtonUI.FillHeight), UiArt.TitleColor, 10);
        fill.RectTransform.Pivot = new Vector2(0f, 0.5f);
        fill.RaycastTarget = false;
        widget.FillBar = fill.RectTransform;
        widget.FillParent = fillParent.GameObject;
        widget.ProgressText = UiArt.Label("ProgressText", fillParent.Transform, Centre, new Vector2(300, 40), "", 22, Color.White);
        var pageRoot = UiArt.Stretched("BattlePassUI", parent);
        // The component sits on the root while only the view below it is switched off, so closing
        // the page does not deactivate BattlePassUI itself.
        var page = pageRoot.GameObject.AddComponent<BattlePassUI>();
        var view = UiArt.Solid("BattlePassPage", pageRoot, UiArt.PanelColor);
        page.BattlePassPage = view.GameObject;
        page.BattlePassTitleText = UiArt.Label("BattlePassTitleText", view.Transform, new Vector2(0.5f, 0.94f), new Vector2(400, 80), "", 30, page.GoldColor);
        // The button lies over the title at the same anchor; the page has a field for each, so
        // that it can show one in place of the other.
        page.BattlePassButton = UiArt.Button("BattlePassButton", view.Transform, new Vector2(0.5f, 0.94f), new Vector2(260, 60), "Get Battle Pass", UiArt.AdButtonColor, page.OnBattlePassBuyButtonClicked);
        page.TierText = UiArt.Label("TierText", view.Transform, new Vector2(0.5f, 0.875f), new Vector2(200, 40), "", 28, UiArt.TitleColor);
        page.TierLevelText = UiArt.Label("TierLevelText", view.Transform, new Vector2(0.5f, 0.84f), new Vector2(200, 30), "", 22, Color.White);
        page.LeftButton = UiArt.Button("LeftButton", view.Transform, new Vector2(0.2f, 0.86f), new Vector2(60, 60), "<", UiArt.ButtonColor, () => page.OnDirectionButtonClicked(-1));
        page.RightButton = UiArt.Button("RightButton", view.Transform, new Vector2(0.8f, 0.86f), new Vector2(60, 60), ">", UiArt.ButtonColor, () => page.OnDirectionButtonClicked(1));
        UiArt.Label("FreeTitle", view.Transform, new Vector2(0.25f, 0.8f), new Vector2(200, 30), "FREE", 22, Color.White);
        UiArt.Label("PremiumTitle", view.Transform, new Vector2(0.75f, 0.8f), new Vector2(200, 30), "PREMIUM", 22, page.GoldColor);

        var viewport = UiArt.Rect("Viewport", view.Transform, new Vector2(0.5f, 0.43f), new Vector2(520, 680));
        // A fully transparent image gives the viewport a surface for the pointer, so that a drag
        // can also begin in the gaps between rows.
        var catcher = viewport.GameObject.AddComponent<Image>();
        catcher.Color = new Color(0f, 0f, 0f, 0f);
        // Clips the rows to the 520 by 680 window; without it the long content would be drawn over
        // the header and the Close button.
        viewport.GameObject.AddComponent<RectMask>();
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        // The height is fixed in advance at 100 per reward step, so 10 steps would give 1000. It
        // must be revised if the row height or the spacing changes, or the scroll range no longer
        // fits the rows.
        var content = UiArt.Rect("ContentTransform", viewport, new Vector2(0.5f, 1f), new Vector2(520, BattlePassTierModel.BATTLE_PASS_REWARD_COUNT * 100));
        // A pivot on the top edge keeps the first row at the top of the viewport when the list is
        // at rest.
        content.Pivot = new Vector2(0.5f, 1f);
        var layout = content.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 4;
        scroll.Content = content;
        scroll.Viewport = viewport;
        page.ContentTransform = content;
        // No row is placed here; the page receives the template and the content to put rows under.
        page.BattlePassElementTemplate = Row();
        UiArt.Button("CloseButton", view.Transform, new Vector2(0.5f, 0.04f), new Vector2(200, 56), "Close", UiArt.ButtonColor, page.OnCloseButtonClicked);
        // Switched off last, once every field and handler is in place, so the page starts closed.
        view.GameObject.SetActive(false);

        // The button is built before the page exists, so its link to the page can only be set now.
        widget.BattlePassUI = page;
        return (page, widget);
    }

    /// <summary>A titled panel in the middle of a stretched popup root.</summary>
    internal static (GameObject Root, Transform Panel, T Popup) Frame<T>(Vector2 size, string title) where T : Popup, new()
    {
        // The root has no parent yet and bears the type's name, which is also the name the popup
        // methods give their Prefab.
        var root = UiArt.Stretched(typeof(T).Name, null);
        root.GameObject.AddComponent<CanvasGroup>();
        var popup = root.GameObject.AddComponent<T>();
        var panel = UiArt.Panel("Panel", root, Centre, size, UiArt.PanelColor);
        // Dividing by the height turns a fixed distance into an anchor: the title's centre lies 40
        // below the top edge for every size. For a height of 560 that is 1 - 40/560, about 0.93.
        UiArt.Label("TitleText", panel.Transform, new Vector2(0.5f, 1f - 40f / size.Y), new Vector2(size.X - 40, 56), title, 32, UiArt.TitleColor);
        return (root.GameObject, panel.Transform, popup);
    }

    /// <summary>
    /// Moves the pivot to the top centre, so that y places the top edge. For a rect anchored to its
    /// parent's top, -45 means 45 below that edge, whatever the rect's height.
    /// </summary>
    private static RectTransform Top(RectTransform rect, float y)
    {
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.AnchoredPosition = new Vector2(0, y);
        return rect;
    }

    private static void Close(Transform panel, Action onClick) =>
        UiArt.Button("CloseButton", panel, new Vector2(0.5f, 0.08f), new Vector2(200, 56), "Close", UiArt.ButtonColor, onClick);

    /// <summary>
    /// Makes a caption on the left and an empty value label on the right, and returns only the
    /// value, as the caption never changes. "Epic Pack" yields objects named EpicPack and
    /// EpicPackActiveText.
    /// </summary>
    private static Text Line(Transform parent, float y, string name)
    {
        UiArt.Label(name.Replace(" ", ""), parent, new Vector2(0.3f, y), new Vector2(220, 36), name, 22, Color.White).Alignment = TextAlignment.MiddleLeft;
        return UiArt.Label(name.Replace(" ", "") + "ActiveText", parent, new Vector2(0.78f, y), new Vector2(160, 36), "", 24, Color.White);
    }

    /// <summary>
    /// x is the lane's centre as a fraction of the row's width: the icon goes 0.12 to the left,
    /// text and button 0.04 to the right. For 0.22 in a row 500 wide, that puts them at 50 and 130.
    /// </summary>
    private static (Image Image, Text Text, GameObject Claimed, Button Claim) Lane(RectTransform row, float x, Action onClaim)
    {
        var image = UiArt.Rect("RewardImage", row, new Vector2(x - 0.12f, 0.5f), new Vector2(56, 56)).GameObject.AddComponent<Image>();
        image.RaycastTarget = false;
        var text = UiArt.Label("RewardText", row, new Vector2(x + 0.04f, 0.68f), new Vector2(150, 30), "", 18, Color.White);
        // The claimed mark and the claim button share one place, so the row must show at most one
        // of them. The mark also ignores the pointer and cannot take a tap.
        var claimed = UiArt.Rect("ClaimedImage", row, new Vector2(x + 0.04f, 0.3f), new Vector2(40, 40));
        var mark = claimed.GameObject.AddComponent<Image>();
        mark.Sprite = ProceduralArt.Icon(ArtIcon.Star, 48);
        mark.RaycastTarget = false;
        var claim = UiArt.Button("ClaimButton", row, new Vector2(x + 0.04f, 0.3f), new Vector2(110, 36), "Claim", UiArt.ButtonColor, onClaim);
        return (image, text, claimed.GameObject, claim);
    }
}
