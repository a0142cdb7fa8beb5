namespace Varnok.Game.Online;

/// <summary>The reply of "updateBossEvent2": the common fields and the id of the next fight.</summary>
public sealed class UpdateRaidResponseDTO : FunctionsResponseDTO
{
    /// <summary>Set when the report was counted: the id the next fight's report carries.</summary>
    public string? fightId;
}
