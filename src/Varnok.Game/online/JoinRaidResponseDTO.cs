namespace Varnok.Game.Online;

/// <summary>The reply of "joinBossEvent2": the raid joined.</summary>
public sealed class JoinRaidResponseDTO : FunctionsResponseDTO
{
    public RaidDTO? BossEvent;
}
