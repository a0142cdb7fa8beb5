namespace Varnok.Game.Online;

/// <summary>What the ad service reports about a paid impression.</summary>
public sealed record AdInfo(string NetworkPlacement, double Revenue);
