using System.Collections;
using Varnok.Engine.UI;

namespace Varnok.Game.Events;

/// <summary>
/// The discount bundle's button: shown to players from their third day while a one-time pack is unbought and
/// no discount was bought in this run, with a countdown to the end of the local day. The first time in a run
/// that it shows, it opens the bundle popup by itself.
/// </summary>
public class BundleButtonUI : Behaviour
{
    public enum BundleType
    {
        None = 0,
        StarterPack = 1,
        EpicPack = 2,
        GameSpeed = 3,
        UltimateGameSpeed = 4,
    }

    public const int MinimumRetentionDay = 3;

    static BundleButtonUI() => Varnok.Engine.Engine.RegisterStaticReset(() => IsBundlePopupShown = false);

    /// <summary>The popup has opened by itself in this run.</summary>
    public static bool IsBundlePopupShown { get; set; }

    public Text? TimeText;
    /// <summary>The visible button; this component sits on a holder that stays active, so its end-of-day loop runs while hidden.</summary>
    public Button? Button;

    public BundleType bundleType;
    public bool isDiscountEnabled;

    private PurchaseController? _purchaseController;
    private UserController? _userController;
    private VNPopupController? _popupController;
    private ConfigController? _configController;
    private bool _isLoopStarted;

    protected override void Awake()
    {
        var registry = ControllerManager.Instance;
        _purchaseController = registry?.PurchaseController;
        _userController = registry?.UserController;
        _popupController = registry?.PopupController;
        _configController = registry?.ConfigController;
        PurchaseController.PurchaseSuccessful += OnPurchaseSuccessful;
        Button?.GameObject.SetActive(false);
    }

    protected override void OnDestroy() => PurchaseController.PurchaseSuccessful -= OnPurchaseSuccessful;

    protected override void Start()
    {
        UpdateUI();
        if (_isLoopStarted) return;
        _isLoopStarted = true;
        StartCoroutine(CheckEndOfDay());
    }

    protected override void Update()
    {
        if (isDiscountEnabled) SetTimeText();
    }

    public void UpdateUI()
    {
        var user = _userController;
        isDiscountEnabled = _configController?.IsTierLoopEnabled == true
            && user is not null && user.GetRetentionDay() >= MinimumRetentionDay
            && HasAtLeastOneAvailablePurchase()
            && !PurchaseController.IsDiscountBundleBoughtInThisSession;
        Button?.GameObject.SetActive(isDiscountEnabled);
        if (!isDiscountEnabled) return;
        SetDiscount();
        SetTimeText();
        if (!IsBundlePopupShown)
        {
            IsBundlePopupShown = true;
            _popupController?.ShowBundlePopup(bundleType, null);
        }
    }

    public bool HasAtLeastOneAvailablePurchase() => UnboughtPacks().Any();

    /// <summary>The pack on offer: the only unbought one; with two or more left, none.</summary>
    public void SetDiscount()
    {
        var unbought = UnboughtPacks().ToList();
        bundleType = ChoosePack(unbought);
    }

    // The choice among several unbought packs; for now no pack is offered then.
    private static BundleType ChoosePack(IReadOnlyList<BundleType> unbought) => unbought.Count == 1 ? unbought[0] : BundleType.None;

    public void SetTimeText()
    {
        if (TimeText is not null) TimeText.Value = Util.GetHoursMinutesFromSeconds(SecondsToEndOfDay());
    }

    public void OnBundleButtonClicked()
    {
        if (IsBundlePopupShown) _popupController?.ShowBundlePopup(bundleType, null);
    }

    public void OnPurchaseSuccessful(string productId) => UpdateUI();

    /// <summary>Whole seconds from now to 23:59:59 of the local day.</summary>
    public static int SecondsToEndOfDay()
    {
        var local = TimeZoneInfo.ConvertTime(WallClock.UtcNow, WallClock.LocalZone);
        var end = new DateTime(local.Year, local.Month, local.Day, 23, 59, 59, DateTimeKind.Unspecified);
        return (int)(end - local.DateTime).TotalSeconds;
    }

    public IEnumerator CheckEndOfDay()
    {
        while (true)
        {
            int seconds = SecondsToEndOfDay();
            if (seconds > 0) yield return new WaitForSeconds(seconds);
            UpdateUI();
            yield return new WaitForSeconds(1f);
        }
    }

    private IEnumerable<BundleType> UnboughtPacks()
    {
        if (_userController is not { } user) yield break;
        if (!user.IsStarterPackBought()) yield return BundleType.StarterPack;
        if (!user.IsEpicPackBought()) yield return BundleType.EpicPack;
        if (!user.IsGameSpeedBought()) yield return BundleType.GameSpeed;
        if (!user.IsGameSpeedX3Bought()) yield return BundleType.UltimateGameSpeed;
    }
}
