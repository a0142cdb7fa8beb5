namespace Varnok.Game.Online;

/// <summary>One entrant of a tournament board.</summary>
public sealed class TournamentUserDTO
{
    public string? userId;
    public string? nickname;
    public int point;

    /// <summary>The chosen badge, -1 for none (also when the server leaves it out).</summary>
    public int badge = -1;
}
