using Varnok.Backend;
using Varnok.Engine;
using Varnok.Game.Events;
using Varnok.Game.Foundation;
using Varnok.Game.Online;
using Varnok.Game.Tests.Journey;

namespace Varnok.Game.Tests.Events.Tournaments;

/// <summary>
/// A back end in this process on the game's clock, shared by the runs of the game a test starts one after
/// another (two players' devices); each run plays from its own record.
/// </summary>
internal sealed class TournamentWorld : IDisposable
{
    // 2026-01-07 is a Wednesday, a tournament day.
    public static readonly DateTimeOffset Wednesday = new(2026, 1, 7, 9, 0, 0, TimeSpan.Zero);

    public const string Password = "secret12";

    public LocalBackend Backend { get; } = new(new LocalBackendSettings
    {
        PasswordIterations = 1000,
        UtcNow = () => WallClock.UtcNow,
        HashTag = () => SaveSecrets.Current.HashTag,
    });

    public LocalFunctionsTransport? Transport { get; private set; }

    /// <summary>Starts a device at <paramref name="utc"/> on the shared back end and runs until the battle plays.</summary>
    public JourneyDriver Start(DateTimeOffset utc, MemoryKeyValueStore? store = null, Action<ControllerManager>? beforeStart = null) =>
        JourneyDriver.Start(store: store, utcStart: utc, beforeStart: r =>
        {
            Transport = new LocalFunctionsTransport(Backend, new BackendSession(null));
            GameBackend.Use(GameBackend.Shared(Transport));
            r.FunctionsController.Transport = Transport;
            beforeStart?.Invoke(r);
        });

    /// <summary>Signs the running device up and gives it a nickname the server took, as the account and nickname screens do.</summary>
    public void SignUp(JourneyDriver j, string email, string nickname)
    {
        AccountResult? result = null;
        new AccountService(Transport!, Transport!.Session).SignUp(email, Password, r => result = r);
        Assert.True(j.Game.Host.RunUntil(() => result is not null, 20, waitForThreads: true), "no answer to the sign-up");
        Assert.True(result!.Success, result.Message);
        bool? named = null;
        j.Registry.FunctionsController.SetNicknameRequest(nickname, (ok, reply) => named = ok && reply is { success: true });
        Assert.True(j.Game.Host.RunUntil(() => named is not null, 5), "no answer to the nickname");
        Assert.True(named);
        j.User.SetNickname(nickname);
        j.User.SetIsNicknameSet(true);
    }

    /// <summary>Signs a returning device in again (its session is not kept between runs).</summary>
    public void SignIn(JourneyDriver j, string email)
    {
        AccountResult? result = null;
        new AccountService(Transport!, Transport!.Session).SignIn(email, Password, r => result = r);
        Assert.True(j.Game.Host.RunUntil(() => result is not null, 20, waitForThreads: true), "no answer to the sign-in");
        Assert.True(result!.Success, result.Message);
    }

    /// <summary>The tournament button of the open gameplay scene.</summary>
    public static TournamentMenuButtonUI Button() =>
        SceneManager.ActiveScene.GetRootGameObjects()
            .SelectMany(g => g.GetComponentsInChildren<TournamentMenuButtonUI>(includeInactive: true))
            .Single();

    /// <summary>The tournament the player is in, as the server holds it.</summary>
    public static TournamentDTO Fetch(JourneyDriver j)
    {
        GetTournamentResponseDTO? got = null;
        j.Registry.FunctionsController.GetTournamentRequest(j.User.GetTournamentId(), (_, r) => got = r);
        Assert.True(j.Game.Host.RunUntil(() => got is not null, 5), "no answer to the board");
        return got!.Tournament ?? throw new InvalidOperationException("The player is in no tournament.");
    }

    /// <summary>Joins today's tournament straight through the request, as the join popup would.</summary>
    public static TournamentDTO Join(JourneyDriver j)
    {
        JoinTournamentResponseDTO? got = null;
        j.Registry.FunctionsController.JoinTournamentRequest((_, r) => got = r);
        Assert.True(j.Game.Host.RunUntil(() => got is not null, 5), "no answer to the join");
        var board = got!.Tournament ?? throw new InvalidOperationException("The join was refused: " + got.message);
        j.User.SetTournamentId(board.tournamentId!);
        j.User.SetTournamentFinishTime(board.finishTime);
        return board;
    }

    public static T Popup<T>(JourneyDriver j) where T : Popup =>
        j.Registry.PopupController.ActivePopup as T ?? throw new InvalidOperationException(
            $"The popup on screen is {j.Registry.PopupController.ActivePopup?.GetType().Name ?? "none"}, not {typeof(T).Name}.");

    public void Dispose() => Backend.Dispose();
}
