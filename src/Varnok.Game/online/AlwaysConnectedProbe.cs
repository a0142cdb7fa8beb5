namespace Varnok.Game.Online;

/// <summary>The default probe: the game plays offline, so it always counts as connected.</summary>
public sealed class AlwaysConnectedProbe : IConnectivityProbe
{
    public void Probe(Action<bool> onResult) => onResult(true);
}
