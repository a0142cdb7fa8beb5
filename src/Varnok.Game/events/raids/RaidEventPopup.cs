using System.Globalization;
using Varnok.Engine.UI;

namespace Varnok.Game.Events;

/// <summary>
/// The running raid: league, time left, the boss with its remaining health, the entrants, tickets, the live
/// leaderboard of damage points, the prizes by rank, the ticket shop and the entry into a raid battle.
/// </summary>
public partial class RaidEventPopup : Popup
{
    public const string RaidExpiredText = "Raid is expired please join a new raid!";
    public const string BossNameFormat = "Boss #{0}";
    public const string PlayersJoinedSuffix = " players joined";

    public Text? LeagueText;
    public Text? TimeLeftText;
    public Text? TicketsText;
    public RectTransform? RankingsTransform;
    public Prefab? RankElementUIPrefab;
    public Prefab? RankElementSeperatorUIPrefab;
    public RectTransform? ContentRectTransform;
    public RectTransform? RewardsRectTransform;
    public RectTransform? RewardRankingsTransform;

    public Text? BossNameText;
    public Text? BossHPText;
    public RectTransform? BossHPRectTransform;
    /// <summary>The health bar's width at full health.</summary>
    public float BossHPFullWidth = 400f;
    public Text? PlayerCountText;

    /// <summary>Not written by code.</summary>
    public Button? EnterButton;
    public Text? EnterText;
    public Text? PrizePoolText;
    public Text? MyPrizeText;

    private GameResources? _gameResources;
    private UserController? _userController;
    private FunctionsController? _functionsController;
    private VNPopupController? _popupController;
    private EconomyController? _economyController;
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
    public override void Init(Action? onComplete) => FetchRaidDetails();

    /// <summary>Draws from the cached raid when it was fetched lately and still runs; otherwise asks the server first.</summary>
    public void FetchRaidDetails()
    {
        int serverTime = ControllerManager.Instance?.TimeController?.GetServerTime() ?? -1;
        if (RaidEventButtonUI.RaidDTO is { } cached && !RaidEventButtonUI.IsForceFetch && RaidEventButtonUI.LastFetchTime >= 0f
            && Time.UnscaledTime - RaidEventButtonUI.LastFetchTime < GameUtilities.GET_EVENT_REQUEST_INTERVAL
            && (serverTime == -1 || GameUtilities.GetRaidStatus(cached.finishTime, serverTime) == GameUtilities.StatusRunning))
        {
            UpdateUI();
            return;
        }
        if (_functionsController is not { } functions || _userController is not { } user) return;
        ContentRectTransform?.GameObject.SetActive(false);
        var wait = _popupController?.ShowNetworkRequestPopup();
        functions.GetRaidRequest(user.GetRaidId(), (success, response) => OnRaidFetched(success, response, wait));
    }

    private void OnRaidFetched(bool success, GetRaidResponseDTO? response, NetworkRequestPopup? wait)
    {
        if (!this.Alive()) return;
        if (!success || response is not { success: true } || (response.BossEvent is null && !response.isRemoved))
        {
            _popupController?.ShowNetworkRequestError(null);
            Close();
            return;
        }
        RaidEventButtonUI.LastFetchTime = Time.UnscaledTime;
        RaidEventButtonUI.IsForceFetch = false;
        var record = response.BossEvent;
        UpdateUserPoint(record);
        int status = record is null ? GameUtilities.StatusImplausible : GameUtilities.GetRaidStatus(record.finishTime, response.serverTime);
        var button = GameController.Instance?.GameplayUI?.RaidEventButtonUI;
        if (response.isRemoved || status == GameUtilities.StatusImplausible)
        {
            _popupController?.ShowNetworkRequestError(RaidExpiredText);
            button?.ResetRaidData();
            button?.DetermineButtonState();
            Close();
            return;
        }
        RaidEventButtonUI.KeepRecord(record!, response.serverTime);
        _popupController?.CloseNetworkRequestPopup(wait, null);
        if (status == GameUtilities.StatusEnded)
        {
            button?.DetermineButtonState();
            Close();
            return;
        }
        ContentRectTransform?.GameObject.SetActive(true);
        UpdateUI();
    }

    /// <summary>The player's own damage points into the record, with the ranks they give.</summary>
    public void UpdateUserPoint(RaidDTO? record) =>
        RaidStandings.MergeUserPoint(record, _userController?.GetUserId(), _userController?.GetRaidPoint() ?? 0f);

    public void UpdateUI()
    {
        if (RaidEventButtonUI.RaidDTO is not { } record) return;
        ContentRectTransform?.GameObject.SetActive(true);
        PvPEventTexts.ShowLeague(LeagueText, _gameResources, record.league);
        if (TimeLeftText is not null) TimeLeftText.Value = GetTimeLeftText();
        UpdateBossInfo(record);
        UpdateRankings(record);
        if (TicketsText is not null) TicketsText.Value = EventTickets.Line(_userController?.GetTicket() ?? 0);
    }

    /// <summary>What is left of the joined raid, by its saved finish time.</summary>
    public string GetTimeLeftText() =>
        PvPEventTexts.TimeLeft((_userController?.GetRaidFinishTime() ?? 0) - WallClock.UtcNow.ToUnixTimeSeconds());

    /// <summary>The boss's number, its health left against its full health, the bar at that share and the entrants.</summary>
    public void UpdateBossInfo(RaidDTO record)
    {
        ArgumentNullException.ThrowIfNull(record);
        float share = RemainingShare(record);
        var full = FullBossHealth(record);
        if (BossHPText is not null) BossHPText.Value = Methods.NotateFloat(full * share, 2) + "/" + Methods.NotateFloat(full, 2);
        if (BossNameText is not null) BossNameText.Value = string.Format(CultureInfo.InvariantCulture, BossNameFormat, record.level + 1);
        if (BossHPRectTransform is { } bar) bar.SizeDelta = new Vector2(share * BossHPFullWidth, bar.SizeDelta.Y);
        if (PlayerCountText is not null) PlayerCountText.Value = record.userCount.ToString(CultureInfo.InvariantCulture) + PlayersJoinedSuffix;
    }

    /// <summary>The full health of the record's boss, by its level and league.</summary>
    public LargeNumber FullBossHealth(RaidDTO record)
    {
        var bosses = _gameResources?.RaidEventCharacterDatas;
        if (_economyController is not { } economy || bosses is not { Count: > 0 }) return LargeNumber.Zero;
        var boss = bosses[Math.Max(0, record.level) % 10 % bosses.Count];
        return economy.GetEnemyCharacterValue(GameType.Raid, false, GoldUpgradeType.HP, boss);
    }

    // The record comes from the server: a share outside 0-1 is read within bounds.
    private static float RemainingShare(RaidDTO record) => float.IsFinite(record.remainingHP) ? Math.Clamp(record.remainingHP, 0f, 1f) : 1f;

    public void OnCloseButtonClicked() => Close();

    private void Close()
    {
        if (_isClosing) return;
        _isClosing = true;
        _popupController?.CloseActivePopup(false, null);
    }
}
