namespace Varnok.Game.Online;

/// <summary>
/// Covers the game while the connection is lost. When the connection comes back (the watch says so, or the
/// player's own check finds it) the gameplay scene is rebuilt, once.
/// </summary>
public class NoConnectionPopup : Popup
{
    private NetworkController? _networkController;
    private bool _isChecking;
    private bool _isRefreshing;
    private bool _isListening;

    public bool IsChecking => _isChecking;

    protected override void Awake()
    {
        _networkController = ControllerManager.Instance?.NetworkController;
        // Only the connection closes it.
        CloseOnClickDark = false;
        NetworkController.ConnectivityChanged += OnConnectivityChanged;
        _isListening = true;
    }

    protected override void OnDestroy()
    {
        if (_isListening) NetworkController.ConnectivityChanged -= OnConnectivityChanged;
        _isListening = false;
    }

    public override void Init(Action? onComplete) => _callback = onComplete;

    public void CheckButtonClicked()
    {
        if (_isChecking || _networkController is null) return;
        ControllerManager.Instance?.AudioController?.PlayAudioClick();
        _isChecking = true;
        _networkController.CheckHttpConnectivity(connected =>
        {
            if (!this.Alive()) return;
            _isChecking = false;
            if (connected) RefreshDevice();
        });
    }

    /// <summary>Closes the popup and rebuilds the gameplay scene; only the first call of a popup does it.</summary>
    public void RefreshDevice()
    {
        if (_isRefreshing) return;
        _isRefreshing = true;
        var registry = ControllerManager.Instance;
        registry?.PopupController.CloseActivePopup(true, null);
        registry?.SceneLoadingController.OpenScene(GameScenes.GameplayScene, SceneTransition.Black);
    }

    private void OnConnectivityChanged(bool connected)
    {
        if (connected) RefreshDevice();
    }
}
