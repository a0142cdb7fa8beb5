using Varnok.Engine.UI;

namespace Varnok.Game.Events;

/// <summary>
/// The tournament button: works out from the record and the server whether the player can join, is in a
/// running tournament or has a prize to claim, and opens the matching popup.
/// </summary>
public partial class TournamentMenuButtonUI : Behaviour, IEventTabButton
{
    public enum TournamentButtonState
    {
        Inactive = 0,
        Active = 1,
        Join = 2,
        Claim = 3,
    }

    /// <summary>A tournament ending sooner than this is fetched again at its finish.</summary>
    public const int RefreshBeforeEndSeconds = 600;

    /// <summary>How often the join window is looked at again while no tournament is held.</summary>
    public const float WatchSeconds = 10f;

    public const int JoinEpisode = 4;

    static TournamentMenuButtonUI() => Varnok.Engine.Engine.RegisterStaticReset(() => TournamentDTO = null);

    /// <summary>The tournament the button fetched last; the claim pays from it.</summary>
    public static TournamentDTO? TournamentDTO;

    public Button? Button;

    /// <summary>What is shown and hidden with the state (the button's holder); the button itself when not set.</summary>
    public GameObject? Slot;
    public RectTransform? NotificationRectTransform;
    public Text? NextInText;
    public Text? StateText;

    /// <summary>
    /// The older menu lets a player join once the tier loop is off and the fifth episode is reached. The Events
    /// tab belongs to the tier game, which has no episodes: there the join window alone decides.
    /// </summary>
    public bool NeedsEpisodeProgress = true;

    public TournamentButtonState tournamentButtonState = TournamentButtonState.Inactive;

    private UserController? _user;
    private FunctionsController? _functions;
    private VNPopupController? _popups;
    private ConfigController? _config;
    private Tween? _badgeTween;
    private Coroutine? _refresh;
    private int _fetch;

    /// <summary>Number of "getTournament" requests this button has sent.</summary>
    public int FetchCount { get; private set; }

    protected override void Awake()
    {
        var registry = ControllerManager.Instance;
        _user = registry?.UserController;
        _functions = registry?.FunctionsController;
        _popups = registry?.PopupController;
        _config = registry?.ConfigController;
        TournamentClaimPopup.TournamentClaimed += OnTournamentClaimed;
        BattlePassElementUI.RewardClaimed += OnBattlePassrewardClaimed;
        NextInText?.GameObject.SetActive(false);
        if (NotificationRectTransform is not null) NotificationRectTransform.LocalScale = Vector3.Zero;
    }

    protected override void OnDestroy()
    {
        TournamentClaimPopup.TournamentClaimed -= OnTournamentClaimed;
        BattlePassElementUI.RewardClaimed -= OnBattlePassrewardClaimed;
        _badgeTween?.Kill();
    }

    private bool _isStarted;

    // The battle screen starts the button; one that nothing started works out its state on its first frame.
    protected override void Start()
    {
        if (!_isStarted) InitUI();
        StartCoroutine(WatchJoinWindow());
    }

    /// <summary>Shown on the page: its holder is switched on.</summary>
    public bool IsShown => (Slot ?? Button?.GameObject)?.ActiveSelf == true;

    public void Init() => InitUI();

    public void Init(GameController gameController) => InitUI();

    public void InitUI()
    {
        _isStarted = true;
        if (_user is null) return;
        string id = _user.GetTournamentId();
        if (string.IsNullOrEmpty(id))
        {
            tournamentButtonState = JoinStateHolds() ? TournamentButtonState.Join : TournamentButtonState.Inactive;
        }
        else
        {
            Log.Info(id);
            FetchTournament();
        }
        UpdateUI();
    }

