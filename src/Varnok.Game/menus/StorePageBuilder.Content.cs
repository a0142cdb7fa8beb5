/*
 * Builds what the store's sub-pages contain. Cards and bundles are rows from Row, offers are two
 * daily cards above a grid of gem packs, and the event page is one block filled by
 * EventShopTemplates. PriceButton ties a button to a product id and returns its label, which the
 * callers keep in StorePageUI so that the price can be written later. Rows and blocks state their
 * height through a LayoutElement, because the sub-page's layout group stacks them by preferred
 * height.
 */
using Varnok.Engine.UI;

namespace Varnok.Game.Menus;

// The rows and tiles of the four sub-pages.
internal static partial class StorePageBuilder
{
    public const float RowHeight = 100f;
    /// <summary>
    /// Caption of a price button until its label is given a price.
    /// </summary>
    public const string PriceBeforeReady = "...";

    private static readonly Color RowColor = Color.FromHex("#2B3350");
    private static readonly Color Muted = Color.FromHex("#C9D1E8");
    private static readonly Color GemColor = Color.FromHex("#7FDBFF");
    private static readonly Color Green = Color.FromHex("#17733A");
    private static readonly Color Orange = Color.FromHex("#B04E0C");

    /// <summary>
    /// Both the row and the price label of a card are kept in the store page, so a card can be
    /// reached as a whole later. BuildBundles keeps just the labels.
    /// </summary>
    private static void BuildCards(StorePageUI store, RectTransform page)
    {
        store.RemoveAdsCardParent = Row(store, page, PurchaseController.STORE_ID_REMOVE_ADS_CARD, ArtIcon.Star, "Remove Ads Card",
            "No more ads, and 1,200 gems", t => store.RemoveAdsCardPriceText = t);
        // The daily amounts in this text and in the monthly card's come from
        // StoreDailyGemUI.GetDailyFreeGemAmount, 20 + 400 and 20 + 200. They are plain text here,
        // so a change there must be repeated by hand.
        store.PermanentCardParent = Row(store, page, PurchaseController.STORE_ID_PERMANENT_CARD, ArtIcon.Crown, "Permanent Card",
            "2,000 gems; free daily gems 420 for good", t => store.PermanentCardPriceText = t);
        store.MonthlyCardParent = Row(store, page, PurchaseController.STORE_ID_MONTHLY_CARD, ArtIcon.Gem, "Monthly Card",
            "500 gems; free daily gems 220 for 30 days", t => store.MonthlyCardPriceText = t);
        store.EventCardParent = Row(store, page, PurchaseController.STORE_ID_EVENT_CARD, ArtIcon.Key, "Event Card",
            "500 gems and more dungeon keys", t => store.EventCardPriceText = t);
        store.PrestigeParent = Row(store, page, PurchaseController.STORE_ID_PRESTIGE_CARD, ArtIcon.Trophy, "Prestige Card",
            "Twice the gain of every prestige", t => store.PrestigeCardPriceText = t);
    }

    private static void BuildBundles(StorePageUI store, RectTransform page)
    {
        Row(store, page, PurchaseController.STORE_ID_MYTHIC_CHARACTER_PACK, ArtIcon.Sword, "Mythic Unit Pack",
            "Mythic units and 1,200 gems", t => store.MythicCharacterPackPriceText = t);
        Row(store, page, PurchaseController.STORE_ID_LEGENDARY_CHARACTER_PACK, ArtIcon.Sword, "Legendary Unit Pack",
            "Legendary units and 1,200 gems", t => store.LegendaryCharacterPackPriceText = t);
        Row(store, page, PurchaseController.STORE_ID_EPIC_CHARACTER_PACK, ArtIcon.Sword, "Epic Unit Pack",
            "Epic units and 1,200 gems", t => store.EpicCharacterPackPriceText = t);
        Row(store, page, PurchaseController.STORE_ID_MYTHIC_SKILL_PACK, ArtIcon.Potion, "Mythic Skill Pack",
            "Mythic skills and 1,200 gems", t => store.MythicSkillPackPriceText = t);
        Row(store, page, PurchaseController.STORE_ID_LEGENDARY_SKILL_PACK, ArtIcon.Potion, "Legendary Skill Pack",
            "Legendary skills and 1,200 gems", t => store.LegendarySkillPackPriceText = t);
        Row(store, page, PurchaseController.STORE_ID_EPIC_SKILL_PACK, ArtIcon.Potion, "Epic Skill Pack",
            "Epic skills and 1,200 gems", t => store.EpicSkillPackPriceText = t);
    }

