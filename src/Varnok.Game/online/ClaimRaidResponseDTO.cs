/*
 * Carries the server's answer to a raid claim; raid can be null.
 */
namespace Varnok.Game.Online;

/// <summary>The reply of "claimBossEvent2".</summary>
public sealed class ClaimRaidResponseDTO : FunctionsResponseDTO
{
    public int order;
    public int league;
    public int code;
    public RaidDTO? raid;
}
