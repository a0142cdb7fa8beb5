namespace Varnok.Game.Online;

/// <summary>
/// The stand-in's connection switch: while local_services.json in the data folder says "Connection": "offline",
/// every probe fails; otherwise the inner probe answers. The file is read at each probe, so the switch works
/// while the game runs.
/// </summary>
public sealed class LocalConnectionSwitch : IConnectivityProbe
{
    public const string Setting = "Connection";
    public const string Offline = "offline";

    private readonly IConnectivityProbe _inner;
    private readonly string? _folder;

    public LocalConnectionSwitch(IConnectivityProbe inner, string? folder)
    {
        _inner = inner;
        _folder = folder;
    }

    public void Probe(Action<bool> onResult)
    {
        var settings = LocalOverrides.Read(_folder, LocalRemoteTuningService.SettingsFileName);
        if (settings.TryGetValue(Setting, out var value) && string.Equals(value, Offline, StringComparison.OrdinalIgnoreCase))
        {
            MainThread.Post(() => onResult(false));
            return;
        }
        _inner.Probe(onResult);
    }
}
