/*
 * Shows the running PvP event and keeps its boards in step with the points held on the device.
 * Init leads to FetchPvPDetails, which draws from the record cached on PvPEventButtonUI or asks
 * the server and refreshes that cache first. UpdateUI and the reward sheet both read the cached
 * record, and both boards pass through DrawBoard. When the event is over or the answer fails, the
 * popup closes itself through Close.
 */
using Varnok.Engine.UI;

namespace Varnok.Game.Events;

/// <summary>
/// The running PvP event: league, time left, tickets, the live leaderboard, the prizes by rank, the ticket shop
/// and the search for an opponent, which starts the PvP battle. Keeps the matched opponent for that battle.
/// </summary>
public partial class PvPEventPopup : Popup
{
    public const string EventFinishedTitle = "Event finished";
    public const string EventFinishedText = "PvP event finished!";

    /// <summary>
    /// OpponentDTO is static and outlives the popup, so it needs an explicit reset. The static
    /// constructor runs before the field is first used, which means the reset is registered before
    /// a match can be stored.
    /// </summary>
    static PvPEventPopup() => Varnok.Engine.Engine.RegisterStaticReset(() => OpponentDTO = null);

    public Text? LeagueText;
    public Text? TimeLeftText;
    public Text? TicketsText;
    public RectTransform? RankingsTransform;
    public Prefab? RankElementUIPrefab;
    public Prefab? RankElementSeperatorUIPrefab;
    public RectTransform? ContentRectTransform;
    public Button? FindOpponentButton;
    public RectTransform? RewardsRectTransform;
    public RectTransform? RewardRankingsTransform;

    private GameResources? _gameResources;
    private UserController? _userController;
    private FunctionsController? _functionsController;
    private VNPopupController? _popupController;
    private EconomyController? _economyController;
    /// <summary>
    /// True from sending a search until its answer, so a second click cannot start another search
    /// and spend another ticket.
    /// </summary>
    private bool _isSearching;
    /// <summary>
    /// Set by the first Close and not cleared, so an instance closes at most once.
    /// </summary>
    private bool _isClosing;

    protected override void Awake()
    {
        var registry = ControllerManager.Instance;
        _gameResources = registry?.GameResources;
        _userController = registry?.UserController;
        _functionsController = registry?.FunctionsController;
        _popupController = registry?.PopupController;
        _economyController = GameController.Instance?.EconomyController;
    }

    // The caller's completion is not kept: this kind closes without one.
    public override void Init(Action? onComplete) => FetchPvPDetails();

    /// <summary>Draws from the cached record when it is recent and still running; otherwise asks the server first.</summary>
    public void FetchPvPDetails()
    {
        // -1 means the server time is unknown; the finish check below is then skipped and the age
        // of the cache alone decides.
        int serverTime = ControllerManager.Instance?.TimeController?.GetServerTime() ?? -1;
        // A negative LastFetchTime counts as never fetched. Age is measured in unscaled time, so
        // pausing or speeding up the game does not change it.
        if (PvPEventButtonUI.PvPDTO is { } cached && PvPEventButtonUI.LastFetchTime >= 0f
            && Time.UnscaledTime - PvPEventButtonUI.LastFetchTime < GameUtilities.GET_EVENT_REQUEST_INTERVAL
            && (serverTime == -1 || GameUtilities.GetPvPEventStatus(cached.finishTime, serverTime) == 0))
        {
            UpdateUI();
            return;
        }
        if (_functionsController is not { } functions || _userController is not { } user) return;
        // Hides the content while the request runs, so an outdated board is not shown; UpdateUI
        // switches it on again.
        ContentRectTransform?.GameObject.SetActive(false);
        var wait = _popupController?.ShowNetworkRequestPopup();
        functions.GetPvPEventRequest(user.GetPvPEventId(), (success, response) =>
        {
            // The answer can arrive after the popup is gone, and then nothing here may be touched.
            if (!this.Alive()) return;
            if (!success || response is not { success: true })
            {
                _popupController?.ShowNetworkRequestError(null);
                Close();
                return;
            }
            PvPEventButtonUI.LastFetchTime = Time.UnscaledTime;
            var record = response.TournamentEvent;
            UpdateUserPoint(record);
            // Status 0 is running and 2 is finished. A missing record counts as 2, and the test
            // uses the server time from the answer, not the device clock.
            int status = record is null ? 2 : GameUtilities.GetPvPEventStatus(record.finishTime, response.serverTime);
            if (response.isRemoved || status == 2)
            {
                _popupController?.ShowNetworkRequestTitle(EventFinishedTitle);
                _popupController?.ShowNetworkRequestError(EventFinishedText);
                EventButton()?.ResetPvPEventData();
                EventButton()?.DetermineButtonState();
                Close();
                return;
            }
            // Must come before UpdateUI, which reads the record from the cache and draws nothing
            // without one.
            PvPEventButtonUI.Cache(record, response.serverTime);
            _popupController?.CloseNetworkRequestPopup(wait, null);
            // Status 1 is neither running nor finished: the record stays cached, the event button
            // works out its state again and the popup closes without drawing.
            if (status == 1)
            {
                EventButton()?.DetermineButtonState();
                Close();
                return;
            }
            ContentRectTransform?.GameObject.SetActive(true);
            UpdateUI();
        });
    }

