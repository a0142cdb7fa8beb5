/*
 * Assembles the store page in the tab's frame: a bar of sub-tabs, a scroll view and the sub-pages
 * inside it. Build creates the sub-pages first and then has them filled, finding each by its
 * StorePages value. Attach runs later, once the tab bar exists, and links the store's bar, the two
 * daily cards and the store tab's badge to the battle screen. The sub-pages lie over one another
 * in one viewport, each with a CanvasGroup for showing or hiding it.
 */
using Varnok.Engine.UI;

namespace Varnok.Game.Menus;

/// <summary>Draws the store page: the sub-tab bar with its marker above a scroll view that shows one sub-page at a time.</summary>
internal static partial class StorePageBuilder
{
    public const float PageHeight = 470f;
    public const float TabsHeight = 56f;
    /// <summary>
    /// The order must match StorePages, because a label's index is used as the page number both
    /// here and in the tab handlers.
    /// </summary>
    public static readonly string[] TabLabels = { "Cards", "Bundles", "Offers", "Event" };

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Color TabColor = Color.FromHex("#2E3A64");
    private static readonly Color MarkerColor = Color.FromHex("#B04E0C");

    public static StoreTabBarPageUI Build(RectTransform canvas, float bottom)
    {
        var (page, group) = EventTabPages.Frame(canvas, "Page Store", bottom, PageHeight);
        var tab = page.GameObject.AddComponent<StoreTabBarPageUI>();
        tab.CanvasGroup = group;

        var store = page.GameObject.AddComponent<StorePageUI>();
        BuildTabs(page);
        var view = RectTransform.Create<Image>("ScrollView", page);
        // Stretched over the page, less 16 in width and 80 in height, and moved down by 32. The
        // top edge is then 72 below the page's top, 8 under the tab bar that ends at 64, and 8
        // remain at the bottom.
        view.RectTransform.Set(Vector2.Zero, Vector2.One, Centre, new Vector2(0f, -TabsHeight / 2f - 4f), new Vector2(-16f, -TabsHeight - 24f));
        view.Color = new Color(0f, 0f, 0f, 0.2f);
        view.GameObject.AddComponent<RectMask>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Viewport = view.RectTransform;
        scroll.Horizontal = false;
        scroll.MovementType = ScrollMovementType.Clamped;
        store.ScrollRect = scroll;

        // All pages must be in the list before the lines below look them up by number.
        for (int i = 0; i < TabLabels.Length; i++) store.Pages.Add(SubPage(view.RectTransform, TabLabels[i]));
        // Scrolling starts on the first sub-page, the same one the marker is placed on in
        // BuildTabs.
        scroll.Content = (RectTransform)store.Pages[0].Transform;
        store.Layout = (RectTransform)store.Pages[(int)StorePages.Offers].Transform;
        BuildCards(store, (RectTransform)store.Pages[(int)StorePages.Cards].Transform);
        BuildBundles(store, (RectTransform)store.Pages[(int)StorePages.Bundles].Transform);
        BuildOffers(store, (RectTransform)store.Pages[(int)StorePages.Offers].Transform);
        BuildEvent((RectTransform)store.Pages[(int)StorePages.Event].Transform);
        return tab;
    }

    /// <summary>Hands the page's parts to the battle screen, with the store tab's badge for the daily cards.</summary>
    public static void Attach(GameplayUI ui, TabBarUI tabBar)
    {
        // The store page may be hidden at this point, so inactive objects are searched as well;
        // the same holds for the two cards below.
        ui.StoreTabBarUI = tabBar.TabBarPageUIs[TabBarUI.StoreTab].GameObject.GetComponentInChildren<StoreTabBarUI>(includeInactive: true);
        var gem = tabBar.TabBarPageUIs[TabBarUI.StoreTab].GameObject.GetComponentInChildren<StoreDailyGemUI>(includeInactive: true);
        var gold = tabBar.TabBarPageUIs[TabBarUI.StoreTab].GameObject.GetComponentInChildren<StoreDailyGoldUI>(includeInactive: true);
        // Both cards receive the same badge, which is why each of them also considers the other's
        // flag when drawing it. Until this is set, a card's UpdateUI skips the badge.
        var badge = tabBar.Tabs[TabBarUI.StoreTab].NotificationUI;
        if (gem is not null) gem.TabBarFreeNotificationUI = badge;
        if (gold is not null) gold.TabBarFreeNotificationUI = badge;
        ui.StoreDailyGemUI = gem;
        ui.StoreDailyGoldUI = gold;
    }

