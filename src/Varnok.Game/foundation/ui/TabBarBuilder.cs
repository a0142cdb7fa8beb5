/*
 * Puts together the canvas that holds the main tab bar, its pages and a settings button. Build
 * makes the pages and the settings button first, then the bar, its highlight and one tab per entry
 * of TabLooks. Tabs, their rects and their pages go into parallel lists of TabBarUI, so one index
 * must mean the same tab in TabLooks, in PageTitles and in the tab constants of TabBarUI. Nothing
 * is selected during the build: TabBarStarter calls Init when the scene starts, unless a tab has
 * been selected by then.
 */
using Varnok.Engine.UI;

namespace Varnok.Game.Foundation;

/// <summary>Builds the main tab bar along the bottom of a screen canvas, with its five pages above it.</summary>
internal static class TabBarBuilder
{
    /// <summary>
    /// Also handed to the page builders, so that bar and pages work from the same height.
    /// </summary>
    public const float BarHeight = 104f;
    public const float PageHeight = 64f;

    public static readonly Color BarColor = Color.FromHex("#141A2C");

    /// <summary>
    /// The position in this table is the tab's index, so reordering it means reordering PageTitles
    /// and the constants in TabBarUI as well.
    /// </summary>
    private static readonly (string Label, ArtIcon Icon)[] TabLooks =
    {
        ("Army", ArtIcon.Sword),
        ("Events", ArtIcon.Trophy),
        ("Upgrades", ArtIcon.GoldCoin),
        ("Prestige", ArtIcon.Crown),
        ("Store", ArtIcon.Gem),
    };

    /// <summary>
    /// The number of titles decides how many pages are built. Build reads a page for each entry of
    /// TabLooks, so a shorter list here would make it index past the end.
    /// </summary>
    private static readonly string[] PageTitles = { "Army", "Events", "Gold Upgrades", "Prestige", "Store" };

    // Beneath the battle screen's overlay, which covers the pages too while a level reloads.
    public const int CanvasSortOrder = 400;

    /// <summary>The bar, its pages and a settings button on a canvas of their own; the bar initialises itself when the scene starts.</summary>
    public static TabBarUI Build(int sortOrder = CanvasSortOrder)
    {
        var layer = UiArt.Canvas("TabBarCanvas", null, sortOrder).RectTransform;
        var pages = BuildPages(layer);
        BuildSettingsButton(layer);

        var bar = RectTransform.Create<Image>("TabBarUI", layer);
        var barRect = bar.RectTransform;
        // Anchored to the whole bottom edge with the pivot at bottom centre, so the bar follows
        // the canvas width and grows upwards by BarHeight.
        barRect.Set(Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(0f, BarHeight));
        bar.Color = BarColor;
        var tabBar = bar.GameObject.AddComponent<TabBarUI>();
        bar.GameObject.AddComponent<TabBarStarter>().TabBar = tabBar;

        // It starts out stretched over the whole bar. The first selection moves it into the
        // selected tab, where it stretches over that tab instead.
        var highlight = UiArt.Stretched("SelectedRectTransform", barRect);
        var glow = highlight.GameObject.AddComponent<Image>();
        glow.Sprite = UiArt.GradientPanel("tab-selected", Color.FromHex("#B3360A"), Color.FromHex("#D9480F"));
        glow.Type = ImageType.Sliced;
        // The highlight ends up inside a tab, so it must not take the pointer from the tab's
        // button.
        glow.RaycastTarget = false;
        tabBar.SelectedRectTransform = highlight;

        // Each pass adds to all three lists, which keeps them aligned by index. TabBarSelected
        // depends on that when it uses one index for the tab, its rect and its page.
        for (int i = 0; i < TabLooks.Length; i++)
        {
            var tab = BuildTab(barRect, i, tabBar);
            tabBar.Items.Add(tab.TabRectTransform!);
            tabBar.Tabs.Add(tab);
            tabBar.TabBarPageUIs.Add(pages[i]);
        }
        return tabBar;
    }

