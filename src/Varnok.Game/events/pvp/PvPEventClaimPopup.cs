using Varnok.Engine.UI;

namespace Varnok.Game.Events;

/// <summary>
/// The prize of a finished PvP event: the final place, the meat it pays in the event's league, the league
/// change it earns and the final standings; the claim pays, moves the league and clears the saved event.
/// </summary>
public class PvPEventClaimPopup : Popup
{
    public const int HighestLeague = EventLeagues.HighestLeague;
    public const int PromotedRanks = EventLeagues.PromotedRanks;
    public const int DemotedAfterRank = EventLeagues.DemotedAfterRank;
    public const string NotRankedText = EventLeagues.NotRankedText;
    public const string NoRecordLog = "PvPDTO is null. Cannot display claim popup.";

    static PvPEventClaimPopup() => Varnok.Engine.Engine.RegisterStaticReset(() => PvPEventClaimed = null);

    /// <summary>A prize was claimed.</summary>
    public static event Action? PvPEventClaimed;

    public Text? PlaceText;
    public Text? GemRewardText;
    public Text? TotalPlayersText;
    public Button? ClaimButton;
    public Text? PromotionText;
    public Text? LeagueText;
    public RectTransform? RankingsRectTransform;
    public RectTransform? RankingsTransform;
    public Prefab? RankElementUIPrefab;
    public Prefab? RankElementSeperatorUIPrefab;

    private int _gemReward;
    private int _leagueChangeStatus;
    private string _claimedEventId = "";
    private bool _isClaimed;
    private UserController? _userController;
    private GameResources? _gameResources;
    private EconomyController? _economyController;

    public int GemReward => _gemReward;
    public int LeagueChangeStatus => _leagueChangeStatus;

    protected override void Awake()
    {
        var registry = ControllerManager.Instance;
        _userController = registry?.UserController;
        _gameResources = registry?.GameResources;
        _economyController = GameController.Instance?.EconomyController;
    }

    public override void Init(Action? onComplete)
    {
        _callback = onComplete;
        UpdateUI();
        RankingsRectTransform?.GameObject.SetActive(false);
    }

    public void UpdateUI()
    {
        var record = PvPEventButtonUI.PvPDTO;
        PvPEventPopup.ReorderWithLocalPoints(record, _userController?.GetUserId(), _userController?.GetPvPPoint() ?? 0);
        if (record is null)
        {
            Log.Error(NoRecordLog);
            if (ClaimButton is not null) ClaimButton.Interactable = false;
            return;
        }
        // Only the board sent after the finish holds the final places; the button fetches it before offering this.
        if (!PvPEventButtonUI.IsCacheFinal) Log.Warning("The PvP board was sent before the event ended; nothing is paid from it.");
        _claimedEventId = _userController?.GetPvPEventId() ?? "";
        UpdateRewardsUI(record, GetRank(record));
        UpdateRankings(record);
        if (TotalPlayersText is not null) TotalPlayersText.Value = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} players joined", record.userCount);
    }

    /// <summary>The player's final rank in the record's standings; -1 when the player is not listed.</summary>
    public int GetRank(PvPDTO record)
    {
        string? me = _userController?.GetUserId();
        return EventStandings.RankOf(EventStandings.Combine(record, me), me, e => e.userId, e => e.rank);
    }

    public void UpdateRewardsUI(PvPDTO record, int myRank)
    {
        bool final = PvPEventButtonUI.IsCacheFinal;
        _gemReward = final ? RewardOf(record.league, myRank) : 0;
        _leagueChangeStatus = final ? GetPlayerLeagueChangeStatus(record, myRank) : 0;
        if (GemRewardText is not null) GemRewardText.Value = EventLeagues.Reward(_gemReward);
        if (PlaceText is not null) PlaceText.Value = EventLeagues.Place(myRank);
        EventLeagues.ShowChange(PromotionText, _gameResources, record.league, _leagueChangeStatus);
    }

    /// <summary>+1 for ranks 1 to 50 below the top league, -1 past rank 150 above the bottom one; nothing for an unranked player.</summary>
    public static int GetPlayerLeagueChangeStatus(PvPDTO record, int myRank)
    {
        ArgumentNullException.ThrowIfNull(record);
        return EventLeagues.Change(record.league, myRank);
    }

    // An unranked player is paid nothing: the prize formula would pay more than first place for rank -1.
    private int RewardOf(int league, int rank) =>
        rank < 1 ? 0 : _economyController?.GetPvPEventMeatReward(Math.Clamp(league, 0, HighestLeague), rank) ?? 0;

    /// <summary>The final standings by rank, with each rank's prize and points.</summary>
    public void UpdateRankings(PvPDTO record)
    {
        if (RankingsTransform is not { } parent) return;
        string? me = _userController?.GetUserId();
        var standings = EventStandings.ByRank(EventStandings.Combine(record, me), e => e.rank);
        EventStandings.Draw(parent, standings, e => e.rank, e =>
        {
            if (RankElementUIPrefab?.Instantiate<RewardRankElementUI>(parent) is not { } row) return;
            row.SetPointSpriteAsset(_gameResources?.TrophySpriteAsset);
            row.SetData(e.rank, e.nickname, RewardOf(record.league, e.rank).ToString(System.Globalization.CultureInfo.InvariantCulture),
                e.point.ToString(System.Globalization.CultureInfo.InvariantCulture));
            if (!EventStandings.IsPlayer(e.userId, me)) return;
            row.SetMe();
            row.SetNickname(_userController?.GetNickname());
        }, RankElementSeperatorUIPrefab);
    }

    /// <summary>Pays once: a second tap while the popup closes, or a claim of an event already cleared, pays nothing.</summary>
    public void OnClaimButtonClicked()
    {
        if (_isClaimed || _userController is not { } user) return;
        _isClaimed = true;
        if (ClaimButton is not null) ClaimButton.Interactable = false;
        if (string.IsNullOrEmpty(_claimedEventId) || user.GetPvPEventId() != _claimedEventId)
        {
            Log.Warning("The PvP prize was already claimed; nothing more is paid.");
            ControllerManager.Instance?.PopupController.CloseActivePopup(false, _callback);
            return;
        }
        user.SetMeat(user.GetMeat() + _gemReward);
        user.SetPvPLeague(Math.Clamp(user.GetPvPLeague() + _leagueChangeStatus, 0, HighestLeague));
        user.SetPvPEventId("");
        user.SetPvPPoint(0);
        user.SetPvPEventFinishTime(-1);
        PvPEventClaimed?.Invoke();
        var at = ClaimButton is { } button ? ScreenPosition(button.Transform) : Vector2.Zero;
        MenuTopBar.RaiseGiveMeat(at, _gemReward);
        ControllerManager.Instance?.PopupController.CloseActivePopup(false, _callback);
    }

    public void RankingsButtonClicked() => EventPopupArt.Pop(RankingsRectTransform);

    public void OnCloseRankingsButtonClicked() => EventPopupArt.Hide(RankingsRectTransform);

    private static Vector2 ScreenPosition(Transform transform)
    {
        var p = transform.Position;
        return new Vector2(p.X, p.Y);
    }
}
