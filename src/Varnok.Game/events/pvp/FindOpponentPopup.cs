using Varnok.Engine.UI;

namespace Varnok.Game.Events;

/// <summary>
/// The local search for an opponent of the menu scene: picks a stored army for the player's trophies, then opens
/// the battle. Nothing in the game opens it; the PvP event searches through the server.
/// </summary>
public class FindOpponentPopup : Popup
{
    public Text? TitleText;
    public Text? EstimatedTimeText;
    public RectTransform? SpinnerTransform;

    private MatchmakingController? _matchmakingController;
    private bool _isDone;

    protected override void Awake() => _matchmakingController = ControllerManager.Instance?.MatchmakingController;

    public override void Init(Action? onComplete)
    {
        _callback = onComplete;
        SpinnerTransform?.RotateZTo(360f, 0.6f, RotateMode.Beyond360).SetRelative().SetLoops(-1, LoopType.Restart);
        if (_matchmakingController is { } matchmaking) StartCoroutine(matchmaking.FindMatch(OnMatchFound));
    }

    private void OnMatchFound()
    {
        if (_isDone) return;
        _isDone = true;
        ControllerManager.Instance?.SceneLoadingController.OpenScene(GameScenes.GameplayScene, SceneTransition.Black);
        ControllerManager.Instance?.PopupController.CloseActivePopup(false, _callback);
    }

    /// <summary>Stops the search: the popup closes, and its routine ends with it.</summary>
    public void OnCancelButtonClicked()
    {
        if (_isDone) return;
        _isDone = true;
        ControllerManager.Instance?.PopupController.CloseActivePopup(false, _callback);
    }
}
