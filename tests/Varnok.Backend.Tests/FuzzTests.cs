/*
 * Sends broken, mistyped and oversized request texts straight to LocalBackend and checks that it
 * answers with a record, never with an internal error. The first test goes through the callables
 * by name and compares row counts before and after; the second does the same kind of round for the
 * account operations, without counting. Keys, Values, Huge and Malformed supply the texts, and
 * Reply holds the check shared by the callables. Two sealed classes run the tests on SQLite and
 * PostgreSQL.
 */
using System.Text;
using System.Text.Json;

namespace Varnok.Backend.Tests;

/// <summary>Hostile request texts for every callable: each gets an error record back and changes nothing.</summary>
public abstract class FuzzTests(IStores stores) : IDisposable
{
    /// <summary>
    /// Thursday is a raid day, so raid calls are not turned away for the date alone.
    /// </summary>
    private readonly BackendFixture _server = new(stores.NewStore()) { Now = BackendFixture.Wednesday.AddDays(1) };

    public void Dispose() => _server.Dispose();

    private static readonly string[] Keys =
    {
        "userId", "league", "hash", "salt", "point", "percentage", "bossLevel", "bossEventId", "tournamentEventId", "tournamentId",
        "nickname", "badge", "upgrades", "army", "power", "opponentId", "opponentPoint", "isWinner", "syncVersion", "isOverride",
        "userData", "gps_adid", "cpi", "campaign", "revenue", "revenue_type", "fightId",
    };

    /// <summary>
    /// Each entry is JSON source text pasted in unquoted, so a text value carries its own escaped
    /// quotes. Some numbers lie just past the int range, and "1e39" is beyond what a float holds.
    /// </summary>
    private static readonly string[] Values =
    {
        "null", "true", "-1", "0", "2147483648", "-2147483649", "1e308", "1.5", "\"\"", "\"x\"", "[]", "{}", "[[[]]]",
        "\"\\ud800\"", "\"a\\udc00b\"", "[{\"characterId\":\"1\",\"level\":1}]", "[{\"characterId\":1}]",
        "99999999999999999999999999", "\"NaN\"", "\"Infinity\"", "\"1e39\"",
    };

    // Sent once per callable in each field that takes a text or a list, not once per field and value.
    private static readonly string[] Huge =
    {
        "\"" + new string('z', 300_000) + "\"",
        "[" + string.Join(",", Enumerable.Repeat("{\"characterId\":1,\"level\":1}", 20_000)) + "]",
        "[" + string.Join(",", Enumerable.Repeat("7", 50_000)) + "]",
    };

    /// <summary>Texts that are not a sound JSON object: broken, duplicated keys, lone surrogates, nested too deep.</summary>
    private static IEnumerable<string> Malformed()
    {
        yield return "{";
        yield return "{\"userId\":\"alice\",\"userId\":\"bob\"}";
        yield return "{\"league\":1,\"league\":2}";
        yield return "{\"\\ud800\":1}";
        yield return "{\"nickname\":\"\\udfff\"}";
        // System.Text.Json stops at 64 levels by default; this text and the next go deeper, one as
        // a bare array and one inside an object.
        yield return new string('[', 5000) + new string(']', 5000);
        yield return "{\"a\":" + new string('[', 100) + new string(']', 100) + "}";
        yield return "\"just a text\"";
        // The value alone is as long as the limit, so the braces and the key push the whole text
        // over it.
        yield return "{\"userData\":\"" + new string('q', LocalBackend.MaximumRequestLength) + "\"}";
        yield return Encoding.UTF8.GetString(new byte[] { 0x7b, 0xff, 0xfe, 0x7d });
    }

    private long Rows() => _server.Backend.Store.Run(tx =>
        new[] { "saves", "profiles", "competitions", "entrants", "reports", "accounts" }
            .Sum(t => Convert.ToInt64(tx.Scalar("SELECT COUNT(*) FROM " + t), System.Globalization.CultureInfo.InvariantCulture)));

