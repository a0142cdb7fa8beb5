using Varnok.Engine.UI;

namespace Varnok.Game.Menus;

/// <summary>
/// The settings of the battle screen: sound and music switches, the vibration and hit-effect toggles, and the
/// ways to the account, the nickname, the rate prompt and the community server.
/// </summary>
public class SettingsPopup : Popup
{
    /// <summary>How long the chat application gets to take over before the invite's web form opens.</summary>
    public const float CommunityWebDelay = 0.15f;

    /// <summary>Raised when the hit-effect flag changes.</summary>
    public static event Action? SettingsChanged;

    static SettingsPopup() => Varnok.Engine.Engine.RegisterStaticReset(() => SettingsChanged = null);

    public ToggleSwitchUI? AudioToggleSwitch;
    public ToggleSwitchUI? MusicToggleSwitch;
    public GameObject? RestorePurchasesRow;
    public RectTransform? ContentRectTransform;
    public RectTransform? LayoutRectTransform;

    private string _discordUrl = GameLinks.CommunityUrl;
    private string _discordAppUrl = GameLinks.CommunityAppUrl;
    private float _discordTimer;
    private bool _isDiscordTimerStarted;
    private bool _isListening;

    private SettingsController? _settingsController;
    private VNPopupController? _popupController;
    private AudioController? _audioController;
    private UserController? _userController;

    /// <summary>The community link waits for the chat application to take over.</summary>
    public bool IsDiscordTimerStarted => _isDiscordTimerStarted;

    protected override void Awake()
    {
        if (AudioToggleSwitch is not null) AudioToggleSwitch.ToggleSwitchClicked += OnAudioToggleSwitchClicked;
        if (MusicToggleSwitch is not null) MusicToggleSwitch.ToggleSwitchClicked += OnMusicToggleSwitchClicked;
        Application.FocusChanged += OnApplicationFocus;
        Application.Paused += OnApplicationPaused;
        _isListening = true;
    }

    protected override void OnDestroy()
    {
        if (!_isListening) return;
        _isListening = false;
        if (AudioToggleSwitch is not null) AudioToggleSwitch.ToggleSwitchClicked -= OnAudioToggleSwitchClicked;
        if (MusicToggleSwitch is not null) MusicToggleSwitch.ToggleSwitchClicked -= OnMusicToggleSwitchClicked;
        Application.FocusChanged -= OnApplicationFocus;
        Application.Paused -= OnApplicationPaused;
    }

    public override void Init(Action? onComplete)
    {
        var registry = ControllerManager.Instance;
        _settingsController = registry?.SettingsController;
        _popupController = registry?.PopupController;
        _audioController = registry?.AudioController;
        _userController = registry?.UserController;
        _callback = onComplete;
        UpdateUI();
    }

    public void UpdateUI()
    {
        var settings = _settingsController?.GetSettings() ?? new BH.Settings();
        AudioToggleSwitch?.SetEnabled(settings.IsAudioEnabled);
        MusicToggleSwitch?.SetEnabled(settings.IsMusicEnabled);
        RestorePurchasesRow?.SetActive(false);
        if (LayoutRectTransform is null || ContentRectTransform is null) return;
        int rows = 0;
        for (int i = 0; i < LayoutRectTransform.ChildCount; i++)
            if (LayoutRectTransform.GetChild(i).GameObject.ActiveSelf) rows++;
        ContentRectTransform.SizeDelta = new Vector2(ContentRectTransform.SizeDelta.X, ContentHeight(rows));
    }

    /// <summary>
    /// The panel's height for <paramref name="rows"/> shown rows: two taller end rows, the rest 125.95 high,
    /// 32.1 apart, on a canvas half the width of the one these heights were drawn for.
    /// </summary>
    public static float ContentHeight(int rows) => ((rows - 2) * 125.95f + 134f + 204f + (rows - 1) * 32.1f) * 0.5f;

    public void OnAudioToggleSwitchClicked(bool _) => ToggleAudio();

    public void OnMusicToggleSwitchClicked(bool _) => ToggleMusic();

    public void ToggleAudio() => _settingsController?.ToggleAudio();

    public void ToggleMusic() => _settingsController?.ToggleMusic();

    /// <summary>Flips the vibration mute; the popup shows no vibration state.</summary>
    public void ToggleVibration()
    {
        _audioController?.PlayAudioClick();
        _settingsController?.ToggleVibrate();
    }

    public void OnFxButtonClicked()
    {
        _audioController?.PlayAudioClick();
        if (_userController is { } user) user.SetFXEnabled(!user.IsFXEnabled());
        SettingsChanged?.Invoke();
        UpdateFxUI();
    }

    /// <summary>The hit-effect control keeps its look whatever the flag.</summary>
    public void UpdateFxUI()
    {
    }

    public void OnCloudSaveButtonClicked()
    {
        _audioController?.PlayAudioClick();
        _popupController?.ShowPopup(_popupController.CloudSavePopup, null);
    }

    public void OpenSetNickname()
    {
        _audioController?.PlayAudioClick();
        _popupController?.ShowPopup(_popupController.NicknamePopup, null);
    }

    public void OpenRateUs()
    {
        _audioController?.PlayAudioClick();
        _callback?.Invoke();
        _popupController?.ShowRateUsPopup(null);
    }

    /// <summary>Tries the chat application first; its web form opens when nothing took over in 0.15 s.</summary>
    public void OnDiscordButtonClicked()
    {
        _audioController?.PlayAudioClick();
        _discordTimer = 0f;
        _isDiscordTimerStarted = true;
        Application.OpenURL(_discordAppUrl);
    }

    public void OnCloseClicked()
    {
        _audioController?.PlayAudioClick();
        _popupController?.CloseActivePopup(true, _callback);
    }

    protected override void Update()
    {
        if (!_isDiscordTimerStarted) return;
        _discordTimer += Time.UnscaledDeltaTime;
        if (_discordTimer < CommunityWebDelay) return;
        _isDiscordTimerStarted = false;
        Application.OpenURL(_discordUrl);
    }

    // The chat application took over: its invite is open, the web form is not needed.
    private void OnApplicationFocus(bool focused)
    {
        if (!focused) _isDiscordTimerStarted = false;
    }

    private void OnApplicationPaused(bool paused)
    {
        if (paused) _isDiscordTimerStarted = false;
    }
}
