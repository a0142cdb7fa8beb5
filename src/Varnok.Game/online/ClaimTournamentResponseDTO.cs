/*
 * Carries the server's answer to a tournament claim; tournament can be null.
 */
namespace Varnok.Game.Online;

/// <summary>The reply of "claimTournament".</summary>
public sealed class ClaimTournamentResponseDTO : FunctionsResponseDTO
{
    public int order;
    public int league;
    public int code;
    public TournamentDTO? tournament;
}
