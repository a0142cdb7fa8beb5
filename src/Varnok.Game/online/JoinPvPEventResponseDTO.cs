namespace Varnok.Game.Online;

/// <summary>The reply of "joinTournamentEvent2": the PvP event joined.</summary>
public sealed class JoinPvPEventResponseDTO : FunctionsResponseDTO
{
    public PvPDTO? TournamentEvent;
    public int newPoint;
}
