namespace Varnok.Game.Foundation;

/// <summary>
/// The one owner of the player record: loads and saves it, hands out typed accessors, and raises the
/// currency events. Nothing else writes a field of <see cref="User"/>.
/// </summary>
public sealed partial class UserController : Behaviour
{
    private User _currentUser = new();
    private bool _shouldSave;
    private float _lastSaveTime = -1f;

    private ConfigController? _configController;
    private NetworkController? _networkController;

    static UserController() => Varnok.Engine.Engine.RegisterStaticReset(() =>
    {
        GemChanged = null;
        GoldChanged = null;
        CrownChanged = null;
        PotionChanged = null;
        MeatChanged = null;
    });

    public static event Action<int, int>? GemChanged;
    public static event Action<LargeNumber, LargeNumber>? GoldChanged;
    public static event Action? CrownChanged;
    public static event Action? PotionChanged;
    public static event Action? MeatChanged;

    // Per-launch flags, never stored.
    public bool IsNicknameRequestedCurrentSession { get; set; }
    public bool IsRateUsRequestedCurrentSession { get; set; }
    public bool IsPlayedGameInSession { get; set; }

    /// <summary>The current record, for the code that saves and restores it whole (and for tests).</summary>
    internal User CurrentUser => _currentUser;
}
