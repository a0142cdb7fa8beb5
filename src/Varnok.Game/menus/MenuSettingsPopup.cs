using Varnok.Engine.UI;

namespace Varnok.Game.Menus;

/// <summary>The menu's settings: effects on or off, nickname, badge, account and the community link.</summary>
public class MenuSettingsPopup : Popup
{
    /// <summary>The community invite, as a web address and in the community app's own scheme (build settings).</summary>
    public const string CommunityWebLink = "https://discord.gg/varnok";
    public const string CommunityAppLink = "discord://discord.gg/varnok";
    /// <summary>How long the app link has to take the player away before the web link opens too.</summary>
    public const float AppLinkWait = 0.15f;

    public GameObject? RestoreTransactionsParent;
    public GameObject? BadgeParent;
    public Text? FxText;

    private float _discordTimer;
    private bool _isDiscordTimerStarted;

    public bool IsWaitingForAppLink => _isDiscordTimerStarted;

    public override void Init(Action? onComplete)
    {
        _callback = onComplete;
        UpdateUI();
    }

    protected override void Awake() => Application.Paused += OnPaused;

    protected override void OnDestroy() => Application.Paused -= OnPaused;

    // The community app took over: the web link must not open as well.
    private void OnPaused(bool paused)
    {
        if (paused) _isDiscordTimerStarted = false;
    }

    public void UpdateUI()
    {
        var user = ControllerManager.Instance?.UserController;
        RestoreTransactionsParent?.SetActive(false);
        BadgeParent?.SetActive(user?.IsDiamondBattlePassBought() == true);
        if (FxText is not null) FxText.Value = user?.IsFXEnabled() == false ? "FX OFF" : "FX ON";
    }

    public void OnFxButtonClicked()
    {
        var user = ControllerManager.Instance?.UserController;
        if (user is null) return;
        user.SetFXEnabled(!user.IsFXEnabled());
        UpdateUI();
    }

    public void OnSetNicknameClicked()
    {
        var popups = ControllerManager.Instance?.PopupController;
        popups?.ShowPopup(popups.NicknamePopup, null);
    }

    public void OnSetBadgeClicked() => ControllerManager.Instance?.PopupController.ShowBadgePopup(null);

    public void OnCloudSaveButtonClicked()
    {
        var popups = ControllerManager.Instance?.PopupController;
        popups?.ShowPopup(popups.CloudSavePopup, null);
    }

    // Its row is hidden at every draw: the popup offers no restore.
    public void OnRestoreTransactionsClicked() => Log.Info("Restoring purchases is offered from the store page.");

    public void OnDiscordButtonClicked()
    {
        Application.OpenURL(CommunityAppLink);
        _discordTimer = (float)Time.RealtimeSinceStartup;
        _isDiscordTimerStarted = true;
    }

    protected override void Update()
    {
        if (!_isDiscordTimerStarted || Time.RealtimeSinceStartup - _discordTimer < AppLinkWait) return;
        _isDiscordTimerStarted = false;
        Application.OpenURL(CommunityWebLink);
    }

    public void OnCloseClicked() => ControllerManager.Instance?.PopupController.CloseActivePopup(true, _callback);
}
