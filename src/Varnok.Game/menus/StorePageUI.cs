/*
 * Drives the store's price labels, one-time cards and sub-page switching. Awake takes the
 * controllers from the registry and joins the static events, Start opens the Cards page and fills
 * the labels, and OnDestroy leaves the same events. Prices are written in InitUI if the purchase
 * controller is ready by then, and again whenever ProductsReady is raised. Card visibility is
 * worked out afresh from the user controller after a purchase succeeds or fails. The tab bar
 * reaches the page through StoreTabBarUI.TabBarClicked, whose value is used as an index into
 * Pages.
 */
using Varnok.Engine.UI;

namespace Varnok.Game.Menus;

/// <summary>
/// The store's content: the price of every product, the one-time cards the player does not own yet, the
/// purchase buttons, and the reward animation and pack reveal after a purchase.
/// </summary>
public partial class StorePageUI : Behaviour
{
    /// <summary>
    /// Any of these labels may be left unset: SetPriceTexts skips a null label. A new label also
    /// needs its own case in PriceLabel, or no price reaches it.
    /// </summary>
    public Text? Gem1PriceText;
    public Text? Gem2PriceText;
    public Text? Gem3PriceText;
    public Text? Gem4PriceText;
    public Text? Gem5PriceText;
    public Text? Gem6PriceText;
    public Text? MythicCharacterPackPriceText;
    public Text? MythicSkillPackPriceText;
    public Text? LegendaryCharacterPackPriceText;
    public Text? LegendarySkillPackPriceText;
    public Text? EpicCharacterPackPriceText;
    public Text? EpicSkillPackPriceText;
    public Text? RemoveAdsCardPriceText;
    public Text? PermanentCardPriceText;
    public Text? MonthlyCardPriceText;
    public Text? EventCardPriceText;
    public Text? PrestigeCardPriceText;

    /// <summary>
    /// Its Content is swapped to the open sub-page, so a single scroll view serves all of Pages.
    /// </summary>
    public ScrollRect? ScrollRect;
    /// <summary>One content group per sub-page, in the order of <see cref="StorePages"/>.</summary>
    public List<CanvasGroup> Pages = new();
    public GameObject? RemoveAdsCardParent;
    public GameObject? PermanentCardParent;
    public GameObject? MonthlyCardParent;
    public GameObject? EventCardParent;
    public GameObject? PrestigeParent;
    public RectTransform? Layout;

    private UserController? _userController;
    private PurchaseController? _purchaseController;
    private VNPopupController? _popupController;

    protected override void Awake()
    {
        var registry = ControllerManager.Instance;
        _userController = registry?.UserController;
        _purchaseController = registry?.PurchaseController;
        _popupController = registry?.PopupController;
        // These events are static and hold a reference to this page, so each line here needs its
        // counterpart in OnDestroy.
        PurchaseController.PurchaseSuccessful += OnPurchaseSuccessful;
        PurchaseController.PurchaseFailed += OnPurchaseFailed;
        PurchaseController.ProductsReady += OnProductsReady;
        StoreTabBarUI.TabBarClicked += OnTabBarClicked;
    }

    protected override void Start()
    {
        // Calls the handler directly, so a sub-page is open even if the tab bar raised its event
        // before this page had joined it.
        OnTabBarClicked(StorePages.Cards);
        InitUI();
    }

    protected override void OnDestroy()
    {
        // Without this, the static events would go on calling a destroyed page and keep it in
        // memory.
        PurchaseController.PurchaseSuccessful -= OnPurchaseSuccessful;
        PurchaseController.PurchaseFailed -= OnPurchaseFailed;
        PurchaseController.ProductsReady -= OnProductsReady;
        StoreTabBarUI.TabBarClicked -= OnTabBarClicked;
    }

    public void InitUI()
    {
        // When the store is not ready yet the labels keep their text, and OnProductsReady fills
        // them later.
        if (_purchaseController?.IsInitialized == true) SetPriceTexts();
        UpdateUI();
    }

    /// <summary>Each listed product's price, exactly as the store gives it, on its label.</summary>
    public void SetPriceTexts()
    {
        if (_purchaseController?.ProductCollection is not { } products) return;
        foreach (var (id, price) in products)
            if (PriceLabel(id) is { } label) label.Value = price;
    }

    /// <summary>Shows the one-time cards the player does not own.</summary>
    public void UpdateUI()
    {
        if (_userController is not { } user) return;
        // Either form of ad removal, the full or the limited one, hides the card.
        RemoveAdsCardParent?.SetActive(!user.IsRemoveAdsBought() && !user.IsLimitedRemoveAdsBought());
        PermanentCardParent?.SetActive(!user.IsPermanentCardBought());
        MonthlyCardParent?.SetActive(!user.IsMonthlyCardBought());
        EventCardParent?.SetActive(!user.IsEventCardBought());
        PrestigeParent?.SetActive(!user.IsPrestigeCardBought());
    }

    /// <summary>A purchase button: the purchase is a new one, never a restore.</summary>
    public void StoreButtonClicked(string productId)
    {
        // The flag is static and keeps its value between purchases, so it is cleared before the
        // purchase starts.
        SimulatedStore.IsRestoreInProgress = false;
        _purchaseController?.OnPurchaseClicked(productId);
    }

    public void OnTabBarClicked(StorePages page)
    {
        // With too few groups the scroll content stays as it was. For example, Event is 3 and
        // needs four groups; with three, the loop below also hides them all.
        if (ScrollRect is { } scroll && Pages.Count > (int)page)
        {
            if (scroll.Viewport is { } viewport) LayoutRebuilder.ForceRebuild(viewport);
            // The cast throws unless the group sits on a RectTransform.
            scroll.Content = (RectTransform)Pages[(int)page].Transform;
        }
        for (int i = 0; i < Pages.Count; i++)
        {
            // Alpha alone would leave an invisible page taking taps, so input is switched together
            // with it.
            bool shown = i == (int)page;
            Pages[i].Alpha = shown ? 1f : 0f;
            Pages[i].Interactable = shown;
            Pages[i].BlocksRaycasts = shown;
        }
    }

    public void OnGemParticleReachedDestionation() => UpdateUI();

    public void OnGoldParticleReachedDestionation() => UpdateUI();

    public void ScrollGemLayout()
    {
        if (Layout is not { } layout) return;
        var start = layout.AnchoredPosition;
        // Slides to Y 1500 from wherever the layout stands. X is read again at each step, so a
        // sideways move during the slide is kept.
        Tween.Float(start.Y, 1500f, 0.5f, y => layout.AnchoredPosition = new Vector2(layout.AnchoredPosition.X, y));
    }

    private void OnProductsReady() => SetPriceTexts();

    private void OnPurchaseFailed() => UpdateUI();
}
