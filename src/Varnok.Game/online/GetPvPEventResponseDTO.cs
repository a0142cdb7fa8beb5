namespace Varnok.Game.Online;

/// <summary>The reply of "getTournamentEvent2": the PvP event, or that the player is no longer entered.</summary>
public sealed class GetPvPEventResponseDTO : FunctionsResponseDTO
{
    public PvPDTO? TournamentEvent;

    /// <summary>The player is no longer entered; screens then clear the event they keep.</summary>
    public bool isRemoved;
}
