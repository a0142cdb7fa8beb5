using System.Globalization;

namespace Varnok.Game.Foundation;

/// <summary>
/// The registry of the persistent controllers, kept across scene loads and reached through
/// <see cref="Instance"/>. Nothing else creates a controller: the scene sets every reference.
/// </summary>
public sealed class ControllerManager : Behaviour
{
    public const string StarterSceneName = "StarterScene";

    private const int WideScreenWidth = 1000;

    private bool _isRegistered;

    static ControllerManager() => Varnok.Engine.Engine.RegisterStaticReset(() =>
    {
        Instance = null;
        OrginalResolution = Vector2.Zero;
    });

    public static ControllerManager? Instance { get; private set; }

    /// <summary>The screen size found at start-up, before any scaling.</summary>
    public static Vector2 OrginalResolution { get; private set; }

    public AnalyticsController AnalyticsController = null!;
    public AppEventsController AppEventsController = null!;
    public UserController UserController = null!;
    public ConfigController ConfigController = null!;
    public SceneLoadingController SceneLoadingController = null!;
    public AudioController AudioController = null!;
    public SettingsController SettingsController = null!;
    public VNPopupController PopupController = null!;
    public AdvertisementController AdvertisementController = null!;
    public VibrationController VibrationController = null!;
    public NetworkController NetworkController = null!;
    public NotificationController NotificationController = null!;
    public CreativeController CreativeController = null!;
    public TrackingController TrackingController = null!;
    public CountryFlagController CountryFlagController = null!;
    public ProgressionAnalyticsController ProgressionAnalyticsController = null!;
    public SessionController SessionController = null!;
    public FunctionsController FunctionsController = null!;
    private GameResources? _gameResources;
    private Func<GameResources>? _readingResources;

    /// <summary>The game data; while it is still being read (see <see cref="UseResourcesBeingRead"/>), the first use waits for it.</summary>
    public GameResources GameResources
    {
        get => _gameResources ??= _readingResources?.Invoke()!;
        set => _gameResources = value;
    }

    /// <summary>Hands over the game data still being read on a worker thread, so the first frame need not wait for it.</summary>
    public void UseResourcesBeingRead(Func<GameResources> read) => _readingResources = read;
    public GameServicesController GameServicesController = null!;
    public PurchaseController PurchaseController = null!;
    public TimeController TimeController = null!;
    public MatchmakingController MatchmakingController = null!;
    public RemoteTuningController RemoteTuningController = null!;

    /// <summary>The rendering size for a screen: wide screens render at 75 %, truncated to whole pixels.</summary>
    public static (int Width, int Height) ScaledResolution(int width, int height) =>
        width >= WideScreenWidth ? (width * 3 / 4, height * 3 / 4) : (width, height);

    protected override void Awake()
    {
        Application.RunInBackground = true;
        Application.RunInBackground = false;
        Log.Enabled = false;
        Application.TargetFrameRate = 60;
        Screen.SleepTimeout = Screen.NeverSleep;
        Input.MultiTouchEnabled = false;
        // A seed given on the command line wins, so a run can be repeated.
        if (Varnok.Engine.Engine.Current?.Services.SeedIsFixed != true) Rng.InitState(WallClock.UtcNow.Millisecond);

        int width = Screen.Width, height = Screen.Height;
        OrginalResolution = new Vector2(width, height);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Original Resolution width: {0}, height {1}", width, height));
        var scaled = ScaledResolution(width, height);
        if (scaled != (width, height))
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, "New Resolution width: {0}, height {1}", scaled.Width, scaled.Height));
            Screen.SetResolution(scaled.Width, scaled.Height, true);
        }

        if (Instance is null)
        {
            Instance = this;
            _isRegistered = true;
            SceneManager.MarkPersistent(GameObject);
            Application.Paused += OnApplicationPaused;
            Application.FocusChanged += OnApplicationFocus;
            Application.Quitting += SaveOnExit;
        }
        else
        {
            Log.Error("ControllerManager already exist!");
        }

        if (NetworkController is null) Log.Error("ControllerManager: the network controller is not set.");
        else NetworkController.Init();
    }

    protected override void OnDestroy()
    {
        if (!_isRegistered) return;
        _isRegistered = false;
        if (Instance == this) Instance = null;
        Application.Paused -= OnApplicationPaused;
        Application.FocusChanged -= OnApplicationFocus;
        Application.Quitting -= SaveOnExit;
    }

    /// <summary>Drops the registry and runs the whole start-up again from the first scene.</summary>
    public void RestartGame()
    {
        // The load below skips the cover, and with it the flush every other scene change does.
        UserController.WriteUnwrittenCredits();
        KeyValueStore.Save();
        Instance = null;
        SceneManager.LoadScene(StarterSceneName);
        GameObject.Destroy(GameObject);
    }

    /// <summary>Nothing is lost when the game stops: the record is written once and the store flushed.</summary>
    public void SaveOnExit()
    {
        SettingsController?.SaveSettings(false);
        UserController.SaveOnExit();
    }

    private void OnApplicationPaused(bool paused)
    {
        if (paused) SaveOnExit();
    }

    private void OnApplicationFocus(bool focused)
    {
        if (!focused) SaveOnExit();
    }
}
