/*
 * Runs the capture overlay from its creation to its destruction. Awake caches the controllers and
 * subscribes to the gold events, and Init, which relies on those references, builds the buttons,
 * shows or hides each widget by its switch and sets the flag that lets Update work. From then on
 * each frame advances the food bar, the hand and the pause key. Gold reaches both counters through
 * ShowCash, called once by Init and then by the events.
 */
using Varnok.Engine.UI;

namespace Varnok.Game.Battle;

/// <summary>
/// The capture-mode overlay over the battle screen: buy-a-unit and upgrade buttons, a cash counter, a cycling
/// food fill, a pointer hand for filmed taps, and the P key that pauses the battle.
/// </summary>
public partial class CreativeUI : Behaviour
{
    public Transform? ButtonsContentTransform;
    public Transform? UpgradeButtonsContentTransform;
    public Prefab? UnitButtonPrefab;
    public Prefab? UpgradeButtonPrefab;
    public Text? CashText;
    public Text? FoodText;
    public GameObject? CashParent;
    public GameObject? FoodProgressParent;
    public Image? FoodFillImage;

    /// <summary>
    /// Seconds into the current food cycle; UpdateAutoGold returns it to 0 when it reaches the
    /// board's AutoGoldTime.
    /// </summary>
    private float _timeElapsed;
    private bool _isInitialized;
    private bool _isPaused;
    private CreativeController? _creativeController;
    private WorldController? _worldController;
    private UserController? _userController;

    public bool IsInitialized => _isInitialized;
    public bool IsPaused => _isPaused;
    /// <summary>
    /// Searches the row again on each read, so hold on to the result when looping; a missing row
    /// gives an empty list.
    /// </summary>
    public IReadOnlyList<CreativeUnitButtonUI> UnitButtons => Buttons<CreativeUnitButtonUI>(ButtonsContentTransform);
    public IReadOnlyList<CreativeUpgradeButtonUI> UpgradeButtons => Buttons<CreativeUpgradeButtonUI>(UpgradeButtonsContentTransform);

    protected override void Awake()
    {
        var registry = ControllerManager.Instance;
        _creativeController = registry?.CreativeController;
        _userController = registry?.UserController;
        // These events are static and outlive the overlay, so OnDestroy has to remove both
        // handlers or a destroyed overlay would still be called.
        WorldController.GoldChanged += OnWorldGoldChanged;
        UserController.GoldChanged += OnUserGoldChanged;
        if (_creativeController?.IsGridSpawnerEnabled() == true) GameObject.AddComponent<GridSpawner>();
        // With the fade switch on, the hand starts invisible, as it should appear only once the
        // pointer goes down.
        if (_creativeController?.IsHandFadeEnabled() == true && HandImage is not null) HandImage.Color = Transparent;
    }

    protected override void OnDestroy()
    {
        WorldController.GoldChanged -= OnWorldGoldChanged;
        UserController.GoldChanged -= OnUserGoldChanged;
    }

    /// <summary>Called by the battle screen right after it makes the overlay.</summary>
    public void Init()
    {
        _isInitialized = true;
        _worldController = GameController.Instance?.WorldController;
        var board = _creativeController;
        // Comparing with true makes a missing board count as every switch being off: no buttons
        // are made and the widgets below are hidden.
        if (board?.IsUIButtonsEnabled() == true) InitUnitButtons();
        if (board?.IsUpgradeButtonsEnabled() == true) InitUpgradeButtons();
        HandParentTransform?.GameObject.SetActive(board?.IsHandEnabled() == true);
        CashParent?.SetActive(board?.IsCreativeCashEnabled() == true);
        FoodProgressParent?.SetActive(board?.IsCreativeFoodProgressEnabled() == true);
        // The events report changes only, so the gold already owned has to be shown here.
        if (_userController is { } user) ShowCash(user.GetGold());
        CreativePickPopups.ShowOnce(board);
    }

    /// <summary>
    /// Passes the index along with the id because SetData finds the cost by position. Existing
    /// buttons are not cleared, so a second call would add a second set.
    /// </summary>
    public void InitUnitButtons()
    {
        if (_creativeController is not { } board || UnitButtonPrefab is null || ButtonsContentTransform is null) return;
        for (int i = 0; i < board.ButtonUnitIds.Count; i++)
            UnitButtonPrefab.Instantiate<CreativeUnitButtonUI>(ButtonsContentTransform).SetData(board.ButtonUnitIds[i], i);
    }

    /// <summary>
    /// Uses the same ids and indices as the unit buttons, so the two buttons in the same position
    /// start from the same unit and the same board cost.
    /// </summary>
    public void InitUpgradeButtons()
    {
        if (_creativeController is not { } board || UpgradeButtonPrefab is null || UpgradeButtonsContentTransform is null) return;
        for (int i = 0; i < board.ButtonUnitIds.Count; i++)
            UpgradeButtonPrefab.Instantiate<CreativeUpgradeButtonUI>(UpgradeButtonsContentTransform).SetData(board.ButtonUnitIds[i], i);
    }

    protected override void Update()
    {
        if (!_isInitialized) return;
        UpdateAutoGold();
        UpdateHand();
        UpdatePauseGame();
    }

    /// <summary>
    /// Drives the bar only and adds no gold. The overshoot is dropped at the end of a cycle: with a
    /// time of 2, an elapsed 1.99 plus 0.02 becomes 0, not 0.01. The check for a time above 0
    /// avoids dividing zero by zero.
    /// </summary>
    public void UpdateAutoGold()
    {
        if (_creativeController is not { } board || !board.IsAutoGoldEnabled()) return;
        _timeElapsed += Time.DeltaTime;
        if (_timeElapsed >= board.AutoGoldTime) _timeElapsed = 0f;
        if (FoodFillImage is not null) FoodFillImage.FillAmount = board.AutoGoldTime > 0 ? _timeElapsed / board.AutoGoldTime : 0f;
    }

    /// <summary>
    /// The flag follows this key alone, so a pause or resume made elsewhere does not change what
    /// the next press asks for.
    /// </summary>
    public void UpdatePauseGame()
    {
        if (!Input.GetKeyDown(Key.P)) return;
        _isPaused = !_isPaused;
        GameController.Instance?.PauseGame(_isPaused);
    }

    private void OnWorldGoldChanged(LargeNumber gold) => ShowCash(gold);

    // Nothing in the battle raises the world's gold event, so the counters follow the player's gold as well.
    private void OnUserGoldChanged(LargeNumber before, LargeNumber after) => ShowCash(after);

    /// <summary>
    /// Both counters show the same amount, and only the cash one carries the dollar sign.
    /// </summary>
    private void ShowCash(LargeNumber gold)
    {
        string amount = Methods.Notate(gold, 2);
        if (CashText is not null) CashText.Value = "$" + amount;
        if (FoodText is not null) FoodText.Value = amount;
    }

    /// <summary>
    /// Passing true includes inactive children, so buttons in a hidden row are listed too.
    /// </summary>
    private static List<T> Buttons<T>(Transform? row) where T : Component =>
        row?.GameObject.GetComponentsInChildren<T>(true).ToList() ?? new List<T>();
}
