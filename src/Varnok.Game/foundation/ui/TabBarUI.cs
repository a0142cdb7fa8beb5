/*
 * Runs the main tab bar: which tab is selected, which are locked and which page is open. Tabs,
 * Items and TabBarPageUIs are parallel lists that must be filled before Init, which refreshes the
 * locks and selects the first tab. After that each click goes through TabBarSelected, which either
 * refuses a locked tab with a warning or moves the highlight, updates the tutorial hand, resizes
 * the tabs, switches pages and raises OnTabBarSelected. Locks are worked out again from the
 * player's progress when a level is completed and at some tutorial steps.
 */
using Varnok.Engine.UI;

namespace Varnok.Game.Foundation;

/// <summary>
/// The five tabs along the bottom of the battle screen (0 army, 1 events, 2 gold upgrades, 3 prestige,
/// 4 store), each opening one page over the battlefield. Tabs stay locked during the guided tutorial until
/// the player has come far enough.
/// </summary>
public partial class TabBarUI : Behaviour
{
    public const int ArmyTab = 0;
    public const int EventsTab = 1;
    public const int GoldUpgradesTab = 2;
    public const int PrestigeTab = 3;
    public const int StoreTab = 4;
    public const int FirstTab = GoldUpgradesTab;

    public const string ArmyLockedWarning = "Unlocks in <color=#E6E78A>Quest 12</color>";
    public const string EventsLockedWarning = "Unlocks in <color=#E6E78A>Quest 39</color>";

    // The order in which locks are refreshed.
    private static readonly int[] LockOrder = { 0, 2, 1, 4, 3 };

    /// <summary>
    /// The event is static and would otherwise keep its subscribers, and the objects they belong
    /// to, past a reset.
    /// </summary>
    static TabBarUI() => Varnok.Engine.Engine.RegisterStaticReset(() => OnTabBarSelected = null);

    /// <summary>Raised after a tab has been selected.</summary>
    public static event Action<int>? OnTabBarSelected;

    public RectTransform? SelectedRectTransform;
    public List<RectTransform> Items = new();
    public List<TabBarPageUI> TabBarPageUIs = new();
    public List<TabElementUI> Tabs = new();

    private UserController? _userController;
    private VNPopupController? _popupController;
    private CreativeController? _creativeController;
    private RemoteTuningController? _remoteTuningController;
    private AudioController? _audioController;
    private GameResources? _gameResources;
    private TutorialController? _tutorialController;
    /// <summary>
    /// Starting at -1 matters: it matches no page, so the first selection opens its page, and
    /// TabBarStarter reads it as a bar that still needs Init.
    /// </summary>
    private int _lastSelectedIndex = -1;

    /// <summary>The last selected tab, -1 before the first selection.</summary>
    public int Index => _lastSelectedIndex;

    protected override void Awake()
    {
        // Without a registry all these fields stay null. The code that uses them checks for that,
        // so the bar still works, with every tab unlocked and no sound or warnings.
        var registry = ControllerManager.Instance;
        _userController = registry?.UserController;
        _popupController = registry?.PopupController;
        _creativeController = registry?.CreativeController;
        _remoteTuningController = registry?.RemoteTuningController;
        _audioController = registry?.AudioController;
        _gameResources = registry?.GameResources;
        TutorialController.ActivateTutorial += OnActivateTutorial;
        TutorialController.TutorialFinished += OnTutorialFinished;
        LevelProgress.LevelProgressCompleted += OnLevelProgressCompleted;
    }

    protected override void OnDestroy()
    {
        // These events are static, so a handler left behind would keep the destroyed bar alive and
        // go on calling it.
        TutorialController.ActivateTutorial -= OnActivateTutorial;
        TutorialController.TutorialFinished -= OnTutorialFinished;
        LevelProgress.LevelProgressCompleted -= OnLevelProgressCompleted;
    }

