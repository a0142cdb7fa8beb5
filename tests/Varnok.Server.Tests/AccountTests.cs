/*
 * Checks account handling over HTTP: sign-in, sign-up, token lifetime, password reset and the lock
 * after wrong passwords. The tests live in an abstract class that takes a database source, and the
 * two sealed classes at the end run them all on SQLite and on Postgres. Each test drives Player
 * objects against a host and compares the HTTP status and the error.status text in the JSON reply.
 * Save builds the syncData arguments and is shared with the host tests.
 */
using System.Text.Json.Nodes;
using Varnok.Backend.Tests;

namespace Varnok.Server.Tests;

public abstract class AccountTests(IDatabases databases) : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each row of a theory starts with its own
    /// host and can sign up alice again without meeting EMAIL_EXISTS.
    /// </summary>
    private readonly ServerFactory _host = new(databases.NewDatabase(), new TestClock());

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Only alice exists, with the default password secret12. The last row differs from her address
    /// in case and by a trailing space and must still sign in, so the host has to normalise an
    /// address before looking it up.
    /// </summary>
    [Theory]
    [InlineData("alice@example.com", "secret12", 200, null)]
    [InlineData("alice@example.com", "wrong-password", 400, "WRONG_PASSWORD")]
    [InlineData("nobody@example.com", "secret12", 400, "USER_NOT_FOUND")]
    [InlineData("not-an-email", "secret12", 400, "INVALID_EMAIL")]
    [InlineData("ALICE@example.com ", "secret12", 200, null)]
    public async Task Sign_in_answers_with_a_session_or_the_kind_of_refusal(string email, string password, int status, string? error)
    {
        await _host.NewPlayer("alice@example.com").SignUp();
        var player = _host.NewPlayer(email, password);

        var (code, reply) = await player.SignIn();

        Assert.Equal(status, code);
        if (error is null) Assert.False(string.IsNullOrEmpty(reply.GetProperty("token").GetString()));
        else Assert.Equal(error, reply.GetProperty("error").GetProperty("status").GetString());
    }

    /// <summary>
    /// Alice signs up first so that the third row meets a taken address. The other rows use
    /// addresses nobody holds, so only the five-character password or the domain without a dot can
    /// cause the refusal.
    /// </summary>
    [Theory]
    [InlineData("bob@example.com", "12345", "WEAK_PASSWORD")]
    [InlineData("bob@example", "secret12", "INVALID_EMAIL")]
    [InlineData("alice@example.com", "secret12", "EMAIL_EXISTS")]
    public async Task Sign_up_refuses_a_weak_password_a_bad_address_and_a_taken_one(string email, string password, string error)
    {
        await _host.NewPlayer("alice@example.com").SignUp();

        var (code, reply) = await _host.NewPlayer(email, password).SignUp();

        Assert.Equal(400, code);
        Assert.Equal(error, reply.GetProperty("error").GetProperty("status").GetString());
    }

    [Fact]
    public async Task The_caller_is_the_token_holder_and_a_request_naming_another_user_is_refused()
    {
        var alice = _host.NewPlayer("alice@example.com");
        var bob = _host.NewPlayer("bob@example.com");
        await alice.SignUp();
        await bob.SignUp();
        // Stores version 2 for Bob, which gives the calls below something to overwrite or to leak.
        await bob.Call("syncData", Save(bob.Id, 2, level: 40));

        // Version 3 is ahead of Bob's stored 2 and would replace his save if the host went by the
        // userId in the body. Version 1 in the next call is behind it and would bring his copy
        // back instead, so both writing and reading are tried.
        var forged = await alice.Call("syncData", Save(bob.Id, 3, level: 1));
        var read = await alice.Call("syncData", Save(bob.Id, 1, level: 1));
        var own = await bob.Call("syncData", Save(bob.Id, 1, level: 1));

        Assert.Equal(403, forged.Status);
        Assert.Equal(403, read.Status);
        Assert.Equal("PERMISSION_DENIED", forged.Reply.GetProperty("error").GetProperty("status").GetString());
        // Bob's copy is untouched: his stale device still gets his level-40 copy back.
        Assert.Equal(40, JsonNode.Parse(own.Reply.GetProperty("userData").GetString()!)!["Level"]!.GetValue<int>());
    }

    [Fact]
    public async Task A_token_stops_working_when_it_expires_or_its_holder_signs_out()
    {
        // The shared host's clock is out of reach here, so this test builds its own host around a
        // clock it can move.
        var clock = new TestClock();
        using var host = new ServerFactory(databases.NewDatabase(), clock);
        var alice = host.NewPlayer("alice@example.com");
        await alice.SignUp();
        var call = new JsonObject { ["bossEventId"] = "none" };
        // Proves the token and the arguments are good before time moves, so the later 401 can only
        // come from the session.
        Assert.Equal(200, (await alice.Call("getBossEvent2", call.DeepClone().AsObject())).Status);

        clock.Now = clock.Now.AddDays(31);
        Assert.Equal(401, (await alice.Call("getBossEvent2", call.DeepClone().AsObject())).Status);
        Assert.Equal(401, (await alice.Account("currentUser")).Status);

        await alice.SignIn();
        Assert.Equal(200, (await alice.Account("currentUser")).Status);
        // Signing out does not clear the token in the Player, so the next call still sends it and
        // shows that the host itself has ended the session.
        await alice.Account("signOut");
        Assert.Equal(401, (await alice.Call("getBossEvent2", call.DeepClone().AsObject())).Status);
    }

    [Fact]
    public async Task A_password_reset_code_from_the_mail_sets_a_new_password_and_ends_old_sessions()
    {
        var alice = _host.NewPlayer("alice@example.com");
        await alice.SignUp();
        string oldToken = alice.Token!;

        Assert.Equal(200, (await alice.Account("sendPasswordReset", new JsonObject { ["email"] = "alice@example.com" })).Status);
        // The host runs in the test process, so the mail can be read straight from the back end's
        // outbox.
        var backend = (Varnok.Backend.LocalBackend)_host.Services.GetService(typeof(Varnok.Backend.LocalBackend))!;
        string mail = backend.Outbox().Single().Body;
        // The code is the first word of 32 characters between spaces; new mail text must keep it
        // free of touching punctuation.
        string code = mail.Split(' ').First(w => w.Length == 32);
        // Changing the first character, 0 to 1 or anything else to 0, gives a wrong code of the
        // right length. The next line then shows that a failed try does not use up the real code.
        Assert.Equal(400, (await alice.Account("confirmPasswordReset", new JsonObject { ["code"] = (code[0] == '0' ? "1" : "0") + code[1..], ["password"] = "newpass1" })).Status);
        Assert.Equal(200, (await alice.Account("confirmPasswordReset", new JsonObject { ["code"] = code, ["password"] = "newpass1" })).Status);

        alice.UseToken(oldToken);
        Assert.Equal(401, (await alice.Account("currentUser")).Status);
        Assert.Equal(400, (await alice.SignIn()).Status);
        Assert.Equal(200, (await alice.SignIn("newpass1")).Status);
    }

    [Fact]
    public async Task Ten_wrong_passwords_lock_the_account_for_a_while()
    {
        var alice = _host.NewPlayer("alice@example.com");
        await alice.SignUp();
        // Ten failures come first, then the correct password. An answer of TOO_MANY_ATTEMPTS to
        // that one shows the lock is checked even when the password is right.
        for (int i = 0; i < 10; i++) await alice.SignIn("wrong-password");

        var (_, reply) = await alice.SignIn();

        Assert.Equal("TOO_MANY_ATTEMPTS", reply.GetProperty("error").GetProperty("status").GetString());
    }

    /// <summary>
    /// The record travels as JSON text inside the JSON body, so a test that reads userData back has
    /// to parse it a second time.
    /// </summary>
    internal static JsonObject Save(string? userId, int version, int level, bool isOverride = false) => new()
    {
        ["syncVersion"] = version, ["userId"] = userId, ["isOverride"] = isOverride,
        ["userData"] = new JsonObject { ["Level"] = level }.ToJsonString(),
    };
}

public sealed class AccountTestsOnSqlite() : AccountTests(new SqliteFiles());

/// <summary>
/// Classes in one xUnit collection share its fixture, here the Postgres server, and do not run in
/// parallel with each other.
/// </summary>
[Collection(PostgresCollection.Name)]
public sealed class AccountTestsOnPostgres(PostgresServer server) : AccountTests(new PostgresDatabases(server));
