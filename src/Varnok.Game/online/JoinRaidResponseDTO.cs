namespace Varnok.Game.Online;

/// <summary>The reply of "joinBossEvent2": the raid joined.</summary>
public sealed class JoinRaidResponseDTO : FunctionsResponseDTO
{
    public RaidDTO? BossEvent;

    /// <summary>The id the server gave the player's next raid fight; the report of that fight carries it.</summary>
    public string? fightId;
}
