using Varnok.Engine.UI;

namespace Varnok.Game.Events;

/// <summary>
/// The event shop: twelve units and skills a day for the event currency, each sold once. The stock is
/// drawn once per local day (or at the game's daily reset) and kept in the player record.
/// </summary>
public partial class StoreEventPageUI : Behaviour
{
    public const float TimeRetrySeconds = 2f;
    public const string TimeTextPrefix = "Event shop will be renewed in <color=#FDD931>";

    /// <summary>The four rows of tiles: units Legendary to Rare, Common units, skills Legendary to Rare, Common skills.</summary>
    public readonly List<RectTransform> Rows = new();
    public Prefab? TileTemplate;
    public Text? TimeText;

    private GameResources? _gameResources;
    private UserController? _userController;
    private TimeController? _timeController;
    private readonly List<EventItemUI> _tiles = new();
    private double _checkAt = -1;
    private bool _isInitialized;

    public IReadOnlyList<EventItemUI> Tiles => _tiles;

    protected override void Awake()
    {
        var registry = ControllerManager.Instance;
        _gameResources = registry?.GameResources;
        _userController = registry?.UserController;
        _timeController = registry?.TimeController;
        ArmyPageUI.DailyAdLimitReset += OnDailyAdLimitReset;
        UserController.MeatChanged += InstantiateItems;
    }

    protected override void OnDestroy()
    {
        ArmyPageUI.DailyAdLimitReset -= OnDailyAdLimitReset;
        UserController.MeatChanged -= InstantiateItems;
    }

    protected override void Start() => Init();

    public void Init()
    {
        if (_isInitialized) return;
        _isInitialized = true;
        CheckReset();
        InstantiateItems();
    }

    protected override void Update()
    {
        if (_checkAt >= 0 && Time.NowAsDouble >= _checkAt) CheckReset();
        UpdateTimeText();
    }

    private int ServerNow() => _timeController is { ServerTime: >= 0 } time ? time.GetLocalNow() : -1;

    /// <summary>The device-local day of the year of a Unix time (1-366).</summary>
    public static int LocalDayOfYear(long now, TimeZoneInfo zone) =>
        TimeZoneInfo.ConvertTime(DateTimeOffset.FromUnixTimeSeconds(now), zone).DayOfYear;

    /// <summary>A new stock when the local day of the year is not the one of the last draw; waits while the time is unknown.</summary>
    public void CheckReset()
    {
        _checkAt = -1;
        int now = ServerNow();
        if (now < 0)
        {
            _checkAt = Time.NowAsDouble + TimeRetrySeconds;
            return;
        }
        if (_userController is not { } user) return;
        if (LocalDayOfYear(now, WallClock.LocalZone) == user.GetLastEventShopRefreshTime()) return;
        RefreshItems();
        InstantiateItems();
    }

    private void OnDailyAdLimitReset()
    {
        RefreshItems();
        InstantiateItems();
    }

    private int _shownSeconds = int.MinValue;

    public void UpdateTimeText()
    {
        if (TimeText is null) return;
        int now = ServerNow();
        if (now < 0)
        {
            TimeText.Value = "";
            return;
        }
        int seconds = (int)(ArmyPageUI.StartOfLocalDay(now, WallClock.LocalZone, 1) - now);
        // Runs every frame: the text is only rebuilt when the shown second changes.
        if (seconds == _shownSeconds && TimeText.Length > 0) return;
        _shownSeconds = seconds;
        Util.ShowHoursMinutesSeconds(TimeText, TimeTextPrefix, seconds);
    }

    /// <summary>Removes every tile, then makes one per stock position in its row.</summary>
    public void InstantiateItems()
    {
        DestroyItems();
        if (TileTemplate is null || _userController is not { } user) return;
        var stock = user.GetEventShopItemList();
        for (int i = 0; i < stock.Count && i < StockRarities.Length; i++)
        {
            int row = i / RowLength;
            if (row >= Rows.Count) break;
            var tile = TileTemplate.Instantiate<EventItemUI>(Rows[row]);
            tile.SetData((int)stock[i].ItemType, stock[i].ItemId, stock[i].Price, i);
            _tiles.Add(tile);
        }
    }

    public void DestroyItems()
    {
        foreach (var tile in _tiles) if (tile is not null) GameObject.Destroy(tile.GameObject);
        _tiles.Clear();
    }
}
