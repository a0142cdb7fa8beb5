namespace Varnok.Game.Online;

// The back end's remote configuration: defaults from the configuration controller, then one fetch per start.
public partial class AnalyticsController
{
    private IRemoteConfigService? _remoteConfig;

    /// <summary>The remote-configuration service; the local stand-in over the data folder unless the scene sets another.</summary>
    public IRemoteConfigService RemoteConfig
    {
        get => _remoteConfig ??= new LocalRemoteConfigService(Application.PersistentDataPath);
        set => _remoteConfig = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Hands the built-in defaults to the service; once it has them, fetches the remote values.</summary>
    public void SetRemoteConfigDefaults()
    {
        var config = ControllerManager.Instance?.ConfigController;
        if (config is null)
        {
            Log.Warning("There is no configuration controller; the remote configuration is not fetched.");
            return;
        }
        RemoteConfig.SetDefaults(config.RemoteConfigDefaultsDictionary, FetchRemoteConfig);
    }

    private void FetchRemoteConfig()
    {
        var service = RemoteConfig;
        service.FetchAndActivate(fetched =>
        {
            var registry = ControllerManager.Instance;
            var config = registry?.ConfigController;
            if (fetched) config?.UpdateRemoteConfigDefaults(service);
            config?.UpdateRemoteConfigDefaults(service);
            if (registry?.UserController is { } user && user.IsFirstSession())
                SendCustomEvent(fetched ? "FIRST_SESSION_RC" : "FIRST_SESSION_NORC");
            RaiseRemoteConfigFetched(fetched);
        });
    }
}
