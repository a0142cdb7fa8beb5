/*
 * Builds the prestige page in code and wires it to PrestigePageUI, which fills in the texts and
 * switches the states later. Build creates the page with its tab and page components, then the
 * labels and the enabled and disabled groups, and ends with BuildPanel for the confirming panel.
 * Several elements share one place on purpose, and PrestigePageUI.UpdateUI decides which of them
 * is visible. The caller gets the tab component back, through which the page is opened and closed.
 */
using Varnok.Engine.UI;

namespace Varnok.Game.Menus;

/// <summary>Draws the prestige page: the two multipliers, the open or locked state, and the confirming panel.</summary>
internal static class PrestigePageBuilder
{
    /// <summary>
    /// Page height in canvas units; the vertical fractions below are relative to it, so 0.9 puts
    /// the title's centre at 261 from the bottom.
    /// </summary>
    public const float PageHeight = 290f;

    public static PrestigeTabBarPageUI Build(RectTransform canvas, float bottom)
    {
        var page = RectTransform.Create("Page Prestige", canvas);
        // Anchored along the bottom edge from 0 to 1, so the width follows the canvas while the
        // height stays fixed and the page sits bottom units up.
        page.Set(Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, bottom), new Vector2(0f, PageHeight));
        var background = page.GameObject.AddComponent<Image>();
        background.Sprite = UiArt.GradientPanel("page", Color.FromHex("#1F2744"), Color.FromHex("#2B3560"));
        background.Type = ImageType.Sliced;
        var group = page.GameObject.AddComponent<CanvasGroup>();
        var tab = page.GameObject.AddComponent<PrestigeTabBarPageUI>();
        tab.CanvasGroup = group;
        // The page starts hidden and waits for the tab's OpenPage.
        TabPageGroup.Show(group, false);
        var ui = page.GameObject.AddComponent<PrestigePageUI>();
        var coin = ProceduralArt.IconSet(ArtIcon.GoldCoin);

        UiArt.Label("Title", page, new Vector2(0.5f, 0.9f), new Vector2(400, 44), "Prestige", 30, UiArt.TitleColor);
        UiArt.Label("Explanation", page, new Vector2(0.5f, 0.78f), new Vector2(500, 40),
            "Start again from level 1 for more gold from every enemy", 17, Color.White);
        UiArt.Label("CurrentLabel", page, new Vector2(0.3f, 0.64f), new Vector2(200, 30), "Current", 20, Color.White);
        UiArt.Label("NextLabel", page, new Vector2(0.7f, 0.64f), new Vector2(200, 30), "Next", 20, Color.White);
        ui.CurrentMultiplierText = UiArt.Label("CurrentMultiplierText", page, new Vector2(0.3f, 0.55f), new Vector2(200, 40), "", 28, Color.White);
        // The page writes its values with a "<sprite=0>" tag at the end, which draws from this
        // set; without it the coin has no source.
        ui.CurrentMultiplierText.SpriteSet = coin;
        ui.NextMultiplierText = UiArt.Label("NextMultiplierText", page, new Vector2(0.7f, 0.55f), new Vector2(200, 40), "", 28, UiArt.TitleColor);
        ui.NextMultiplierText.SpriteSet = coin;

        // Both groups stretch over the page and put their content at height 0.3, so exactly one
        // may be active; UpdateUI sets them to opposite states by level.
        var enabled = UiArt.Stretched("EnabledGroup", page);
        UiArt.Button("PrestigePanelButton", enabled, new Vector2(0.5f, 0.3f), new Vector2(240, 64), "Prestige", UiArt.ButtonColor,
            ui.PrestigePanelButtonClicked);
        ui.EnabledGroup = enabled.GameObject;
        var disabled = UiArt.Stretched("DisabledGroup", page);
        ui.DisabledText = UiArt.Label("DisabledText", disabled, new Vector2(0.5f, 0.3f), new Vector2(460, 40), "", 24, Color.White);
        ui.DisabledGroup = disabled.GameObject;

        // Built last so that the cover comes after the page's other children and lies over them.
        BuildPanel(page, ui);
        return tab;
    }

    private static void BuildPanel(RectTransform page, PrestigePageUI ui)
    {
        var cover = ModalCover.ForPanel("PrestigePanelGroup", page);
        var coverGroup = cover.GameObject.AddComponent<CanvasGroup>();
        // The cover is hidden through its group and the panel by deactivation at the end;
        // PrestigePanelButtonClicked undoes both, so a change to one side needs the other.
        coverGroup.SetShown(false);
        ui.PrestigePanelGroup = coverGroup;

        var panel = UiArt.Panel("PrestigePanel", cover.Transform, new Vector2(0.5f, 0.5f), new Vector2(480, 270), UiArt.PanelColor);
        ui.PrestigePanel = panel.RectTransform;
        var rect = panel.RectTransform;
        UiArt.Label("Warning", rect, new Vector2(0.5f, 0.82f), new Vector2(440, 70),
            "Level, gold, units and gold upgrades are reset.\nSkills and gems are kept.", 18, Color.White).WordWrap = true;

        var plain = UiArt.Button("PrestigeButton", rect, new Vector2(0.5f, 0.56f), new Vector2(260, 60), "Prestige", UiArt.ButtonColor,
            ui.PrestigeButtonClicked);
        // UpdateUI tints the button grey or blue through TargetGraphic, so it has to point at the
        // button's own image.
        plain.TargetGraphic = plain.GetComponent<Image>();
        ui.PrestigeButton = plain;

        var orange = UiArt.AdButtonColor;
        var ad = UiArt.Button("AdButton", rect, new Vector2(0.5f, 0.34f), new Vector2(260, 60), "x2 with an ad", orange, ui.OnRewardedButtonClicked);
        ui.AdButton = ad;
        // Takes the same place and size as the ad button and stands in while no ad is ready. It
        // has an empty handler and is not interactable, so a tap on it starts nothing.
        var loading = UiArt.Button("LoadingButton", rect, new Vector2(0.5f, 0.34f), new Vector2(260, 60), "Loading...", Color.FromHex("#6B7080"), () => { });
        loading.Interactable = false;
        ui.LoadingButton = loading.GameObject;

        UiArt.Button("CloseButton", rect, new Vector2(0.5f, 0.12f), new Vector2(160, 48), "Close", Color.FromHex("#C0392B"),
            ui.OnClosePrestigePanelButtonClicked);
        panel.GameObject.SetActive(false);
    }
}
