using System.Text.Json.Nodes;

namespace Varnok.Game.Online;

/// <summary>The kinds of refusal the account screens tell apart.</summary>
public enum AccountError
{
    None,
    InvalidEmail,
    WrongPassword,
    UserNotFound,
    Other,
}

/// <summary>What an account operation came to; <see cref="Message"/> is the service's own text for other refusals.</summary>
public sealed record AccountResult(bool Success, AccountError Error, string Message);

/// <summary>
/// The account service as the game sees it: sign-up, sign-in, the password-reset mail and sign-out, each
/// answered on the main thread. A signed-in account's id becomes the record's user id as well, so request
/// hashes and the ids the server ranks agree; the session is kept for the next start.
/// </summary>
public sealed class AccountService
{
    public const int TimeoutMilliseconds = 10000;

    private readonly IAccountTransport _transport;
    private readonly BackendSession _session;

    public AccountService(IAccountTransport transport, BackendSession session)
    {
        _transport = transport;
        _session = session;
    }

    /// <summary>The game's account service, over the back end of this run.</summary>
    public static AccountService Current => new(GameBackend.Current.Accounts, GameBackend.Current.Session);

    public BackendSession Session => _session;

    public bool IsSignedIn => _session.IsSignedIn;

    public void SignUp(string email, string password, Action<AccountResult> onDone) => Open("signUp", email, password, onDone);

    public void SignIn(string email, string password, Action<AccountResult> onDone) => Open("signIn", email, password, onDone);

    public void SendPasswordReset(string email, Action<AccountResult> onDone) =>
        _transport.Account("sendPasswordReset", new JsonObject { ["email"] = email }.ToJsonString(), TimeoutMilliseconds, reply => onDone(Read(reply).Result));

    /// <summary>Ends the session here and on the server; the account state turns to signed out at once.</summary>
    public void SignOut()
    {
        if (_session.IsSignedIn) _transport.Account("signOut", "{}", TimeoutMilliseconds, _ => { });
        _session.SignedOut();
        AnalyticsController.SetAccountState(null);
    }

    /// <summary>
    /// At start: a session kept from an earlier run signs the account in again, then the server is asked
    /// whether it still holds; an expired or revoked one signs out.
    /// </summary>
    public void RestoreSession()
    {
        if (!_session.IsSignedIn) return;
        Adopt(_session.UserId!, _session.Email ?? "");
        _transport.Account("currentUser", "{}", TimeoutMilliseconds, reply =>
        {
            if (Read(reply).Status == "UNAUTHENTICATED") SignOut();
        });
    }

    private void Open(string operation, string email, string password, Action<AccountResult> onDone)
    {
        string body = new JsonObject { ["email"] = email, ["password"] = password }.ToJsonString();
        _transport.Account(operation, body, TimeoutMilliseconds, reply =>
        {
            var (result, user, _) = Read(reply);
            if (result.Success && user is not null)
            {
                _session.SignedIn(user.Value.Id, user.Value.Email, user.Value.Token);
                Adopt(user.Value.Id, user.Value.Email);
            }
            onDone(result);
        });
    }

    private static void Adopt(string id, string email)
    {
        var user = ControllerManager.Instance?.UserController;
        user?.SetUserId(id);
        if (email.Length > 0) user?.SetEmail(email);
        AnalyticsController.SetAccountState(id);
    }

    private static (AccountResult Result, (string Id, string Email, string Token)? User, string Status) Read(string? reply)
    {
        if (reply is null) return (new AccountResult(false, AccountError.Other, "The account service could not be reached."), null, "");
        try
        {
            var root = JsonNode.Parse(reply) as JsonObject;
            if (root?["success"]?.GetValue<bool>() == true)
            {
                string? id = root["userId"]?.GetValue<string>();
                string? token = root["token"]?.GetValue<string>();
                var user = id is not null && token is not null ? (id, root["email"]?.GetValue<string>() ?? "", token) : ((string, string, string)?)null;
                return (new AccountResult(true, AccountError.None, ""), user, "");
            }
            string status = root?["error"]?["status"]?.GetValue<string>() ?? "";
            string message = root?["error"]?["message"]?.GetValue<string>() ?? "";
            var error = status switch
            {
                "INVALID_EMAIL" => AccountError.InvalidEmail,
                "WRONG_PASSWORD" => AccountError.WrongPassword,
                "USER_NOT_FOUND" => AccountError.UserNotFound,
                _ => AccountError.Other,
            };
            return (new AccountResult(false, error, message), null, status);
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or InvalidOperationException or FormatException)
        {
            return (new AccountResult(false, AccountError.Other, "The account service answered something unreadable."), null, "");
        }
    }
}
