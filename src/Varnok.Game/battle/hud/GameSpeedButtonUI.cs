/*
 * Chooses which face the speed control shows and passes the chosen speed to the economy
 * controller. Start gathers the controllers, applies the speed owed to an owner or to leftover
 * rewarded time, and calls DecideState, which derives the state from purchases, time, battle count
 * and ads and then redraws through UpdateUI. Taps change the choice and decide again. Update
 * watches for an interstitial to offer and counts the rewarded time down. The stored seconds in
 * the player record, not the local timer, tell whether time remains.
 */
using Varnok.Engine.UI;

namespace Varnok.Game.Battle;

/// <summary>
/// The HUD's game-speed control: a x1.5 / x1.0 toggle for owners of the game-speed product, a x1.0 / x1.5 / x3.0
/// cycle with the x3 product too, and otherwise, once more than one battle was fought, x1.5 for a while for a
/// watched ad. The rewarded time counts down only while the battle runs and is kept in the player record.
/// </summary>
public partial class GameSpeedButtonUI : Behaviour
{
    public enum GameSpeedButtonState
    {
        Disabled = 0,
        Loading = 1,
        Loaded = 2,
        Active = 3,
        Bought = 4,
        BoughtX3 = 5,
    }

    /// <summary>
    /// The steps of the x3 owner's cycle: x1.0, x1.5 and x3.0 in this order.
    /// </summary>
    public enum Speed3State
    {
        Default = 0,
        Fast = 1,
        Faster = 2,
    }

    public GameObject? LoadingParent;
    public GameObject? LoadedParent;
    public GameObject? ActiveParent;
    public Text? ActiveText;
    public GameObject? BoughtParent;
    public Text? BoughtText;
    public GameObject? FastImage;
    public GameObject? SlowedImage;

    private GameSpeedButtonState _gameSpeedButtonState;
    private Speed3State _speed3State;
    /// <summary>
    /// Used by the two-speed toggle and during rewarded time; the x3 cycle keeps its own place in
    /// _speed3State.
    /// </summary>
    private bool _isSlowedDown;
    /// <summary>
    /// Means that an offer can be made: a rewarded ad is ready, or Update has accepted an
    /// interstitial instead.
    /// </summary>
    private bool _isAdLoaded;
    private bool _isAdRewarded;
    private bool _isInterstitial;
    private bool _isGamePaused;
    /// <summary>
    /// Seconds with their fraction. The record holds whole seconds, so this field carries what is
    /// lost between frames.
    /// </summary>
    private float _remainingTime;
    private bool _isStarted;

    private ConfigController? _configController;
    private CreativeController? _creativeController;
    private AdvertisementController? _advertisementController;
    private UserController? _userController;
    private EconomyController? _economyController;

    public GameSpeedButtonState State => _gameSpeedButtonState;
    public Speed3State CycleState => _speed3State;
    public bool IsSlowedDown => _isSlowedDown;
    public float RemainingTime => _remainingTime;

    protected override void Start()
    {
        var registry = ControllerManager.Instance;
        _configController = registry?.ConfigController;
        _creativeController = registry?.CreativeController;
        _advertisementController = registry?.AdvertisementController;
        _userController = registry?.UserController;
        _economyController = GameController.Instance?.EconomyController;
        if (_advertisementController is not null) _advertisementController.OnRewardedAdLoaded += OnRewardedAdLoaded;
        GameController.StateChanged += OnStateChanged;
        _isStarted = true;
        // The ad may have loaded before the subscription above, in which case no event would come,
        // so the controller is asked directly.
        _isAdLoaded = _advertisementController?.IsRewardedVideoLoaded() == true;
        if (_userController is { } user)
        {
            // The x3 product counts only together with the basic one. Its owner starts on the
            // fastest step, so the first tap goes round to x1.0.
            if (user.IsGameSpeedBought() && user.IsGameSpeedX3Bought())
            {
                _speed3State = Speed3State.Faster;
                SetSpeed(3f);
            }
            else if (user.IsGameSpeedBought())
            {
                _isSlowedDown = false;
                SetSpeed(1.5f);
            }
        }
        CheckHasRemainingTime();
        DecideState();
    }

    protected override void OnDestroy()
    {
        // Destroyed before Start ran, there is nothing to unsubscribe and no controller was
        // fetched.
        if (!_isStarted) return;
        if (_advertisementController is not null) _advertisementController.OnRewardedAdLoaded -= OnRewardedAdLoaded;
        GameController.StateChanged -= OnStateChanged;
        // Also lets go of an ad that is still open, whose closing would otherwise call a destroyed
        // button.
        LeaveAdEvents();
    }

    public void DecideState()
    {
        var user = _userController;
        bool bought = user?.IsGameSpeedBought() == true;
        // The first match wins, so ownership beats rewarded time, and rewarded time beats an ad
        // offer. The offer needs a battle count above 1: a count of 1 gives Disabled, a count of 2
        // gives Loaded or Loading.
        if (bought && user!.IsGameSpeedX3Bought()) _gameSpeedButtonState = GameSpeedButtonState.BoughtX3;
        else if (bought) _gameSpeedButtonState = GameSpeedButtonState.Bought;
        else if (HasRemainingSpeedTime()) _gameSpeedButtonState = GameSpeedButtonState.Active;
        else if ((user?.GetBattleCount() ?? 0) > 1) _gameSpeedButtonState = _isAdLoaded ? GameSpeedButtonState.Loaded : GameSpeedButtonState.Loading;
        else _gameSpeedButtonState = GameSpeedButtonState.Disabled;
        // Comes after the chain so that an enabled creative controller overrides whatever was
        // chosen.
        if (_creativeController?.IsEnabled == true) _gameSpeedButtonState = GameSpeedButtonState.Disabled;
        UpdateUI();
    }

