/*
 * Builds one Prefab factory per popup kind. Each public method names its popup type and heading
 * and passes Framed a body; Framed creates the full-size root with its CanvasGroup, the popup
 * component and a 460 by 560 panel with the heading, then runs the body to fill the popup's fields
 * and bind its handlers. Line, Wide and Close create the controls that the bodies repeat, placed
 * by fractions of the panel. The labels left empty here are for the popup to fill.
 */
using Varnok.Engine.UI;

namespace Varnok.Game.Menus;

/// <summary>Draws the popups of the older menu pages: a titled panel, the kind's own controls and its buttons.</summary>
internal static class MenuPopupTemplates
{
    private static readonly Vector2 PanelSize = new(460, 560);

    /// <summary>A panel with a title; <paramref name="body"/> fills it with the kind's fields.</summary>
    private static Prefab Framed<T>(string title, Action<T, RectTransform> body) where T : Popup, new() => new(typeof(T).Name, () =>
    {
        var root = UiArt.Stretched(typeof(T).Name, null);
        root.GameObject.AddComponent<CanvasGroup>();
        var popup = root.GameObject.AddComponent<T>();
        var panel = UiArt.Panel("Panel", root, new Vector2(0.5f, 0.5f), PanelSize, UiArt.PanelColor);
        UiArt.Label("TitleText", panel.RectTransform, new Vector2(0.5f, 0.9f), new Vector2(PanelSize.X - 40, 52), title, 32, UiArt.TitleColor);
        // Runs last because bodies need what came before: they bind handlers to the popup
        // component, and BaseUpgrade looks up the heading label.
        body(popup, panel.RectTransform);
        return root.GameObject;
    });

    /// <summary>
    /// The box is 420 wide (460 - 40) and twice as tall as the font size: the default 22 gives 44,
    /// and 28 gives 56.
    /// </summary>
    private static Text Line(RectTransform panel, string name, float y, float size = 22) =>
        UiArt.Label(name, panel, new Vector2(0.5f, y), new Vector2(PanelSize.X - 40, size * 2f), "", size, Color.White);

    private static Button Wide(RectTransform panel, string name, float y, string label, Action onClick) =>
        UiArt.Button(name, panel, new Vector2(0.5f, y), new Vector2(240, 64), label, UiArt.ButtonColor, onClick);

    private static void Close(RectTransform panel, Action onClick) =>
        UiArt.Button("CloseButton", panel, new Vector2(0.92f, 0.94f), new Vector2(48, 48), "x", UiArt.CloseColor, onClick);

    /// <summary>
    /// This panel has no corner cross; Discard is the button wired to the popup's close handler.
    /// </summary>
    public static Prefab Resume() => Framed<ResumePopup>("Resume", (p, panel) =>
    {
        p.LevelText = Line(panel, "LevelText", 0.65f, 28);
        Wide(panel, "ResumeButton", 0.38f, "Resume", p.OnResumeButtonClicked);
        Wide(panel, "DiscardButton", 0.2f, "Discard", p.OnCloseButtonClicked);
    });

    public static Prefab UnitHelp() => Framed<UnitPageHelpPopup>("Units", (p, panel) =>
    {
        var text = Line(panel, "HelpText", 0.6f, 22);
        text.WordWrap = true;
        // The sprite tag draws entry 0 of the SpriteSet assigned on the next line, so the gem
        // depends on that assignment. The amount is read from UnitPageHelpPopup.Reward, which
        // keeps the text in step with that value.
        text.Value = "Collect unit cards and upgrade them.\nClaim <sprite=0> " + UnitPageHelpPopup.Reward + " to get started.";
        text.SpriteSet = ProceduralArt.IconSet(ArtIcon.Gem);
        Wide(panel, "ClaimButton", 0.18f, "Claim", p.OnClaimButtonClicked);
    });

