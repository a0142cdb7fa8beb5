/*
 * Checks the HTTP transport against a real HttpListener on a loopback port, so requests and
 * replies pass through actual sockets. AnswerOnce is started first and waits on a pool thread for
 * one request; the test then makes its call and steps a headless host until the completion has
 * run. The listener, its port and the session belong to the test instance, which xUnit builds anew
 * for each test case, and Dispose closes the listener.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Varnok.Engine.Headless;
using Varnok.Game.Online;

namespace Varnok.Game.Tests.Online;

public class HttpFunctionsTransportTests : IDisposable
{
    private readonly int _port = FreePort();
    private readonly HttpListener _listener = new();
    private readonly BackendSession _session = new(null);

    public HttpFunctionsTransportTests()
    {
        _listener.Prefixes.Add($"http://127.0.0.1:{_port}/");
        _listener.Start();
    }

    public void Dispose() => _listener.Close();

    private HttpFunctionsTransport Transport => new(new Uri($"http://127.0.0.1:{_port}"), _session);

    /// <summary>
    /// Port 0 lets the system pick an unused port. The socket is stopped again so that the
    /// HttpListener can bind the number or, in the last test, so that a call finds no server there.
    /// </summary>
    private static int FreePort()
    {
        var socket = new TcpListener(IPAddress.Loopback, 0);
        socket.Start();
        int port = ((IPEndPoint)socket.LocalEndpoint).Port;
        socket.Stop();
        return port;
    }

    /// <summary>Answers the next request with <paramref name="status"/> and <paramref name="body"/>, keeping what it got.</summary>
    private Task<(string Path, string? Authorization, string Body)> AnswerOnce(int status, string body, string type = "application/json", int delayMs = 0) =>
        Task.Run(async () =>
        {
            var context = await _listener.GetContextAsync();
            string got = await new StreamReader(context.Request.InputStream).ReadToEndAsync();
            // The wait comes after the request has been read, so a client with a short timeout
            // gives up while waiting for the reply, not while sending.
            if (delayMs > 0) await Task.Delay(delayMs);
            context.Response.StatusCode = status;
            context.Response.ContentType = type;
            byte[] bytes = Encoding.UTF8.GetBytes(body);
            // A client that has timed out may have closed its connection, and writing then throws;
            // what was received is still returned.
            try
            {
                await context.Response.OutputStream.WriteAsync(bytes);
                context.Response.Close();
            }
            catch (HttpListenerException) { }
            return (context.Request.Url!.AbsolutePath, context.Request.Headers["Authorization"], got);
        });

    /// <summary>
    /// Starts a call and steps a fresh host until the completion has set the result. Null stands
    /// for "no answer yet", which is why T must be a class and why replies that can themselves be
    /// null arrive wrapped in a Box.
    /// </summary>
    private static T Run<T>(Action<Action<T>> start, int seconds = 20) where T : class
    {
        using var host = HeadlessHost.Create();
        T? result = null;
        start(r => result = r);
        host.RunUntil(() => result is not null, maxSeconds: seconds, waitForThreads: true);
        return result!;
    }

    /// <summary>
    /// An error status does not discard the reply: the 401 row's JSON comes back unchanged, while
    /// the 502 row's HTML page becomes null.
    /// </summary>
    [Theory]
    [InlineData(200, "{\"success\":true}", "application/json", "{\"success\":true}")]
    [InlineData(401, "{\"error\":{\"status\":\"UNAUTHENTICATED\"}}", "application/json", "{\"error\":{\"status\":\"UNAUTHENTICATED\"}}")]
    [InlineData(502, "<html>bad gateway</html>", "text/html", null)]
    public async Task A_call_carries_the_session_and_hands_back_any_reply_record(int status, string body, string type, string? expected)
    {
        _session.SignedIn("u1", "a@b.cd", "token-123");
        var server = AnswerOnce(status, body, type);

        // The 502 row expects null, so starting from null would let a completion that did not run
        // pass as a correct reply.
        string? reply = "unset";
        using (var host = HeadlessHost.Create())
        {
            bool done = false;
            Transport.Call("getBossEvent2", "{\"bossEventId\":\"r\"}", 5000, r => (reply, done) = (r, true));
            host.RunUntil(() => done, maxSeconds: 20, waitForThreads: true);
        }

        Assert.Equal(expected, reply);
        var (path, authorization, sent) = await server;
        Assert.Equal(("/functions/getBossEvent2", "Bearer token-123", "{\"bossEventId\":\"r\"}"), (path, authorization, sent));
    }

    [Fact]
    public void A_server_that_answers_too_late_counts_as_no_reply()
    {
        _ = AnswerOnce(200, "{\"success\":true}", delayMs: 3000);
        var clock = System.Diagnostics.Stopwatch.StartNew();

        var reply = Run<Box>(done => Transport.Call("getTime", "{}", 300, r => done(new Box(r))));

        Assert.Null(reply.Text);
        // The lower bound shows that the 300 ms timeout was really waited for, with some slack;
        // the upper one lies below the server's 3000 ms delay, so the call ended without the
        // answer.
        Assert.InRange(clock.ElapsedMilliseconds, 250, 2500);
    }

    /// <summary>
    /// The first two rows name the same instant, 09:00:05 UTC: the half second is dropped and the
    /// +01:00 offset is taken off. JSON without a datetime gives -1, as does text that is not JSON.
    /// </summary>
    [Theory]
    [InlineData("{\"datetime\":\"2026-01-07T09:00:05.5+00:00\"}", 1767776405)]
    [InlineData("{\"datetime\":\"2026-01-07T10:00:05+01:00\"}", 1767776405)]
    [InlineData("{\"unixtime\":5}", -1)]
    [InlineData("not json", -1)]
    public void The_world_time_is_read_from_the_server_or_is_minus_one(string body, int expected)
    {
        _ = AnswerOnce(200, body);

        var seconds = Run<Box>(done => Transport.WorldTime(5000, s => done(new Box(s.ToString(System.Globalization.CultureInfo.InvariantCulture)))));

        Assert.Equal(expected.ToString(System.Globalization.CultureInfo.InvariantCulture), seconds.Text);
    }

    [Fact]
    public void No_server_means_no_reply_and_no_world_time()
    {
        var transport = new HttpFunctionsTransport(new Uri($"http://127.0.0.1:{FreePort()}"), _session);

        Assert.Null(Run<Box>(done => transport.Call("getTime", "{}", 5000, r => done(new Box(r)))).Text);
        Assert.Equal("-1", Run<Box>(done => transport.WorldTime(5000, s => done(new Box(s.ToString(System.Globalization.CultureInfo.InvariantCulture))))).Text);
    }

    private sealed record Box(string? Text);
}
