namespace Varnok.Game.Online;

/// <summary>One check of the network; the answer comes back on the main thread.</summary>
public interface IConnectivityProbe
{
    void Probe(Action<bool> onResult);
}