    public static Prefab NewUnit() => Framed<NewUnitPopup>("New Unit", (p, panel) =>
    {
        // Glow and card share a centre, and the glow is created first so that it lies behind. At
        // 220 wide against the card's 180, it shows 20 units on either side.
        var glow = UiArt.Rect("ParticleTransform", panel, new Vector2(0.5f, 0.58f), new Vector2(220, 220)).GameObject.AddComponent<Image>();
        glow.Sprite = ProceduralArt.Circle(128);
        glow.Color = Color.FromHex("#F2C14E").WithAlpha(0.35f);
        glow.RaycastTarget = false;
        p.ParticleTransform = glow.Transform;
        var card = UiArt.Panel("CardElement", panel, new Vector2(0.5f, 0.58f), new Vector2(180, 220), UiArt.PanelEdge, 18);
        card.RaycastTarget = false;
        // The picture and title are children of the card, so this group's alpha fades them
        // together with it.
        p.CardElementCanvasGroup = card.GameObject.AddComponent<CanvasGroup>();
        var image = UiArt.Rect("CardImage", card.RectTransform, new Vector2(0.5f, 0.58f), new Vector2(130, 130)).GameObject.AddComponent<Image>();
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        p.CardImage = image;
        p.CardTitleText = UiArt.Label("CardTitleText", card.RectTransform, new Vector2(0.5f, 0.12f), new Vector2(170, 34), "", 24, Color.White);
        p.RarityText = Line(panel, "RarityText", 0.3f, 26);
        p.RarityTextRectTransform = p.RarityText.RectTransform;
        // The end is where the label was placed and the start is 30 above it, so a placed Y of 0
        // gives 30 and 0. Both are read before anything moves the label; a later reading would
        // shift the end position.
        p.RarityTextStartY = p.RarityText.RectTransform.AnchoredPosition.Y + 30f;
        p.RarityTextEndY = p.RarityText.RectTransform.AnchoredPosition.Y;
        p.DescriptionText = Line(panel, "DescriptionText", 0.24f, 18);
        p.NewText = UiArt.Label("NewText", panel, new Vector2(0.5f, 0.82f), new Vector2(120, 36), "NEW", 26, NewUnitPopup.NewTextColor);
        var claim = Wide(panel, "ClaimButton", 0.1f, "Claim", p.OnClaimButtonClicked);
        p.ClaimButtonRectTransfrom = claim.RectTransform;
        Close(panel, p.OnCloseButtonClicked);
    });

    public static Prefab BaseUpgrade() => Framed<BaseUpgradePopup>("Base Upgrade", (p, panel) =>
    {
        // At this point the heading made by Framed is the only Text under the panel, so the search
        // cannot pick another label. The popup can thus rewrite the heading itself, whereas
        // UnitDetail adds its own title line beneath a fixed heading.
        p.TitleText = panel.GameObject.GetComponentInChildren<Text>();
        p.DescriptionText = Line(panel, "DescriptionText", 0.76f, 20);
        p.DescriptionText.WordWrap = true;
        var controls = panel.GameObject.AddComponent<BaseUpgradePopupControls>();
        var icon = UiArt.Rect("IconImage", panel, new Vector2(0.5f, 0.58f), new Vector2(90, 90)).GameObject.AddComponent<Image>();
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        controls.IconImage = icon;
        controls.ValueText = Line(panel, "ValueText", 0.42f, 24);
        controls.ValueText.RichText = true;
        BaseUpgradeTemplates.Buttons(controls, panel, new Vector2(0.5f, 0.2f), p.OnUgpradeButtonClicked);
        p.Controls = controls;
        Close(panel, p.OnCloseButtonClicked);
    });

    public static Prefab UnitDetail() => Framed<UnitDetailPopup>("Unit", (p, panel) =>
    {
        p.TitleText = Line(panel, "TitleText", 0.78f, 30);
        p.RarityText = Line(panel, "RarityText", 0.7f, 22);
        var image = UiArt.Rect("UnitImage", panel, new Vector2(0.5f, 0.45f), new Vector2(160, 160)).GameObject.AddComponent<Image>();
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        p.UnitImage = image;
        Close(panel, p.OnCloseButtonClicked);
    });

    public static Prefab CardInfo() => Framed<CardInfoPopup>("Card Info", (p, panel) =>
    {
        p.TitleText = Line(panel, "TitleText", 0.78f, 30);
        var image = UiArt.Rect("IconImage", panel, new Vector2(0.5f, 0.52f), new Vector2(160, 160)).GameObject.AddComponent<Image>();
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        p.IconImage = image;
        p.DescriptionText = Line(panel, "DescriptionText", 0.3f, 20);
        Close(panel, p.OnCloseButtonClicked);
    });

    public static Prefab WorkshopInformation() => Framed<WorkshopInformationPopup>("Workshop", (p, panel) =>
    {
        p.TitleText = Line(panel, "TitleText", 0.78f, 28);
        p.DescriptionText = Line(panel, "DescriptionText", 0.6f, 20);
        p.DescriptionText.WordWrap = true;
        // The two captions are fixed and need no field; only the value labels under them, at the
        // same x of 0.3 and 0.7, are handed to the popup.
        UiArt.Label("CurrentLevelLabel", panel, new Vector2(0.3f, 0.38f), new Vector2(180, 30), "Level", 20, UiArt.TitleColor);
        p.CurrentLevelText = UiArt.Label("CurrentLevelText", panel, new Vector2(0.3f, 0.3f), new Vector2(180, 40), "", 30, Color.White);
        UiArt.Label("MaxLevelLabel", panel, new Vector2(0.7f, 0.38f), new Vector2(180, 30), "Max", 20, UiArt.TitleColor);
        p.MaxLevelText = UiArt.Label("MaxLevelText", panel, new Vector2(0.7f, 0.3f), new Vector2(180, 40), "", 30, Color.White);
        Close(panel, p.OnCloseButtonClicked);
    });

