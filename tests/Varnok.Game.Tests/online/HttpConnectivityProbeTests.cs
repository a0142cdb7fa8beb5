/*
 * Runs the HTTP connectivity probe against a local listener, or against a port where nothing
 * listens, and checks which outcomes count as connected. The last test covers the choice of probe
 * when NetworkController gets no usable web address.
 */
using System.Net;
using System.Net.Sockets;
using Varnok.Engine.Headless;
using Varnok.Game.Online;

namespace Varnok.Game.Tests.Online;

public class HttpConnectivityProbeTests
{
    private static int FreePort()
    {
        // Port 0 lets the system pick a free port, which is released again so that a test can
        // listen on it or leave it closed.
        var socket = new TcpListener(IPAddress.Loopback, 0);
        socket.Start();
        int port = ((IPEndPoint)socket.LocalEndpoint).Port;
        socket.Stop();
        return port;
    }

    private static bool? ProbeOnce(string url)
    {
        using var host = HeadlessHost.Create();
        bool? result = null;
        new HttpConnectivityProbe(new Uri(url)).Probe(connected => result = connected);
        // The answer depends on real network work, so the host also waits for threads. A result
        // still null after 30 s means that no answer came, which matches neither expected value.
        host.RunUntil(() => result is not null, maxSeconds: 30, waitForThreads: true);
        return result;
    }

    [Theory]
    [InlineData(204, true)]
    [InlineData(200, false)]
    [InlineData(503, false)]
    public void OnlyANoContentAnswerCountsAsConnected(int status, bool expected)
    {
        int port = FreePort();
        using var listener = new HttpListener();
        listener.Prefixes.Add($"http://127.0.0.1:{port}/");
        listener.Start();
        _ = Task.Run(async () =>
        {
            var context = await listener.GetContextAsync();
            context.Response.StatusCode = status;
            context.Response.Close();
        });

        Assert.Equal(expected, ProbeOnce($"http://127.0.0.1:{port}/generate_204"));
    }

    [Fact]
    public void NoServerMeansNotConnected()
    {
        Assert.Equal(false, ProbeOnce($"http://127.0.0.1:{FreePort()}/generate_204"));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("not a url")]
    [InlineData("file:///etc/passwd")]
    public void WithoutAWebAddressTheWatchAlwaysCountsAsConnected(string? url)
    {
        using var host = HeadlessHost.Create();
        var network = new Varnok.Engine.GameObject("Network").AddComponent<NetworkController>();

        // Setting the address is what selects the probe, so it can be read back at once.
        network.ProbeUrl = url;

        Assert.IsType<AlwaysConnectedProbe>(network.Probe);
    }
}
