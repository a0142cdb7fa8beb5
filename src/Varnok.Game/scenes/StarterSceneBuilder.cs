using Varnok.Engine.UI;

namespace Varnok.Game;

/// <summary>The first scene: the controller registry with every persistent controller, the start-up driver and the loading bar.</summary>
internal static class StarterSceneBuilder
{
    // The data files are read-only while the game runs: read and checked once per process.
    private static readonly Lazy<GameResources> LoadedResources = new(GameResources.LoadDefault);

    private static volatile bool _readingAhead, _readAheadEnded;

    internal static bool DataStillBeingRead => _readingAhead && !LoadedResources.IsValueCreated;

    // Ended whether it read the files or failed (a failure is kept for the scene's first use).
    internal static bool ReadAheadRunning => _readingAhead && !_readAheadEnded;

    // The lazy value keeps a failure too, so the scene sees it as if it had read the files itself.
    internal static void StartLoadingData()
    {
        _readingAhead = true;
        Ahead(static () =>
        {
            try { _ = LoadedResources.Value; }
            finally { _readAheadEnded = true; }
        });
        Ahead(static () => _ = Online.StoreCatalogue.Default);
        Ahead(static () =>
        {
            GameSounds.MakeAll();
            BehaviourTypes.Prepare(typeof(StarterSceneBuilder).Assembly);
            BehaviourTypes.Prepare(typeof(Behaviour).Assembly);
        });
        // The first saves learn their JSON forms and start the hash; done here, not in the frame that saves.
        Ahead(static () =>
        {
            Json.Serialize(new User());
            System.Security.Cryptography.SHA256.HashData(ReadOnlySpan<byte>.Empty);
            Online.LocalReminderService.PrepareSaving();
        });
    }

    // Only a head start: whatever fails here fails again, and shows, where the game first uses it.
    private static void Ahead(Action work) => ThreadPool.QueueUserWorkItem(static w =>
    {
        try { w(); }
        catch (Exception) { }
    }, work, preferLocal: false);

    public static void Build(SceneBuilder b)
    {
        var root = b.Root("ControllerManager");
        var registry = root.AddComponent<ControllerManager>();

        T Controller<T>() where T : Behaviour, new() =>
            new GameObject(typeof(T).Name, root.Transform).AddComponent<T>();

        registry.AnalyticsController = Controller<AnalyticsController>();
        registry.AppEventsController = Controller<AppEventsController>();
        registry.UserController = Controller<UserController>();
        registry.ConfigController = Controller<ConfigController>();
        registry.SceneLoadingController = Controller<SceneLoadingController>();
        registry.AudioController = Controller<AudioController>();
        registry.SettingsController = Controller<SettingsController>();
        registry.PopupController = Controller<VNPopupController>();
        PopupHostBuilder.Build(registry.PopupController, root.Transform);
        registry.AdvertisementController = Controller<AdvertisementController>();
        registry.VibrationController = Controller<VibrationController>();
        registry.NetworkController = Controller<NetworkController>();
        registry.NotificationController = Controller<NotificationController>();
        registry.CreativeController = Controller<CreativeController>();
        registry.TrackingController = Controller<TrackingController>();
        registry.CountryFlagController = Controller<CountryFlagController>();
        registry.ProgressionAnalyticsController = Controller<ProgressionAnalyticsController>();
        registry.SessionController = Controller<SessionController>();
        registry.FunctionsController = Controller<FunctionsController>();
        // Read ahead on a worker and not in yet: the loading screen is shown first, and the first use waits.
        if (DataStillBeingRead) registry.UseResourcesBeingRead(() => LoadedResources.Value);
        else registry.GameResources = LoadedResources.Value;
        registry.GameServicesController = Controller<GameServicesController>();
        registry.PurchaseController = Controller<PurchaseController>();
        StoreCheckoutBuilder.Build(root.Transform);
        registry.TimeController = Controller<TimeController>();
        registry.MatchmakingController = Controller<MatchmakingController>();
        registry.RemoteTuningController = Controller<RemoteTuningController>();

        // Cloud copies may name units and skills this build does not have; those are dropped.
        registry.UserController.IsKnownCharacterId = id => registry.GameResources.TryGetCharacterData(id, out _);
        registry.UserController.IsKnownSkillId = id => registry.GameResources.GetSkillData(id) is not null;

        // The cover sits above every other canvas and lives with the registry.
        var coverCanvas = UiArt.Canvas("SceneCover", root.Transform, CoverSortOrder);
        var cover = SceneArt.FullScreen("DarkImage", coverCanvas.RectTransform, new Color(0f, 0f, 0f, 0f));
        cover.GameObject.SetActive(false);
        registry.SceneLoadingController.DarkImage = cover;

        b.Root("StarterSceneController").AddComponent<StarterSceneController>();
        BuildLoadingScreen();
    }

    private const int CoverSortOrder = 1000;

    private static readonly Vector2 BarAnchor = new(0.5f, 0.3f);

    private static void BuildLoadingScreen()
    {
        var canvas = UiArt.Canvas("LoadingCanvas", null, 0);
        var rect = canvas.RectTransform;
        var loading = canvas.GameObject.AddComponent<LoadingUI>();
        loading.Canvas = canvas;
        loading.SplashImage = SceneArt.FullScreen("SplashImage", rect, SceneArt.Night);
        SceneArt.Label("Title", rect, new Vector2(0.5f, 0.6f), "VARNOK", 64, Color.FromHex("#F2C14E"));
        loading.LoadingText = SceneArt.Label("LoadingText", rect, new Vector2(0.5f, 0.36f), "Loading...", 22, Color.White);

        var frame = SceneArt.Box("LoadingBarFrame", rect, BarAnchor,
            new Vector2(LoadingUI.FullWidth + 8, LoadingUI.BarHeight + 8), Color.FromHex("#0D1120"));
        frame.RaycastTarget = false;
        var fill = SceneArt.Box("LoadingBar", rect, BarAnchor, new Vector2(0, LoadingUI.BarHeight), Color.FromHex("#5BC0EB"));
        fill.RaycastTarget = false;
        // Anchored at its left end so the bar grows to the right.
        fill.RectTransform.Pivot = new Vector2(0f, 0.5f);
        fill.RectTransform.AnchoredPosition = new Vector2(-LoadingUI.FullWidth / 2f, 0f);
        loading.LoadingBar = fill.RectTransform;
    }
}
