/*
 * Handles a tap on the tournament button and animates its notification badge. A tap passes the
 * sign-in check, then the nickname check, and ends in the popup that matches
 * tournamentButtonState, which the fetch code sets. Both badge animations share _badgeTween, so
 * starting one stops the other.
 */
namespace Varnok.Game.Events;

// The tap: the sign-in and nickname gates, then the popup of the state found.
public partial class TournamentMenuButtonUI
{
    public const float BadgeShowDuration = 0.15f;
    public const float BadgeSettleDuration = 0.1f;
    public const float BadgeHideDuration = 0.15f;
    public const float BadgeOvershoot = 1.1f;

    public void OnTournamentButtonClicked()
    {
        HideNotification();
        // The state dates from the last fetch, so the finish may have passed since. InitUI then
        // asks the server again and this tap opens nothing, as the reply comes later.
        if (tournamentButtonState == TournamentButtonState.Active && IsTournamentEnded())
        {
            InitUI();
            return;
        }
        if (_popups is null || _user is null) return;
        if (!AnalyticsController.IsAccountSignedIn)
        {
            _popups.ShowPopup(_popups.CloudSaveWarningPopup, null);
            return;
        }
        if (_user.IsNicknameSet())
        {
            ShowTournamentPopups();
            return;
        }
        _user.IsNicknameRequestedCurrentSession = true;
        _popups.ShowPopup(_popups.NicknamePopup, () =>
        {
            // The popup can close with no nickname set, or after this button is destroyed, so both
            // are checked again.
            if (IsAlive && _user.IsNicknameSet()) ShowTournamentPopups();
        });
    }

    public void ShowTournamentPopups()
    {
        if (_popups is null) return;
        // Inactive has no case, so it opens nothing.
        switch (tournamentButtonState)
        {
            case TournamentButtonState.Active:
                _popups.ShowTournamentPopup(true, null);
                break;
            case TournamentButtonState.Join:
                _popups.ShowTournamentJoinPopup(null);
                break;
            case TournamentButtonState.Claim:
                _popups.ShowPopup(_popups.TournamentClaimPopup, null);
                break;
        }
    }

    public void ShowNotification()
    {
        if (NotificationRectTransform is not { } badge) return;
        _badgeTween?.Kill();
        // Starts from zero, grows to 1.1 in 0.15 s and settles at 1 after 0.25 s in all.
        badge.LocalScale = Vector3.Zero;
        _badgeTween = Tween.Sequence()
            .Append(badge.ScaleTo(BadgeOvershoot, BadgeShowDuration))
            .Append(badge.ScaleTo(1f, BadgeSettleDuration))
            .SetLink(GameObject);
    }

    public void HideNotification()
    {
        if (NotificationRectTransform is not { } badge) return;
        _badgeTween?.Kill();
        _badgeTween = badge.ScaleTo(0f, BadgeHideDuration).SetLink(GameObject);
    }
}
