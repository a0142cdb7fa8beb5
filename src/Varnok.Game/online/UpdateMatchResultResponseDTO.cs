namespace Varnok.Game.Online;

/// <summary>The reply of "updateMatchResult2": the standing after the match.</summary>
public sealed class UpdateMatchResultResponseDTO : FunctionsResponseDTO
{
    public int updatedPoints;
    public int newRank;
    public bool isLeagueChanged;
    public int newLeague;
}
