/*
 * Starts the game, waits for the gameplay scene, fixes the server clock, applies the test's
 * changes to the user record and then opens the menu scene. Tests reach pages, rows and models
 * through its properties, which look them up anew on each use. The fixture owns the game host and
 * must be disposed.
 */
using Varnok.Engine;
using Varnok.Engine.UI;
using Varnok.Game.Foundation;
using Varnok.Game.Menus;

namespace Varnok.Game.Tests.Menus;

/// <summary>The older menu scene opened after the real start-up, with a known server time.</summary>
internal sealed class MenuSceneFixture : IDisposable
{
    /// <summary>
    /// The clock is set to serverTime less the seconds already run since its last answer: if it
    /// stored 100 and now reads 103, it gets serverTime - 3 and so reads serverTime.
    /// </summary>
    public MenuSceneFixture(Action<UserController>? setUp = null, MemoryKeyValueStore? store = null, int serverTime = 1_800_000_000)
    {
        Game = GameHost.Start(store);
        try
        {
            Assert.True(Game.Host.RunUntil(() => Game.ActiveScene == GameScenes.GameplayScene, 10));
            // The server's clock as it answered, so the timers have a known now.
            Game.Registry.TimeController.ServerTime = serverTime - (Game.Registry.TimeController.GetServerTime() < 0 ? 0 : Game.Registry.TimeController.GetServerTime() - Game.Registry.TimeController.ServerTime);
            // Runs before the menu scene is built, so its pages start from the changed record.
            setUp?.Invoke(Game.User);
            Game.RunFor(1.0);
            Game.Registry.SceneLoadingController.OpenScene(GameScenes.MenuScene, SceneTransition.Black);
            Assert.True(Game.Host.RunUntil(() => Game.ActiveScene == GameScenes.MenuScene, 10));
            Game.RunFor(1.0);
        }
        catch
        {
            // A constructor that throws hands no object to the caller's using, so the game has to
            // be disposed here.
            Game.Dispose();
            throw;
        }
    }

    public GameHost Game { get; }
    public UserController User => Game.User;
    public VNPopupController Popups => Game.Registry.PopupController;

    /// <summary>
    /// Finds inactive pages too, and throws unless there is exactly one match.
    /// </summary>
    public T Find<T>() where T : class =>
        SceneManager.ActiveScene.GetRootGameObjects().SelectMany(r => r.GetComponentsInChildren<T>(true)).Single();

    public UpgradePageUI Page => Find<UpgradePageUI>();
    /// <summary>
    /// Relies on the rows standing in the order of the enum's values.
    /// </summary>
    public UpgradeElementUI Row(BaseUpgradeType type) => Page.Rows[(int)type];
    public BaseUpgradeModel Model(BaseUpgradeType type) => Game.User.GetBaseUpgrades()[type];
    public int Now => Game.Registry.TimeController.GetServerTime();
    public void Tap(UpgradeElementUI row) => Game.Host.Ui.Click(row.UpgradeButton!);

    /// <summary>Shows the page with that name, as its tab does.</summary>
    public void ShowPage(string name) => Game.Host.Ui.Click(Find<MenuPagesStarter>().GameObject.GetComponentsInChildren<Button>().First(b => b.GameObject.Name == "Tab" + name));

    /// <summary>
    /// Lets 0.3 seconds pass after the click, unlike the overload for a row, which returns at once.
    /// </summary>
    public void Tap(Button button)
    {
        Game.Host.Ui.Click(button);
        Game.RunFor(0.3);
    }

    public void Dispose() => Game.Dispose();
}
