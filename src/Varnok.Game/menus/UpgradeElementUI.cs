/*
 * Draws one base upgrade and lets the player buy or finish it, with the button and the timer
 * handled by BaseUpgradeView. Init must bind the type first. A click raises the static
 * BaseUpgradeUpgraded event, and rows redraw on it and on the popup's event of the same name.
 */
namespace Varnok.Game.Menus;

/// <summary>One row of the base-upgrade page.</summary>
public class UpgradeElementUI : BaseUpgradeView
{
    static UpgradeElementUI() => Varnok.Engine.Engine.RegisterStaticReset(() => BaseUpgradeUpgraded = null);

    public static event Action<BaseUpgradeType>? BaseUpgradeUpgraded;

    /// <summary>
    /// Time of the next retry on the Time.Now clock; negative means none is pending.
    /// </summary>
    private float _redrawAt = -1f;

    public void Init(BaseUpgradeType type)
    {
        _baseUpgradeType = type;
        _baseUpgradeData = ControllerManager.Instance?.GameResources.GetBaseUpgradeData(type);
        UpdateUI();
    }

    protected override void Awake()
    {
        // Both events are static and would keep a destroyed row alive and called, so OnDestroy
        // removes the same two handlers.
        BaseUpgradeUpgraded += OnAnyUpgraded;
        BaseUpgradePopup.BaseUpgradeUpgraded += OnAnyUpgraded;
    }

    protected override void OnDestroy()
    {
        BaseUpgradeUpgraded -= OnAnyUpgraded;
        BaseUpgradePopup.BaseUpgradeUpgraded -= OnAnyUpgraded;
    }

    private void OnAnyUpgraded(BaseUpgradeType type) => UpdateUI();

    public void UpdateUI()
    {
        // While Now is negative the row shows its waiting state and tries again a second later,
        // through Update.
        if (Now < 0)
        {
            DrawWaiting();
            _redrawAt = Time.Now + 1f;
            return;
        }
        if (IconImage is not null) IconImage.Sprite = ProceduralArt.Icon(IconOf(_baseUpgradeType), 96);
        DrawButton(isPopup: false);
    }

    protected override void Update()
    {
        if (_redrawAt >= 0 && Time.Now >= _redrawAt)
        {
            // Cleared before the redraw, because UpdateUI may set a new retry time that clearing
            // afterwards would erase.
            _redrawAt = -1f;
            UpdateUI();
        }
        TickTimer();
    }

    public void OnUgpradeButtonClicked()
    {
        BuyOrFinish();
        // Raised whatever BuyOrFinish came to, so listeners must read the state again and not take
        // it as a purchase.
        BaseUpgradeUpgraded?.Invoke(_baseUpgradeType);
        UpdateUI();
    }

    // No pictures ship with the game: each upgrade takes the drawn icon closest to what it does.
    public static ArtIcon IconOf(BaseUpgradeType type) => type switch
    {
        BaseUpgradeType.HealthRegeneration => ArtIcon.Heart,
        BaseUpgradeType.GoldStorage => ArtIcon.GoldCoin,
        BaseUpgradeType.OfflineEarning => ArtIcon.Crown,
        BaseUpgradeType.MaxUnit => ArtIcon.Sword,
        _ => ArtIcon.Star,
    };

    public void OnInfoButtonClicked() => ControllerManager.Instance?.PopupController.ShowBaseUpgradePopup(_baseUpgradeType, null);
}
