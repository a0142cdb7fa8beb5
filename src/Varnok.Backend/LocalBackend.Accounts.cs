/*
 * Handles sign-up, sign-in, password reset and sessions over the accounts, sessions, reset_codes
 * and outbox tables. Account is the entry point: it parses the arguments, picks the operation and
 * turns refusals and exceptions into an error reply. SignUp and SignIn open their own transactions
 * around the slow hashing, while the other operations run inside the one Account opens. Both end
 * in NewSession, whose token SessionUser later maps back to an account by its hash. Expected
 * failures are returned as AccountError objects; only malformed arguments are thrown.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;

namespace Varnok.Backend;

// E-mail and password accounts. Passwords are kept only as salted PBKDF2 hashes; a session is a random
// token that the server keeps only as its SHA-256, so a copy of the database signs nobody in.
public sealed partial class LocalBackend
{
    /// <summary>
    /// "$" also matches before a final line break, but Email has already trimmed the text when this
    /// rule runs.
    /// </summary>
    private static readonly Regex EmailRule = new("^[a-zA-Z0-9._%+-]+@[a-zA-Z0-9.-]+\\.[a-zA-Z]{2,}$", RegexOptions.CultureInvariant);
    private const int LongestEmail = 254;
    /// <summary>
    /// The WEAK_PASSWORD messages spell this number out, so change them together with it.
    /// </summary>
    private const int ShortestPassword = 6;
    private const int LongestPassword = 128;
    private const int FailuresBeforeLock = 10;
    private const long LockSeconds = 15 * 60;
    /// <summary>
    /// The reset mail says "one hour" in words and must follow any change here.
    /// </summary>
    private const long ResetCodeSeconds = 3600;

    /// <summary>
    /// Runs one account operation ("signUp", "signIn", "sendPasswordReset", "confirmPasswordReset", "signOut",
    /// "currentUser") and answers with the JSON text of its reply. Never throws.
    /// </summary>
    public string Account(string operation, string argumentsJson, string? sessionToken = null)
    {
        try
        {
            if (!TryParseArguments(argumentsJson, out var map)) return AccountError("INVALID_ARGUMENT", "Invalid arguments").ToJsonString();
            var args = new Arguments(map);
            // The password hashes are worked out outside any transaction, so they hold no lock.
            if (operation == "signUp") return SignUp(args).ToJsonString();
            if (operation == "signIn") return SignIn(args).ToJsonString();
            // An unknown operation also passes through here and gets NOT_FOUND without touching a
            // table.
            return _store.Run(tx => operation switch
            {
                "sendPasswordReset" => SendPasswordReset(tx, args),
                "confirmPasswordReset" => ConfirmPasswordReset(tx, args),
                "signOut" => SignOut(tx, sessionToken),
                "currentUser" => CurrentUser(tx, sessionToken),
                _ => AccountError("NOT_FOUND", "Unknown operation."),
            }).ToJsonString();
        }
        catch (ArgumentsException e)
        {
            // A refused argument keeps its own status and message, which names the field.
            return AccountError(e.Status, e.Message).ToJsonString();
        }
        catch (Exception)
        {
            // Any other failure, such as one from the store, reaches the caller without its
            // details.
            return AccountError("INTERNAL", "The request could not be completed.").ToJsonString();
        }
    }

    /// <summary>The reset mails written so far (no mail is sent from here), newest last.</summary>
    public IReadOnlyList<(string Email, string Body)> Outbox() => _store.Run(tx =>
        tx.Query("SELECT email, body FROM outbox ORDER BY created_at, id", r => (r.GetString(0), r.GetString(1))));

    private JsonObject SignUp(Arguments args)
    {
        string email = Email(args);
        string password = args.String("password", LongestPassword);
        if (!EmailRule.IsMatch(email)) return AccountError("INVALID_EMAIL", "The email address is badly formatted.");
        if (password.Length < ShortestPassword) return AccountError("WEAK_PASSWORD", "Password should be at least 6 characters.");

        string id = _settings.NewAccountId();
        var (hash, salt) = HashPassword(password, _settings.PasswordIterations);
        return _store.Run(tx =>
        {
            // A conflicting row makes the insert report 0 rows instead of throwing. The database
            // decides in one step, so of two sign-ups racing for the same address one gets the
            // error, with no gap between a check and the insert.
            int inserted = tx.Execute(
                "INSERT INTO accounts (id, email, password_hash, password_salt, iterations, created_at, failed_logins, locked_until) VALUES (@id, @e, @h, @s, @n, @t, 0, 0) ON CONFLICT DO NOTHING",
                ("@id", id), ("@e", email), ("@h", hash), ("@s", salt), ("@n", _settings.PasswordIterations), ("@t", NowSeconds()));
            return inserted == 0
                ? AccountError("EMAIL_EXISTS", "The email address is already in use by another account.")
                : NewSession(tx, id, email);
        });
    }

    private JsonObject SignIn(Arguments args)
    {
        string email = Email(args);
        string password = args.String("password", LongestPassword);
        if (!EmailRule.IsMatch(email)) return AccountError("INVALID_EMAIL", "The email address is badly formatted.");
        // Read in a short transaction of its own, which is over before the password is hashed.
        var account = _store.Run(tx => tx.Single("SELECT id, password_hash, password_salt, iterations, locked_until FROM accounts WHERE email = @e",
            r => new { Id = r.GetString(0), Hash = r.GetString(1), Salt = r.GetString(2), Iterations = r.Int(3), LockedUntil = r.Long(4) },
            ("@e", email)));
        if (account is null) return AccountError("USER_NOT_FOUND", "There is no user record corresponding to this identifier.");
        // Comes before the hash, so a locked account costs no hashing and refuses the right
        // password too until the lock runs out.
        if (account.LockedUntil > NowSeconds()) return AccountError("TOO_MANY_ATTEMPTS", "Too many failed attempts; try again later.");

        bool matches = PasswordMatches(password, account.Hash, account.Salt, account.Iterations);
        return _store.Run(tx =>
        {
            if (matches)
            {
                // A successful sign-in clears the count, so only failures since the last success
                // add up to a lock.
                tx.Execute("UPDATE accounts SET failed_logins = 0, locked_until = 0 WHERE id = @id", ("@id", account.Id));
                return NewSession(tx, account.Id, email);
            }
            // Counted under the row's lock, so failures sent at once are all counted.
            int failures = Convert.ToInt32(tx.Scalar("SELECT failed_logins FROM accounts WHERE id = @id{lock}", ("@id", account.Id)) ?? 0,
                System.Globalization.CultureInfo.InvariantCulture) + 1;
            // With 9 failures stored, the next one makes 10: the count goes back to 0 and
            // locked_until is set 900 seconds ahead. After the lock the account has ten new tries.
            bool locks = failures >= FailuresBeforeLock;
            tx.Execute("UPDATE accounts SET failed_logins = @f, locked_until = @l WHERE id = @id",
                ("@f", locks ? 0 : failures), ("@l", locks ? NowSeconds() + LockSeconds : 0L), ("@id", account.Id));
            return AccountError("WRONG_PASSWORD", "The password is invalid.");
        });
    }

    private JsonObject SendPasswordReset(StoreTransaction tx, Arguments args)
    {
        string email = Email(args);
        if (!EmailRule.IsMatch(email)) return AccountError("INVALID_EMAIL", "The email address is badly formatted.");
        if (tx.Scalar("SELECT id FROM accounts WHERE email = @e", ("@e", email)) is not string id)
            return AccountError("USER_NOT_FOUND", "There is no user record corresponding to this identifier.");

        // 16 random bytes give 32 hex characters, well within the 64 that ConfirmPasswordReset
        // accepts.
        string code = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
        // Asking again voids the earlier code, so only the newest one works.
        tx.Execute("DELETE FROM reset_codes WHERE account_id = @a", ("@a", id));
        // The code is stored here only as its hash; ConfirmPasswordReset hashes what it is given
        // and looks for the same value.
        tx.Execute("INSERT INTO reset_codes (code_hash, account_id, expires_at) VALUES (@c, @a, @x)",
            ("@c", Sha256(code)), ("@a", id), ("@x", NowSeconds() + ResetCodeSeconds));
        tx.Execute("INSERT INTO outbox (id, email, body, created_at) VALUES (@id, @e, @b, @t)",
            ("@id", Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(8))), ("@e", email),
            ("@b", "Your password reset code: " + code + " (valid for one hour)"), ("@t", NowSeconds()));
        return AccountOk();
    }

    private JsonObject ConfirmPasswordReset(StoreTransaction tx, Arguments args)
    {
        string code = args.String("code", 64);
        string password = args.String("password", LongestPassword);
        if (password.Length < ShortestPassword) return AccountError("WEAK_PASSWORD", "Password should be at least 6 characters.");
        // The code's row is locked and later deleted in the same transaction, so two confirmations
        // sent at once cannot both use the code.
        var reset = tx.Single("SELECT account_id, expires_at FROM reset_codes WHERE code_hash = @c{lock}",
            r => new { Account = r.GetString(0), Expires = r.Long(1) }, ("@c", Sha256(code)));
        // A code made at second 1000 expires at 4600: it works up to 4599 and is refused from 4600
        // on.
        if (reset is null || reset.Expires <= NowSeconds()) return AccountError("INVALID_CODE", "The reset code is invalid or has expired.");

        var (hash, salt) = HashPassword(password, _settings.PasswordIterations);
        // Also lifts a lock from failed sign-ins, so a reset lets the owner back in at once.
        tx.Execute("UPDATE accounts SET password_hash = @h, password_salt = @s, iterations = @n, failed_logins = 0, locked_until = 0 WHERE id = @id",
            ("@h", hash), ("@s", salt), ("@n", _settings.PasswordIterations), ("@id", reset.Account));
        tx.Execute("DELETE FROM reset_codes WHERE account_id = @a", ("@a", reset.Account));
        // A new password ends every session the old one opened.
        tx.Execute("DELETE FROM sessions WHERE account_id = @a", ("@a", reset.Account));
        return AccountOk();
    }

    private JsonObject SignOut(StoreTransaction tx, string? token)
    {
        // A missing or unknown token still answers success, so signing out twice does no harm.
        if (!string.IsNullOrEmpty(token)) tx.Execute("DELETE FROM sessions WHERE token_hash = @t", ("@t", Sha256(token)));
        return AccountOk();
    }

    private JsonObject CurrentUser(StoreTransaction tx, string? token)
    {
        if (SessionUser(tx, token) is not { } id) return AccountError("UNAUTHENTICATED", "The session is missing or has expired.");
        var reply = AccountOk();
        reply["userId"] = id;
        reply["email"] = tx.Scalar("SELECT email FROM accounts WHERE id = @id", ("@id", id)) as string ?? "";
        return reply;
    }

    /// <summary>The account a live session token belongs to; null for a missing, unknown or expired token.</summary>
    private string? SessionUser(StoreTransaction tx, string? token)
    {
        // Tokens from NewSession are 43 characters long; anything over 128 is turned away before
        // it is hashed and looked up.
        if (string.IsNullOrEmpty(token) || token.Length > 128) return null;
        var session = tx.Single("SELECT account_id, expires_at FROM sessions WHERE token_hash = @t",
            r => new { Account = r.GetString(0), Expires = r.Long(1) }, ("@t", Sha256(token)));
        // Expiry is checked on each read, because expired rows stay in the table until the
        // account's next NewSession.
        return session is not null && session.Expires > NowSeconds() ? session.Account : null;
    }

    private JsonObject NewSession(StoreTransaction tx, string id, string email)
    {
        // 32 random bytes as Base64 without padding, with "-" and "_" in place of "+" and "/", so
        // the token needs no escaping in a header or URL.
        string token = Convert.ToBase64String(RandomNumberGenerator.GetBytes(32)).TrimEnd('=').Replace('+', '-').Replace('/', '_');
        long expires = NowSeconds() + (long)_settings.SessionLifetime.TotalSeconds;
        // Removes only this account's expired sessions. Live ones stay, so a new sign-in does not
        // end those on other devices.
        tx.Execute("DELETE FROM sessions WHERE account_id = @a AND expires_at <= @now", ("@a", id), ("@now", NowSeconds()));
        tx.Execute("INSERT INTO sessions (token_hash, account_id, expires_at) VALUES (@t, @a, @x)", ("@t", Sha256(token)), ("@a", id), ("@x", expires));
        var reply = AccountOk();
        reply["userId"] = id;
        reply["email"] = email;
        // The plain token leaves the server only in this reply; the table has its hash, so it
        // cannot be read back later.
        reply["token"] = token;
        reply["expiresAt"] = expires;
        return reply;
    }

    private static string Email(Arguments args) => args.String("email", LongestEmail).Trim().ToLowerInvariant();

    /// <summary>
    /// A new salt per call gives equal passwords different hashes. The caller must store the
    /// iteration count beside the result, since PasswordMatches needs the same one.
    /// </summary>
    private static (string Hash, string Salt) HashPassword(string password, int iterations)
    {
        byte[] salt = RandomNumberGenerator.GetBytes(16);
        byte[] hash = Rfc2898DeriveBytes.Pbkdf2(password, salt, iterations, HashAlgorithmName.SHA256, 32);
        return (Convert.ToBase64String(hash), Convert.ToBase64String(salt));
    }

    private static bool PasswordMatches(string password, string hash, string salt, int iterations)
    {
        byte[] expected = Convert.FromBase64String(hash);
        // Uses the salt, iteration count and hash length stored with the account, so changing the
        // PasswordIterations setting leaves existing passwords working.
        byte[] given = Rfc2898DeriveBytes.Pbkdf2(password, Convert.FromBase64String(salt), iterations, HashAlgorithmName.SHA256, expected.Length);
        // Takes the same time wherever the first difference lies, so timing does not tell how much
        // of the hash matched.
        return CryptographicOperations.FixedTimeEquals(expected, given);
    }

    /// <summary>
    /// Without a salt the same text always gives the same hash, which is what lets sessions and
    /// reset codes be found by an equality lookup.
    /// </summary>
    private static string Sha256(string text) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text)));

    private static JsonObject AccountOk() => new() { ["success"] = true };

    private static JsonObject AccountError(string status, string message) => new()
    {
        ["success"] = false,
        ["error"] = new JsonObject { ["status"] = status, ["message"] = message },
    };
}
