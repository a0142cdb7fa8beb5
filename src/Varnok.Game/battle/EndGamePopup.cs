/*
 * Runs the end-of-run choice between a rewarded ad and going straight home. Awake collects the
 * controllers and watches for a loaded ad, and Init stores the callback and draws the button's
 * state. A click hooks two ad events: the reward only sets a flag, and the close pays out and
 * leaves. Both ways out end in LeaveForMenu, which opens the menu scene and closes the popup with
 * the stored callback.
 */
using Varnok.Engine.UI;

namespace Varnok.Game.Battle;

/// <summary>
/// The end-of-run popup: it offers to double the run's crowns for a rewarded ad and leads to the menu scene.
/// Nothing in a battle shows it; its template sits on the popup hosts for the runs that will.
/// </summary>
public class EndGamePopup : Popup
{
    public const string MenuSceneName = "MenuScene";

    public bool IsEpisodeCompleted;
    public Button? RewardedButton;
    public GameObject? RewardedLoadedParent;
    public GameObject? RewardedLoadingParent;
    public RectTransform? TierParent;

    /// <summary>
    /// Carries the reward from one ad event to the other, since the payout waits until the ad has
    /// closed.
    /// </summary>
    private bool _isRewardedWatched;
    private WorldController? _worldController;
    private UserController? _userController;
    private AdvertisementController? _advertisementController;
    private AnalyticsController? _analyticsController;
    private TrackingController? _trackingController;
    private SceneLoadingController? _sceneLoadingController;

    public bool IsRewardedWatched => _isRewardedWatched;

    protected override void Awake()
    {
        var registry = ControllerManager.Instance;
        _userController = registry?.UserController;
        _advertisementController = registry?.AdvertisementController;
        _analyticsController = registry?.AnalyticsController;
        _trackingController = registry?.TrackingController;
        _sceneLoadingController = registry?.SceneLoadingController;
        if (_advertisementController is not null) _advertisementController.OnRewardedAdLoaded += OnRewardedAdLoaded;
    }

    protected override void OnDestroy()
    {
        if (_advertisementController is null) return;
        // Removes the click's handlers as well, in case the popup is destroyed while an ad is
        // open; removing a handler that was not added does nothing.
        _advertisementController.OnRewardedAdLoaded -= OnRewardedAdLoaded;
        _advertisementController.OnRewardedAdRewarded -= OnRewardedAdRewarded;
        _advertisementController.OnRewardedAdClosed -= HandleReward;
    }

    public override void Init(Action? onComplete)
    {
        CloseOnClickDark = false;
        _callback = onComplete;
        // Fetched here and not in Awake; if it is missing, HandleReward skips the payout but still
        // opens the menu.
        _worldController = GameController.Instance?.WorldController;
        UpdateUI();
    }

    public void UpdateUI()
    {
        bool ready = _advertisementController?.IsRewardedVideoLoaded() == true;
        ShowLoaded(ready);
        if (RewardedButton is not null && TierParent is not null)
        {
            // Keeps the button's local placement, so it is laid out relative to the tier parent
            // instead of holding its old world position.
            RewardedButton.Transform.SetParent(TierParent, worldPositionStays: false);
            RewardedButton.Transform.SetAsLastSibling();
        }
        // Goes out on each call of UpdateUI. A late ad load refreshes the button through
        // ShowLoaded alone and so does not send it.
        _trackingController?.SendAttributionEvent(TrackingController.EVENT_ACHIEVE_LEVEL);
    }

    private void OnRewardedAdLoaded() => ShowLoaded(true);

    private void ShowLoaded(bool ready)
    {
        if (RewardedButton is not null) RewardedButton.Interactable = ready;
        RewardedLoadedParent?.SetActive(ready);
        RewardedLoadingParent?.SetActive(!ready);
    }

    public void RewardedButtonClicked()
    {
        // The ad is checked again at the click, because it may no longer be available since the
        // button was enabled.
        if (_advertisementController is not { } ads || !ads.IsRewardedVideoLoaded()) return;
        // Hooked before the ad is shown so that neither event can be missed.
        ads.OnRewardedAdRewarded += OnRewardedAdRewarded;
        ads.OnRewardedAdClosed += HandleReward;
        ads.ShowRewardedVideo(AdvertisementController.RewardedType.GoldBuff);
    }

    private void OnRewardedAdRewarded() => _isRewardedWatched = true;

    /// <summary>The ad closed: with the reward the run's crowns are paid once more and the menu opens; without it the popup stays.</summary>
    public void HandleReward()
    {
        if (_advertisementController is { } ads)
        {
            // Unhooked before the reward check, so that a closed ad without a reward can be
            // followed by another click without doubled handlers.
            ads.OnRewardedAdRewarded -= OnRewardedAdRewarded;
            ads.OnRewardedAdClosed -= HandleReward;
        }
        if (!_isRewardedWatched) return;
        // Adds the run's crowns to the balance: with 100 held and 30 from the run, the new total
        // is 130.
        if (_userController is { } user && _worldController is { } world) user.SetCrown(user.GetCrown() + world.Crown);
        LeaveForMenu();
    }

    public void HomeButtonClicked() => LeaveForMenu();

    private void LeaveForMenu()
    {
        _sceneLoadingController?.OpenScene(MenuSceneName, SceneTransition.Black);
        ControllerManager.Instance?.PopupController.CloseActivePopup(true, _callback);
    }

    /// <summary>The completed-episode analytics event, for the first clear of one of the first twenty episodes.</summary>
    public void SendEvents()
    {
        if (_userController is not { } user) return;
        int episode = user.GetCurrentEpisode();
        // An episode below the highest is a replay and sends nothing, such as 5 when the highest
        // is 7. The last episode number reported is 19.
        if (episode == user.GetHighestEpisode() && episode < 20 && IsEpisodeCompleted)
            _analyticsController?.SendEpisodeCompletedEvent(episode);
    }
}
