using Varnok.Engine.UI;

namespace Varnok.Game.Battle;

// The HUD widgets and pages the battle screen holds, their start order, the level title and the capture overlay.
public partial class GameplayUI
{
    public Canvas? Canvas;
    public MenuTopBar? MenuTopBar;
    public Text? LevelText;
    /// <summary>The dark plate behind the level title, so tier colours read on any battlefield.</summary>
    public GameObject? LevelTextPlate;
    public GameObject? TopBarParent;
    public Button? SettingsButton;
    public QuestUI? QuestUI;
    public DailyQuestUI? DailyQuestUI;
    public TabBarUI? TabBarUI;
    public EventPageUI? EventPageUI;
    public StoreTabBarUI? StoreTabBarUI;
    /// <summary>The capture-mode overlay's template; a normal build has none.</summary>
    public Prefab? CreativeUIPrefab;

    private WorldController? _worldController;
    private LevelController? _levelController;
    private VNPopupController? _popupController;
    private CreativeController? _creativeController;
    private AudioController? _audioController;
    private AdvertisementController? _advertisementController;
    private RemoteTuningController? _remoteTuningController;
    private GameObject? _creativeUI;
    private bool _isPlaying;

    /// <summary>True while the battle state is Playing.</summary>
    public bool IsPlaying => _isPlaying;

    public WorldController? WorldController => _worldController;
    public LevelController? LevelController => _levelController;

    /// <summary>The capture overlay made for this screen, if capture mode asked for one.</summary>
    public GameObject? CreativeUI => _creativeUI;

    private void TakeServices(ControllerManager? registry)
    {
        _popupController = registry?.PopupController;
        _creativeController = registry?.CreativeController;
        _audioController = registry?.AudioController;
        _advertisementController = registry?.AdvertisementController;
        _remoteTuningController = registry?.RemoteTuningController;
    }

    /// <summary>Starts the HUD widgets and pages in their fixed order; called once at battle start.</summary>
    public void Init(GameController gameController)
    {
        _gameController = gameController;
        _worldController = gameController?.WorldController;
        _levelController = GameController.Instance?.LevelController;
        MenuTopBar?.Init(gameController!);
        if (gameController is not null)
        {
            QuestUI?.Init(gameController);
            DailyQuestUI?.Init(gameController);
        }
        if (TabBarUI is not null)
        {
            TabBarUI.Init(gameController);
            // The scene no longer needs the bar to start itself: this screen has done it.
            if (TabBarUI.GetComponent<TabBarStarter>() is { } starter) GameObject.Destroy(starter);
        }
        if (gameController is not null)
        {
            InitGoldUpgradePage(gameController);
            EventPageUI?.Init(gameController);
            EventButtonRow?.Init(gameController);
            InitCombatPage(gameController);
        }
        SkillsUI?.Init(gameController);
        if (gameController is not null) RaidUI?.Init(gameController);
        StoreTabBarUI?.Init(gameController);
        InitStoreCards(gameController);
        if (gameController is not null) InitPrestigePage(gameController);
    }

    /// <summary>The title of the level now loaded: the tier-coloured stage, the dungeon or the raid boss; none in PvP.</summary>
    public void UpdateLevelText()
    {
        if (LevelText is null) return;
        ShowLevelText(true);
        var gameType = _gameController?.GameType ?? GameType.Progress;
        var user = _userController;
        switch (gameType)
        {
            case GameType.Progress:
                LevelText.Value = GetLevelText(user?.GetLevel() ?? 1);
                break;
            case GameType.BossRush:
                LevelText.Value = "Boss Rush " + Number((user?.GetCurrentBossRushLevel() ?? 0) + 1);
                break;
            case GameType.GoldRush:
                LevelText.Value = "Gold Rush " + Number((user?.GetCurrentGoldRushLevel() ?? 0) + 1);
                break;
            case GameType.Raid:
                LevelText.Value = "Boss #" + Number((RaidEventButtonUI.RaidDTO?.level ?? 0) + 1);
                break;
            case GameType.PvP:
                ShowLevelText(false);
                break;
        }
    }

    private static string Number(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public void OnSettingsButtonClicked()
    {
        _audioController?.PlayAudioClick();
        if (_popupController is { } popups) popups.ShowPopup(popups.SettingsPopup, null);
    }

    /// <summary>Makes the capture overlay once and hides the HUD parts capture mode asks to hide, on every Playing.</summary>
    private void ShowLevelText(bool shown)
    {
        LevelText?.GameObject.SetActive(shown);
        LevelTextPlate?.SetActive(shown);
    }

    public void InitCreativeUI()
    {
        if (_creativeController is not { } creative) return;
        if (creative.IsCreativeUIEnabled() && _creativeUI is null && CreativeUIPrefab is not null)
        {
            _creativeUI = CreativeUIPrefab.Instantiate(Transform);
            // Under the dark overlay, which must still cover everything during a reload.
            if (DarkImage is not null) _creativeUI.Transform.SetSiblingIndex(DarkImage.Transform.SiblingIndex);
            _creativeUI.GetComponent<CreativeUI>()?.Init();
        }
        if (creative.IsUIDisabled())
        {
            SettingsButton?.GameObject.SetActive(false);
            ShowLevelText(false);
        }
        if (creative.IsTopBarDisabled()) TopBarParent?.SetActive(false);
    }

    public void HandleStateLoaded()
    {
        UpdateLevelUI();
        UpdateLevelText();
    }

    public void HandleStateEndGame() => _isPlaying = false;

    public void HandleStateLevelDataLoaded()
    {
    }

    public void OnLevelLoaded()
    {
    }

    public void UpdateUI()
    {
    }
}
