namespace Varnok.Game;

/// <summary>The first scene: the controller registry with every persistent controller, the start-up driver and the loading bar.</summary>
internal static class StarterSceneBuilder
{
    // The data files are read-only while the game runs: read and checked once per process.
    private static readonly Lazy<GameResources> LoadedResources = new(GameResources.LoadDefault);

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
        var resources = registry.GameResources = LoadedResources.Value;
        registry.GameServicesController = Controller<GameServicesController>();
        registry.PurchaseController = Controller<PurchaseController>();
        registry.TimeController = Controller<TimeController>();
        registry.MatchmakingController = Controller<MatchmakingController>();
        registry.RemoteTuningController = Controller<RemoteTuningController>();

        // Cloud copies may name units and skills this build does not have; those are dropped.
        registry.UserController.IsKnownCharacterId = id => resources.TryGetCharacterData(id, out _);
        registry.UserController.IsKnownSkillId = id => resources.GetSkillData(id) is not null;

        var cover = new GameObject("DarkImage", root.Transform);
        cover.SetActive(false);
        registry.SceneLoadingController.DarkImage = cover;

        b.Root("StarterSceneController").AddComponent<StarterSceneController>();
        b.Root("LoadingUI").AddComponent<LoadingUI>();
    }
}
