namespace Varnok.Game.Online;

/// <summary>A tournament board as the server reports it.</summary>
public sealed class TournamentDTO
{
    public List<TournamentUserDTO>? users;
    public int league;

    /// <summary>Unix seconds.</summary>
    public int finishTime;

    public string? tournamentId;
}
