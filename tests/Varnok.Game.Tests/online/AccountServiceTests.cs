/*
 * Runs the account service against a local back end and checks what a sign-up, sign-in, restart or
 * sign-out leaves in the session, the user record and the analytics state. The session lives in a
 * temporary folder, so calling `Service()` a second time on that folder stands for a restart.
 * Operations answer through a callback, and `Await` steps the game until it arrives.
 */
using Varnok.Backend;
using Varnok.Engine;
using Varnok.Game.Online;

namespace Varnok.Game.Tests.Online;

public class AccountServiceTests : IDisposable
{
    private readonly GameHost _game = GameHost.Start(beforeStart: r => r.RemoteTuningController.ReadyAfterSeconds = null);
    private readonly string _folder = Directory.CreateTempSubdirectory("varnok-session").FullName;
    private readonly LocalBackend _backend = new(new LocalBackendSettings { PasswordIterations = 1000, UtcNow = () => WallClock.UtcNow });

    public void Dispose()
    {
        _game.Dispose();
        _backend.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// The service and its transport share one session object, so the token that signing in stores
    /// is the one later calls use.
    /// </summary>
    private (AccountService Service, BackendSession Session) Service()
    {
        var session = new BackendSession(_folder);
        return (new AccountService(new LocalFunctionsTransport(_backend, session), session), session);
    }

    /// <summary>
    /// Bounded to 500 tries of at least 2 ms, about one second; after that it returns null.
    /// </summary>
    private AccountResult Await(Action<Action<AccountResult>> start)
    {
        AccountResult? result = null;
        start(r => result = r);
        // Account operations run off the main thread; their answer comes on a later frame.
        for (int i = 0; i < 500 && result is null; i++)
        {
            Thread.Sleep(2);
            _game.Host.Step();
        }
        return result!;
    }

    [Fact]
    public void Signing_in_makes_the_account_id_the_records_id_and_keeps_the_session_for_the_next_start()
    {
        _game.User.SetUserId("record-from-before");
        var (service, _) = Service();
        // Signed up in mixed case; the record is expected to hold the address in lower case.
        Assert.True(Await(done => service.SignUp("Ann@Example.com", "secret12", done)).Success);

        var (next, session) = Service();

        Assert.True(session.IsSignedIn);
        Assert.Equal(session.UserId, _game.User.GetUserId());
        Assert.Equal(session.UserId, AnalyticsController.CurrentUserId);
        Assert.Equal("ann@example.com", _game.User.GetEmail());
        // File modes exist only on Unix, where the session file must be readable and writable by
        // its owner alone.
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Path.Combine(_folder, BackendSession.FileName)));

        next.SignOut();
        Assert.False(AnalyticsController.IsAccountSignedIn);
        Assert.False(Service().Session.IsSignedIn);
    }

    [Fact]
    public void A_kept_session_the_server_no_longer_knows_signs_out_at_start()
    {
        var (service, session) = Service();
        Await(done => service.SignUp("ann@example.com", "secret12", done));
        // Ends the session on the server alone: the local file keeps its token, which the
        // restarted service then presents.
        _backend.Account("signOut", "{}", session.Token);

        var (restarted, kept) = Service();
        restarted.RestoreSession();
        Assert.True(AnalyticsController.IsAccountSignedIn);
        // The player counts as signed in until the server's refusal arrives, so the loop waits for
        // that answer.
        for (int i = 0; i < 500 && AnalyticsController.IsAccountSignedIn; i++)
        {
            Thread.Sleep(2);
            _game.Host.Step();
        }

        Assert.False(AnalyticsController.IsAccountSignedIn);
        Assert.False(kept.IsSignedIn);
        Assert.False(File.Exists(Path.Combine(_folder, BackendSession.FileName)));
    }

    [Theory]
    [InlineData("ann@example.com", "wrong-pass", AccountError.WrongPassword)]
    [InlineData("bob@example.com", "secret12", AccountError.UserNotFound)]
    [InlineData("ann@example", "secret12", AccountError.InvalidEmail)]
    public void A_refused_sign_in_names_its_kind_and_signs_nobody_in(string email, string password, AccountError error)
    {
        var (service, session) = Service();
        Await(done => service.SignUp("ann@example.com", "secret12", done));
        // Signs out first, so that a session found afterwards could only come from the refused
        // attempt.
        service.SignOut();

        var result = Await(done => service.SignIn(email, password, done));

        Assert.Equal((false, error), (result.Success, result.Error));
        Assert.False(session.IsSignedIn);
        Assert.False(AnalyticsController.IsAccountSignedIn);
    }
}