    /// <summary>The player's entries take the device's points and each list is reordered; the ranks stay the server's.</summary>
    public void UpdateUserPoint(PvPDTO? record) =>
        ReorderWithLocalPoints(record, _userController?.GetUserId(), _userController?.GetPvPPoint() ?? 0);

    /// <summary>
    /// Changes the record in place, so a cached record keeps the local points. Both lists are
    /// handled because the player can appear in either; a null record or list is left as it is.
    /// </summary>
    public static void ReorderWithLocalPoints(PvPDTO? record, string? userId, int localPoint)
    {
        if (record is null) return;
        record.surroundings = Reorder(record.surroundings, userId, localPoint);
        record.top10 = Reorder(record.top10, userId, localPoint);
    }

    private static List<PvPUserDTO>? Reorder(List<PvPUserDTO>? list, string? userId, int localPoint)
    {
        if (list is null) return null;
        // Drops null entries into a new list, but the rows are the same objects. With 120 local
        // points, a player row sent as 100 becomes 120 before sorting, so its position follows the
        // new value.
        var rows = list.Where(e => e is not null).ToList();
        foreach (var row in rows)
            if (EventStandings.IsPlayer(row.userId, userId)) row.point = localPoint;
        return EventStandings.ByPoints(rows, e => e.point);
    }

    public void UpdateUI()
    {
        if (PvPEventButtonUI.PvPDTO is not { } record) return;
        ContentRectTransform?.GameObject.SetActive(true);
        PvPEventTexts.ShowLeague(LeagueText, _gameResources, _userController?.GetPvPLeague() ?? 0);
        if (TimeLeftText is not null) TimeLeftText.Value = GetTimeLeftText();
        if (TicketsText is not null) TicketsText.Value = EventTickets.Line(_userController?.GetTicket() ?? 0);
        UpdateRankings(record);
    }

    /// <summary>What is left of the joined event, by its saved finish time.</summary>
    public string GetTimeLeftText() =>
        PvPEventTexts.TimeLeft((_userController?.GetPvPEventFinishTime() ?? 0) - WallClock.UtcNow.ToUnixTimeSeconds());

    /// <summary>The live leaderboard by points; the player's row shows the device's points and own nickname.</summary>
    public void UpdateRankings(PvPDTO record)
    {
        if (RankingsTransform is not { } parent) return;
        UpdateUserPoint(record);
        DrawBoard(parent, record, _gameResources?.TrophySpriteAsset, e =>
            (e.point.ToString(System.Globalization.CultureInfo.InvariantCulture), true));
    }

    /// <summary>The prize every listed rank earns in the event's league.</summary>
    public void UpdateRewardsUI()
    {
        if (PvPEventButtonUI.PvPDTO is { } record) UpdateRewardRankings(record);
    }

    public void UpdateRewardRankings(PvPDTO record)
    {
        if (RewardRankingsTransform is not { } parent) return;
        UpdateUserPoint(record);
        DrawBoard(parent, record, _gameResources?.MeatSpriteAsset, e =>
            (RewardOf(record.league, e.rank).ToString(System.Globalization.CultureInfo.InvariantCulture), false));
    }

    /// <summary>
    /// Ranks below 1 earn nothing and skip the table. The league is clamped first, so -1 is looked
    /// up as league 0.
    /// </summary>
    private int RewardOf(int league, int rank) =>
        rank < 1 ? 0 : _economyController?.GetPvPEventMeatReward(Math.Clamp(league, 0, PvPEventClaimPopup.HighestLeague), rank) ?? 0;

    /// <summary>
    /// Draws both boards. valueOf supplies the row's number and says whether the player's own row
    /// should show the device's points instead; the reward board passes false so that its prize is
    /// not overwritten.
    /// </summary>
    private void DrawBoard(RectTransform parent, PvPDTO record, string? spriteAsset, Func<PvPUserDTO, (string Value, bool OwnPoints)> valueOf)
    {
        string? me = _userController?.GetUserId();
        var standings = EventStandings.ByPoints(EventStandings.Combine(record, me), e => e.point);
        EventStandings.Draw(parent, standings, e => e.rank, e =>
        {
            // Without a prefab or a created row this entry is skipped and the others are still
            // drawn.
            if (RankElementUIPrefab?.Instantiate<RankElementUI>(parent) is not { } row) return;
            row.SetPointSpriteAsset(spriteAsset);
            var (value, ownPoints) = valueOf(e);
            bool isMe = EventStandings.IsPlayer(e.userId, me);
            if (isMe && ownPoints) value = (_userController?.GetPvPPoint() ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture);
            row.SetData(e.rank, e.nickname, value);
            if (!isMe) return;
            row.SetMe();
            row.SetNickname(_userController?.GetNickname());
        }, RankElementSeperatorUIPrefab);
    }

    public void OnRewardsButtonClicked()
    {
        UpdateRewardsUI();
        EventPopupArt.Pop(RewardsRectTransform);
    }

    public void OnCloseRewardsButtonClicked() => EventPopupArt.Hide(RewardsRectTransform);

    public void OnCloseButtonClicked() => Close();

    private PvPEventButtonUI? EventButton() => GameController.Instance?.GameplayUI?.PvPEventButtonUI;

    private void Close()
    {
        if (_isClosing) return;
        _isClosing = true;
        // The call does not say which popup to close, so a repeated call could close another one
        // that has become active; the flag above prevents that.
        _popupController?.CloseActivePopup(false, null);
    }
}
