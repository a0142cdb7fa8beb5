namespace Varnok.Game.Online;

/// <summary>The reply of "updateTournament": only the common fields.</summary>
public sealed class UpdateTournamentResponseDTO : FunctionsResponseDTO
{
}
