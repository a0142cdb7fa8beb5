using Varnok.Engine.UI;

namespace Varnok.Game.Events;

/// <summary>The tournament button of the battle screen: the board of a running tournament, without entering.</summary>
public class TournamentButtonUI : Behaviour
{
    public Button? Button;

    public void Init(GameController? gameController)
    {
        var user = ControllerManager.Instance?.UserController;
        bool shown = user is not null && !string.IsNullOrEmpty(user.GetTournamentId())
            && GameUtilities.IsTournamentActive(user.GetTournamentFinishTime());
        Button?.GameObject.SetActive(shown);
    }

    public void OnTournamentButtonClicked() => ControllerManager.Instance?.PopupController.ShowTournamentPopup(false, null);
}
