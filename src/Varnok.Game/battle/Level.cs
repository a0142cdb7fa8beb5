namespace Varnok.Game.Battle;

/// <summary>
/// The root component of a level template: the level's enemies and what every level mode needs. The modes
/// fill in the creation, start, destruction and per-frame steps and their own completion test.
/// </summary>
public partial class Level : Behaviour
{
    static Level() => Varnok.Engine.Engine.RegisterStaticReset(() => LevelLoaded = null);

    /// <summary>Raised by every level when its object starts, the frame after it was built.</summary>
    public static event Action? LevelLoaded;

    /// <summary>The level's enemies; the spawner adds every enemy it places and removes every one it takes away.</summary>
    public readonly List<Character> Characters = new();

    protected UserController? UserController;
    protected GameResources? GameResources;
    protected EconomyController? EconomyController;

    protected override void Awake()
    {
        var registry = ControllerManager.Instance;
        UserController = registry?.UserController;
        GameResources = registry?.GameResources;
        EconomyController = GameController.Instance?.EconomyController;
    }

    protected override void Start() => LevelLoaded?.Invoke();

    public virtual bool IsLevelCompleted() => false;
}
