namespace Varnok.Game.Online;

/// <summary>
/// The platform's game services, which the store needs. The local stand-in starts at once, in the
/// "production" environment, unless the store's settings say it never starts.
/// </summary>
public class GameServicesController : Behaviour
{
    public string environment = "production";

    private bool _isInitialized;
    private bool _isStarted;

    /// <summary>Whether the start succeeds; unset, the data folder's store settings decide.</summary>
    public bool? StartSucceeds { get; set; }

    protected override void Start()
    {
        if (_isStarted) return;
        _isStarted = true;
        bool succeeds = StartSucceeds ?? LocalStoreSettings.Read(Application.PersistentDataPath).ReadyAfterSeconds is not null;
        // A failed start is swallowed: the store then never comes up.
        if (succeeds) _isInitialized = true;
        else Log.Warning($"The game services ({environment}) did not start.");
    }

    public bool IsInitialized() => _isInitialized;
}
