/*
 * Holds the switches and values of capture mode as plain public fields, which the queries in the
 * other part of the class gate behind the master switch. Awake publishes the component as
 * Instance, passes it to CaptureModeFile with the persistent data path, and then listens for state
 * changes. OnDestroy undoes the subscription and the publication.
 */
namespace Varnok.Game.Battle;

/// <summary>
/// The capture-mode switch board for recording staged battles. Every query needs the master switch and its own
/// switch; a normal build has the master switch off, so nothing here changes the game.
/// </summary>
public partial class CreativeController : Behaviour
{
    /// <summary>
    /// Clears the static reference on the engine's static reset, so a destroyed component is not
    /// carried over.
    /// </summary>
    static CreativeController() => Varnok.Engine.Engine.RegisterStaticReset(() => Instance = null);

    public static CreativeController? Instance { get; private set; }

    /// <summary>
    /// Turning this off leaves the other fields at their values, so code that reads a switch
    /// directly bypasses the master; go through the queries.
    /// </summary>
    public bool IsEnabled;
    public bool DisableUI;
    public float CameraZoom;
    public bool CameraZoomEnabled;
    public Vector3 CameraPosition;
    /// <summary>
    /// Gates CameraPosition, not CameraZoom.
    /// </summary>
    public bool EnableCameraZoom;
    public List<int> ButtonUnitIds = new();
    public List<int> ButtonCosts = new();
    public bool CreativeUIEnabled;
    public bool CustomLevelEnabled;
    public Prefab? CustomLevelPrefab;
    public Vector3 SpawnPosition;
    public bool SpawnPositionChanged;
    /// <summary>
    /// Each entry pairs a character id with a count, so two entries can stage two kinds of
    /// different numbers.
    /// </summary>
    public List<ArmyTuple> InitialArmy = new();
    public bool EnableInitialArmy;
    public bool DisableFail;
    public bool DisableCameraMovement;
    public bool HpUIScaleChanged;
    public float HPUIScale;
    public bool DisableEnemyInitialArmy;
    public bool DisableEnemyHPUI;
    public float GoldUIScale;
    public bool EnableGoldUIScale;
    public bool StartGoldEnabled;
    public int StartGold;
    public int RewardGold;
    public bool EnableRewardGold;
    public bool CreativeGoldIconEnabled;
    public bool DisableMobMultiplier;
    public bool EnableFollowCharacter;
    public bool DisableGoldAnimation;
    public bool DisableDamageAnimation;
    public bool EnableRowHpMultiplier;
    public int HPMultiplierRowCount;
    public int HPMultiplierStartHP;
    public float HPMultiplierRow;
    public Color MobHitColor;
    public bool EnableMobHitColorChange;
    public bool EnableCheat;
    public int Level;
    public bool TopBarDisabled;
    public bool AutoGoldEnabled;
    public float AutoGold;
    public float AutoGoldTime;
    public bool DisableOrderMultiplier;
    public bool UnitButtonsEnabled;
    public bool UpgradeButtonsEnabled;
    public bool UnitSelectPopupEnabled;
    public bool UnitsSelectPopupEnabled;
    public int UnitCount = 5;
    public bool FoodProgressEnabled;
    public bool CreativeCashEnabled;
    public bool CollidersDisabled;
    public bool FirstWarriorDisabled;
    public bool KillRewardDisabled;
    public bool HandEnabled;
    public bool HandFadeEnabled;
    public bool HandParticleEnabled;
    public Color HomeHPColor;
    public Color EnemyHPColor;
    public Color BackgroundColor;
    public Color HomeColor;
    public Color HomeBgColor;
    public Color EnemyColor;
    public Color EnemyBgColor;
    /// <summary>
    /// One switch for a change of colours; the camera takes BackgroundColor only while it is on.
    /// </summary>
    public bool ColorChanged;
    public bool StrokeEnabled;
    public bool GridSpawnerEnabled;

    private GameController? _gameController;

    public void Init(GameController gameController) => _gameController = gameController;

    protected override void Awake()
    {
        // Set before the file is applied, so Instance is already valid for code that runs from
        // there on.
        Instance = this;
        CaptureModeFile.Apply(this, Application.PersistentDataPath);
        GameController.StateChanged += OnStateChanged;
    }

    protected override void OnDestroy()
    {
        // The event is static, so without this it would keep the destroyed component reachable and
        // go on calling it.
        GameController.StateChanged -= OnStateChanged;
        // Clears the reference only if it is still this component; a newer one that has taken the
        // place in its own Awake stays published.
        if (Instance == this) Instance = null;
    }

    private void OnStateChanged(GameState state)
    {
    }
}
