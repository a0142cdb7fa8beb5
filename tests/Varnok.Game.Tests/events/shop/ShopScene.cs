/*
 * Runs the game up to the gameplay scene on a pinned clock and gives tests the event shop's page,
 * stock and user. Start is the way in: it starts the host, loads the remote values, waits for the
 * scene and its cover, and then lets the page's retry pass. The caller owns the result and must
 * dispose it, which ends the game host.
 */
using Varnok.Engine;
using Varnok.Game.Battle;
using Varnok.Game.Events;
using Varnok.Game.Foundation;
using Varnok.Game.Tests.Events.Dungeons;

namespace Varnok.Game.Tests.Events.Shop;

/// <summary>The gameplay scene with the event shop started on a server clock pinned to a chosen instant.</summary>
internal sealed class ShopScene : IDisposable
{
    private ShopScene(GameHost game) => Game = game;

    public GameHost Game { get; }
    public UserController User => Game.User;
    public GameResources Resources => Game.Registry.GameResources;

    /// <summary>
    /// Looked up again at each read through the current GameController, and found even while its
    /// tab is inactive.
    /// </summary>
    public StoreEventPageUI Page =>
        GameController.Instance?.GameplayUI?.TabBarUI?.TabBarPageUIs[TabBarUI.StoreTab].GameObject
            .GetComponentInChildren<StoreEventPageUI>(includeInactive: true) ?? throw new InvalidOperationException("No event shop.");

    /// <param name="utc">The device's and the server's time at the start.</param>
    public static ShopScene Start(DateTimeOffset utc, MemoryKeyValueStore? store = null, int seed = 7,
        Action<UserController>? beforeScene = null, TimeZoneInfo? zone = null)
    {
        var game = GameHost.Start(store, beforeStart: r =>
        {
            r.RemoteTuningController.ReadyAfterSeconds = null;
            beforeScene?.Invoke(r.UserController);
        }, fixedSeed: seed, utcStart: utc);
        var scene = new ShopScene(game);
        try
        {
            // Must come before the first step, so that the pages work out their first day in this
            // zone.
            if (zone is not null) game.Host.Clock.LocalZone = zone;
            game.Host.Step();
            game.Host.Step();
            game.Registry.RemoteTuningController.LoadRemoteValues();
            if (!game.Host.RunUntil(() => game.ActiveScene == GameScenes.GameplayScene, 10))
                throw new InvalidOperationException("The gameplay scene did not open.");
            if (!game.Host.RunUntil(() => !game.Registry.SceneLoadingController.IsChangingScene, 10))
                throw new InvalidOperationException("The scene cover did not lift.");
            // The first check may have waited for the server time: give its retry the time to run.
            game.RunFor(StoreEventPageUI.TimeRetrySeconds + 0.1);
        }
        catch
        {
            // No caller holds the scene yet, so a failed start has to end the host here.
            game.Dispose();
            throw;
        }
        return scene;
    }

    /// <summary>
    /// Null makes the server time unknown, stored as -1.
    /// </summary>
    public void SetServerNow(int? now)
    {
        var clock = Game.Registry.TimeController;
        if (now is int t) DungeonScene.SetServerNow(clock, t);
        else clock.ServerTime = -1;
    }

    public List<EventShopItemModel> Stock => User.GetEventShopItemList();

    /// <summary>
    /// Keeps the order of the items and gives, for example, "Skill:1:500:False".
    /// </summary>
    public static string Describe(IEnumerable<EventShopItemModel> stock) =>
        string.Join(",", stock.Select(i => $"{i.ItemType}:{i.ItemId}:{i.Price}:{i.IsBought}"));

    public void RunFor(double seconds) => Game.RunFor(seconds);

    public void Dispose() => Game.Dispose();
}
