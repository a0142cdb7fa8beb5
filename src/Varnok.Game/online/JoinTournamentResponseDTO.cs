namespace Varnok.Game.Online;

/// <summary>The reply of "joinTournament": the board joined.</summary>
public sealed class JoinTournamentResponseDTO : FunctionsResponseDTO
{
    public TournamentDTO? Tournament;
}
