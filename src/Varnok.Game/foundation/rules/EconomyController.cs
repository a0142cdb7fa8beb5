namespace Varnok.Game.Foundation;

/// <summary>
/// The one place that turns the data assets, the rule tables, the player record and the tuning values into
/// the numbers of the battle: unit stats, enemy values, prices, rewards, buffs and the game speed.
/// </summary>
public sealed partial class EconomyController : Behaviour
{
    private GameResources _gameResources = null!;
    private UserController _userController = null!;
    private ConfigController _configController = null!;
    private RemoteTuningController _remoteTuningController = null!;
    private CreativeController _creativeController = null!;
    private GameController? _gameController;
    private WorldController? _worldController;
    private Coroutine? _buffRefresh;

    // Set by UpdateSkillMultipliers; 1 until the first run.
    private LargeNumber _skillsOwnedMultiplier = LargeNumber.One;
    private LargeNumber _skillsEquippedMultiplier = LargeNumber.One;

    /// <summary>Current speed factor of battle time.</summary>
    public float GameSpeed = 1f;

    public float BuffATKMultiplier = 1f;
    public float BuffHPMultiplier = 1f;
    public float BuffGoldMultiplier = 1f;

    /// <summary>Factor on credited gold while the gold-mine skill runs.</summary>
    public LargeNumber GoldObtainMultiplier = LargeNumber.One;

    // Fixed unit modifiers; units copy them into their stats.
    public readonly double MoveSpeedMultiplier = 1;
    public readonly double AttackRangeMultiplier = 1;
    public readonly double ProjectileSpeedMultiplier = 1;
    public readonly double RicochetChance = 0;
    public readonly double RicochetCount = 1;
    public readonly double MultishotChance = 0;
    public readonly double MultishotCount = 1;
    public readonly double DefensePercentage = 0;
    public readonly double DefenseAbsolute = 0;
    public readonly double KnockbackChance = 0;
    public readonly double KnockbackForce = 1;

    // Fixed per-kind bonuses. With these values the timed effects and splash damage stay off.
    public readonly LargeNumber WarriorSplashDamage = 0;
    public readonly LargeNumber WarriorShieldInterval = 0;
    public readonly LargeNumber WarriorShieldPercentage = 20;
    public readonly LargeNumber ArcherTimeBombInterval = 0;
    public readonly LargeNumber ArcherTimeBombAreaRadius = 1;
    public readonly LargeNumber ArcherTimeBombDamagePercentage = 0;
    public readonly LargeNumber BladeSplashDamage = 0;
    public readonly LargeNumber BladeStunInterval = 0;
    public readonly LargeNumber BladeStunDuration = 0.2;
    public readonly LargeNumber WizardPoisonInterval = 0;
    public readonly LargeNumber WizardPoisonPower = 1;
    public readonly LargeNumber WizardStunInterval = 0;
    public readonly LargeNumber WizardStunDuration = 0.2;
    public readonly LargeNumber HealerTeamHealInterval = 0;
    public readonly LargeNumber HealerTeamHealPower = 1;

    public GameResources GameResources => _gameResources;
    public UserController UserController => _userController;
    public RemoteTuningController RemoteTuningController => _remoteTuningController;
    public ConfigController ConfigController => _configController;
    public GameController? GameController => _gameController;
    public WorldController? WorldController => _worldController;

    protected override void Awake()
    {
        var registry = ControllerManager.Instance
            ?? throw new InvalidOperationException("The economy needs the controller registry of the first scene.");
        _gameResources = registry.GameResources;
        _userController = registry.UserController;
        _configController = registry.ConfigController;
        _remoteTuningController = registry.RemoteTuningController;
        _creativeController = registry.CreativeController;

        BuffPopup.BuffGiven += OnBuffGiven;
        SkillsPageUI.SkillPowerChanged += UpdateSkillMultipliers;
        _buffRefresh = StartCoroutine(RefreshBuffs());
        UpdateSkillMultipliers();
    }

    /// <summary>Called by the game controller during its start-up.</summary>
    public void Init(GameController gameController)
    {
        ArgumentNullException.ThrowIfNull(gameController);
        _gameController = gameController;
        _worldController = gameController.WorldController;
    }

    protected override void OnDestroy()
    {
        BuffPopup.BuffGiven -= OnBuffGiven;
        SkillsPageUI.SkillPowerChanged -= UpdateSkillMultipliers;
        StopCoroutine(_buffRefresh);
    }

    // A tuning value or an outside record can make a formula overflow or divide by zero; such a value must not
    // reach the player record, which could then no longer be saved.
    private static void LogNotFinite(string what, float fallback) =>
        Log.Warning($"{what} is not a finite number; {fallback.ToString(System.Globalization.CultureInfo.InvariantCulture)} is used instead.");

    // The mode of the battle; progress levels until a battle is attached.
    private GameType CurrentGameType => _gameController?.GameType ?? GameType.Progress;
}
