using Varnok.Engine.UI;

namespace Varnok.Game.Events;

/// <summary>
/// The finished raid: the final place, its meat and league change and the entrants, with the final standings;
/// the claim pays, moves the raid league, clears the saved raid and tells the raid button.
/// </summary>
public class RaidEventClaimPopup : Popup
{
    public const string NoRecordLog = "RaidDTO is null. Cannot display claim popup.";
    public const string PlayersJoinedFormat = "{0} players joined";

    static RaidEventClaimPopup() => Varnok.Engine.Engine.RegisterStaticReset(() => RaidEventClaimed = null);

    /// <summary>Raised after a prize is claimed; the raid button works its state out again.</summary>
    public static event Action? RaidEventClaimed;

    public Text? PlaceText;
    public Text? GemRewardText;
    public Text? TotalPlayersText;
    public Button? ClaimButton;
    public Text? PromotionText;
    /// <summary>Not written by code.</summary>
    public Text? LeagueText;
    public RectTransform? RankingsRectTransform;
    public RectTransform? RankingsTransform;
    public Prefab? RankElementUIPrefab;
    public Prefab? RankElementSeperatorUIPrefab;

    private int _gemReward;
    private int _leagueChangeStatus;
    private string _claimedRaidId = "";
    private bool _isClaimed;
    private UserController? _userController;
    private GameResources? _gameResources;
    private EconomyController? _economyController;
    private RemoteTuningController? _remoteTuningController;

    public int GemReward => _gemReward;
    public int LeagueChangeStatus => _leagueChangeStatus;

    protected override void Awake()
    {
        var registry = ControllerManager.Instance;
        _userController = registry?.UserController;
        _gameResources = registry?.GameResources;
        _remoteTuningController = registry?.RemoteTuningController;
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
        var record = RaidEventButtonUI.RaidDTO;
        UpdateUserPoint(record);
        if (record is null)
        {
            Log.Error(NoRecordLog);
            if (ClaimButton is not null) ClaimButton.Interactable = false;
            return;
        }
        _claimedRaidId = _userController?.GetRaidId() ?? "";
        UpdateRewardsUI(record, GetRank(record));
        UpdateRankings(record);
        if (TotalPlayersText is not null)
            TotalPlayersText.Value = string.Format(System.Globalization.CultureInfo.InvariantCulture, PlayersJoinedFormat, record.userCount);
    }

    public void UpdateUserPoint(RaidDTO? record) =>
        RaidStandings.MergeUserPoint(record, _userController?.GetUserId(), _userController?.GetRaidPoint() ?? 0f);

    /// <summary>The player's final rank in the record's standings; -1 when the player is not listed.</summary>
    public int GetRank(RaidDTO record)
    {
        string? me = _userController?.GetUserId();
        return EventStandings.RankOf(EventStandings.Combine(record, me), me, e => e.userId, e => e.rank);
    }

    /// <summary>
    /// The prize and league change of <paramref name="myRank"/>. Only standings sent after the finish are final:
    /// from any other the popup pays nothing and moves nothing.
    /// </summary>
    public void UpdateRewardsUI(RaidDTO record, int myRank)
    {
        bool final = RaidEventButtonUI.IsCacheFinal;
        if (!final) Log.Warning("The raid standings were sent before the raid ended; nothing is paid from them.");
        _gemReward = final ? RaidPrizes.Reward(_economyController, record, myRank) : 0;
        _leagueChangeStatus = final ? GetPlayerLeagueChangeStatus(record, myRank) : 0;
        if (ClaimButton is not null) ClaimButton.Interactable = final;
        if (GemRewardText is not null) GemRewardText.Value = EventLeagues.Reward(_gemReward);
        if (PlaceText is not null) PlaceText.Value = EventLeagues.Place(myRank);
        EventLeagues.ShowChange(PromotionText, _gameResources, record.league, _leagueChangeStatus);
    }

    public static int GetPlayerLeagueChangeStatus(RaidDTO record, int myRank)
    {
        ArgumentNullException.ThrowIfNull(record);
        return EventLeagues.Change(record.league, myRank);
    }

    /// <summary>The final standings by rank, with each rank's meat and damage points.</summary>
    public void UpdateRankings(RaidDTO record)
    {
        if (RankingsTransform is not { } parent) return;
        string? me = _userController?.GetUserId();
        var standings = EventStandings.ByRank(EventStandings.Combine(record, me), e => e.rank);
        EventStandings.Draw(parent, standings, e => e.rank, e =>
        {
            if (RankElementUIPrefab?.Instantiate<RewardRankElementUI>(parent) is not { } row) return;
            row.SetPointSpriteAsset(_gameResources?.ATKSpriteAsset);
            row.SetData(e.rank, e.nickname, RaidPrizes.Reward(_economyController, record, e.rank).ToString(System.Globalization.CultureInfo.InvariantCulture),
                EventStandings.WholePoints(e.point));
            if (!EventStandings.IsPlayer(e.userId, me)) return;
            row.SetMe();
            row.SetNickname(_userController?.GetNickname());
        }, RankElementSeperatorUIPrefab);
    }

    /// <summary>Pays once: a second tap while the popup closes, or a claim of a raid already cleared, pays nothing.</summary>
    public void OnClaimButtonClicked()
    {
        if (_isClaimed || _userController is not { } user || RaidEventButtonUI.RaidDTO is not { } record) return;
        _isClaimed = true;
        if (ClaimButton is not null) ClaimButton.Interactable = false;
        if (string.IsNullOrEmpty(_claimedRaidId) || user.GetRaidId() != _claimedRaidId)
        {
            Log.Warning("The raid prize was already claimed; nothing more is paid.");
            ControllerManager.Instance?.PopupController.CloseActivePopup(false, _callback);
            return;
        }
        _remoteTuningController?.SendRaidPrizeEvent(_gemReward, record.league);
        user.SetMeat(user.GetMeat() + _gemReward);
        user.SetRaidId("");
        user.SetRaidFinishTime(-1);
        user.SetRaidLeague(EventLeagues.Moved(user.GetRaidLeague(), _leagueChangeStatus));
        RaidEventClaimed?.Invoke();
        var at = ClaimButton is { } button ? new Vector2(button.Transform.Position.X, button.Transform.Position.Y) : Vector2.Zero;
        MenuTopBar.RaiseGiveMeat(at, _gemReward);
        ControllerManager.Instance?.PopupController.CloseActivePopup(false, _callback);
    }

    public void RankingsButtonClicked() => EventPopupArt.Pop(RankingsRectTransform);

    public void OnCloseRankingsButtonClicked() => EventPopupArt.Hide(RankingsRectTransform);
}
