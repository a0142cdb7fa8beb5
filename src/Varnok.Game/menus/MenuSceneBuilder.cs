/*
 * Assembles the menu scene: a root with its controller, a canvas with a background, five page
 * rects, their contents and the tab strip. Build creates the empty pages first, has the template
 * classes fill them, and stores the results on a MenuPagesStarter, which initialises the pages in
 * Start. The fields must therefore be set before Start runs. The tabs then switch pages through
 * the starter's Show.
 */
using Varnok.Engine.UI;

namespace Varnok.Game.Menus;

/// <summary>
/// The older menu scene: its controller and a canvas with one page per older screen under a strip of tabs.
/// Nothing in the game opens this scene; its pages set themselves up when it is opened.
/// </summary>
internal static class MenuSceneBuilder
{
    /// <summary>
    /// The order matters: Build fills pages[0] to pages[4] by position and tab i shows page i, so a
    /// reordered name would label the wrong page.
    /// </summary>
    public static readonly string[] PageNames = { "Base", "Units", "Workshop", "Potions", "Main" };

    public static void Build(SceneBuilder b)
    {
        var root = b.Root(GameScenes.MenuScene);
        var controller = root.AddComponent<MenuSceneController>();
        var canvas = UiArt.Canvas("MenuCanvas", root.Transform, 300);
        UiArt.Solid("Background", canvas.Transform, Color.FromHex("#1B2238"));
        var pages = new List<GameObject>();
        for (int i = 0; i < PageNames.Length; i++)
        {
            var page = RectTransform.Create("Page " + PageNames[i], canvas.Transform);
            // Stretches the page over the canvas, 100 shorter and moved down by 40, which leaves
            // 90 free at the top for the tabs and 10 at the bottom.
            page.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(0f, -40f), new Vector2(0f, -100f));
            pages.Add(page.GameObject);
        }
        var starter = root.AddComponent<MenuPagesStarter>();
        starter.Controller = controller;
        starter.UpgradePage = BaseUpgradePage(pages[0].Transform as RectTransform);
        starter.UnitPage = MenuPageTemplates.UnitPage((RectTransform)pages[1].Transform);
        starter.WorkshopPage = MenuPageTemplates.WorkshopPage((RectTransform)pages[2].Transform);
        starter.PotionsPage = MenuPageTemplates.PotionsPage((RectTransform)pages[3].Transform);
        starter.MainPage = MenuPageTemplates.MainPage((RectTransform)pages[4].Transform);
        var (_, passButton) = PassTemplates.PassScreen(pages[4].Transform);
        starter.MainPage.BattlePassButtonUI = passButton;
        starter.Pages = pages;
        for (int i = 0; i < PageNames.Length; i++)
        {
            int index = i;
            var tab = UiArt.Button("Tab" + PageNames[i], canvas.Transform, new Vector2(0.1f + 0.2f * i, 0.965f), new Vector2(100, 48), PageNames[i],
                UiArt.ButtonColor, () => starter.Show(index));
            // "Workshop" wraps at the button's own size.
            tab.GameObject.GetComponentInChildren<Text>()!.FontSize = 19f;
        }
    }

    /// <summary>
    /// The parent must not be null, because its GameObject receives the page component; Build
    /// passes the first page's rect.
    /// </summary>
    private static UpgradePageUI BaseUpgradePage(RectTransform? parent)
    {
        var content = UiArt.Rect("ContentTransform", parent, new Vector2(0.5f, 0.55f), new Vector2(520, 600));
        var layout = content.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.ControlChildWidth = true;
        layout.ControlChildHeight = true;
        layout.ChildForceExpandWidth = true;
        layout.Spacing = 8f;
        var page = parent!.GameObject.AddComponent<UpgradePageUI>();
        page.ContentTransform = content;
        page.UpgradeElementUIPrefab = BaseUpgradeTemplates.Row();
        return page;
    }
}
