using Varnok.Engine;
using Varnok.Game.Battle;
using Varnok.Game.Foundation;

namespace Varnok.Game.Tests.Foundation.Rules;

/// <summary>
/// The gameplay scene with a battle and its economy, reached through the real start-up.
/// </summary>
internal sealed class EconomyScene : IDisposable
{
    private EconomyScene(GameHost game, GameController battle)
    {
        Game = game;
        Battle = battle;
    }

    public GameHost Game { get; }
    public GameController Battle { get; }
    public EconomyController Economy => Battle.EconomyController;
    public UserController User => Game.User;
    public RemoteTuningController Tuning => Game.Registry.RemoteTuningController;
    public CreativeController Creative => Game.Registry.CreativeController;
    public GameResources Resources => Game.Registry.GameResources;

    /// <summary>Unix seconds of the host's wall clock, which moves only as frames are stepped.</summary>
    public int Now => Util.GetUTCNow();

    /// <param name="beforeEconomy">Runs once the gameplay scene is open, before the economy is created.</param>
    public static EconomyScene Start(Action<GameHost>? beforeEconomy = null)
    {
        var game = GameHost.Start(beforeStart: r => r.RemoteTuningController.ReadyAfterSeconds = null);
        try
        {
            // The start-up listens for the tuning report from its first frame on; the report opens the game at once.
            game.Host.Step();
            game.Host.Step();
            game.Registry.RemoteTuningController.LoadRemoteValues();
            if (!game.Host.RunUntil(() => game.ActiveScene == GameScenes.GameplayScene, 10))
                throw new InvalidOperationException("The gameplay scene did not open.");
            beforeEconomy?.Invoke(game);
        }
        catch
        {
            game.Dispose();
            throw;
        }

        // The gameplay scene brings its own battle; these cases drive a bare one of their own instead.
        if (GameController.Instance is { } sceneBattle) GameObject.Destroy(sceneBattle.GameObject);
        var root = new GameObject("Battle");
        var battle = root.AddComponent<GameController>();
        battle.SpawnController = root.AddComponent<SpawnController>();
        battle.WorldController = root.AddComponent<WorldController>();
        battle.EconomyController = root.AddComponent<EconomyController>();
        battle.EconomyController.Init(battle);
        return new EconomyScene(game, battle);
    }

    /// <summary>A unit kind with round numbers, so stats can be checked by hand.</summary>
    public static CharacterData Unit(float power = 10, float health = 100, float attackSpeed = 1.5f,
        CharacterRarity rarity = CharacterRarity.Common) =>
        new() { CharacterId = 1, BasePower = power, BaseHealth = health, BaseAttackSpeed = attackSpeed, Rarity = rarity };

    /// <summary>The value curve of a gold upgrade at a level.</summary>
    public LargeNumber UpgradeCurve(GoldUpgradeType type, int level) =>
        GameUtilities.GetPolynomial(level, Resources.GetGoldUpgradeData(type.ToString()).ValuePolynomailData);

    public void Dispose() => Game.Dispose();
}