    public void FetchTournament()
    {
        if (_functions is null || _user is null) return;
        // Only the newest answer counts: an older one may describe a tournament the record no longer holds.
        int fetch = ++_fetch;
        FetchCount++;
        _functions.GetTournamentRequest(_user.GetTournamentId(), (success, response) =>
        {
            if (!IsAlive || fetch != _fetch) return;
            OnFetched(success, response);
        });
    }

    private void OnFetched(bool success, GetTournamentResponseDTO? response)
    {
        if (_user is null) return;
        if (!success || response is not { success: true })
        {
            tournamentButtonState = TournamentButtonState.Inactive;
            UpdateUI();
            return;
        }
        if (response.isRemoved)
        {
            TournamentBoard.ResetTournamentFields(_user, clearId: true);
            InitUI();
            return;
        }
        if (response.Tournament is not { } tournament)
        {
            Log.Warning("The tournament reply holds no tournament; the button stays hidden.");
            tournamentButtonState = TournamentButtonState.Inactive;
            UpdateUI();
            return;
        }

        ShowNotification();
        TournamentDTO = tournament;
        _user.SetTournamentFinishTime(tournament.finishTime);
        switch (GameUtilities.GetTournamentStatus(_user.GetTournamentFinishTime(), response.serverTime))
        {
            case GameUtilities.StatusImplausible:
                tournamentButtonState = TournamentButtonState.Inactive;
                TournamentBoard.ResetTournamentFields(_user, clearId: true);
                break;
            case GameUtilities.StatusEnded:
                tournamentButtonState = TournamentButtonState.Claim;
                break;
            default:
                tournamentButtonState = TournamentButtonState.Active;
                RefreshData();
                break;
        }
        UpdateUI();
    }

    /// <summary>The button is shown exactly when it has somewhere to go.</summary>
    public void UpdateUI()
    {
        bool shown = tournamentButtonState != TournamentButtonState.Inactive;
        var shownPart = Slot ?? Button?.GameObject;
        if (shownPart is not null && shownPart.ActiveSelf != shown) shownPart.SetActive(shown);
        if (StateText is not null) StateText.Value = StateCaption(tournamentButtonState);
    }

    public static string StateCaption(TournamentButtonState state) => state switch
    {
        TournamentButtonState.Join => "Join now",
        TournamentButtonState.Active => "See the board",
        TournamentButtonState.Claim => "Claim your prize",
        _ => "",
    };

    /// <summary>A running tournament that ends within ten minutes is fetched again at its finish.</summary>
    public void RefreshData()
    {
        if (_user is null) return;
        long seconds = (long)_user.GetTournamentFinishTime() - Util.GetUTCNow();
        if (seconds <= 0 || seconds >= RefreshBeforeEndSeconds) return;
        StopCoroutine(_refresh);
        _refresh = Delay((float)seconds, InitUI);
    }

    public bool IsTournamentEnded() => _user is not null && _user.GetTournamentFinishTime() < Util.GetUTCNow();

    private bool JoinStateHolds()
    {
        if (!GameUtilities.IsTournamentJoinable()) return false;
        if (!NeedsEpisodeProgress) return true;
        return _config?.IsTierLoopEnabled == false && _user is not null && _user.GetHighestEpisode() > JoinEpisode;
    }

    // Without a tournament the state follows the clock alone, so a day that opens or closes the window shows at once.
    private System.Collections.IEnumerator WatchJoinWindow()
    {
        var wait = new WaitForSeconds(WatchSeconds);
        while (true)
        {
            yield return wait;
            if (_user is null || !string.IsNullOrEmpty(_user.GetTournamentId())) continue;
            if (tournamentButtonState is not (TournamentButtonState.Join or TournamentButtonState.Inactive)) continue;
            var now = JoinStateHolds() ? TournamentButtonState.Join : TournamentButtonState.Inactive;
            if (now == tournamentButtonState) continue;
            tournamentButtonState = now;
            UpdateUI();
        }
    }

    public void OnTournamentClaimed() => InitUI();

    public void OnBattlePassrewardClaimed() => InitUI();
}
