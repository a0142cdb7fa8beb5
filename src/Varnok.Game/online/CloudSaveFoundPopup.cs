using Varnok.Engine.UI;

namespace Varnok.Game.Online;

/// <summary>
/// The choice between the local record and a different cloud copy: the cloud copy replaces the record and the
/// gameplay scene is rebuilt from it, or, once confirmed, the local record overwrites the cloud copy.
/// </summary>
public class CloudSaveFoundPopup : Popup
{
    public const string EraseErrorMessage = "Erase error!";

    /// <summary>The server's reply to the cloud save.</summary>
    public SyncResponseDTO? SyncResponseDTO;

    public GameObject? OverrideParent;
    public Text? LocalEpisodeText;
    public Text? CloudEpisodeText;
    public GameObject? LoadingUI;
    public RectTransform? LoadingImage;
    public Text? ErrorText;
    public RectTransform? ContentRectTransform;

    private SyncUserResponseDTO _cloud = new();
    private Tween? _loadingTween;
    private string _errorText = "";
    private UserController? _userController;
    private FunctionsController? _functionsController;
    private bool _isLoadingCloud;

    /// <summary>The cloud copy as read from the reply.</summary>
    public SyncUserResponseDTO Cloud => _cloud;

    protected override void Awake()
    {
        var registry = ControllerManager.Instance;
        _userController = registry?.UserController;
        _functionsController = registry?.FunctionsController;
        // Only a choice closes it: a tap beside it must not leave the conflict open.
        CloseOnClickDark = false;
    }

    public override void Init(Action? onComplete)
    {
        _callback = onComplete;
        // A copy that cannot be read shows the defaults (level 1); using it is refused below.
        _cloud = Json.TryDeserialize<SyncUserResponseDTO>(SyncResponseDTO?.userData, out var cloud, out _) ? cloud : new SyncUserResponseDTO();
        OverrideParent?.SetActive(false);
        HideError();
        UpdateUI();
    }

    public void UpdateUI()
    {
        if (LocalEpisodeText is not null) LocalEpisodeText.Value = "Level: " + (_userController?.GetLevel() ?? 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (CloudEpisodeText is not null) CloudEpisodeText.Value = "Level: " + _cloud.Level.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The record takes the cloud copy, and every screen is rebuilt from it behind the cover.</summary>
    public void OnUseCloudButtonClicked()
    {
        if (_isLoadingCloud || SyncResponseDTO is null || _userController is null) return;
        if (!_userController.SetUserJSON(SyncResponseDTO, out string? error))
        {
            Log.Warning("The cloud copy cannot be used: " + error);
            _errorText = "The cloud save cannot be loaded.";
            ShowError();
            return;
        }
        _isLoadingCloud = true;
        ControllerManager.Instance?.SceneLoadingController.OpenScene(GameScenes.GameplayScene, SceneTransition.Black);
        ControllerManager.Instance?.PopupController.CloseActivePopup(true, _callback);
    }

    public void OnUseLocalButtonClicked() => OverrideParent?.SetActive(true);

    public void OnCloseOverrideButtonClicked() => OverrideParent?.SetActive(false);

    public void OnOverrideCloudSaveClicked()
    {
        HideError();
        LoadingUI?.SetActive(true);
        _loadingTween?.Kill();
        if (LoadingImage is not null) _loadingTween = FormArt.Spin(LoadingImage);
        SyncRequest();
    }

    /// <summary>Sends the local record as the new cloud copy; nothing goes while nobody is signed in.</summary>
    public void SyncRequest()
    {
        if (!AnalyticsController.IsAccountSignedIn || _functionsController is null)
        {
            OnSyncResponse(false, null);
            return;
        }
        _functionsController.OverrideSyncRequest(OnSyncResponse);
    }

    public void OnSyncResponse(bool success, SyncResponseDTO? response)
    {
        if (!this.Alive()) return;
        if (!success || response?.responseCode != 200)
        {
            _errorText = EraseErrorMessage;
            ShowError();
            return;
        }
        _functionsController?.MarkSynced(response);
        HideError();
        ControllerManager.Instance?.PopupController.CloseActivePopup(true, _callback);
    }

    public void ShowError()
    {
        StopSpinner();
        if (ErrorText is null) return;
        ErrorText.Value = _errorText;
        ErrorText.GameObject.SetActive(true);
    }

    public void HideError()
    {
        StopSpinner();
        ErrorText?.GameObject.SetActive(false);
    }

    public override void OnHide() => StopSpinner();

    private void StopSpinner()
    {
        _loadingTween?.Kill();
        _loadingTween = null;
        LoadingUI?.SetActive(false);
    }
}
