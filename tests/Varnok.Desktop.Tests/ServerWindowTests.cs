/*
 * Starts a server process on a free loopback port with its own SQLite file, then runs the desktop
 * program against it and checks what both sides stored. The constructor returns only once the
 * server answers its probe, so the test can post at once. The test signs up over HTTP, plants the
 * session file, plays 420 frames, then compares the server's copy with the local record. The
 * database and the game's data share one temporary folder, which Dispose deletes after stopping
 * the server.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Http.Headers;
using System.Net.Sockets;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Varnok.Desktop.Tests;

/// <summary>The program in its window against a real Varnok server started for the test.</summary>
[Collection(ServerWindowCollection.Name)]
public sealed class ServerWindowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("varnok-server-window").FullName;
    private readonly Process _server;
    private readonly Uri _address;
    private readonly HttpClient _http = new() { Timeout = TimeSpan.FromSeconds(20) };

    public ServerWindowTests()
    {
        int port = FreePort();
        _address = new Uri($"http://127.0.0.1:{port}/");
        // The build configuration is taken from the desktop program's own path, two folders above
        // its file: bin/Debug/net10.0/x.dll gives Debug. The server must therefore be built in the
        // same configuration.
        string dll = Path.Combine(DesktopProcess.RepoRoot, "src", "Varnok.Server", "bin",
            Path.GetFileName(Path.GetDirectoryName(Path.GetDirectoryName(DesktopProcess.DesktopDll))!), "net10.0", "Varnok.Server.dll");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in new[] { dll, "--db", "sqlite:" + Path.Combine(_dir, "server.db"), "--urls", _address.AbsoluteUri.TrimEnd('/'), "--passwordIterations", "1000" })
            start.ArgumentList.Add(a);
        _server = Process.Start(start)!;
        // The empty handlers discard the output, but reading it matters: with both streams
        // redirected, a full pipe would block the server in mid-write.
        _server.OutputDataReceived += (_, _) => { };
        _server.ErrorDataReceived += (_, _) => { };
        _server.BeginOutputReadLine();
        _server.BeginErrorReadLine();
        WaitForServer();
    }

    public void Dispose()
    {
        // The server goes before the folder, because its database file lies inside. A file still
        // held after the wait only leaves the folder behind and does not fail the test.
        if (!_server.HasExited) _server.Kill(entireProcessTree: true);
        _server.WaitForExit(10_000);
        _server.Dispose();
        _http.Dispose();
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void A_signed_in_game_started_with_server_sends_its_save_to_that_server()
    {
        var account = Post("accounts/signUp", new JsonObject { ["email"] = "window@example.com", ["password"] = "secret12" }, null);
        string id = account.GetProperty("userId").GetString()!;
        string token = account.GetProperty("token").GetString()!;
        // The session the account screen leaves behind after a sign-in, so this start is signed in.
        string data = Path.Combine(_dir, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "account_session.json"),
            new JsonObject { ["userId"] = id, ["email"] = "window@example.com", ["token"] = token }.ToJsonString());

        var (code, output) = DesktopProcess.Run(new[] { "--frames", "420", "--data-dir", data, "--server", _address.AbsoluteUri });

        Assert.True(code == 0, $"exit {code}: {output}");
        // A device that never synced gets the copy the game stored.
        var stale = Post("functions/syncData", new JsonObject
        {
            ["userId"] = id, ["syncVersion"] = 1, ["isOverride"] = false, ["userData"] = "{}",
        }, token);
        // The stale device's version 1 without override makes the server answer 201 with its own
        // copy. That copy is JSON text inside a JSON string, hence the second parse.
        Assert.Equal(201, stale.GetProperty("responseCode").GetInt32());
        var copy = JsonNode.Parse(stale.GetProperty("userData").GetString()!)!;
        Assert.Equal(id, copy["UserId"]!.GetValue<string>());
        Assert.Equal(1, copy["Level"]!.GetValue<int>());
        // The record itself took the account id, so its request hashes are the server's.
        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "prefs.json")));
        var record = JsonNode.Parse(prefs.RootElement.GetProperty("current_user").GetString()!)!;
        Assert.Equal(id, record["UserId"]!.GetValue<string>());
        Assert.False(File.Exists(Path.Combine(data, "backend.db")), "a game against a server keeps no back end of its own");
    }

    /// <summary>
    /// Sends synchronously and returns the parsed body whatever the HTTP status, so callers judge
    /// the answer by its fields. A null token sends no Authorization header, as sign-up needs.
    /// </summary>
    private JsonElement Post(string path, JsonObject body, string? token)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, new Uri(_address, path))
        {
            Content = new StringContent(body.ToJsonString(), Encoding.UTF8, "application/json"),
        };
        if (token is not null) request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        using var response = _http.Send(request);
        using var reader = new StreamReader(response.Content.ReadAsStream());
        return JsonDocument.Parse(reader.ReadToEnd()).RootElement.Clone();
    }

    /// <summary>
    /// Polls every 200 ms for up to 60 s. A refused connection just means not listening yet and is
    /// retried, while an exited server fails at once with its exit code.
    /// </summary>
    private void WaitForServer()
    {
        var deadline = DateTime.UtcNow.AddSeconds(60);
        while (DateTime.UtcNow < deadline)
        {
            if (_server.HasExited) throw new InvalidOperationException("the server stopped at start (exit " + _server.ExitCode + ")");
            try
            {
                using var probe = _http.GetAsync(new Uri(_address, "generate_204")).GetAwaiter().GetResult();
                if (probe.StatusCode == HttpStatusCode.NoContent) return;
            }
            catch (HttpRequestException)
            {
            }
            Thread.Sleep(200);
        }
        throw new TimeoutException("the server did not answer its probe");
    }

    private static int FreePort()
    {
        // Port 0 lets the system pick an unused port; the listener must stop before the server can
        // bind it.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }
}

/// <summary>The server and one more window would crowd the other window tests; this one runs after them, alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ServerWindowCollection
{
    public const string Name = "server window";
}
