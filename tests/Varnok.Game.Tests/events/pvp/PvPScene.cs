using Varnok.Game.Battle;
using Varnok.Game.Events;
using Varnok.Game.Foundation;
using Varnok.Game.Online;
using Varnok.Game.Tests.Battle;

namespace Varnok.Game.Tests.Events.PvP;

/// <summary>
/// The gameplay scene on a given UTC time (the in-process back end runs on the same clock) for a player at
/// level 60 with a deck, signed in and with a nickname; every server call goes through <see cref="Relay"/>.
/// </summary>
internal sealed class PvPScene : IDisposable
{
    // 2026-01-07 is a Wednesday, a PvP day.
    public static readonly DateTimeOffset Wednesday = new(2026, 1, 7, 9, 0, 0, TimeSpan.Zero);

    private PvPScene(BattleScene scene, RelayTransport relay)
    {
        Scene = scene;
        Relay = relay;
    }

    public BattleScene Scene { get; }
    public RelayTransport Relay { get; }
    public GameHost Game => Scene.Game;
    public UserController User => Scene.User;
    public VNPopupController Popups => Game.Registry.PopupController;
    public PvPEventButtonUI Button => Scene.Ui.PvPEventButtonUI ?? throw new InvalidOperationException("No PvP button.");

    /// <param name="server">A Varnok server to play against (with <paramref name="dataFolder"/> for the device's files); none: the back end in process.</param>
    public static PvPScene Start(DateTimeOffset? utc = null, int level = 60, bool signIn = true, string nickname = "Ann",
        Action<UserController>? setUp = null, Uri? server = null, string? dataFolder = null)
    {
        var scene = BattleScene.Start(g =>
        {
            var user = g.User;
            user.SetLevel(level);
            user.SetUnlockedSlotCount(3);
            user.SetCharacterInventoryModels(BattleScene.Deck(3, characterId: 26, level: 5));
            setUp?.Invoke(user);
        }, utcStart: utc ?? Wednesday, dataFolder: dataFolder, beforeStart: server is null ? null : r =>
        {
            GameBackend.Use(GameBackend.Create(dataFolder, server));
            r.FunctionsController.Transport = GameBackend.Current.Functions;
        });
        var functions = scene.Game.Registry.FunctionsController;
        var relay = new RelayTransport(functions.Transport);
        functions.Transport = relay;
        var pvp = new PvPScene(scene, relay);
        try
        {
            scene.RunFor(0.2);
            if (signIn) pvp.SignUp(nickname);
        }
        catch
        {
            scene.Dispose();
            throw;
        }
        return pvp;
    }

    /// <summary>A new account on the back end, signed in, with its nickname set there too.</summary>
    public void SignUp(string nickname, string? email = null) => SignUp(Game, nickname, email);

    /// <summary>A new account for the running game, signed in, with its nickname set on the server and in the record.</summary>
    public static void SignUp(GameHost game, string nickname, string? email = null)
    {
        ArgumentNullException.ThrowIfNull(game);
        AccountResult? result = null;
        AccountService.Current.SignUp(email ?? nickname.ToLowerInvariant() + "@example.com", "secret12", r => result = r);
        Until(game, () => result is not null, "the sign-up");
        Assert.True(result!.Success, result.Message);
        bool named = false;
        game.Registry.FunctionsController.SetNicknameRequest(nickname, (ok, _) => named = ok);
        Until(game, () => named, "the nickname");
        game.User.SetNickname(nickname);
        game.User.SetIsNicknameSet(true);
    }

    /// <summary>Joins the day's event through the server, as the join popup does, and waits for the event popup.</summary>
    public void Join()
    {
        Button.HandlePvPPopup();
        Until(() => Popups.ActivePopup is PvPEventJoinPopup, "the join popup");
        ((PvPEventJoinPopup)Popups.ActivePopup!).OnEnterButtonClicked();
        Until(() => Popups.ActivePopup is PvPEventPopup && Popups.CurrentNetworkRequestPopup is null, "the event popup");
    }

    public void Until(Func<bool> condition, string what, double seconds = 20) => Until(Game, condition, what, seconds);

    public static void Until(GameHost game, Func<bool> condition, string what, double seconds = 20)
    {
        ArgumentNullException.ThrowIfNull(game);
        if (!game.Host.RunUntil(condition, seconds, waitForThreads: true)) throw new InvalidOperationException("Waited for " + what);
    }

    public void RunFor(double seconds) => Scene.RunFor(seconds);

    public void Dispose() => Scene.Dispose();
}