    private static TabElementUI BuildTab(RectTransform bar, int index, TabBarUI tabBar)
    {
        var (label, icon) = TabLooks[index];
        var image = RectTransform.Create<Image>("Tab" + index, bar);
        var rect = image.RectTransform;
        // Laid out as if the first tab were selected already, so the first selection barely moves.
        float normal = (1f - 0.28f) * 0.25f;
        // Tabs after the selected one shift right by the extra width of 0.28 - 0.18 = 0.10. The
        // five tabs thus span 0 to 0.18, 0.18 to 0.36, 0.36 to 0.64, 0.64 to 0.82 and 0.82 to 1.
        // The 0.28 must equal TabElementUI.expandedWidth, or the tabs would visibly resize on the
        // first selection.
        float min = index <= TabBarUI.FirstTab ? index * normal : index * normal + 0.28f - normal;
        float max = index == TabBarUI.FirstTab ? min + 0.28f : index == TabLooks.Length - 1 ? 1f : min + normal;
        // The anchors span the tab's share of the bar, so the negative size is a margin: 3 units
        // on the left and right, 5 above and below. Resizing animates only the anchors, which
        // leaves this margin in place.
        rect.Set(new Vector2(min, 0f), new Vector2(max, 1f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(-6f, -10f));
        image.Sprite = UiArt.GradientPanel("tab", Color.FromHex("#2E3A64"), Color.FromHex("#4A5C96"));
        image.Type = ImageType.Sliced;

        var face = UiArt.Stretched("Face", rect);
        var iconImage = UiArt.Rect("Icon", face, new Vector2(0.5f, 0.62f), new Vector2(46, 46)).GameObject.AddComponent<Image>();
        iconImage.Sprite = ProceduralArt.Icon(icon, 96);
        iconImage.PreserveAspect = true;
        iconImage.RaycastTarget = false;
        UiArt.Label("Label", face, new Vector2(0.5f, 0.2f), new Vector2(110, 30), label, 18, Color.White);

        var lockImage = UiArt.Rect("LockedImage", rect, new Vector2(0.76f, 0.74f), new Vector2(32, 32)).GameObject.AddComponent<Image>();
        lockImage.Sprite = ProceduralArt.Icon(ArtIcon.Lock, 96);
        lockImage.PreserveAspect = true;
        lockImage.RaycastTarget = false;
        // Hidden until SetLocked switches it on for a locked tab.
        lockImage.GameObject.SetActive(false);

        var badge = UiArt.Badge(rect, new Vector2(0.9f, 0.88f), 24);

        // The component sits on this holder and not on the hand itself, because it switches the
        // hand's object off and on while the holder stays active at the tab's top edge.
        var handHolder = UiArt.Rect("TutorialHandUI", rect, new Vector2(0.5f, 1f), new Vector2(40, 40));
        var hand = UiArt.Rect("Hand", handHolder, new Vector2(0.5f, 0.5f), new Vector2(40, 40)).GameObject.AddComponent<Image>();
        hand.Sprite = ProceduralArt.Icon(ArtIcon.Star, 80);
        hand.RaycastTarget = false;
        var pointer = handHolder.GameObject.AddComponent<TutorialHandUI>();
        pointer.HandRectTransform = hand.RectTransform;
        // Offsets from the holder's centre: the hand bobs between 30 and 50 units above it.
        pointer.AnimationStartAnchoredPosition = 30f;
        pointer.AnimationEndAnchoredPosition = 50f;

        // The listener captures this method's own parameter, so each button keeps its own index.
        // Capturing the loop variable in Build would leave every button with its final value.
        image.GameObject.AddComponent<Button>().OnClick.AddListener(() => tabBar.TabBarSelected(index));
        image.GameObject.AddComponent<BH.TabButtonUI>();

        var tab = image.GameObject.AddComponent<TabElementUI>();
        tab.index = index;
        tab.TabImage = image;
        tab.TabRectTransform = rect;
        tab.LockedImage = lockImage;
        tab.TutorialHandUI = pointer;
        tab.NotificationUI = badge;
        return tab;
    }

    private static List<TabBarPageUI> BuildPages(RectTransform canvas)
    {
        // Every pass adds exactly one page, so pages.Count is also the index of the page about to
        // be built. The comparisons with the tab constants rely on that.
        var pages = new List<TabBarPageUI>();
        foreach (var title in PageTitles)
        {
            if (pages.Count == TabBarUI.ArmyTab) { pages.Add(Varnok.Game.Menus.ArmyTemplates.ArmyPage(canvas, BarHeight)); continue; }
            if (pages.Count == TabBarUI.EventsTab) { pages.Add(DungeonTemplates.EventsPage(canvas, BarHeight)); continue; }
            if (pages.Count == TabBarUI.GoldUpgradesTab) { pages.Add(GoldUpgradesPageBuilder.Build(canvas, BarHeight)); continue; }
            if (pages.Count == TabBarUI.PrestigeTab) { pages.Add(PrestigePageBuilder.Build(canvas, BarHeight)); continue; }
            if (pages.Count == TabBarUI.StoreTab) { pages.Add(StorePageBuilder.Build(canvas, BarHeight)); continue; }
            var page = RectTransform.Create("Page " + title, canvas);
            // A strip above the bar, so the battlefield stays in view until the real pages come.
            page.Set(Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, BarHeight), new Vector2(0f, PageHeight));
            var panel = page.GameObject.AddComponent<Image>();
            panel.Sprite = UiArt.GradientPanel("page", Color.FromHex("#1F2744"), Color.FromHex("#2B3560"));
            panel.Type = ImageType.Sliced;
            UiArt.Label("Title", page, new Vector2(0.5f, 0.5f), new Vector2(400, 44), title, 26, UiArt.TitleColor);
            page.GameObject.SetActive(false);
            pages.Add(page.GameObject.AddComponent<PlaceholderPageUI>());
        }
        return pages;
    }

    private static void BuildSettingsButton(RectTransform canvas)
    {
        var button = UiArt.Button("SettingsButton", canvas, new Vector2(0.86f, 0.95f), new Vector2(120, 48), "Settings", UiArt.ButtonColor, () =>
        {
            // Looked up at the click and not at build time, so the controller need not exist yet
            // when the bar is built. Without one the click does nothing.
            var popups = ControllerManager.Instance?.PopupController;
            popups?.ShowPopup(popups.SettingsPopup, null);
        });
        // Held below the top like the battle screen's counters, so a taller window does not push it onto the title.
        var rect = (RectTransform)button.Transform;
        // Replaces the anchor passed to the button builder. The offset is 0.05 * 960 = 48 units
        // below the top edge, which at the reference height is the same spot as the 0.95 anchor.
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.86f, 1f);
        rect.AnchoredPosition = new Vector2(0f, -0.05f * UiArt.ReferenceSize.Y);
    }
}
