/*
 * Builds the upgrade rows and keeps their timers moving. CheckUpgrades completes what has finished
 * and stores when to look again; Update waits for that moment, then checks and rebuilds the rows.
 * Upgrade events from a row or the popup only renew the check, since the rows redraw themselves.
 */
using Varnok.Engine.UI;

namespace Varnok.Game.Menus;

/// <summary>
/// The base-upgrade page: one row per upgrade. It completes the timers that ran out, and checks again just
/// after the earliest running one ends.
/// </summary>
public class UpgradePageUI : Behaviour
{
    public const float CheckDelay = 0.3f;

    public RectTransform? ContentTransform;
    public Prefab? UpgradeElementUIPrefab;

    private readonly List<UpgradeElementUI> _rows = new();
    /// <summary>
    /// Measured on the Time.NowAsDouble clock; negative means no timer is being waited for.
    /// </summary>
    private double _nextCheckAt = -1;

    public IReadOnlyList<UpgradeElementUI> Rows => _rows;

    public void Init(MenuSceneController? menuSceneController) => UpdateUI();

    public void UpdateUI()
    {
        // Finished timers are completed first, so the new rows are drawn from the state after
        // completion.
        CheckUpgrades();
        CreateUpgradeUI();
    }

    protected override void Awake()
    {
        UpgradeElementUI.BaseUpgradeUpgraded += OnUpgraded;
        BaseUpgradePopup.BaseUpgradeUpgraded += OnUpgraded;
    }

    protected override void OnDestroy()
    {
        UpgradeElementUI.BaseUpgradeUpgraded -= OnUpgraded;
        BaseUpgradePopup.BaseUpgradeUpgraded -= OnUpgraded;
    }

    private void OnUpgraded(BaseUpgradeType type) => CheckUpgrades();

    public void CreateUpgradeUI()
    {
        foreach (var row in _rows) GameObject.Destroy(row.GameObject);
        _rows.Clear();
        if (UpgradeElementUIPrefab is null || ContentTransform is null) return;
        // MaxBaseUpgradeType serves as the count, so the upgrade values must run from 0 up to just
        // below it.
        for (int i = 0; i < (int)BaseUpgradeType.MaxBaseUpgradeType; i++)
        {
            var row = UpgradeElementUIPrefab.Instantiate(ContentTransform).GetComponent<UpgradeElementUI>();
            if (row is null) continue;
            row.Init((BaseUpgradeType)i);
            _rows.Add(row);
        }
    }

    public void CheckUpgrades()
    {
        var registry = ControllerManager.Instance;
        if (registry is null) return;
        int? next = BaseUpgradeRules.CompleteFinished(registry.UserController, registry.GameResources, registry.TimeController.GetServerTime());
        // With 12 seconds left at time 100 the next check falls at 112.3; a null result stops the
        // checks.
        _nextCheckAt = next is { } seconds ? Time.NowAsDouble + seconds + CheckDelay : -1;
    }

    protected override void Update()
    {
        if (_nextCheckAt < 0 || Time.NowAsDouble < _nextCheckAt) return;
        // Cleared first because CheckUpgrades leaves it untouched when there is no registry, and
        // the rows would then be rebuilt every frame.
        _nextCheckAt = -1;
        CheckUpgrades();
        CreateUpgradeUI();
    }
}
