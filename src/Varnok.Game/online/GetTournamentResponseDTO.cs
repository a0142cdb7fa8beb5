namespace Varnok.Game.Online;

/// <summary>The reply of "getTournament": the board, or that the player is no longer entered.</summary>
public sealed class GetTournamentResponseDTO : FunctionsResponseDTO
{
    public TournamentDTO? Tournament;

    /// <summary>The player is no longer entered; screens then clear the tournament they keep.</summary>
    public bool isRemoved;
}