    private static void BuildTabs(RectTransform page)
    {
        var bar = RectTransform.Create<Image>("StoreTabBarUI", page);
        bar.RectTransform.Set(new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), new Vector2(0f, -8f), new Vector2(-16f, TabsHeight));
        bar.Sprite = ProceduralArt.RoundedRect(14);
        bar.Type = ImageType.Sliced;
        bar.Color = UiArt.PanelEdge;
        var tabs = bar.GameObject.AddComponent<StoreTabBarUI>();
        // The 16 is the bar's side margin, so the four tabs share the bar's inner width equally.
        float width = (UiArt.ReferenceSize.X - 16f) / TabLabels.Length;

        // Created before the buttons, since later siblings are drawn on top and the captions must
        // stay readable over the marker.
        var marker = UiArt.Panel("SliderRectTransform", bar.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(width - 8f, TabsHeight - 10f), MarkerColor, 12);
        marker.RaycastTarget = false;
        tabs.SliderRectTransform = marker.RectTransform;
        for (int i = 0; i < TabLabels.Length; i++)
        {
            // A for loop has one variable for all its rounds, so a handler capturing i itself
            // would pass 4 for each tab after the loop ends.
            int index = i;
            // Offsets from the bar's centre: four tabs lie at -1.5, -0.5, 0.5 and 1.5 widths.
            float x = (i - (TabLabels.Length - 1) / 2f) * width;
            // Kept for the marker, so that it stops exactly under the button placed at the same
            // offset.
            tabs.SliderPositions[i] = x;
            var button = RectTransform.Create<Image>("Tab" + TabLabels[i], bar.RectTransform);
            button.RectTransform.AnchorMin = button.RectTransform.AnchorMax = Centre;
            button.RectTransform.SizeDelta = new Vector2(width - 4f, TabsHeight - 4f);
            button.RectTransform.AnchoredPosition = new Vector2(x, 0f);
            // Clear, so the marker shows beneath; the button still takes the tap.
            button.Color = new Color(0f, 0f, 0f, 0f);
            button.GameObject.AddComponent<Button>().OnClick.AddListener(() => tabs.OnSliderButtonClicked(index));
            var caption = UiArt.Label("Caption", button.RectTransform, Centre, new Vector2(width, 40), TabLabels[i], 22, Color.White);
            if (i == (int)StorePages.Offers) tabs.OffersNotificationUI = Badge(button.RectTransform);
            // The rest of the round adds the lock that only the Event tab has.
            if (i != (int)StorePages.Event) continue;
            tabs.EventPageText = caption;
            var locked = UiArt.Rect("EventPageLockedParent", button.RectTransform, new Vector2(0.86f, 0.7f), new Vector2(24, 24));
            var lockImage = locked.GameObject.AddComponent<Image>();
            lockImage.Sprite = ProceduralArt.Icon(ArtIcon.Lock, 48);
            lockImage.RaycastTarget = false;
            tabs.EventPageLockedParent = locked.GameObject;
            tabs.EventPageUnlockedParent = UiArt.Rect("EventPageUnlockedParent", button.RectTransform, Centre, Vector2.Zero).GameObject;
        }
        var start = marker.RectTransform.LocalPosition;
        // Only X changes, to put the marker on the first tab; Y and Z keep the values its anchors
        // gave.
        marker.RectTransform.LocalPosition = new Vector3(tabs.SliderPositions[0], start.Y, start.Z);
    }

    /// <summary>The red badge of a tab or card, hidden until something marks it.</summary>
    internal static NotificationUI Badge(RectTransform parent) => UiArt.Badge(parent, new Vector2(0.92f, 0.84f), 22);

    /// <summary>
    /// Creates an empty sub-page whose height follows its contents. Five rows of 100 with four gaps
    /// of 8 and a padding of 16 come to 548, more than the 390 of the view, so the Cards page
    /// scrolls.
    /// </summary>
    private static CanvasGroup SubPage(RectTransform viewport, string name)
    {
        var content = RectTransform.Create(name + "Page", viewport);
        // Fixed to the top edge with the pivot there too, so the page grows downwards as rows are
        // added.
        content.Set(new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), Vector2.Zero, Vector2.Zero);
        var layout = content.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.ControlChildWidth = true;
        // Needed for the preferred heights set in Row and Block to take effect on the children.
        layout.ControlChildHeight = true;
        layout.ChildForceExpandWidth = true;
        layout.Spacing = 8f;
        layout.Padding = new RectOffset(6, 6, 8, 8);
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        return content.GameObject.AddComponent<CanvasGroup>();
    }
}
