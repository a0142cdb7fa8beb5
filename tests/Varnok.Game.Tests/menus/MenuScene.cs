using Varnok.Engine;
using Varnok.Game.Battle;
using Varnok.Game.Foundation;
using Varnok.Game.Menus;

namespace Varnok.Game.Tests.Menus;

/// <summary>
/// The gameplay scene reached through the real start-up with its tab bar pages built and started, and the
/// battle paused so no kill changes the gold under a test.
/// </summary>
internal sealed class MenuScene : IDisposable
{
    private MenuScene(GameHost game) => Game = game;

    public GameHost Game { get; }
    public UserController User => Game.User;
    public GameResources Resources => Game.Registry.GameResources;
    public RemoteTuningController Tuning => Game.Registry.RemoteTuningController;
    public GameController Battle => GameController.Instance ?? throw new InvalidOperationException("No battle.");
    public EconomyController Economy => Battle.EconomyController;
    public GoldUpgradePage Page => GoldUpgradePage.Instance ?? throw new InvalidOperationException("No gold upgrades page.");
    public PrestigePageUI Prestige => Find<PrestigePageUI>();

    /// <param name="beforeScene">Runs in the first scene with the record loaded, before the gameplay scene is built.</param>
    public static MenuScene Start(Action<UserController>? beforeScene = null)
    {
        var game = GameHost.Start(beforeStart: r =>
        {
            r.RemoteTuningController.ReadyAfterSeconds = null;
            beforeScene?.Invoke(r.UserController);
        });
        var scene = new MenuScene(game);
        try
        {
            game.Host.Step();
            game.Host.Step();
            game.Registry.RemoteTuningController.LoadRemoteValues();
            if (!game.Host.RunUntil(() => game.ActiveScene == GameScenes.GameplayScene && GoldUpgradePage.Instance is { IsInitialized: true }, 10))
                throw new InvalidOperationException("The gameplay scene did not open.");
            // The scene cover takes taps until it has faded out.
            if (!game.Host.RunUntil(() => !game.Registry.SceneLoadingController.IsChangingScene, 10))
                throw new InvalidOperationException("The scene cover did not lift.");
            game.Host.Step();
            scene.Battle.PauseGame(true);
        }
        catch
        {
            game.Dispose();
            throw;
        }
        return scene;
    }

    public GoldUpgradeElementUI Row(GoldUpgradeType type) => Page.Rows.Single(r => r.Data!.GoldUpgradeType == type);

    /// <summary>A row of the page's own template showing <paramref name="data"/> in place of the shipped upgrades.</summary>
    public GoldUpgradeElementUI AddRow(GoldUpgradeData data)
    {
        var row = Page.RowTemplate!.Instantiate<GoldUpgradeElementUI>(Page.RowContainer);
        row.Init(data, 0, Page);
        return row;
    }

    /// <summary>Price of level n = <paramref name="basePrice"/> + n, exactly; no rounding of its own.</summary>
    public static GoldUpgradeData Upgrade(float basePrice, int maxLevel = -1, GoldUpgradeType type = GoldUpgradeType.Attack) => new()
    {
        GoldUpgradeType = type,
        Name = "Test",
        CostPolynomialData = new PolynomialData { Base = basePrice, PolynomialOption = PolynomialOption.BaseLevelSumLevel, Exponent = 1f },
        ValuePolynomailData = new PolynomialData { Base = 1f, GrowthRate = 0.5f, Exponent = 1f, PolynomialOption = PolynomialOption.BaseLevel },
        ValuePrefix = "x",
        MaxLevel = maxLevel,
        ValueFraction = 1,
    };

    public void SetLevel(GoldUpgradeType type, int level)
    {
        var levels = User.GetGoldUpgradeLevelsDictionary();
        levels[type.ToString()] = level;
        User.SetGoldUpgradeLevelsDictionary(levels);
    }

    public int LevelOf(GoldUpgradeType type) =>
        User.GetGoldUpgradeLevelsDictionary().TryGetValue(type.ToString(), out int level) ? level : 0;

    public T Find<T>() where T : class =>
        SceneManager.ActiveScene.GetRootGameObjects()
            .SelectMany(r => r.GetComponentsInChildren<T>(includeInactive: true))
            .First();

    public void Step() => Game.Host.Step();

    public void RunFor(double seconds) => Game.RunFor(seconds);

    public void Dispose() => Game.Dispose();
}
