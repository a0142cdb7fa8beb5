/*
 * Turns one GET into a yes or no about the network: a 204 status means connected, while another
 * status, a request failure or the time-out means not. The answer is posted to the main thread.
 */
using System.Net;

namespace Varnok.Game.Online;

/// <summary>Probes a URL that answers 204 No Content when the network works.</summary>
public sealed class HttpConnectivityProbe : IConnectivityProbe
{
    private static readonly HttpClient Client = new() { Timeout = TimeSpan.FromSeconds(5) };

    private readonly Uri _target;

    public HttpConnectivityProbe(Uri target) => _target = target;

    public void Probe(Action<bool> onResult)
    {
        _ = ProbeAsync(onResult);
    }

    private async Task ProbeAsync(Action<bool> onResult)
    {
        bool connected;
        try
        {
            using var response = await Client.GetAsync(_target, HttpCompletionOption.ResponseHeadersRead).ConfigureAwait(false);
            // A 200 counts as not connected, since a network's sign-in page can answer in the
            // target's place.
            connected = response.StatusCode == HttpStatusCode.NoContent;
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
        {
            connected = false;
        }

        MainThread.Post(() => onResult(connected));
    }
}
