using Varnok.Engine.Headless;
using Varnok.Engine;
using Varnok.Game.Battle;
using Varnok.Game.Foundation;
using Varnok.Game.Units;

namespace Varnok.Game.Tests.Battle;

/// <summary>
/// The gameplay scene reached through the real start-up, stopped just before the battle's first frame, with
/// every state change and the battle log recorded from there on.
/// </summary>
internal sealed class BattleScene : IDisposable
{
    private BattleScene(GameHost game) => Game = game;

    public GameHost Game { get; }
    public readonly List<(float Time, GameState State)> States = new();

    public GameController Battle => GameController.Instance ?? throw new InvalidOperationException("No battle.");
    public SpawnController Spawner => Battle.SpawnController;
    public LevelController Levels => Battle.LevelController!;
    public CameraController CameraController => Battle.CameraController!;
    public GridController Grid => Battle.GridController!;
    public GameplayUI Ui => Battle.GameplayUI!;
    public UserController User => Game.User;
    public GameResources Resources => Game.Registry.GameResources;
    public CreativeController Creative => Game.Registry.CreativeController;
    public float Now => Time.Now;

    /// <param name="beforeBattle">Runs once the gameplay scene is built, before the battle's first frame.</param>
    /// <param name="beforeStart">Runs on the registry before the game starts, so the gameplay scene is built with it.</param>
    public static BattleScene Start(Action<GameHost>? beforeBattle = null, (int, int)? screen = null,
        MemoryKeyValueStore? store = null, DateTimeOffset? utcStart = null, Action<ControllerManager>? beforeStart = null,
        string? dataFolder = null, bool drawEveryFrame = false)
    {
        var game = GameHost.Start(store, beforeStart: r =>
        {
            r.RemoteTuningController.ReadyAfterSeconds = null;
            beforeStart?.Invoke(r);
        }, screen: screen, utcStart: utcStart, dataFolder: dataFolder, drawEveryFrame: drawEveryFrame);
        var scene = new BattleScene(game);
        try
        {
            game.Host.Step();
            game.Host.Step();
            game.Registry.RemoteTuningController.LoadRemoteValues();
            if (!game.Host.RunUntil(() => game.ActiveScene == GameScenes.GameplayScene, 10))
                throw new InvalidOperationException("The gameplay scene did not open.");
            beforeBattle?.Invoke(game);
            GameController.StateChanged += s => scene.States.Add((Time.Now, s));
            game.Host.Step();
        }
        catch
        {
            game.Dispose();
            throw;
        }
        return scene;
    }

    /// <summary>A deck of <paramref name="count"/> deployed units of one kind, in deck order.</summary>
    public static List<CharacterModel> Deck(int count, int characterId = 0, int level = 0) =>
        Enumerable.Range(0, count)
            .Select(i => new CharacterModel(characterId) { IsDeployed = true, DeckPosition = i, Level = level })
            .ToList();

    /// <summary>Asks for a level of <paramref name="gameType"/> and runs until the reload has built it.</summary>
    public void Load(GameType gameType)
    {
        Battle.LoadGameType(gameType);
        RunUntilReloaded();
    }

    /// <summary>Runs until the reload under way has built the next level (about a second).</summary>
    public void RunUntilReloaded()
    {
        if (!Game.Host.RunUntil(() => !Battle.IsReloading, 5)) throw new InvalidOperationException("The reload did not finish.");
    }

    public void Step() => Game.Host.Step();

    public void RunFor(double seconds) => Game.RunFor(seconds);

    public void RunUntilTime(double seconds) => Game.RunUntilTime(seconds);

    public IEnumerable<GameState> StateSequence => States.Select(s => s.State);

    public void Dispose() => Game.Dispose();
}