    public void UpdateUI()
    {
        var state = _gameSpeedButtonState;
        LoadingParent?.SetActive(state == GameSpeedButtonState.Loading);
        LoadedParent?.SetActive(state == GameSpeedButtonState.Loaded);
        ActiveParent?.SetActive(state == GameSpeedButtonState.Active);
        bool bought = _userController?.IsGameSpeedBought() == true;
        BoughtParent?.SetActive(bought);
        bool fast = false, slowed = false;
        if (state == GameSpeedButtonState.Active)
        {
            fast = !_isSlowedDown;
            slowed = _isSlowedDown;
        }
        if (bought && _userController!.IsGameSpeedX3Bought())
        {
            // The opposite pairing: the icon shows what the next tap does.
            fast = _speed3State == Speed3State.Default;
            // Exactly one icon shows for an x3 owner: FastImage at x1.0, SlowedImage at both x1.5
            // and x3.0.
            slowed = !fast;
            if (BoughtText is not null)
                BoughtText.Value = _speed3State switch { Speed3State.Fast => "x1.5", Speed3State.Faster => "x3.0", _ => "x1.0" };
        }
        else if (bought && BoughtText is not null)
        {
            // An owner of the basic product alone is never in the Active state, so both icons stay
            // off and the text tells the speed.
            BoughtText.Value = _isSlowedDown ? "x1.0" : "x1.5";
        }
        FastImage?.SetActive(fast);
        SlowedImage?.SetActive(slowed);
    }

    /// <summary>The tap on the speed itself: the x3 cycle, or the x1.5 / x1.0 toggle.</summary>
    public void OnPauseButtonClicked()
    {
        if (_gameSpeedButtonState == GameSpeedButtonState.BoughtX3)
        {
            // The step is advanced first and the speed is then read from the new step, so from
            // x1.5 a tap sets x3.0.
            _speed3State = _speed3State switch
            {
                Speed3State.Default => Speed3State.Fast,
                Speed3State.Fast => Speed3State.Faster,
                _ => Speed3State.Default,
            };
            SetSpeed(_speed3State switch { Speed3State.Fast => 1.5f, Speed3State.Faster => 3f, _ => 1f });
        }
        else
        {
            // Serves basic owners and rewarded time alike. Slowing down does not stop the
            // countdown, which depends on the pause flag alone.
            _isSlowedDown = !_isSlowedDown;
            SetSpeed(_isSlowedDown ? 1f : 1.5f);
        }
        DecideState();
    }

    /// <summary>
    /// Reads the whole seconds in the record; without a user controller there is no time left.
    /// </summary>
    public bool HasRemainingSpeedTime() => (_userController?.GetGameSpeedRemainingTime() ?? 0) > 0;

    public void CheckHasRemainingTime()
    {
        if (!HasRemainingSpeedTime()) return;
        // The check above can pass only with a user controller, which is why the null-forgiving
        // operator holds here.
        _remainingTime = _userController!.GetGameSpeedRemainingTime();
        SetSpeed(1.5f);
    }

    public string GetRemainingTimeText() => Util.GetMinutesSecondsFromSecondsPopularDish(_userController?.GetGameSpeedRemainingTime() ?? 0);

    protected override void Update()
    {
        if (!_isStarted) return;
        // Offers an interstitial once a rewarded ad has been awaited for longer than
        // RewardedInterstitialTime. A negative request time turns this off, and setting
        // _isAdLoaded keeps the branch from running again on the next frame.
        if (!_isAdLoaded && AdvertisementController.RewardedAdRequestTime >= 0f
            && Time.Now - AdvertisementController.RewardedAdRequestTime > AdvertisementController.RewardedInterstitialTime
            && _advertisementController is { } ads && !ads.IsRewardedVideoLoaded() && ads.IsInterstitialLoaded())
        {
            _isAdLoaded = true;
            DecideState();
        }

        if (HasRemainingSpeedTime())
        {
            if (ActiveText is not null)
                ActiveText.Value = (_isSlowedDown ? "<color=white>x1</color>" : "<color=white>x1.5</color>") + "\r\n<size=34>" + GetRemainingTimeText() + "</size>";
            // The cast drops the fraction: 12.9 and 12.1 both store 12, so the record changes
            // about once a second.
            StoreRemainingTime((int)_remainingTime);
            // While paused the text is still refreshed but no time is used up.
            if (!_isGamePaused) _remainingTime -= Time.DeltaTime;
            if (_remainingTime <= 0f)
            {
                StoreRemainingTime(0);
                SetSpeed(1f);
                DecideState();
            }
        }
        else if (_gameSpeedButtonState == GameSpeedButtonState.Active)
        {
            DecideState();
        }
    }

    private void OnStateChanged(GameState state)
    {
        // States other than these three leave the flag as it was.
        if (state is GameState.Paused or GameState.EndGame) _isGamePaused = true;
        else if (state == GameState.Playing) _isGamePaused = false;
    }

    // The record is written only when the whole seconds change, not every frame.
    private void StoreRemainingTime(int seconds)
    {
        if (_userController is not { } user || user.GetGameSpeedRemainingTime() == seconds) return;
        user.SetGameSpeedRemainingTime(seconds);
    }

    /// <summary>
    /// Every speed change of this control passes through here; with no economy controller, the
    /// choice is dropped and only the button's look changes.
    /// </summary>
    private void SetSpeed(float speed) => _economyController?.SetGameSpeedChoice(speed);
}