    /// <summary>Sets the bar up for the running battle; the gold-upgrades page is the first one shown.</summary>
    public void Init(GameController? gameController)
    {
        _tutorialController = gameController?.TutorialController;
        // Locks come before the selection because TabBarSelected turns a locked tab away. FirstTab
        // has no unlock condition, so this first selection gets through.
        UpdateLockUIs();
        TabBarSelected(FirstTab);
        if (_creativeController?.IsUIDisabled() == true)
        {
            // The selection above has just opened this page, so it has to be closed again before
            // the bar is hidden.
            if (FirstTab < TabBarPageUIs.Count) TabBarPageUIs[FirstTab].ClosePage();
            GameObject.SetActive(false);
        }
    }

    public bool IsTabUnlocked(int index)
    {
        // With the tutorial switched off, or with no tuning or user data to judge by, nothing is
        // locked. Otherwise the events tab, for example, opens at tutorial level 7 with quest
        // level 38, or as soon as one boss rush level has been reached.
        if (_remoteTuningController is not { IsTutorialEnabled: true } tuning || _userController is not { } user) return true;
        return index switch
        {
            ArmyTab => user.GetMaxCharacterCount() > 1 || user.GetTutorialLevel() > 1,
            EventsTab => (user.GetTutorialLevel() >= 7 && user.GetQuestLevel() > 37) || user.GetHighestBossRushLevel() > 0,
            PrestigeTab => user.GetLevel() >= tuning.PrestigeLevel || user.IsPrestigedBefore(),
            _ => true,
        };
    }

    public void UpdateLockUIs()
    {
        foreach (int i in LockOrder)
            if (i < Tabs.Count) Tabs[i].SetLocked(!IsTabUnlocked(i));
    }

    /// <summary>Bound to the tab buttons; the skill bar calls it to open a page.</summary>
    public void TabBarSelected(int selectedIndex)
    {
        _audioController?.PlayAudioClick();
        if (selectedIndex < 0 || selectedIndex >= Tabs.Count)
        {
            Log.Warning($"There is no tab {selectedIndex}.");
            return;
        }
        var tab = Tabs[selectedIndex];
        // Returning here leaves the highlight, the open page and Index untouched, and subscribers
        // hear nothing.
        if (tab.IsLocked)
        {
            tab.AnimateLockImage();
            ShowWarningUI(selectedIndex);
            return;
        }

        if (SelectedRectTransform is not null && selectedIndex < Items.Count)
        {
            // Dropping the world position keeps the highlight's stretched layout, so it fills the
            // new tab and follows it while it resizes.
            SelectedRectTransform.SetParent(Items[selectedIndex], worldPositionStays: false);
            // First child: drawn behind the tab's own content.
            SelectedRectTransform.SetAsFirstSibling();
        }

        TabBarSelectedHandleTutorial(selectedIndex);

        // Going from tab 2 to tab 0 opens page 0 and closes the other four, including those that
        // were not open, so ClosePage must tolerate repeated calls. Selecting the current tab
        // again does not reopen its page.
        for (int i = 0; i < TabBarPageUIs.Count; i++)
        {
            if (i < Tabs.Count) Tabs[i].UpdateTab(selectedIndex);
            if (i != selectedIndex) TabBarPageUIs[i].ClosePage();
            else if (i != _lastSelectedIndex) TabBarPageUIs[i].OpenPage();
        }
        // Set after the loop, which still compares with the old tab, and before the event, so that
        // subscribers reading Index get the new one.
        _lastSelectedIndex = selectedIndex;
        OnTabBarSelected?.Invoke(selectedIndex);
    }

    public void ShowWarningUI(int selectedIndex)
    {
        string? text = selectedIndex switch
        {
            ArmyTab => ArmyLockedWarning,
            EventsTab => EventsLockedWarning,
            PrestigeTab when _remoteTuningController is { } tuning && _gameResources is { } resources =>
                "Unlocks in " + GameUtilities.GetLevelTextWithColor(tuning.PrestigeLevel, resources.TierDatas),
            _ => null,
        };
        // Tabs without an unlock condition have no text, and neither has prestige while tuning or
        // resources are missing. In those cases no warning appears.
        if (text is not null) _popupController?.ShowWarning(text);
    }

    private void OnLevelProgressCompleted() => UpdateLockUIs();
}
