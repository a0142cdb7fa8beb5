namespace Varnok.Game.Foundation;

/// <summary>A checked cloud copy, with its values already in the record's types.</summary>
internal sealed record CloudCopy(SyncUserResponseDTO Record, LargeNumber Gold, float PrestigeMultiplier, float RaidPoint);
