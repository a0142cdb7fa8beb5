/*
 * Load-tests the game server end to end from a single process. Run starts the database and the
 * host, signs up one player per call wanted in a second, then measures in two stages: calls one at
 * a time through RoundTrips, then waves in which each player saves once. The stages share the
 * players and their save versions, which must keep rising from one stage to the next, so the waves
 * take over the count the round trips reached. Call sends the measured requests and Percentile
 * sums up both stages.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using Varnok.Backend.Tests;
using Varnok.Server;

namespace Varnok.Benchmarks;

/// <summary>
/// One Varnok.Server host on a loopback port over a throwaway PostgreSQL server: the round trip of single
/// callables one after another (median and p99), then waves of concurrent "syncData" calls, one wave a second.
/// </summary>
public static class ServerLoad
{
    public static async Task Run(string[] args)
    {
        int seconds = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 10;
        // Must be at least 1, because the round trips use players[0].
        int perSecond = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 1000;
        using var postgres = new PostgresServer();
        // Port 0 lets the system pick a free port, so the real address can only be read from the
        // server's features after StartAsync.
        var app = ServerApp.Build(new[]
        {
            "--urls", "http://127.0.0.1:0", "--db", postgres.NewDatabase(), "--passwordIterations", "1000",
            "--Logging:LogLevel:Default", "Warning",
        });
        await app.StartAsync();
        var address = new Uri(app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First());
        // A wave of more than 2000 saves would queue inside the client, and that wait would count
        // as server latency.
        using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = 2000, PooledConnectionLifetime = TimeSpan.FromMinutes(10) })
        {
            BaseAddress = address,
            Timeout = TimeSpan.FromSeconds(30),
        };
        Console.WriteLine($"Varnok.Server on {address}, PostgreSQL on port {postgres.Port}, {Environment.ProcessorCount} cores");

        var players = new List<(string Token, string Id)>();
        for (int i = 0; i < perSecond; i++) players.Add(await SignUp(http, $"load{i}@example.com"));

        // Round trips, one at a time.
        var (token, id) = players[0];
        await RoundTrips(http, "getBossEvent2", token, () => new JsonObject { ["userId"] = id, ["bossEventId"] = "none" }, 2000);
        // Save gets ++version, so the first call sends 2; after 100 warm-up and 2000 timed calls
        // the version stands at 2101.
        int version = 1;
        await RoundTrips(http, "syncData", token, () => Save(id, ++version), 2000);

        // Waves of concurrent saves, one wave a second.
        var versions = new int[perSecond];
        Array.Fill(versions, 1);
        // Player 0 has already saved up to that version and goes on with 2102 in the first wave,
        // while the others start with 2.
        versions[0] = version;
        var latencies = new List<double>();
        int failures = 0, completed = 0, shown = 0;
        var run = Stopwatch.StartNew();
        // The first wave opens the connections and warms the pools; it is shown but not counted.
        for (int wave = -1; wave < seconds; wave++)
        {
            if (wave == 0)
            {
                // Drops the warm-up wave's figures. The shown counter is not reset, so the limit
                // of three printed failures spans the warm-up too.
                latencies.Clear();
                (completed, failures) = (0, 0);
                run.Restart();
            }
            var waveStart = Stopwatch.StartNew();
            // ToList starts all the calls at once; without it the lazy query would start them only
            // when WhenAll enumerates it. Each player appears once a wave and the wave is awaited
            // in full, so no two calls raise the same versions[p] together.
            var calls = Enumerable.Range(0, perSecond).Select(async p =>
            {
                var watch = Stopwatch.StartNew();
                var (status, reply) = await Call(http, "syncData", players[p].Token, Save(players[p].Id, ++versions[p]));
                watch.Stop();
                // The reply carries a code of its own, so HTTP 200 alone does not count as stored.
                // The field is read only when the status is 200.
                bool stored = status == 200 && reply.GetProperty("responseCode").GetInt32() == 200;
                // Calls finish on several threads, hence the interlocked counter; completed and
                // failures need none, as they change only after WhenAll.
                if (!stored && Interlocked.Increment(ref shown) <= 3) Console.WriteLine($"  a save failed: {status} {reply.ToString()[..Math.Min(160, reply.ToString().Length)]}");
                return (watch.Elapsed.TotalMilliseconds, stored);
            }).ToList();
            foreach (var (ms, stored) in await Task.WhenAll(calls))
            {
                latencies.Add(ms);
                if (stored) completed++; else failures++;
            }
            // A wave that takes 1300 ms leaves -300 ms: the next one starts at once and the lost
            // time is not made up, which shows as a lower stored rate.
            var left = TimeSpan.FromSeconds(1) - waveStart.Elapsed;
            Console.WriteLine($"  wave {(wave < 0 ? "warm-up" : (wave + 1).ToString(CultureInfo.InvariantCulture))}: {perSecond} saves in {waveStart.Elapsed.TotalMilliseconds:F0} ms");
            if (left > TimeSpan.Zero) await Task.Delay(left);
        }
        run.Stop();
        // The run time includes the waits between waves, so a server that keeps up shows about
        // perSecond here and not its highest rate.
        Console.WriteLine($"syncData waves: {completed} stored, {failures} failed, {completed / run.Elapsed.TotalSeconds:F0} stored per second; " +
            $"latency median {Percentile(latencies, 0.5):F1} ms, p99 {Percentile(latencies, 0.99):F1} ms, max {latencies.Max():F1} ms");
        // The host stops while its database is still up; the using declarations dispose the client
        // and then PostgreSQL when the method ends.
        await app.StopAsync();
    }

    private static async Task RoundTrips(HttpClient http, string name, string token, Func<JsonObject> body, int count)
    {
        // 100 untimed calls first, so start-up costs stay out of the figures. body is a function
        // because each save needs a new version.
        for (int i = 0; i < 100; i++) await Call(http, name, token, body());
        var times = new List<double>(count);
        for (int i = 0; i < count; i++)
        {
            var watch = Stopwatch.StartNew();
            var (status, _) = await Call(http, name, token, body());
            watch.Stop();
            if (status != 200) throw new InvalidOperationException(name + " answered " + status);
            times.Add(watch.Elapsed.TotalMilliseconds);
        }
        Console.WriteLine($"{name} round trip over {count} calls: median {Percentile(times, 0.5):F2} ms, p99 {Percentile(times, 0.99):F2} ms");
    }

    /// <summary>
    /// userData is JSON text inside the JSON body, and the padding brings it to a little over 4000
    /// characters.
    /// </summary>
    private static JsonObject Save(string id, int version) => new()
    {
        ["syncVersion"] = version, ["userId"] = id, ["isOverride"] = false,
        ["userData"] = new JsonObject { ["Level"] = version, ["Nickname"] = "Load", ["Gem"] = 120, ["Padding"] = new string('p', 4000) }.ToJsonString(),
    };

    private static async Task<(string, string)> SignUp(HttpClient http, string email)
    {
        using var response = await http.PostAsync("/accounts/signUp",
            new StringContent(new JsonObject { ["email"] = email, ["password"] = "secret12" }.ToJsonString(), Encoding.UTF8, "application/json"));
        var reply = JsonDocument.Parse(await response.Content.ReadAsStringAsync()).RootElement;
        return (reply.GetProperty("token").GetString()!, reply.GetProperty("userId").GetString()!);
    }

    private static async Task<(int, JsonElement)> Call(HttpClient http, string name, string token, JsonObject body)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, "/functions/" + name)
        {
            Content = new StringContent(body.ToJsonString(), Encoding.UTF8, "application/json"),
        };
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        using var response = await http.SendAsync(request);
        string text = await response.Content.ReadAsStringAsync();
        // Clone gives an element that does not depend on the parsed document's lifetime. A reply
        // that is not JSON throws here, whatever its status.
        return ((int)response.StatusCode, JsonDocument.Parse(text).RootElement.Clone());
    }

    private static double Percentile(List<double> values, double share)
    {
        var sorted = values.OrderBy(v => v).ToList();
        // Nearest rank: for 2000 values and a share of 0.5, rank 1000 is index 999. The list must
        // not be empty, or Clamp gets a maximum below its minimum and throws.
        return sorted[Math.Clamp((int)Math.Ceiling(share * sorted.Count) - 1, 0, sorted.Count - 1)];
    }
}
