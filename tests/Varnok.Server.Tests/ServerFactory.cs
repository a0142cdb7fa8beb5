/*
 * Runs the real server in the test process and gives tests the tools to drive and observe it.
 * ServerFactory starts the host with a chosen database, a TestClock and a ListLogger. NewPlayer
 * hands out Player clients, which send JSON over HTTP and remember the session from a successful
 * sign-up or sign-in. Score-bearing calls go through Player.Signed first, which needs the Id that
 * such a reply supplies.
 */
using System.Net.Http.Headers;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Mvc.Testing;
using Microsoft.AspNetCore.TestHost;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Varnok.Server.Tests;

/// <summary>A clock the test moves.</summary>
public sealed class TestClock : TimeProvider
{
    // Thursday 8 January 2026, a raid day.
    public DateTimeOffset Now = new(2026, 1, 8, 9, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// Time stands still until a test sets Now. Only the wall clock is replaced; timers and
    /// timestamps from TimeProvider still run in real time.
    /// </summary>
    public override DateTimeOffset GetUtcNow() => Now;
}

/// <summary>The real host on a database the test names, with the test's clock and a log it can read.</summary>
public sealed class ServerFactory(string database, TestClock clock, int scoreCallsPerMinute = 10_000) : WebApplicationFactory<Program>
{
    /// <summary>
    /// Goes into the host's settings and into Player.Signed; both sides must use the same value or
    /// signed calls will not match.
    /// </summary>
    public const string Tag = "srvTag1";

    public ListLogger Log { get; } = new();

    /// <summary>
    /// Runs when the host is first needed, by CreateClient or Services, so the settings are fixed
    /// from then on.
    /// </summary>
    protected override void ConfigureWebHost(IWebHostBuilder builder)
    {
        builder.UseSetting("db", database);
        builder.UseSetting("hashTag", Tag);
        builder.UseSetting("passwordIterations", "1000");
        builder.UseSetting("scoreCallsPerMinute", scoreCallsPerMinute.ToString(System.Globalization.CultureInfo.InvariantCulture));
        builder.ConfigureLogging(l => l.AddProvider(Log).SetMinimumLevel(LogLevel.Trace));
        // Test services are registered after the application's own, and the last registration wins
        // when a single TimeProvider is resolved.
        builder.ConfigureTestServices(s => s.AddSingleton<TimeProvider>(clock));
    }

    /// <summary>
    /// Creates only a client; the account exists once SignUp is called. Two players with one
    /// address act as two devices.
    /// </summary>
    public Player NewPlayer(string email, string password = "secret12") => new(CreateClient(), email, password);
}

/// <summary>One client of the host: its account, its session and its calls.</summary>
public sealed class Player(HttpClient http, string email, string password)
{
    public HttpClient Http { get; } = http;
    public string Email { get; } = email;
    /// <summary>
    /// Stays as it is when the host ends the session, so tests can go on sending a dead token.
    /// </summary>
    public string? Token { get; private set; }
    /// <summary>
    /// Set only from a reply that carries a token. After UseToken alone it is still null, and
    /// Signed would then sign for no user.
    /// </summary>
    public string? Id { get; private set; }

    public async Task<(int Status, JsonElement Reply)> Account(string operation, JsonObject? body = null)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, "/accounts/" + operation)
        {
            Content = new StringContent((body ?? new JsonObject()).ToJsonString(), Encoding.UTF8, "application/json"),
        };
        if (Token is not null) request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", Token);
        using var response = await Http.SendAsync(request);
        // Expects a JSON body even on refusal; an empty one throws here. The document is not
        // disposed, because the returned element reads from it.
        var reply = JsonDocument.Parse(await response.Content.ReadAsStringAsync()).RootElement;
        return ((int)response.StatusCode, reply);
    }

    public async Task<(int Status, JsonElement Reply)> SignUp() => Remember(await Account("signUp", Credentials()));

    /// <summary>
    /// The other password counts for this attempt only. After a reset, the new one must be passed
    /// each time.
    /// </summary>
    public async Task<(int Status, JsonElement Reply)> SignIn(string? withPassword = null) =>
        Remember(await Account("signIn", new JsonObject { ["email"] = Email, ["password"] = withPassword ?? password }));

    public void Forget() => Token = null;

    public void UseToken(string? token) => Token = token;

    public async Task<(int Status, JsonElement Reply)> Call(string name, JsonObject args)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, "/functions/" + name)
        {
            Content = new StringContent(args.ToJsonString(), Encoding.UTF8, "application/json"),
        };
        if (Token is not null) request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", Token);
        using var response = await Http.SendAsync(request);
        string text = await response.Content.ReadAsStringAsync();
        // An empty body gives a default element: the status can be checked, but GetProperty on it
        // throws.
        return ((int)response.StatusCode, text.Length == 0 ? default : JsonDocument.Parse(text).RootElement);
    }

    /// <summary>Adds "userId", "salt" and "hash" over <paramref name="value"/> as the game client does.</summary>
    public JsonObject Signed(JsonObject args, string value, string salt = "4242")
    {
        args["userId"] = Id;
        args["salt"] = salt;
        // Hashes tag, salt, user id and value joined without separators, as lowercase hex. The
        // value must be the very text the host will rebuild from the arguments, such as 0.25. The
        // passed object itself is changed and returned.
        args["hash"] = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(ServerFactory.Tag + salt + Id + value)));
        return args;
    }

    private JsonObject Credentials() => new() { ["email"] = Email, ["password"] = password };

    private (int, JsonElement) Remember((int Status, JsonElement Reply) answer)
    {
        // A refusal has no token, so a failed sign-in leaves the earlier session in place.
        if (answer.Reply.TryGetProperty("token", out var token))
        {
            Token = token.GetString();
            Id = answer.Reply.GetProperty("userId").GetString();
        }
        return answer;
    }
}

/// <summary>Every log line the host writes, for tests that read what it kept.</summary>
public sealed class ListLogger : ILoggerProvider
{
    private readonly List<string> _lines = new();

    /// <summary>
    /// Returns a copy made under the lock, so a test can go through it while the host is still
    /// logging.
    /// </summary>
    public IReadOnlyList<string> Lines { get { lock (_lines) return _lines.ToList(); } }

    public ILogger CreateLogger(string categoryName) => new Sink(this, categoryName);

    public void Dispose() { }

    private sealed class Sink(ListLogger owner, string category) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;
        public bool IsEnabled(LogLevel logLevel) => true;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            // Formatters usually leave the exception out, so it is added here, and the search for
            // leaked text covers exception messages as well. Request threads log at once, hence
            // the lock.
            lock (owner._lines) owner._lines.Add(category + ": " + formatter(state, exception) + exception);
        }
    }
}
