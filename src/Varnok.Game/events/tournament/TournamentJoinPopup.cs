using Varnok.Engine.UI;

namespace Varnok.Game.Events;

/// <summary>
/// The tournament entry: free (the first entry of each cycle, or with the diamond pass) or one rewarded ad.
/// Joining registers the player with the server and opens the gameplay scene.
/// </summary>
public class TournamentJoinPopup : TournamentEntryPopup
{
    public Text? ErrorText;

    private bool _isJoining;

    // The caller's completion is not kept: the menu button passes none and the join closes without one.
    public override void Init(Action? onComplete)
    {
        ReadAdLoaded();
        UpdateUI();
        HidePrizes();
    }

    public void UpdateUI()
    {
        hasFreeJoin = _user?.HasTournamentFreeJoin() == true;
        HidePrizes();
        DrawLeague();
        DrawEntry();
    }

    protected override void OnTicketEarned() => UpdateUI();

    public void OnEnterButtonClicked()
    {
        if (hasFreeJoin || HasDiamondPass || hasTicket) JoinTournament();
        else WatchAdForTicket();
    }

    public void JoinTournament()
    {
        if (_functions is null || _user is null || _isJoining) return;
        _isJoining = true;
        bool diamond = HasDiamondPass;
        bool free = hasFreeJoin;
        EnterButton?.GameObject.SetActive(false);
        ErrorText?.GameObject.SetActive(false);
        StartSpinner();
        _functions.JoinTournamentRequest((success, response) =>
        {
            if (!IsAlive) return;
            _isJoining = false;
            EnterButton?.GameObject.SetActive(true);
            StopSpinner();
            if (!success || response is not { success: true, Tournament: { } tournament } || string.IsNullOrEmpty(tournament.tournamentId))
            {
                ErrorText?.GameObject.SetActive(true);
                return;
            }
            if (free || diamond) _user.SetTournamentFreeJoin(false);
            TournamentPopup.TournamentDTO = tournament;
            _user.SetTournamentWave(1);
            _user.SetHighestTournamentWave(0);
            Log.Info("Tournament Id: " + tournament.tournamentId);
            _user.SetTournamentId(tournament.tournamentId);
            _user.SetTournamentFinishTime(tournament.finishTime);
            OpenGameplayScene();
            _popups?.CloseActivePopup(false, null);
        });
    }

    public void OnCloseButtonClicked() => _popups?.CloseActivePopup(false, null);
}
