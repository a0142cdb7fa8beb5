/*
 * Carries function calls, account operations and the world-time query to one server through a
 * shared HttpClient. The public methods start a task and return at once; its outcome is posted to
 * the main thread, with null or -1 standing for a failure. The session is read at send time, so a
 * token change takes effect from the next POST.
 */
using System.Globalization;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;

namespace Varnok.Game.Online;

/// <summary>
/// Reaches a Varnok server over HTTP: POST {server}/functions/{name} with the argument map as the body and the
/// session token as a bearer header. Each request has its own time-out; a late answer is dropped.
/// </summary>
public sealed class HttpFunctionsTransport : IFunctionsTransport, IAccountTransport
{
    /// <summary>
    /// The client's own time-out is off because the token source of each request sets the limit; a
    /// finite value here would cut off longer ones.
    /// </summary>
    private static readonly HttpClient Client = new() { Timeout = Timeout.InfiniteTimeSpan };

    private readonly Uri _server;
    private readonly BackendSession _session;

    public HttpFunctionsTransport(Uri server, BackendSession session)
    {
        // Relative paths replace whatever follows the last slash of the base: without the added
        // slash, a server at /base would get /functions/x instead of /base/functions/x.
        _server = server.AbsoluteUri.EndsWith('/') ? server : new Uri(server.AbsoluteUri + "/");
        _session = session;
    }

    public Uri Server => _server;

    public BackendSession Session => _session;

    /// <summary>
    /// Escaping keeps the name a single path segment, so a slash in it is sent as %2F.
    /// </summary>
    public void Call(string name, string argumentsJson, int timeoutMilliseconds, Action<string?> onReply) =>
        _ = PostAsync("functions/" + Uri.EscapeDataString(name), argumentsJson, timeoutMilliseconds, onReply);

    public void Account(string operation, string argumentsJson, int timeoutMilliseconds, Action<string?> onReply) =>
        _ = PostAsync("accounts/" + Uri.EscapeDataString(operation), argumentsJson, timeoutMilliseconds, onReply);

    public void WorldTime(int timeoutMilliseconds, Action<int> onTime) => _ = WorldTimeAsync(timeoutMilliseconds, onTime);

    private async Task PostAsync(string path, string body, int timeoutMilliseconds, Action<string?> onReply)
    {
        string? reply = null;
        using var timeout = new CancellationTokenSource(timeoutMilliseconds);
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Post, new Uri(_server, path))
            {
                Content = new StringContent(body, Encoding.UTF8, "application/json"),
            };
            if (_session.Token is { Length: > 0 } token) request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
            using var response = await Client.SendAsync(request, timeout.Token).ConfigureAwait(false);
            // Refusals come as error records with a 4xx status; anything that is not JSON is no reply.
            string text = await response.Content.ReadAsStringAsync(timeout.Token).ConfigureAwait(false);
            // MediaType leaves out parameters, so "application/json; charset=utf-8" passes. The
            // status is not checked, which lets error records through to the caller.
            if (response.Content.Headers.ContentType?.MediaType == "application/json") reply = text;
            else Log.Error("The server answered " + (int)response.StatusCode + " without a reply record.");
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or OperationCanceledException)
        {
            Log.Error("The server could not be reached: " + e.Message);
        }
        MainThread.Post(() => onReply(reply));
    }

    private async Task WorldTimeAsync(int timeoutMilliseconds, Action<int> onTime)
    {
        // Stays -1 unless the whole answer is read and parsed, so callers can tell failure from a
        // real time, which is never below 0.
        int seconds = -1;
        using var timeout = new CancellationTokenSource(timeoutMilliseconds);
        try
        {
            string text = await Client.GetStringAsync(new Uri(_server, "api/timezone/Etc/UTC"), timeout.Token).ConfigureAwait(false);
            using var document = JsonDocument.Parse(text);
            // A missing "datetime" throws KeyNotFoundException and a null one FormatException
            // through the empty text; both end in the catch below.
            var when = DateTimeOffset.Parse(document.RootElement.GetProperty("datetime").GetString() ?? "", CultureInfo.InvariantCulture);
            // The offset is taken into account: 1970-01-02T00:00:00+01:00 gives 82800. Clamping
            // keeps the cast to int from overflowing.
            seconds = (int)Math.Clamp(when.ToUniversalTime().ToUnixTimeSeconds(), 0, int.MaxValue);
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or OperationCanceledException
            or JsonException or FormatException or KeyNotFoundException or InvalidOperationException)
        {
            Log.Error("Error fetching time: " + e.Message);
        }
        MainThread.Post(() => onTime(seconds));
    }
}