    /// <summary>
    /// The order matters: the index chooses the tile's place in the grid and the label field in the
    /// switch of BuildOffers. The gem figures are used here only as captions, so changing one does
    /// not change what a purchase gives.
    /// </summary>
    private static readonly (string Id, int Gems)[] GemPacks =
    {
        (PurchaseController.STORE_ID_GEM_1, 500), (PurchaseController.STORE_ID_GEM_2, 1200), (PurchaseController.STORE_ID_GEM_3, 2500),
        (PurchaseController.STORE_ID_GEM_4, 4000), (PurchaseController.STORE_ID_GEM_5, 7000), (PurchaseController.STORE_ID_GEM_6, 15000),
    };

    private static void BuildOffers(StorePageUI store, RectTransform page)
    {
        var daily = Block(page, "DailyFree", 190f);
        DailyCard<StoreDailyGemUI>(daily, 0.25f, "Daily Gems", ArtIcon.Gem);
        DailyCard<StoreDailyGoldUI>(daily, 0.75f, "Daily Gold", ArtIcon.GoldCoin);

        // The block is 308 high. Rows centred at a quarter and three quarters lie 154 apart, which
        // leaves a gap of 8 between tiles 146 high.
        var grid = Block(page, "GemPacks", 2 * 150f + 8f);
        for (int i = 0; i < GemPacks.Length; i++)
        {
            var (id, gems) = GemPacks[i];
            // Three columns centred at 1/6, 1/2 and 5/6 of the width, the first three packs in the
            // upper row. Pack index 4 gives 4 % 3 = 1, so it sits in the middle of the lower row.
            var anchor = new Vector2((i % 3 + 0.5f) / 3f, i < 3 ? 0.75f : 0.25f);
            var tile = UiArt.Panel("GemPack" + (i + 1), grid, anchor, new Vector2(160, 146), RowColor, 16);
            var icon = UiArt.Rect("Icon", tile.Transform, new Vector2(0.5f, 0.7f), new Vector2(54, 54)).GameObject.AddComponent<Image>();
            icon.Sprite = ProceduralArt.Icon(ArtIcon.Gem, 96);
            icon.PreserveAspect = true;
            // The icon is decoration, so it is kept out of the pointer's hit tests.
            icon.RaycastTarget = false;
            UiArt.Label("Amount", tile.Transform, new Vector2(0.5f, 0.43f), new Vector2(150, 30), gems.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), 22, GemColor);
            var price = PriceButton(store, tile.Transform, new Vector2(0.5f, 0.16f), new Vector2(140, 40), id);
            // Each label goes to its own field, so another gem pack needs a case here; the default
            // would overwrite the sixth label. The grid above is laid out for two rows of three.
            switch (i)
            {
                case 0: store.Gem1PriceText = price; break;
                case 1: store.Gem2PriceText = price; break;
                case 2: store.Gem3PriceText = price; break;
                case 3: store.Gem4PriceText = price; break;
                case 4: store.Gem5PriceText = price; break;
                default: store.Gem6PriceText = price; break;
            }
        }
    }

    // The event shop, which scrolls like the other sub-pages.
    private static void BuildEvent(RectTransform page) => EventShopTemplates.Page(Block(page, "EventShop", EventShopTemplates.PageHeight));

    /// <summary>
    /// Builds one daily card and fills in the fields that StoreDailyCardUI draws to. The type
    /// argument chooses the currency's rules, while the look is the same for both.
    /// TabBarFreeNotificationUI is not set here but in Attach, since that badge belongs to the tab
    /// bar.
    /// </summary>
    private static void DailyCard<T>(RectTransform parent, float x, string title, ArtIcon currency) where T : StoreDailyCardUI, new()
    {
        var card = UiArt.Panel(typeof(T).Name, parent, new Vector2(x, 0.5f), new Vector2(244, 182), RowColor, 16);
        var rect = card.RectTransform;
        var ui = card.GameObject.AddComponent<T>();
        UiArt.Label("Title", rect, new Vector2(0.5f, 0.86f), new Vector2(230, 30), title, 22, UiArt.TitleColor);
        ui.RewardAmountText = UiArt.Label("RewardAmountText", rect, new Vector2(0.5f, 0.62f), new Vector2(230, 36), "", 26, Color.White);
        // The card writes its texts with a sprite tag, and this set supplies the picture: the
        // currency for the amount, and a star for the ad claims on the button below.
        ui.RewardAmountText.SpriteSet = ProceduralArt.IconSet(currency);

        // Two layers stretched over the same card, of which SetLooks shows one at a time. The
        // claim button lies in this one, so it vanishes once the day's claims are used.
        var available = UiArt.Stretched("AvailableParent", rect);
        var claim = UiArt.Panel("ClaimButton", available, new Vector2(0.5f, 0.25f), new Vector2(200, 56), Orange, 14);
        var button = claim.GameObject.AddComponent<Button>();
        button.TargetGraphic = claim;
        button.OnClick.AddListener(ui.OnButtonClicked);
        ui.RewardedInfoText = UiArt.Label("RewardedInfoText", claim.Transform, Centre, new Vector2(190, 50), "", 24, Color.White);
        ui.RewardedInfoText.SpriteSet = ProceduralArt.IconSet(ArtIcon.Star);
        ui.AvailableParent = available.GameObject;

        var completed = UiArt.Stretched("CompletedParent", rect);
        UiArt.Label("Done", completed, new Vector2(0.5f, 0.25f), new Vector2(230, 50), "Come back tomorrow", 20, Muted);
        // Starts hidden so that both layers do not show together before the first UpdateUI.
        completed.GameObject.SetActive(false);
        ui.CompletedParent = completed.GameObject;
        ui.NotificationUI = Badge(rect);
    }

    /// <summary>One card of a sub-page: icon, name, what it gives and its price button; returns the row.</summary>
    private static GameObject Row(StorePageUI store, RectTransform page, string productId, ArtIcon icon, string title, string detail, Action<Text> setPrice)
    {
        // The object's name comes from the title without its spaces, so Remove Ads Card becomes
        // RemoveAdsCardParent. Changing a title therefore renames the object as well.
        var row = RectTransform.Create<Image>(title.Replace(" ", "") + "Parent", page);
        row.Sprite = ProceduralArt.RoundedRect(14);
        row.Type = ImageType.Sliced;
        row.Color = RowColor;
        row.GameObject.AddComponent<LayoutElement>().PreferredHeight = RowHeight;
        var rect = row.RectTransform;
        var image = UiArt.Rect("Icon", rect, new Vector2(0.1f, 0.5f), new Vector2(64, 64)).GameObject.AddComponent<Image>();
        image.Sprite = ProceduralArt.Icon(icon, 96);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        var name = UiArt.Label("Title", rect, new Vector2(0.44f, 0.68f), new Vector2(260, 32), title, 23, Color.White);
        // Both texts have the same anchor and width, so aligning them left gives them a common
        // left edge beside the icon.
        name.Alignment = TextAlignment.MiddleLeft;
        var info = UiArt.Label("Detail", rect, new Vector2(0.44f, 0.32f), new Vector2(260, 44), detail, 16, Muted);
        info.Alignment = TextAlignment.MiddleLeft;
        info.WordWrap = true;
        setPrice(PriceButton(store, rect, new Vector2(0.85f, 0.5f), new Vector2(130, 56), productId));
        return row.GameObject;
    }

    /// <summary>
    /// The click handler captures the product id, so the same method serves rows and gem tiles
    /// alike.
    /// </summary>
    private static Text PriceButton(StorePageUI store, Transform parent, Vector2 anchor, Vector2 size, string productId)
    {
        var button = UiArt.Button("BuyButton", parent, anchor, size, PriceBeforeReady, Green, () => store.StoreButtonClicked(productId));
        button.TargetGraphic = button.GetComponent<Image>();
        button.GameObject.AddComponent<BH.PressButtonUI>();
        // Relies on UiArt.Button placing a Text inside the button; the callers store the result
        // without a null check.
        return button.GameObject.GetComponentInChildren<Text>()!;
    }

    /// <summary>
    /// An empty container of fixed height. Its contents are placed by anchors, from which a layout
    /// group cannot work out a height, so the height must be given.
    /// </summary>
    private static RectTransform Block(RectTransform page, string name, float height)
    {
        var block = RectTransform.Create(name, page);
        block.GameObject.AddComponent<LayoutElement>().PreferredHeight = height;
        return block;
    }
}
