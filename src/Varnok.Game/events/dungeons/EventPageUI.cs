using Varnok.Engine.UI;

namespace Varnok.Game.Events;

/// <summary>
/// The dungeon page of the Events tab: one card per event, the daily key refill with its countdown, and the
/// blocker with its run-away button while an event battle runs.
/// </summary>
public partial class EventPageUI : Behaviour
{
    static EventPageUI() => Varnok.Engine.Engine.RegisterStaticReset(() => DungeonKeysRefreshed = null);

    /// <summary>A refill has run (whether or not it granted anything).</summary>
    public static event Action? DungeonKeysRefreshed;

    /// <summary>The cover shown outside progress levels.</summary>
    public GameObject? Blocker;
    public Button? RunAwayButton;
    /// <summary>The icon that spins on the blocker.</summary>
    public RectTransform? RefreshIcon;
    public Text? TimeText;
    public RectTransform? CardContainer;
    public Prefab? CardTemplate;

    private GameController? _gameController;
    private TimeController? _timeController;
    private UserController? _userController;
    private GameResources? _gameResources;
    private readonly List<EventPageElementUI> _cards = new();

    public IReadOnlyList<EventPageElementUI> Cards => _cards;

    protected override void Awake()
    {
        var registry = ControllerManager.Instance;
        _timeController = registry?.TimeController;
        _userController = registry?.UserController;
        _gameResources = registry?.GameResources;
        GameController.StateChanged += OnStateChanged;
    }

    protected override void OnDestroy()
    {
        GameController.StateChanged -= OnStateChanged;
        _spin?.Kill();
    }

    public void Init(GameController gameController)
    {
        _gameController = gameController;
        GiveOfflineDungeonKeys();
        StartRefillTimer();
        CreateCards();
    }

    protected override void Update()
    {
        TickRefillTimer();
        UpdateTimeText();
    }

    private void OnStateChanged(GameState state)
    {
        if (state == GameState.LevelDataLoaded) UpdateUI();
    }

    private void CreateCards()
    {
        foreach (var card in _cards) if (card is not null) GameObject.Destroy(card.GameObject);
        _cards.Clear();
        if (_gameResources is null || CardTemplate is null || CardContainer is null) return;
        var events = _gameResources.EventDatas;
        for (int i = 0; i < events.Count; i++)
        {
            var card = CardTemplate.Instantiate<EventPageElementUI>(CardContainer);
            card.Init(events[i], i);
            _cards.Add(card);
        }
    }
}
