/*
 * Relays crown, gold and unit-upgrade notices through static events and tracks whether the battle
 * has reached play. Awake takes the shared controllers and joins the battle's events, Init
 * supplies the controllers that belong to the battle, and OnDestroy leaves the events. The playing
 * mark is driven by the game state alone.
 */
namespace Varnok.Game.Battle;

/// <summary>The battle's world holder: a crown amount, a playing mark and three world events for world listeners.</summary>
public class WorldController : Behaviour
{
    /// <summary>
    /// Static events survive a scene change, so the reset drops every subscriber at once. The
    /// static constructor runs before the first subscription, so the reset is registered by then.
    /// </summary>
    static WorldController() => Varnok.Engine.Engine.RegisterStaticReset(() =>
    {
        CrownChanged = null;
        GoldChanged = null;
        UnitUpgraded = null;
    });

    public static event Action<LargeNumber>? CrownChanged;
    public static event Action<LargeNumber>? GoldChanged;
    public static event Action<int, GoldUpgradeType>? UnitUpgraded;

    // Declared for world listeners; the battle itself never raises them.
    internal static void RaiseCrownChanged(LargeNumber crown) => CrownChanged?.Invoke(crown);
    /// <summary>
    /// C# lets only the declaring class invoke an event, so other classes in the assembly go
    /// through these methods. With no listeners the call does nothing.
    /// </summary>
    internal static void RaiseGoldChanged(LargeNumber gold) => GoldChanged?.Invoke(gold);
    internal static void RaiseUnitUpgraded(int unitId, GoldUpgradeType type) => UnitUpgraded?.Invoke(unitId, type);

    /// <summary>
    /// Assigning this, directly or through SetCrown, does not notify anyone; listeners hear of a
    /// crown only through RaiseCrownChanged.
    /// </summary>
    public LargeNumber Crown;

    private bool _isPlaying;
    private CreativeController? _creativeController;
    private UserController? _userController;
    private EconomyController? _economyController;
    private GameplayUI? _gameplayUI;
    private SpawnController? _spawnController;

    public bool IsPlaying => _isPlaying;

    protected override void Awake()
    {
        var registry = ControllerManager.Instance;
        _creativeController = registry?.CreativeController;
        _userController = registry?.UserController;
        GameController.StateChanged += OnStateChanged;
        Character.CharacterSpawned += OnCharacterSpawned;
        Character.CharacterReceivedDamage += OnCharacterReceivedDamage;
    }

    protected override void OnDestroy()
    {
        // Must match the joins in Awake, or the static events would go on calling a destroyed
        // controller.
        GameController.StateChanged -= OnStateChanged;
        Character.CharacterSpawned -= OnCharacterSpawned;
        Character.CharacterReceivedDamage -= OnCharacterReceivedDamage;
    }

    public void Init(GameController gameController)
    {
        _economyController = gameController.EconomyController;
        _gameplayUI = gameController.GameplayUI;
        _spawnController = gameController.SpawnController;
    }

    public void SetCrown(LargeNumber crown) => Crown = crown;

    private void OnStateChanged(GameState state)
    {
        // Other states leave the mark alone, so it stays true once Playing has been reached.
        if (state == GameState.Playing) _isPlaying = true;
    }

    private void OnCharacterSpawned(Character character)
    {
    }

    private void OnCharacterReceivedDamage(Character victim, Character? attacker, LargeNumber applied)
    {
    }
}
