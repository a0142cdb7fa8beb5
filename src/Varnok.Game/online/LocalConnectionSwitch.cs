namespace Varnok.Game.Online;

/// <summary>
/// The stand-in's connection switch: while local_services.json in the data folder says "Connection": "offline",
/// every probe fails; otherwise the inner probe answers. The file is looked at on each probe (and read again when
/// its time or size moved), so the switch works while the game runs.
/// </summary>
public sealed class LocalConnectionSwitch : IConnectivityProbe
{
    public const string Setting = "Connection";
    public const string Offline = "offline";

    private readonly IConnectivityProbe _inner;
    private readonly LocalOverridesWatch _settings;

    public LocalConnectionSwitch(IConnectivityProbe inner, string? folder)
    {
        _inner = inner;
        _settings = new LocalOverridesWatch(folder, LocalRemoteTuningService.SettingsFileName);
    }

    public void Probe(Action<bool> onResult)
    {
        if (_settings.Current.TryGetValue(Setting, out var value) && string.Equals(value, Offline, StringComparison.OrdinalIgnoreCase))
            FailLater(onResult);
        else _inner.Probe(onResult);
    }

    // Apart, so a probe that goes through does not make the closure.
    private static void FailLater(Action<bool> onResult) => MainThread.Post(() => onResult(false));
}