    [Fact]
    public void No_request_text_makes_a_callable_throw_or_store_anything()
    {
        // The sign-up stores an account, so it must come before the first count or the totals
        // would differ at the end.
        string token = _server.Token("alice");
        long before = Rows();
        // The fixed seed repeats the same mixtures on each run, so a failure can be reproduced.
        var random = new Random(19);
        foreach (string name in _server.Backend.FunctionNames.Where(n => n != "getTime"))
        {
            foreach (string text in Malformed())
                Assert.True(Reply(name, text, token).TryGetProperty("error", out _), name + " took " + text[..Math.Min(40, text.Length)]);

            var texts = new List<string>();
            // Every field of the callable's own with every value, the other fields with a sample.
            foreach (string key in Keys)
            {
                // The listed keys get the full set of values, the others about a quarter, shifted
                // by the key's length. For "badge", length 5, the indexes 3, 7, 11, 15 and 19
                // pass, since 3 + 5 = 8 divides by 4.
                foreach (string value in Values.Where((_, i) => key is "userId" or "league" or "point" or "percentage" or "army" or "syncVersion" or "userData" || (i + key.Length) % 4 == 0))
                {
                    // The well-formed changes among these: a badge of -1 or 0, a nickname of three letters.
                    if ((key == "badge" && value is "-1" or "0") || (key == "nickname" && value is "\"NaN\"" or "\"Infinity\"" or "\"1e39\"")) continue;
                    // For the key "userId" this writes the field twice, which makes the text one
                    // with a duplicated key.
                    texts.Add("{\"userId\":\"alice\",\"" + key + "\":" + value + "}");
                }
            }
            foreach (string key in new[] { "nickname", "userData", "army" })
                foreach (string value in Huge)
                    texts.Add("{\"userId\":\"alice\",\"" + key + "\":" + value + "}");
            // Mixtures of several wrong fields at once.
            for (int i = 0; i < 20; i++)
                texts.Add("{" + string.Join(",", Keys.Where(k => k is not "badge" and not "nickname").OrderBy(_ => random.Next()).Take(6).Select(k => "\"" + k + "\":" + Values[random.Next(Values.Length)])) + "}");

            // Unlike the malformed texts, these need not give an error: a callable may ignore a
            // field it does not use. An object that is not an internal error is enough.
            foreach (string text in texts)
                Assert.Equal(JsonValueKind.Object, Reply(name, text, token).ValueKind);
        }

        Assert.True(before == Rows(), "stored: " + Tables());
    }

    private string Tables() => _server.Backend.Store.Run(tx => string.Join(" ",
        new[] { "saves", "profiles", "competitions", "entrants", "reports", "accounts" }
            .Select(t => t + "=" + tx.Scalar("SELECT COUNT(*) FROM " + t))));

    // An internal error would mean some text slipped past the checks into the rules.
    private JsonElement Reply(string name, string text, string token)
    {
        // The clone does not depend on the parsed document, so the element can be returned on its
        // own.
        var reply = JsonDocument.Parse(_server.Backend.Call(name, text, token)).RootElement.Clone();
        Assert.False(reply.TryGetProperty("error", out var error) && error.GetProperty("status").GetString() == "INTERNAL",
            name + " failed inside on " + text[..Math.Min(120, text.Length)]);
        return reply;
    }

    [Fact]
    public void Account_operations_take_any_text_without_throwing()
    {
        // The last name is no operation at all and must be refused like the others.
        foreach (string operation in new[] { "signUp", "signIn", "sendPasswordReset", "confirmPasswordReset", "currentUser", "nope" })
        {
            // One value fills the three fields at once, so each operation finds it in whichever of
            // them it reads.
            foreach (string text in Malformed().Concat(Values.Select(v => "{\"email\":" + v + ",\"password\":" + v + ",\"code\":" + v + "}")))
            {
                using var document = JsonDocument.Parse(_server.Backend.Account(operation, text, "not-a-token"));
                // The token belongs to no session, so "currentUser", too, has to answer with a
                // refusal.
                Assert.False(document.RootElement.GetProperty("success").GetBoolean());
            }
        }
    }
}

public sealed class FuzzTestsOnSqlite() : FuzzTests(new SqliteStores());

[Collection(PostgresCollection.Name)]
public sealed class FuzzTestsOnPostgres(PostgresServer server) : FuzzTests(new PostgresStores(server));
