namespace Varnok.Game.Online;

/// <summary>The reply of "getBossEvent2": the raid, or that the player is no longer entered.</summary>
public sealed class GetRaidResponseDTO : FunctionsResponseDTO
{
    public RaidDTO? BossEvent;

    /// <summary>The player is no longer entered; screens then clear the raid they keep.</summary>
    public bool isRemoved;

    /// <summary>The id the server gave the player's next raid fight; the report of that fight carries it.</summary>
    public string? fightId;
}
