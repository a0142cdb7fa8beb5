/*
 * Keeps track of the store's open sub-page and slides a marker under its tab. Init opens Cards at
 * once through OpenPage, while a tap goes through OnSliderButtonClicked, which checks the Event
 * lock and starts a slide that Update carries on frame by frame. Both paths set _index first and
 * then raise TabBarClicked, which StorePageUI answers by switching content. UpdateUI redraws the
 * lock from the player's level, prestige and the tuning switch.
 */
using Varnok.Engine.UI;

namespace Varnok.Game.Menus;

/// <summary>The store's sub-tab bar with its sliding marker; the Event sub-tab stays locked for new players.</summary>
public class StoreTabBarUI : Behaviour
{
    public const int EventPage = (int)StorePages.Event;
    public const int EventUnlockLevel = 60;
    /// <summary>
    /// The level is written out in the text, so it has to be changed together with
    /// EventUnlockLevel.
    /// </summary>
    public const string EventLockedWarning = "Unlocks in <color=#E6E78A>Level 60";
    public const float LockedCaptionAlpha = 126f / 255f;

    static StoreTabBarUI() => Varnok.Engine.Engine.RegisterStaticReset(() => TabBarClicked = null);

    /// <summary>A store sub-page has opened.</summary>
    public static event Action<StorePages>? TabBarClicked;

    /// <summary>
    /// Marker X for each sub-page, indexed by StorePages value. An array shorter than four makes
    /// the Event index throw.
    /// </summary>
    public float[] SliderPositions = new float[4];
    public RectTransform? SliderRectTransform;
    public NotificationUI? OffersNotificationUI;
    public Text? EventPageText;
    public GameObject? EventPageLockedParent;
    public GameObject? EventPageUnlockedParent;

    // The open sub-page; the top bar reads it to show the event currency on the Event page only.
    internal int _index;
    private readonly float _lerpTime = 0.15f;
    private float _startPosition;
    private float _endPosition;
    private float _elapsedTime;
    private bool _isSliding;

    private UserController? _userController;
    private VNPopupController? _popupController;
    private AudioController? _audioController;
    private RemoteTuningController? _remoteTuningController;

    public int Index => _index;

    public bool IsSliding => _isSliding;

    protected override void Awake()
    {
        var registry = ControllerManager.Instance;
        _userController = registry?.UserController;
        _popupController = registry?.PopupController;
        _audioController = registry?.AudioController;
        _remoteTuningController = registry?.RemoteTuningController;
        // Finishing a level can bring the player to the unlock level, so the lock is redrawn then.
        LevelProgress.LevelProgressCompleted += UpdateUI;
    }

    protected override void OnDestroy() => LevelProgress.LevelProgressCompleted -= UpdateUI;

    public void Init(GameController? gameController)
    {
        OpenPage(StorePages.Cards);
        UpdateUI();
    }

    /// <summary>
    /// Puts the marker in place without a slide. It does not test the Event lock; that check is in
    /// OnSliderButtonClicked.
    /// </summary>
    public void OpenPage(StorePages page)
    {
        _index = (int)page;
        // Stops a slide under way, which would otherwise pull the marker off its new place in the
        // next Update.
        _isSliding = false;
        if (SliderRectTransform is { } marker)
        {
            var p = marker.LocalPosition;
            marker.LocalPosition = new Vector3(SliderPositions[_index], p.Y, p.Z);
        }
        TabBarClicked?.Invoke(page);
    }

    /// <summary>A sub-tab button, passing its page.</summary>
    public void OnSliderButtonClicked(int index)
    {
        // A tap on the open tab does nothing, not even the click sound.
        if (index == _index) return;
        _audioController?.PlayAudioClick();
        // A refused tap returns before _index changes, so the marker and the open page stay where
        // they are.
        if (index == EventPage && !IsEventPageUnlocked())
        {
            _popupController?.ShowWarning(EventLockedWarning);
            return;
        }
        _index = index;
        // Starts from the marker's present place, so a tap during a slide carries on from there
        // without a jump.
        _startPosition = SliderRectTransform?.LocalPosition.X ?? 0f;
        _endPosition = SliderPositions[index];
        _elapsedTime = 0f;
        _isSliding = true;
        TabBarClicked?.Invoke((StorePages)index);
        UpdateUI();
    }

    public bool IsEventPageUnlocked()
    {
        if (_userController is not { } user) return false;
        // Any one condition is enough: level 59 is locked, unless the player has prestiged or the
        // tutorial is switched off. A missing tuning controller compares as null and does not
        // unlock.
        return user.GetLevel() >= EventUnlockLevel || user.IsPrestigedBefore() || _remoteTuningController?.IsTutorialEnabled == false;
    }

    public void UpdateUI()
    {
        bool unlocked = IsEventPageUnlocked();
        EventPageLockedParent?.SetActive(!unlocked);
        EventPageUnlockedParent?.SetActive(unlocked);
        if (EventPageText is not null) EventPageText.Color = unlocked ? Util.WhiteColor : Color.White.WithAlpha(LockedCaptionAlpha);
    }

    // The slide runs on plain frame time, whatever the game speed.
    protected override void Update()
    {
        if (!_isSliding || SliderRectTransform is not { } marker) return;
        _elapsedTime += Time.UnscaledDeltaTime;
        // The clamp makes a long frame land exactly on the end. After 0.06 s of 0.15 s t is 0.4,
        // so a slide from 0 to 100 stands at 40.
        float t = Math.Clamp(_elapsedTime / _lerpTime, 0f, 1f);
        var p = marker.LocalPosition;
        marker.LocalPosition = new Vector3(_startPosition + (_endPosition - _startPosition) * t, p.Y, p.Z);
        if (t >= 1f) _isSliding = false;
    }
}
