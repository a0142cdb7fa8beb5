namespace Varnok.Game.Battle;

/// <summary>The battle of the open gameplay scene: its level mode and the scene's battle controllers.</summary>
public class GameController : Behaviour
{
    static GameController() => Varnok.Engine.Engine.RegisterStaticReset(() => Instance = null);

    /// <summary>The controller of the open gameplay scene; set at creation.</summary>
    public static GameController? Instance { get; private set; }

    /// <summary>The mode of the running level and of the next load.</summary>
    public GameType GameType = GameType.Progress;

    public SpawnController SpawnController = null!;
    public WorldController WorldController = null!;
    public EconomyController EconomyController = null!;
    public TutorialController TutorialController = null!;

    protected override void Awake() => Instance = this;
}
