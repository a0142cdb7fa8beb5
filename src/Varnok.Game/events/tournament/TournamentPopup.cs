using Varnok.Engine.UI;

namespace Varnok.Game.Events;

/// <summary>
/// The board of the player's tournament: the entrants by points with the promotion line, the time left, the
/// prize table and, when opened from the tournament button, the way into the tournament battle.
/// </summary>
public partial class TournamentPopup : TournamentEntryPopup
{
    /// <summary>A board fetched less than this long ago (engine time) is shown again without a request.</summary>
    public const float CacheSeconds = 30f;

    static TournamentPopup() => Varnok.Engine.Engine.RegisterStaticReset(() =>
    {
        TournamentDTO = null;
        LastFetchTime = -1f;
        FetchCount = 0;
    });

    /// <summary>The board last fetched, or the one just joined.</summary>
    public static TournamentDTO? TournamentDTO;

    /// <summary>Engine time of the last successful board fetch; -1 before the first.</summary>
    public static float LastFetchTime = -1f;

    public bool IsJoinEnabled;
    public RectTransform? ScrollContentTransform;
    public Prefab? RowTemplate;
    public Prefab? PromoteTemplate;
    public Text? TimeText;
    public GameObject? JoinParent;
    public List<TournamentPrizeElementUI> TournamentPrizeElements = new();

    public int tournamentFinishTime = -1;

    /// <summary>The player's 0-based place on the sorted board; -1 when absent.</summary>
    public int userIndex = -1;

    private Coroutine? _closeWait;
    private bool _isEntering;

    /// <summary>Number of "getTournament" requests the boards have sent.</summary>
    public static int FetchCount { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        LevelController.LevelCompleted += OnLevelCompleted;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        LevelController.LevelCompleted -= OnLevelCompleted;
    }

    public override void Init(Action? onComplete)
    {
        tournamentFinishTime = _user?.GetTournamentFinishTime() ?? -1;
        _callback = onComplete;
        ReadAdLoaded();
        UpdateUILocal();
        StartCoroutine(UpdateTimeText());
        FetchTournamentData();
        HidePrizes();
    }

    public void UpdateUILocal()
    {
        TimeText?.GameObject.SetActive(false);
        DrawLeague();
        hasFreeJoin = _user?.HasTournamentFreeJoin() == true;
        if (IsJoinEnabled) DrawEntry();
        else
        {
            LoadingButton?.GameObject.SetActive(false);
            RewardedButton?.GameObject.SetActive(false);
            EnterButton?.GameObject.SetActive(false);
        }
        JoinParent?.SetActive(IsJoinEnabled);
    }

    private System.Collections.IEnumerator UpdateTimeText()
    {
        var second = new WaitForSeconds(1f);
        while (true)
        {
            DrawTime();
            yield return second;
        }
    }

    private void DrawTime()
    {
        if (TimeText is null) return;
        TimeText.GameObject.SetActive(tournamentFinishTime != -1);
        long left = (long)tournamentFinishTime - Util.GetUTCNow();
        TimeText.Value = left < 0 ? "Tournament Ended" : "Time left: " + Util.GetHoursMinutesSecondsFromSeconds((int)left);
    }

    public void FetchTournamentData()
    {
        if (LastFetchTime >= 0f && Time.Now - LastFetchTime < CacheSeconds && TournamentDTO is not null)
        {
            CheckCloseTime();
            UpdateUI();
            return;
        }
        if (_functions is null || _user is null) return;
        StartSpinner();
        FetchCount++;
        _functions.GetTournamentRequest(_user.GetTournamentId(), (success, response) =>
        {
            if (!IsAlive) return;
            StopSpinner();
            if (!success || response is not { success: true, Tournament: { } tournament }) return;
            LastFetchTime = Time.Now;
            TournamentDTO = tournament;
            tournamentFinishTime = tournament.finishTime;
            _user.SetTournamentFinishTime(tournament.finishTime);
            UpdateUI();
            CheckCloseTime();
        });
    }

    /// <summary>With entering on, the board closes itself at the finish: nobody enters a finished tournament.</summary>
    public void CheckCloseTime()
    {
        if (!IsJoinEnabled) return;
        StopCoroutine(_closeWait);
        long wait = Math.Max(0L, (long)tournamentFinishTime - Util.GetUTCNow());
        _closeWait = Delay(wait, ClosePopup);
    }

    public void ClosePopup() => _popups?.CloseActivePopup(false, _callback);

    public void UpdateUI()
    {
        DrawLeague();
        HidePrizes();
        UpdateScrollView();
    }

    public void OnLevelCompleted()
    {
        if (_user is null || TournamentDTO is null) return;
        if (_user.GetHighestTournamentWave() < _user.GetTournamentWave()) UpdateScrollView();
    }

    protected override void OnTicketEarned() => UpdateUILocal();

    public void OnEnterButtonClicked()
    {
        if (_user is null) return;
        if (HasDiamondPass || hasFreeJoin)
        {
            _user.SetTournamentFreeJoin(false);
            EnterTournament();
        }
        else if (hasTicket) EnterTournament();
        else WatchAdForTicket();
    }

    public void EnterTournament()
    {
        // One entry per tap, however fast the second comes while the popup fades.
        if (_isEntering) return;
        _isEntering = true;
        _user?.SetTournamentWave(1);
        OpenGameplayScene();
        _popups?.CloseActivePopup(false, _callback);
    }

    public override void UpdatePrizes(int league)
    {
        base.UpdatePrizes(league);
        UpdateRewardElements(league);
    }

    public void UpdateRewardElements(int league)
    {
        foreach (var row in TournamentPrizeElements) row.SetMe(false);
        if (league != League || userIndex < 0) return;
        int mine = TournamentBoard.GetPrizeElementIndexForRankIndex(userIndex);
        if (mine >= 0 && mine < TournamentPrizeElements.Count) TournamentPrizeElements[mine].SetMe(true);
    }

    public void OnCloseButtonClicked() => _popups?.CloseActivePopup(false, _callback);
}
