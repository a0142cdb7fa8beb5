using Varnok.Engine;
using Varnok.Game.Foundation;

namespace Varnok.Game.Tests.Foundation;

/// <summary>
/// Coins landing one after another write the record once, with the flush that takes them to disk; whatever
/// ends or flushes the game before that flush still finds every coin written.
/// </summary>
public class GoldCreditTests
{
    private static GameHost StartOffline()
    {
        var game = GameHost.Start(null, r => r.RemoteTuningController.ReadyAfterSeconds = null);
        game.RunUntilTime(8); // the start-up's own writes and flushes are done
        return game;
    }

    private static double Stored(IReadOnlyDictionary<string, string> entries) =>
        Json.Deserialize<User>(entries[UserController.CurrentUserKey]).Gold.ToDouble();

    private static double OnDisk(GameHost game) => Stored(game.Store.DiskSnapshot);

    // Five coins over half a second, as a kill's fly-ins land.
    private static double Credit(GameHost game)
    {
        double gold = game.User.GetGold().ToDouble();
        for (int coin = 0; coin < 5; coin++)
        {
            gold += 10;
            game.User.SetGoldWithNextFlush(new LargeNumber(gold));
            game.RunFor(0.1);
        }
        return gold;
    }

    [Fact]
    public void CoinsAreWrittenWithTheFlushesThatTakeThemToDisk()
    {
        using var game = StartOffline();
        int saves = game.Store.SaveCount, writes = game.StoreWrites;

        double gold = Credit(game);
        float lastCoin = game.Now - 0.1f;
        Assert.Equal(gold, game.User.GetGold().ToDouble());
        while (OnDisk(game) != gold && game.Now < lastCoin + UserController.MaxUnsavedSeconds) game.Host.Step();

        // On disk as soon as a write without a flush request would have been.
        Assert.Equal(gold, OnDisk(game));
        Assert.InRange(game.Now, lastCoin, lastCoin + UserController.UnflushedWriteDelay + 0.05f);
        // The record (and its hash) once per flush, and once more if the memory check fell among the coins:
        // not once per coin.
        int flushes = game.Store.SaveCount - saves, recordWrites = (game.StoreWrites - writes) / 2;
        Assert.InRange(recordWrites, 1, flushes + 1);
        Assert.True(recordWrites < 5, $"{recordWrites} writes for 5 coins");
        game.RunFor(3);
        Assert.Equal(saves + flushes, game.Store.SaveCount);
    }

    public static TheoryData<string> Interruptions => new() { "quit", "focus lost", "scene change", "restart", "other write" };

    [Theory]
    [MemberData(nameof(Interruptions))]
    public void CoinsNotYetFlushedAreNotLost(string interruption)
    {
        using var game = StartOffline();
        double gold = game.User.GetGold().ToDouble() + 25;
        void Coin()
        {
            game.User.SetGoldWithNextFlush(new LargeNumber(gold));
            game.Host.Step();
        }

        switch (interruption)
        {
            case "quit": Coin(); Application.Quit(); break;
            case "focus lost": Coin(); game.Host.Engine.Application.NotifyFocus(false); break;
            case "restart": Coin(); game.Registry.RestartGame(); break;
            case "scene change":
                // A coin lands while the cover fades in: the change's own flush must take it along.
                var loading = game.Registry.SceneLoadingController;
                Assert.True(game.Host.RunUntil(() => game.ActiveScene == GameScenes.GameplayScene && !loading.IsChangingScene, 20));
                loading.OpenScene(GameScenes.MenuScene, SceneTransition.Black);
                Assert.True(game.Host.RunUntil(() => loading.CoverColor.A >= 0.9f, 5));
                Coin();
                for (int frame = 0; game.ActiveScene != GameScenes.MenuScene; frame++)
                {
                    Assert.True(frame < 120, "the scene did not change");
                    Assert.NotEqual(gold, OnDisk(game));
                    game.Host.Step();
                }
                break;
            case "other write":
                // Any write of the record takes the coins along, before its own flush.
                Coin();
                game.User.SetGem(game.User.GetGem() + 1);
                Assert.Equal(gold, Stored(game.Store.Entries));
                game.RunFor(UserController.UnflushedWriteDelay + 0.1);
                break;
        }

        Assert.Equal(gold, OnDisk(game));
    }
}