    /// <summary>
    /// Claim is the only button this body adds, so a tap on the popup's own controls can only lead
    /// to OnClaimButtonClicked.
    /// </summary>
    public static Prefab BlacksmithHelp() => Framed<BlacksmithHelpPopup>("Workshop", (p, panel) =>
    {
        var text = Line(panel, "HelpText", 0.62f, 22);
        text.WordWrap = true;
        text.Value = "Spend crowns on lasting upgrades.";
        p.RewardText = Line(panel, "RewardText", 0.42f, 30);
        p.RewardText.SpriteSet = ProceduralArt.IconSet(ArtIcon.Crown);
        Wide(panel, "ClaimButton", 0.18f, "Claim", p.OnClaimButtonClicked);
    });

    public static Prefab Episode() => Framed<EpisodePopup>("Episodes", (p, panel) =>
    {
        p.EpisodeTitleText = Line(panel, "EpisodeTitleText", 0.78f, 30);
        var image = UiArt.Panel("EpisodeImage", panel, new Vector2(0.5f, 0.55f), new Vector2(200, 140), Color.FromHex("#3F6B45"), 16);
        image.RaycastTarget = false;
        p.EpisodeImage = image;
        // Centred on the episode picture and created after it, so that the lock lies on top. The
        // popup gets the GameObject rather than the Image, which lets it switch the lock on and
        // off whole.
        var lockParent = UiArt.Rect("LockParent", panel, new Vector2(0.5f, 0.55f), new Vector2(90, 90)).GameObject.AddComponent<Image>();
        lockParent.Sprite = ProceduralArt.Icon(ArtIcon.Lock, 128);
        lockParent.PreserveAspect = true;
        lockParent.RaycastTarget = false;
        p.LockParent = lockParent.GameObject;
        p.HighestLevelText = Line(panel, "HighestLevelText", 0.36f, 22);
        p.CrownMultiplierText = Line(panel, "CrownMultiplierText", 0.3f, 18);
        p.CrownMultiplierText.Value = "Crown multiplier";
        // One handler serves both arrows; its argument is the step, -1 for left and 1 for right.
        p.LeftButton = UiArt.Button("LeftButton", panel, new Vector2(0.12f, 0.55f), new Vector2(56, 56), "<", UiArt.ButtonColor, () => p.OnDirectionButtonClicked(-1));
        p.RightButton = UiArt.Button("RightButton", panel, new Vector2(0.88f, 0.55f), new Vector2(56, 56), ">", UiArt.ButtonColor, () => p.OnDirectionButtonClicked(1));
        p.SelectButton = Wide(panel, "SelectButton", 0.14f, "Select", p.OnSelectButtonClicked);
        Close(panel, p.OnCloseButtonClicked);
    });

    public static Prefab MenuSettings() => Framed<MenuSettingsPopup>("Settings", (p, panel) =>
    {
        var fx = Wide(panel, "FxButton", 0.74f, "", p.OnFxButtonClicked);
        // The button is built with an empty caption and its label handed over, so the caption
        // stays blank until the popup writes it.
        p.FxText = fx.GameObject.GetComponentInChildren<Text>();
        Wide(panel, "NicknameButton", 0.61f, "Nickname", p.OnSetNicknameClicked);
        // The wrapper fills the panel, so 0.48 still measures against the panel's height, and
        // hiding the wrapper takes the button along. The restore button is wrapped the same way.
        var badge = UiArt.Stretched("BadgeParent", panel);
        Wide(badge, "BadgeButton", 0.48f, "Badge", p.OnSetBadgeClicked);
        p.BadgeParent = badge.GameObject;
        Wide(panel, "CloudSaveButton", 0.35f, "Account", p.OnCloudSaveButtonClicked);
        var restore = UiArt.Stretched("RestoreTransactionsParent", panel);
        Wide(restore, "RestoreButton", 0.22f, "Restore", p.OnRestoreTransactionsClicked);
        p.RestoreTransactionsParent = restore.GameObject;
        Wide(panel, "CommunityButton", 0.22f, "Community", p.OnDiscordButtonClicked);
        Close(panel, p.OnCloseClicked);
    });
}
